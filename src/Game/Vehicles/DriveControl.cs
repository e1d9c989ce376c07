namespace Zorvanta.Vehicles;

/// <summary>
/// The one small value a car is driven by, written once per physics step by whoever drives it (the player's input
/// mapping, an opponent's route driver, a replay) and read by the car alone.
/// </summary>
public struct DriveControl : IEquatable<DriveControl>
{
    /// <summary>The pedal, −1..1: above 0 it drives, below 0 it brakes (and reverses a car that is nearly stopped).</summary>
    public float Throttle;

    /// <summary>The handbrake on the rear wheels, 0..1: a car held still.</summary>
    public float Brake;

    /// <summary>The wheel, −1..1, for a driver that steers the car itself.</summary>
    public float Steer;

    /// <summary>
    /// The player's sideways input this step (the throttle pad's drag axis): the player's car steers itself along the
    /// route and moves its lane by this, times the step, at speed.
    /// </summary>
    public float Lane;

    /// <summary>The car boosts this step.</summary>
    public bool Boost;

    /// <summary>A shield was claimed: the car raises it this step.</summary>
    public bool Shield;

    public readonly bool Equals(DriveControl other) =>
        Throttle.Equals(other.Throttle) && Brake.Equals(other.Brake) && Steer.Equals(other.Steer) && Lane.Equals(other.Lane)
        && Boost == other.Boost && Shield == other.Shield;

    public override readonly bool Equals(object? obj) => obj is DriveControl other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Throttle, Brake, Steer, Lane, Boost, Shield);

    public static bool operator ==(DriveControl left, DriveControl right) => left.Equals(right);

    public static bool operator !=(DriveControl left, DriveControl right) => !left.Equals(right);

    public override readonly string ToString() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"throttle {Throttle:0.###} brake {Brake:0.###} steer {Steer:0.###} lane {Lane:0.###}{(Boost ? " boost" : "")}{(Shield ? " shield" : "")}");
}
