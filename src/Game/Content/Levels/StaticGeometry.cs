using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

/// <summary>
/// Merges the level's fixed geometry, its objects' meshes and the pieces given as data, into a few meshes once the
/// level stands: a vertex budget a frame, so a big city merges over a few frames behind the menu rather than in one
/// long frame. Pieces with an object of their own draw themselves until their merged mesh stands.
/// </summary>
public sealed class StaticGeometry : Behaviour
{
    /// <summary>Vertices merged per frame: a few milliseconds of work.</summary>
    public const int VerticesPerFrame = 60000;

    /// <summary>Static pieces in this object's space that have no object of their own.</summary>
    public IReadOnlyList<StaticPiece> pieces = [];

    private StaticBatch.Merge? merge;
    private int startFrame;

    // The level is built in the frame this starts: the merge begins with the next one.
    public override void Start() => startFrame = Time.frameCount;

    public override void Update()
    {
        if (Time.frameCount == startFrame)
        {
            return;
        }

        merge ??= StaticBatch.Begin(gameObject, pieces);
        merge.Step(VerticesPerFrame);
        if (merge.done)
        {
            merge = null;
            pieces = [];
            enabled = false;
        }
    }
}
