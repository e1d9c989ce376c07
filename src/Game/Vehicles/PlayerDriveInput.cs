using Zorvanta.Core;
using Zorvanta.Racing;

namespace Zorvanta.Vehicles;

/// <summary>
/// The player's input mapping: the one place where the keys, the gamepad, the mouse and a finger on the throttle pad
/// become the player's control value. The throttle is on while a finger (or the boost) holds the pad down or a
/// throttle key or button is held, so a key still held keeps it on through a boost's end, the shield offer and a
/// put-back; the lane input is the pad's drag axis, which the steering keys and the left stick drag too.
/// </summary>
public sealed class PlayerDriveInput(RaceContext race) : IDriveSource
{
    /// <summary>The race HUD's throttle pad, once it is built.</summary>
    public Touchpad? Pad { get; set; }

    public void Drive(ref DriveControl control)
    {
        control.Throttle = race.PadThrottle || ControlBindings.Held(ControlAction.Throttle) ? 1f : 0f;
        Touchpad? pad = Pad;
        control.Lane = pad is not null && pad.isActiveAndEnabled ? pad.HorizontalValue : 0f;
        control.Steer = 0f;
        control.Brake = 0f;
        control.Boost = race.IsBoost;
        control.Shield = race.TakeShieldRequest();
    }
}
