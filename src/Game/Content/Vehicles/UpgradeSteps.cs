namespace Zorvanta.Content.Vehicles;

/// <summary>
/// What one upgrade step bought in the garage adds to how a vehicle drives: a speed step to its top speed, an
/// acceleration step to its drive force, a handling step to its steering response and its tyres' sideways grip.
/// A bar fills in <see cref="Max"/> steps. The sprint to 100 km/h and the turn are measured, not worked out, so each
/// number of acceleration and handling steps carries the car's own figure, as the stock ones do.
/// </summary>
public sealed record UpgradeSteps
{
    /// <summary>Steps of each kind a vehicle can take: its garage bar fills a quarter a step.</summary>
    public const int Max = 4;

    /// <summary>km/h of top speed a speed step adds.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>
    /// Drive torque an acceleration step adds, forward grip (so a car whose tyres spin can put the torque down), and
    /// start push in m/s² below the push's speed limit.
    /// </summary>
    public required float Torque { get; init; }

    public float Traction { get; init; }

    public float StartPush { get; init; }

    /// <summary>Steering help (share of a yaw change the velocity follows) and sideways grip a handling step adds.</summary>
    public required float SteerHelper { get; init; }

    public required float Grip { get; init; }

    /// <summary>Measured seconds to 100 km/h with one, two, three and four acceleration steps.</summary>
    public required float[] ZeroTo100 { get; init; }

    /// <summary>Measured turn (see <see cref="VehicleSpec.Turn"/>) with one, two, three and four handling steps.</summary>
    public required float[] Turn { get; init; }
}
