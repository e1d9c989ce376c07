namespace Zorvanta.Testing;

/// <summary>The mouse (the single touch) on a headless engine: position and button written into the input each frame.</summary>
public sealed class FakeMouse : IInputSource
{
    public FakeMouse(Engine engine) => engine.Input.AddSource(this);

    public Vector2 Position { get; set; }

    public bool Pressed { get; set; }

    public void Write(InputState input) => input.SetPointer(Position, Pressed);
}
