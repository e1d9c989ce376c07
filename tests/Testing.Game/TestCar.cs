using Zorvanta.Platform.Physics;

namespace Zorvanta.Testing;

/// <summary>A car built by <see cref="RouteTestTrack.BuildCar"/>, with handles on its parts.</summary>
public sealed class TestCar
{
    public required GameObject Root { get; init; }

    public required Rigidbody Body { get; init; }

    public required CarController Controller { get; init; }

    public required WaypointProgressTracker Tracker { get; init; }

    public PlayerCarControlAI? Player { get; init; }

    public CarAIControl? Opponent { get; init; }

    /// <summary>The drive controller, whichever kind.</summary>
    public RouteDriver Driver => Player is not null ? Player : Opponent!;
}
