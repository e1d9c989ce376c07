namespace Zorvanta.Content.Vehicles;

/// <summary>The garage's vehicles, in garage order; their number is <see cref="Count"/> everywhere. Opponents drive the same machines in their own colours.</summary>
public static class VehicleCatalog
{
    public const int FrontWheelDrive = 0;
    public const int RearWheelDrive = 1;
    public const int FourWheelDrive = 2;

    public static readonly VehicleSpec[] All =
    [
        // A balanced coupe: the car every player starts with.
        new()
        {
            Name = "Comet", Body = new(0.86f, 0.12f, 0.14f), Accent = new(0.98f, 0.98f, 0.98f), Stripe = true, Style = BodyStyle.Coupe,
            BodySize = new(1.9f, 0.62f, 4.1f), CabinSize = new(1.6f, 0.5f, 1.9f),
            WheelRadius = 0.38f, Track = 0.85f, Axle = 1.35f,
            Mass = 1200, DriveType = FourWheelDrive, MaxSteerAngle = 25, SteerHelper = 0.65f, TractionControl = 0.6f,
            FullTorque = 2600, TopSpeed = 152, ZeroTo100 = 7.48f, Turn = 86, Price = 0,
            Upgrades = new() { TopSpeed = 4, Torque = 420, Traction = 0.06f, StartPush = 0.5f, SteerHelper = 0.02f, Grip = 0.06f, ZeroTo100 = [6.22f, 5.38f, 4.82f, 4.37f], Turn = [96, 107, 120, 134] },
        },

        // A heavy pick-up: slow off the line on its big wheels, tops out early, shrugs off bumps and holds a bend.
        new()
        {
            Name = "Bulldog", Body = new(0.15f, 0.38f, 0.86f), Accent = new(0.95f, 0.75f, 0.1f), Style = BodyStyle.Pickup,
            Rim = new(0.2f, 0.21f, 0.23f), TyreWidth = 0.38f,
            BodySize = new(2.1f, 0.85f, 4.5f), CabinSize = new(1.9f, 0.65f, 1.7f), CabinBack = -0.2f,
            WheelRadius = 0.46f, Track = 0.95f, Axle = 1.5f, SuspensionDistance = 0.32f, Spring = 48000, Damper = 5600, Grip = 1.08f,
            Mass = 1650, CentreOfMass = new(0, -0.6f, 0), DriveType = FourWheelDrive, MaxSteerAngle = 22, SteerHelper = 0.7f,
            TractionControl = 0.8f, FullTorque = 4400, TopSpeed = 162, ZeroTo100 = 7.78f, Turn = 109, Downforce = 120, Price = 1000,
            Upgrades = new() { TopSpeed = 4, Torque = 320, Traction = 0.06f, StartPush = 0.5f, SteerHelper = 0.02f, Grip = 0.06f, ZeroTo100 = [7.22f, 6.73f, 6.35f, 6.03f], Turn = [122, 136, 151, 166] },
        },

        // A low sports car: the fastest in a straight line, a little twitchy; its rear wheels spin off the line.
        new()
        {
            Name = "Viper", Body = new(0.1f, 0.72f, 0.28f), Accent = new(0.08f, 0.08f, 0.08f), Spoiler = true, Style = BodyStyle.Sports,
            Rim = new(0.12f, 0.12f, 0.13f),
            BodySize = new(1.95f, 0.5f, 4.3f), CabinSize = new(1.5f, 0.42f, 1.6f), CabinBack = 0.45f,
            WheelRadius = 0.36f, Track = 0.88f, Axle = 1.45f, Spring = 38000, Grip = 1.16f,
            Mass = 1150, DriveType = RearWheelDrive, MaxSteerAngle = 24, SteerHelper = 0.6f, TractionControl = 0.4f,
            FullTorque = 3300, TopSpeed = 172, ZeroTo100 = 7.43f, Turn = 92, Downforce = 110, Price = 2500,
            Upgrades = new() { TopSpeed = 4, Torque = 280, Traction = 0.06f, StartPush = 0.5f, SteerHelper = 0.02f, Grip = 0.06f, ZeroTo100 = [6.87f, 6.38f, 5.97f, 5.62f], Turn = [102, 113, 125, 138] },
        },

        // A small hatchback: modest power, sticks to the road like glue.
        new()
        {
            Name = "Pixie", Body = new(0.98f, 0.8f, 0.1f), Accent = new(0.1f, 0.65f, 0.9f), Style = BodyStyle.Hatch,
            Rim = new(0.96f, 0.96f, 0.96f), TyreWidth = 0.26f,
            BodySize = new(1.75f, 0.7f, 3.6f), CabinSize = new(1.55f, 0.6f, 1.9f), CabinBack = 0.1f,
            WheelRadius = 0.34f, Track = 0.84f, Axle = 1.15f, Grip = 1.24f,
            Mass = 1000, CentreOfMass = new(0, -0.45f, 0.05f), DriveType = FrontWheelDrive, MaxSteerAngle = 28, SteerHelper = 0.7f, TractionControl = 0.7f,
            FullTorque = 3100, TopSpeed = 182, ZeroTo100 = 6.73f, Turn = 122, Downforce = 110, Price = 5000,
            Upgrades = new() { TopSpeed = 2.5f, Torque = 250, Traction = 0.06f, StartPush = 0.5f, SteerHelper = 0.02f, Grip = 0.08f, ZeroTo100 = [6.27f, 5.87f, 5.53f, 5.23f], Turn = [139, 157, 178, 202] },
        },

        // A muscle car with all-wheel drive: the best of everything, for the patient.
        new()
        {
            Name = "Titan", Body = new(0.5f, 0.16f, 0.78f), Accent = new(1f, 0.45f, 0.05f), Spoiler = true, Stripe = true, Style = BodyStyle.Muscle,
            Rim = new(0.85f, 0.7f, 0.3f), TyreWidth = 0.34f,
            BodySize = new(2.0f, 0.6f, 4.5f), CabinSize = new(1.6f, 0.48f, 1.8f), CabinBack = 0.35f,
            WheelRadius = 0.4f, Track = 0.9f, Axle = 1.5f, Spring = 40000, Grip = 1.32f,
            Mass = 1350, DriveType = FourWheelDrive, MaxSteerAngle = 25, SteerHelper = 0.7f, TractionControl = 0.6f,
            FullTorque = 4300, TopSpeed = 200, ZeroTo100 = 5.22f, Turn = 130, Downforce = 120, Price = 8000,
            Upgrades = new() { TopSpeed = 5, Torque = 330, Traction = 0.06f, StartPush = 0.5f, SteerHelper = 0.02f, Grip = 0.06f, ZeroTo100 = [4.87f, 4.58f, 4.35f, 4.17f], Turn = [144, 160, 177, 192] },
        },
    ];

    /// <summary>Opponent paint, one per opponent slot, so the three rivals never look alike.</summary>
    public static readonly VehicleSpec.Color3[] OpponentPaint =
    [
        new(0.95f, 0.45f, 0.1f),
        new(0.2f, 0.8f, 0.85f),
        new(0.85f, 0.2f, 0.6f),
    ];

    public static int Count => All.Length;

    /// <summary>
    /// Where opponent <paramref name="slot"/> is put back at a checkpoint, metres right of the centre of a road
    /// <paramref name="roadWidth"/> wide: clear of the player's line and of each other, and with the whole car and a
    /// margin on the road. Set down with a wheel over a narrow road's edge, a car slid off it again and again.
    /// </summary>
    public static float PutBackLane(int slot, float roadWidth)
    {
        float side = slot == 1 ? 1 : -1;
        return side * Math.Clamp((roadWidth / 2) - PutBackEdgeRoom, 0, 4.5f);
    }

    /// <summary>Room between a put-back opponent's centre and the road's edge: half a car and a good margin.</summary>
    public const float PutBackEdgeRoom = 2.4f;
}
