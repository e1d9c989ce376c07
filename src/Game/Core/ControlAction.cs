namespace Zorvanta.Core;

/// <summary>What a bound key or gamepad button does.</summary>
public enum ControlAction
{
    Throttle,
    SteerLeft,
    SteerRight,
    Boost,
    Pause,
    Restart,
    Back,

    /// <summary>Steps the race view, as the HUD's camera button does.</summary>
    Camera,

    /// <summary>Asks for the shield, as the HUD's shield button does.</summary>
    Shield,
}
