using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Vehicles;

/// <summary>
/// Builds vehicle hierarchies from a <see cref="VehicleSpec"/>: body and wheels, physics, the route
/// tracker and drive controller, race handlers, position badge and effects. The vehicle's origin is
/// on the ground between its wheels; forward is +Z.
/// </summary>
public static partial class VehicleFactory
{
    /// <summary>
    /// Registers one player template per vehicle of the catalogue, "Prefabs/Players/0" upwards. Each is built with the
    /// upgrade steps of the race it is spawned into (its setup, so a replay drives the car it recorded), else with the
    /// steps its garage panel shows: the car raced is the car the garage describes.
    /// </summary>
    public static void RegisterPlayers()
    {
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            int vehicle = v;
            Resources.Register(ResourcePaths.Player(v), new Template("Player " + VehicleCatalog.All[v].Name, () => BuildPlayer(vehicle, UpgradesFor(vehicle))));
        }
    }

    private static UpgradeLevels UpgradesFor(int vehicle)
    {
        RaceContext race = RaceContext.Current;
        return race.Controller is not null && race.Setup.Vehicle == vehicle ? race.Setup.Upgrades : UpgradeLevels.Of(vehicle);
    }

    /// <summary>The player's vehicle <paramref name="vehicle"/> of the garage with <paramref name="upgrades"/> applied.</summary>
    public static GameObject BuildPlayer(int vehicle, UpgradeLevels upgrades)
    {
        if (!upgrades.IsStock)
        {
            Log.Debug($"vehicle {vehicle} built with upgrades handling {upgrades.Handling}, speed {upgrades.Speed}, acceleration {upgrades.Acc}");
        }

        return BuildPlayer(VehicleUpgrades.Apply(VehicleCatalog.All[vehicle], upgrades));
    }

    /// <summary>The player's vehicle: steered along the route by <see cref="PlayerCarControlAI"/>, throttle from the pad.</summary>
    public static GameObject BuildPlayer(VehicleSpec spec)
    {
        GameObject root = BuildCar(spec, "Player " + spec.Name, spec.Body, out CarController car);
        root.tag = Tags.Player;

        // The player's car is the one heard: its engine note follows the revs and each wheel can skid. The
        // opponents stay quiet, since every sound plays at one level wherever its car is.
        root.AddComponent<CarEngineSound>();
        foreach (WheelEffects wheel in car.m_WheelEffects)
        {
            wheel.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        }

        HeadlightPool(root, spec, car);
        PlayerCarControlAI driver = AddPlayerDriver(root, car, spec, out WaypointProgressTracker tracker);

        // Left clear so that crashes and falls can put the car back.
        tracker.isPlayerCar = false;
        driver.avoidCars = false;

        var handler = root.AddComponent<VehicleTriggerHandler>();
        handler.controller = car;
        handler.tracker = tracker;
        handler.carAI = driver;
        handler.BlastParticle = Explosion(root, "Blast");
        root.AddComponent<DownTrack>();
        root.AddComponent<RestorePointKeeper>().tracker = tracker;
        root.AddComponent<RollOverWatch>();
        var progress = root.AddComponent<ProgressTracker>();
        progress.IsPlayer = true;

        // Its route and its mini-map icon are handed over when the level spawns it.
        root.AddComponent<PositionCounter>().IsThisPlayer = true;

        driver.BoostParticel = BoostFlame(root, spec);
        BlinkParts(root);
        WayArrow(root, spec, Zorvanta.Content.Effects.CrashBlast.AttachTo(handler.BlastParticle, root.transform, joltCamera: true), driver.m_Target ?? root.transform);
        driver.ShieldEffect = ShieldBubble(root, spec);
        // Catch-up spots: inside the lanes even when the player drives on the edge of its own, clear of its body,
        // and low, so that a car set down 1 unit above one lands at once and its tyres start gripping.
        driver.AiPos = Marker(root, "AiPos", new Vector3(-2.2f, -0.7f, 8));
        driver.Aipos1 = Marker(root, "Aipos1", new Vector3(2.2f, -0.7f, 8));
        driver.AiPos2 = Marker(root, "AiPos2", new Vector3(0, -0.7f, -9));
        Badge(root, spec, 3);
        return root;
    }

    /// <summary>
    /// The player's route tracker and route-steering driver on a car from <see cref="BuildCar"/>. The level
    /// hands the tracker its route when the race is laid out.
    /// </summary>
    public static PlayerCarControlAI AddPlayerDriver(GameObject root, CarController car, VehicleSpec spec, out WaypointProgressTracker tracker)
    {
        tracker = root.AddComponent<WaypointProgressTracker>();

        // Aiming further ahead at speed damps the weave that a lane change starts at racing speeds.
        tracker.lookAheadForTargetOffset = 8f;
        tracker.lookAheadForTargetFactor = 0.3f;
        var driver = root.AddComponent<PlayerCarControlAI>();

        // The aim point and its copy on the route live outside the car, so the car's motion does not drag them.
        var target = new GameObject(root.name + " Waypoint Target");
        var onSpline = new GameObject(root.name + " Spline Target");
        tracker.target = target.transform;
        tracker.targetOnSpline = onSpline.transform;
        tracker.carAI = driver;
        driver.m_Target = target.transform;
        driver.m_Driving = true;
        driver.isControlable = true;
        driver.startAccelForce = spec.StartAccelForce;
        car.carAI = driver;
        car.IsAi = false;
        car.IsAiCar = false;
        return driver;
    }

    /// <summary>Share of its top speed an opponent keeps to while the grid gets away, at every difficulty.</summary>
    public const float StartPace = 0.9f;

    /// <summary>An opponent standing in a level: its driver stays switched off until the race starts.</summary>
    public static GameObject BuildOpponent(VehicleSpec spec, int slot, string name, WaypointCircuit circuit, float roadWidth)
    {
        VehicleSpec.Color3 paint = VehicleCatalog.OpponentPaint[slot % VehicleCatalog.OpponentPaint.Length];
        GameObject root = BuildCar(spec, name, paint, out CarController car);
        CarAIControl driver = AddOpponentDriver(root, car, spec, slot, circuit, out WaypointProgressTracker tracker);
        driver.enabled = false;
        car.HoldWheels(true);
        root.AddComponent<RestorePointKeeper>().tracker = tracker;
        tracker.putBackLane = VehicleCatalog.PutBackLane(slot, roadWidth);

        // On the grid each opponent keeps to its own lane, holds it exactly for the first seconds and eases off
        // behind a car in its way; a small wander round the lane keeps the field from looking railed.
        driver.m_LateralWanderDistance = 1.5f;
        // How fast it races and how long it waits for a player far behind: the difficulty of the race it is built for.
        RaceContext race = RaceContext.Current;
        DifficultyTuning difficulty = DifficultyTuning.For(race.Controller is not null ? race.Setup.Difficulty : DifficultyChoice.Current);
        car.m_Topspeed = spec.TopSpeed;
        driver.m_Pace = difficulty.OpponentPace + (difficulty.OpponentPaceStep * slot);
        driver.m_MostLead = difficulty.MostLead;
        driver.m_LeadEase = difficulty.LeadEase;
        driver.m_LeadEaseFloor = difficulty.LeadEaseFloor;
        driver.m_CleanStartSeconds = 8f;
        driver.m_CleanStartSpeedShare = StartPace;
        driver.m_FollowDistance = 14f;

        root.AddComponent<AIVehicleTrigger>();
        root.AddComponent<DownTrack>();
        root.AddComponent<RollOverWatch>();
        var progress = root.AddComponent<ProgressTracker>();
        progress.DestroyParticle = Explosion(root, "Destroyed");
        Zorvanta.Content.Effects.CrashBlast.AttachTo(progress.DestroyParticle, root.transform, joltCamera: false);
        root.AddComponent<PositionCounter>().circuit = circuit;
        Badge(root, spec, slot);
        return root;
    }

    /// <summary>An opponent's route tracker and driver on a car from <see cref="BuildCar"/>; <paramref name="slot"/> is its grid slot.</summary>
    public static CarAIControl AddOpponentDriver(GameObject root, CarController car, VehicleSpec spec, int slot, WaypointCircuit? circuit,
        out WaypointProgressTracker tracker)
    {
        car.IsAi = true;
        car.IsAiCar = true;

        // Opponents run a little below the player's top speed, so a clean race can be won.
        car.m_Topspeed = spec.TopSpeed * (0.86f + (0.03f * slot));

        tracker = root.AddComponent<WaypointProgressTracker>();
        tracker.circuit = circuit;
        var target = new GameObject(root.name + " Waypoint Target");
        tracker.target = target.transform;
        var driver = root.AddComponent<CarAIControl>();
        driver.m_Target = target.transform;
        driver.m_Driving = true;

        // Opponents ease off for the bend ahead rather than for the nearness of their aim point. They judge the
        // bend well ahead, so they have slowed before it; and they brake in proportion, not all at once, since
        // a full stamp on landing from a jump spins a car off the road.
        driver.m_BrakeCondition = BrakeCondition.TargetDirectionDifference;
        driver.m_CautiousSpeedFactor = 0.3f;
        driver.m_CautiousMaxAngle = 30;
        driver.m_BrakeSensitivity = 0.1f;
        tracker.lookAheadForSpeedOffset = 40;
        tracker.lookAheadForSpeedFactor = 0.1f;

        // A fixed aim distance: the speed estimate leaps when a car is put back or set down by the catch-up,
        // and an aim point that grows with it cuts across the bend and off the road.
        tracker.lookAheadForTargetOffset = 15;
        tracker.lookAheadForTargetFactor = 0;
        driver.startAccelForce = spec.StartAccelForce * 0.8f;
        return driver;
    }
}
