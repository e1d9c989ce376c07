namespace Zorvanta.Testing;

/// <summary>
/// A gamepad plugged into a headless engine: what the test holds is written into the engine's input at the
/// start of every frame, as the window backend writes a real pad.
/// </summary>
public sealed class FakeGamepad : IInputSource
{
    private readonly HashSet<GamepadButton> held = [];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];

    public FakeGamepad(Engine engine, string name = "Test pad", bool canRumble = true)
    {
        Name = name;
        CanRumble = canRumble;
        engine.Input.AddSource(this);
    }

    public string Name { get; }

    public bool Connected { get; set; } = true;

    public bool CanRumble { get; set; }

    /// <summary>Rumbles the game asked for and the pad took (strength, seconds).</summary>
    public List<(float Strength, float Seconds)> Rumbles { get; } = [];

    public void Hold(GamepadButton button) => held.Add(button);

    public void Release(GamepadButton button) => held.Remove(button);

    public void Set(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(axes);
    }

    public void Write(InputState input)
    {
        if (input.GamepadConnected != Connected)
        {
            input.SetGamepad(Connected, Name);
        }

        input.GamepadCanRumble = CanRumble;
        if (input.TakeRumble() is { } rumble)
        {
            Rumbles.Add(rumble);
        }

        for (var b = GamepadButton.None + 1; b < GamepadButton.Count; b++)
        {
            input.SetGamepadButton(b, held.Contains(b));
        }

        for (var a = 0; a < axes.Length; a++)
        {
            input.SetGamepadAxis((GamepadAxis)a, axes[a]);
        }
    }
}
