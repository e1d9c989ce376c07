/*
 * Gives static access to the input of the current engine and keeps no state of its own. Key,
 * button and pointer values are those fixed by the last InputState.BeginFrame, so they hold still
 * for a frame; gamepad axes and the connected flag are read as last written.
 */
using System.Numerics;

namespace Zorvanta.Platform.Devices;

/// <summary>Keys, the pointer (mouse and touch as one) and named axes for this frame.</summary>
public static class Input
{
    private static InputState S => Engine.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>Button 0 is the primary mouse button and the single touch.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;

    public static Vector2 mousePosition => S.PointerPosition;

    public static Vector2 mouseScrollDelta => new(0f, S.Scroll);

    public static string inputString => S.Text;

    /// <summary>
    /// Built from the pointer press and typed text alone; key edges and gamepad buttons are not
    /// consulted.
    /// </summary>
    public static bool anyKeyDown => S.PointerDown || S.Text.Length > 0;

    /// <summary>
    /// Keyboard axes ease at 3 units per second, so 0 to 1 takes a third of a second. Unknown names
    /// give 0.
    /// </summary>
    public static float GetAxis(string name) => S.GetAxis(name, raw: false);

    public static float GetAxisRaw(string name) => S.GetAxis(name, raw: true);

    public static bool GetGamepadButton(GamepadButton button) => S.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => S.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => S.GetGamepadButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => S.GetGamepadAxis(axis);

    public static bool gamepadConnected => S.GamepadConnected;

    /// <summary>The device the player used last.</summary>
    public static InputDevice lastDevice => S.LastDevice;
}
