namespace Zorvanta.Vehicles;

/// <summary>The designer's values of the vehicles' drive handling that are not part of a vehicle's spec.</summary>
public sealed record DriveTuning
{
    public static DriveTuning Default { get; } = new();

    /// <summary>Drag of a car's body in normal driving, to which a bump's extra drag returns.</summary>
    public float NormalDrag { get; init; } = 0.1f;

    /// <summary>Drag added every physics step while the player's car is held back, up to <see cref="LowCarDragLimit"/>.</summary>
    public float LowCarDragStep { get; init; } = 0.1f;

    public float LowCarDragLimit { get; init; } = 3f;

    /// <summary>The player's speed figure while the race's pacing pins it.</summary>
    public float PacingSpeed { get; init; } = 20f;

    /// <summary>The player's speed figure when the race slows the player down.</summary>
    public float LowSpeed { get; init; } = 40f;
}
