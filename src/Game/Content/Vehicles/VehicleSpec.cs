namespace Zorvanta.Content.Vehicles;

/// <summary>
/// Look and handling of one vehicle of the garage: everything its template needs, in one place.
/// Speeds are in km/h (the game's display unit), torques in wheel-torque units, lengths in metres.
/// </summary>
public sealed record VehicleSpec
{
    public required string Name { get; init; }

    // Look.
    public required Color3 Body { get; init; }

    public required Color3 Accent { get; init; }

    public Color3 Glass { get; init; } = new(0.07f, 0.09f, 0.13f);

    /// <summary>Body box: width, height, length.</summary>
    public required Vector3 BodySize { get; init; }

    /// <summary>Cabin box: width, height, length, and how far back of centre it sits.</summary>
    public required Vector3 CabinSize { get; init; }

    public float CabinBack { get; init; } = 0.3f;

    public bool Spoiler { get; init; }

    public bool Stripe { get; init; }

    /// <summary>The shape its body is modelled in (<see cref="CarModel"/>).</summary>
    public BodyStyle Style { get; init; }

    public Color3 Rim { get; init; } = new(0.78f, 0.8f, 0.84f);

    /// <summary>Width of the drawn tyres, metres.</summary>
    public float TyreWidth { get; init; } = 0.3f;

    // Wheels.
    public required float WheelRadius { get; init; }

    /// <summary>Half the distance between the left and right wheels.</summary>
    public required float Track { get; init; }

    /// <summary>Distance of the front and rear axles from the centre.</summary>
    public required float Axle { get; init; }

    public float SuspensionDistance { get; init; } = 0.3f;

    public float Spring { get; init; } = 35000;

    public float Damper { get; init; } = 4500;

    /// <summary>Sideways grip multiplier of the tyres.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Forward grip multiplier of the tyres: how much drive they put down before they spin.</summary>
    public float Traction { get; init; } = 1f;

    // Body and drive.
    public required float Mass { get; init; }

    public Vector3 CentreOfMass { get; init; } = new(0, -0.35f, 0.05f);

    public required int DriveType { get; init; }

    public required float MaxSteerAngle { get; init; }

    public required float SteerHelper { get; init; }

    public required float TractionControl { get; init; }

    public required float FullTorque { get; init; }

    public float ReverseTorque { get; init; } = 500;

    public float BrakeTorque { get; init; } = 20000;

    public float Downforce { get; init; } = 100;

    public required float TopSpeed { get; init; }

    /// <summary>
    /// Seconds from standing to 100 km/h at full throttle on the flat, as the car does it (traction control, drive
    /// layout and wheel size all count, so it is measured, not worked out); the garage's acceleration bar shows it
    /// and a test holds the figure to the car.
    /// </summary>
    public required float ZeroTo100 { get; init; }

    /// <summary>
    /// Degrees the car's course swings through in 1.5 s of full lock from 100 km/h on the flat, as the car does it (grip,
    /// steering help, weight and wheelbase all count, so it is measured); the garage's handling bar shows it and a test
    /// holds the figure to the car.
    /// </summary>
    public required float Turn { get; init; }

    public float SlipLimit { get; init; } = 0.4f;

    /// <summary>Start push: extra forward acceleration at low speed.</summary>
    public float StartAccelForce { get; init; } = 8;

    /// <summary>Garage price in coins (0 = owned from the start).</summary>
    public int Price { get; init; }

    /// <summary>What each upgrade step bought in the garage adds to this vehicle.</summary>
    public required UpgradeSteps Upgrades { get; init; }

    public readonly record struct Color3(float R, float G, float B);
}
