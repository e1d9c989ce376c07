using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>Puts a fallen opponent straight back on the route, and zeroes a vehicle's speed figure at turns.</summary>
public sealed class DownTrack : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        CarController? car = GetComponent<CarController>();
        if (other.CompareTag(Tags.Fail))
        {
            Log.Debug("IsAiCar");
            if (car is not null && car.IsAiCar)
            {
                WaypointProgressTracker? tracker = GetComponent<WaypointProgressTracker>();

                // The fall catchers overlap: the second one met in the same step is the same fall.
                if (tracker is not null && tracker.PutBackFrame == Time.frameCount)
                {
                    return;
                }

                if (tracker is not null && Log.Verbose)
                {
                    RoutePoint rp = tracker.progressPoint;
                    Vector3 right = Vector3.Normalize(new Vector3(rp.direction.Z, 0, -rp.direction.X));
                    Vector3 off = transform.position - rp.position;
                    Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"opponent fell: {name} at {tracker.progressDistance:0} m, {car.CurrentSpeed:0} mph, {Vector3.Dot(off, right):0.0} m right and {off.Y:0.0} m above the centre line, {Time.timeAsDouble - tracker.PutBackTime:0.0} s after its last put-back"));
                }

                tracker?.ResetAi(transform);
                Log.Debug("ResetAiCar");
            }
        }

        if (other.CompareTag(Tags.Turn) && car is not null)
        {
            car.speed = 0;
            Log.Debug($"TurnSpeed{car.speed}");
        }
    }
}
