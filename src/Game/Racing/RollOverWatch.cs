using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// On every racer: a car that lies off its wheels (on its roof or side, or leaning far over on its body) for
/// <see cref="PutBackSeconds"/> is put back at its checkpoint as after a crash (a car that rolls back onto its wheels
/// first goes on). Each landing on the roof or side is counted and, with a verbose log, logged once with where along
/// the route it happened.
/// </summary>
public sealed class RollOverWatch : Behaviour
{
    /// <summary>The car's up axis below this height (about 70° of tilt) counts as lying on its side or roof.</summary>
    public const float TippedUp = 0.35f;

    /// <summary>Upright again above this: the next tipped contact is a new landing.</summary>
    public const float UprightUp = 0.8f;

    /// <summary>Seconds without a touch after which a car off its wheels counts as in the air, not lying anywhere.</summary>
    public const float TouchGrace = 0.3f;

    /// <summary>How long a car may lie off its wheels before it is put back.</summary>
    public const float PutBackSeconds = 0.75f;

    private bool landed;
    private bool touching;
    private float tippedFor;
    private float sinceTouch = float.MaxValue;
    private WaypointProgressTracker? tracker;
    private VehicleTriggerHandler? handler;
    private CarController? car;

    /// <summary>Landings on the roof or side since the car was built.</summary>
    public int Landings { get; private set; }

    /// <summary>True while the car lies on its roof or side.</summary>
    public bool IsTipped => transform.up.Y < TippedUp;

    public override void Awake()
    {
        tracker = GetComponent<WaypointProgressTracker>();
        handler = GetComponent<VehicleTriggerHandler>();
        car = GetComponent<CarController>();
    }

    public override void FixedUpdate()
    {
        // Contacts of the last step: this step's come after it.
        bool touched = touching;
        touching = false;
        float up = transform.up.Y;
        if (landed && up > UprightUp)
        {
            landed = false;
        }

        // Off its wheels: leaning far over with its body on something (now or a moment ago: a car rocking on its roof
        // touches and leaves the road by turns) and no more than one wheel on the ground. A car that rights itself first
        // (the player's driver turns its car back upright) goes on; one in the air is not lying anywhere yet.
        sinceTouch = touched ? 0 : sinceTouch + Time.fixedDeltaTime;
        if (up >= UprightUp || sinceTouch > TouchGrace || GroundedWheels() > 1 || tracker is null || tracker.RaceFinished
            || handler is { PutBackDue: true })
        {
            tippedFor = 0;
            return;
        }

        tippedFor += Time.fixedDeltaTime;
        if (tippedFor < PutBackSeconds)
        {
            return;
        }

        tippedFor = 0;
        if (handler is not null)
        {
            handler.PutBackTipped();
        }
        else
        {
            Log.Debug($"opponent tipped over: {name} put back");
            tracker.ResetAi(transform);
        }
    }

    private int GroundedWheels()
    {
        int n = 0;
        WheelCollider[] wheels = car is null ? [] : car.m_WheelColliders;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is { isGrounded: true })
            {
                n++;
            }
        }

        return n;
    }

    public override void OnCollisionEnter(Collision collision) => Touch(collision);

    public override void OnCollisionStay(Collision collision) => Touch(collision);

    private void Touch(Collision collision)
    {
        touching = true;
        float up = transform.up.Y;
        if (landed || up >= TippedUp)
        {
            return;
        }

        landed = true;
        Landings++;
        if (Log.Verbose)
        {
            string who = car is { IsAiCar: true } ? "opponent " + name : "player";
            float at = tracker?.progressDistance ?? 0;
            Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"roof: {who} landed on its {(up < -TippedUp ? "roof" : "side")} at {at:0} m, against {collision.gameObject.name}"));
        }
    }
}
