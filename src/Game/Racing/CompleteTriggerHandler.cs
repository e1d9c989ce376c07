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

/// <summary>On the finish trigger: hands out the parking slots behind the line, one per call, in order.</summary>
public sealed class CompleteTriggerHandler : Behaviour
{
    public Transform[] carPos = [];

    private int index = -1;

    public Transform GetCarPos()
    {
        index++;
        return carPos[index];
    }
}
