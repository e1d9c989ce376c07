using Zorvanta.Platform.Physics;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>On the root of every level: publishes its spawn point, route, reward, opponents and progress step.</summary>
public sealed class LevelHandler : Behaviour, IRacePart
{
    public static LevelHandler? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<LevelHandler?> InstanceSlot = new();

    public Transform? playerSpawnPoint;
    public WaypointCircuit? circuit;
    public int LevelCompletereward;
    public Transform? Point;
    public GameObject? CelebrationParticle;
    public GameObject? sp1;
    public GameObject? sp2;
    public GameObject? Ai1;
    public GameObject? Ai2;
    public GameObject? Ai3;
    public GameObject? Ai4;
    public GameObject? Ai5;
    public float LevelValue;
    public float levelfillvalue;

    private bool IsComplete;

    /// <summary>True once <see cref="CompleteAi"/> has run.</summary>
    public bool Completed => IsComplete;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        levelfillvalue = 1 / LevelValue;
        Log.Debug($"LevelDivideValue{levelfillvalue}");
    }

    /// <summary>The race starts with an empty progress bar.</summary>
    public void JoinRace(RaceContext race)
    {
        Image? bar = race.Controller.IsAlive() ? race.Controller.LevelProgressBar : null;
        if (bar.IsAlive())
        {
            bar.fillAmount = 0;
        }
    }

    /// <summary>The player finished: two opponents are shown standing at the finish.</summary>
    public void CompleteAi()
    {
        IsComplete = true;
        StandAt(Ai1, sp1);
        StandAt(Ai2, sp2);
    }

    // Stopped, upright on its wheels and braked, as on the grid: set down with the motion it had, a car flew on from the
    // spot and came to rest on its nose or its side in front of the finish scene's camera.
    private static void StandAt(GameObject? car, GameObject? spot)
    {
        if (car is null)
        {
            return;
        }

        car.SetActive(true);
        if (spot is null)
        {
            return;
        }

        car.transform.SetPositionAndRotation(spot.transform.position, spot.transform.rotation);
        if (car.GetComponent<Rigidbody>() is { isKinematic: false } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }

        if (car.GetComponent<CarAIControl>() is { } driver)
        {
            driver.enabled = false;
        }

        car.GetComponent<CarController>()?.HoldWheels(true);
        if (car.GetComponent<WaypointProgressTracker>() is { } tracker)
        {
            // It stands there on purpose: no stuck check puts it back.
            tracker.raceStart = false;
            tracker.lastPosition = spot.transform.position;
            tracker.speed = 0;
        }
    }
}
