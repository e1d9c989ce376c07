namespace Zorvanta.Testing;

/// <summary>A keyboard on a headless engine: the keys the test holds are written into the input each frame.</summary>
public sealed class FakeKeyboard : IInputSource
{
    private readonly HashSet<KeyCode> held = [];
    private readonly HashSet<KeyCode> written = [];

    public FakeKeyboard(Engine engine) => engine.Input.AddSource(this);

    public void Hold(KeyCode key) => held.Add(key);

    public void Release(KeyCode key) => held.Remove(key);

    public void Write(InputState input)
    {
        foreach (KeyCode key in written)
        {
            if (!held.Contains(key))
            {
                input.SetKey(key, false);
            }
        }

        written.Clear();
        foreach (KeyCode key in held)
        {
            input.SetKey(key, true);
            written.Add(key);
        }
    }
}
