using Zorvanta.Analytics;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>On opponents: they take part in the race's volumes through their other components only; opponents never finish the race.</summary>
public sealed class AIVehicleTrigger : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
    }
}
