namespace Zorvanta.Platform.Devices;

/// <summary>The kind of device the player used last; <see cref="Mouse"/> is the mouse and touch alike.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
