using Pad = Zorvanta.Platform.Devices.GamepadButton;
using PadAxis = Zorvanta.Platform.Devices.GamepadAxis;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

// The first gamepad the library sees, read into the engine's input each poll.
public sealed partial class RaylibBackend
{
    /// <summary>
    /// Pairs each engine button with the raylib button that feeds it. Raylib names the face buttons
    /// by position, so A is the lower one and B the right one; its Trigger1 is the shoulder button
    /// and its Trigger2 the trigger.
    /// </summary>
    private static readonly (Pad Engine, Raylib_cs.GamepadButton Device)[] PadButtons =
    [
        (Pad.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Pad.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Pad.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Pad.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Pad.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Pad.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Pad.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Pad.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Pad.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Pad.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Pad.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Pad.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Pad.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Pad.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Pad.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Pad.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private const int PadIndex = 0;
    private readonly bool[] latchedPad = new bool[PadButtons.Length];

    /// <summary>Notes each pad button down at this poll, so one pressed and released between two frames is not lost.</summary>
    private void LatchGamepadButtons()
    {
        if (!padWasConnected)
        {
            return;
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            latchedPad[i] |= RL.IsGamepadButtonDown(PadIndex, PadButtons[i].Device);
        }
    }
    private bool padWasConnected;
    private bool rumbleNoted;

    private void PollGamepad(InputState input)
    {
        var connected = RL.IsGamepadAvailable(PadIndex);
        if (connected != padWasConnected)
        {
            padWasConnected = connected;
            var name = connected ? RL.GetGamepadName_(PadIndex) : "";
            input.SetGamepad(connected, name);
            Log.Info(connected ? $"Gamepad connected: {name}" : "Gamepad disconnected");
        }

        // The bundled window library cannot rumble a gamepad on the desktop (its call only logs a warning).
        input.GamepadCanRumble = false;
        if (input.TakeRumble() is not null && !rumbleNoted)
        {
            rumbleNoted = true;
            Log.Info("Gamepad rumble is not available with this window library; the vibration switch has no effect on the pad.");
        }

        if (!connected)
        {
            return;
        }

        // A press seen at any poll since the last frame counts, as a key's does: down for this frame, up the next.
        for (var i = 0; i < PadButtons.Length; i++)
        {
            input.SetGamepadButton(PadButtons[i].Engine, RL.IsGamepadButtonDown(PadIndex, PadButtons[i].Device) || latchedPad[i]);
        }

        Array.Clear(latchedPad);

        input.SetGamepadAxis(PadAxis.LeftX, RL.GetGamepadAxisMovement(PadIndex, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(PadAxis.LeftY, RL.GetGamepadAxisMovement(PadIndex, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(PadAxis.RightX, RL.GetGamepadAxisMovement(PadIndex, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(PadAxis.RightY, RL.GetGamepadAxisMovement(PadIndex, Raylib_cs.GamepadAxis.RightY));

        // Triggers rest at -1 and read 1 fully pulled; a pad without trigger axes reads them released.
        var axes = RL.GetGamepadAxisCount(PadIndex);
        input.SetGamepadAxis(PadAxis.LeftTrigger, axes > (int)Raylib_cs.GamepadAxis.LeftTrigger ? (RL.GetGamepadAxisMovement(PadIndex, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f);
        input.SetGamepadAxis(PadAxis.RightTrigger, axes > (int)Raylib_cs.GamepadAxis.RightTrigger ? (RL.GetGamepadAxisMovement(PadIndex, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f);
    }
}
