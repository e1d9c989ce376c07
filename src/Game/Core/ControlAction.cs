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
}
