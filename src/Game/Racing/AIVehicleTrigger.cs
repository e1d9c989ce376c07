using Zorvanta.Platform.Physics;

namespace Zorvanta.Racing;

/// <summary>On opponents: they take part in the race's volumes through their other components only; opponents never finish the race.</summary>
public sealed class AIVehicleTrigger : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
    }
}
