using Zorvanta.Analytics;
using Zorvanta.Content;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Levels;

/// <summary>Merges the level's fixed geometry into a few meshes once the level stands.</summary>
public sealed class StaticGeometry : Behaviour
{
    public override void Start() => StaticBatch.Combine(gameObject);
}
