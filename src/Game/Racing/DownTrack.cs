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
                Log.Debug($"opponent fell: {name} at {tracker?.progressDistance ?? 0:0} m, {car.CurrentSpeed:0} mph");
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
