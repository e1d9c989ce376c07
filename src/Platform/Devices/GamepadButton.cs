namespace Zorvanta.Platform.Devices;

/// <summary>Gamepad buttons by position (A is the bottom face button, B the right one, X the left, Y the top).</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}
