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
            Log.Info("IsAiCar");
            if (car is not null && car.IsAiCar)
            {
                WaypointProgressTracker? tracker = GetComponent<WaypointProgressTracker>();
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "opponent fell: {0} at {1:0} m, {2:0} mph", name, tracker?.progressDistance ?? 0, car.CurrentSpeed));
                tracker?.ResetAi(transform);
                Log.Info("ResetAiCar");
            }
        }

        if (other.CompareTag(Tags.Turn) && car is not null)
        {
            car.speed = 0;
            Log.Info("TurnSpeed" + car.speed);
        }
    }
}
