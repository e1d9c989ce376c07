using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

/// <summary>Merges the level's fixed geometry, its objects' meshes and the pieces given as data, into a few meshes once the level stands.</summary>
public sealed class StaticGeometry : Behaviour
{
    /// <summary>Static pieces in this object's space that have no object of their own.</summary>
    public IReadOnlyList<StaticPiece> pieces = [];

    public override void Start() => StaticBatch.Combine(gameObject, pieces);
}
