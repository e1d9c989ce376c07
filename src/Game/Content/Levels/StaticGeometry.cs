using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

/// <summary>Merges the level's fixed geometry into a few meshes once the level stands.</summary>
public sealed class StaticGeometry : Behaviour
{
    public override void Start() => StaticBatch.Combine(gameObject);
}
