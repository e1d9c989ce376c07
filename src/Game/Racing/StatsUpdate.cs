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

/// <summary>On downforce zones: the downforce a vehicle gets when it enters.</summary>
public sealed class StatsUpdate : Behaviour
{
    /// <summary>True: the zone gives the vehicle back its own downforce.</summary>
    public bool defaultDownforce;

    public int customDownforce = 300;
}
