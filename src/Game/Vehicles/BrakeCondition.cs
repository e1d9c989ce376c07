namespace Zorvanta.Vehicles;

/// <summary>What makes a computer-driven car slow down.</summary>
public enum BrakeCondition
{
    /// <summary>Always aim for top speed.</summary>
    NeverBrake = 0,

    /// <summary>Slow for corners: the angle between the aim point's heading and the car's travel, and spin.</summary>
    TargetDirectionDifference = 1,

    /// <summary>Slow as the aim point comes closer, and for spin.</summary>
    TargetDistance = 2,
}
