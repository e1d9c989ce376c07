namespace Zorvanta.Platform.Devices;

/// <summary>
/// A device that writes its state into the engine's input at the start of every frame, before the pressed and
/// released edges are derived (a scripted pad or keyboard on a headless engine, for instance).
/// </summary>
public interface IInputSource
{
    void Write(InputState input);
}
