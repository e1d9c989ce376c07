using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// On every racer: notices the car touching something while it lies on its roof or side, and logs each such landing
/// once (until the car is upright again), with where along the route it happened.
/// </summary>
public sealed class RollOverWatch : Behaviour
{
    /// <summary>The car's up axis below this height (about 70° of tilt) counts as lying on its side or roof.</summary>
    public const float TippedUp = 0.35f;

    /// <summary>Upright again above this: the next tipped contact is a new landing.</summary>
    public const float UprightUp = 0.8f;

    private bool landed;

    /// <summary>Landings on the roof or side since the car was built.</summary>
    public int Landings { get; private set; }

    /// <summary>True while the car lies on its roof or side.</summary>
    public bool IsTipped => transform.up.Y < TippedUp;

    public override void FixedUpdate()
    {
        if (landed && transform.up.Y > UprightUp)
        {
            landed = false;
        }
    }

    public override void OnCollisionEnter(Collision collision) => Touch(collision);

    public override void OnCollisionStay(Collision collision) => Touch(collision);

    private void Touch(Collision collision)
    {
        if (landed)
        {
            return;
        }

        float up = transform.up.Y;
        if (up >= TippedUp)
        {
            return;
        }

        landed = true;
        Landings++;
        if (Log.Verbose)
        {
            string who = GetComponent<CarController>() is { IsAiCar: true } ? "opponent " + name : "player";
            float at = GetComponent<WaypointProgressTracker>()?.progressDistance ?? 0;
            Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"roof: {who} landed on its {(up < -TippedUp ? "roof" : "side")} at {at:0} m, against {collision.gameObject.name}"));
        }
    }
}
