using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

/// <summary>
/// Merges the level's fixed geometry, its objects' meshes and the pieces given as data, into a few meshes per ground
/// cell, a vertex budget a frame. Only the cells within sight of a camera (the drawing quality's reach and a margin
/// ahead) are merged, nearest first, and cells left far behind are let go again: a city is held around its cameras,
/// whatever its size, instead of whole (a level's geometry was a fifth of the window's memory and grew with every
/// larger level met). A scene with no screen merges everything once (tests look at the whole level). Pieces with an
/// object of their own draw themselves until their cell's merged mesh stands.
/// </summary>
public sealed class StaticGeometry : Behaviour
{
    /// <summary>Vertices merged per frame: a few milliseconds of work.</summary>
    public const int VerticesPerFrame = 60000;

    /// <summary>Metres beyond the drawing reach a cell is merged ahead of a camera: some three seconds of racing.</summary>
    public const float MergeAhead = 128f;

    /// <summary>Metres beyond the merging reach before a merged cell is let go, so a cell at the edge is not merged and dropped by turns.</summary>
    public const float DropBeyond = 128f;

    private const int MaxViewers = 8;

    private const int FollowEveryFrames = 10;

    /// <summary>Static pieces in this object's space that have no object of their own.</summary>
    public IReadOnlyList<StaticPiece> pieces = [];

    private readonly List<Camera> cameras = [];
    private StaticBatch.Merge? merge;
    private int startFrame;

    /// <summary>What the cameras can see is merged (everything, in a scene with no screen).</summary>
    public bool settled { get; private set; }

    /// <summary>Vertices in this level's merged meshes now, for the memory bench.</summary>
    public long mergedVertices => merge?.mergedVertices ?? 0;

    // The level is built in the frame this starts: the merge begins with the next one.
    public override void Start() => startFrame = Time.frameCount;

    public override void Update()
    {
        if (Time.frameCount == startFrame)
        {
            return;
        }

        merge ??= StaticBatch.Begin(gameObject, pieces);
        float reach = RenderSettings.visibleDistance;
        int count = Camera.GetAllCameras(cameras);

        // A scene with no screen to draw on (tests of how a level looks) merges it all once, as a level stood before
        // cells were let go: its race then makes and drops no meshes.
        if (Application.isHeadless || !float.IsFinite(reach))
        {
            merge.Step(VerticesPerFrame);
            settled = merge.done;
            enabled = !settled;
            return;
        }

        // Between scenes, with no camera yet, nothing is seen: wait for one rather than merge the whole city.
        if (count == 0)
        {
            return;
        }

        // Cells are hundreds of metres beyond what is drawn: looking again a few times a second is soon enough.
        if (settled && (Time.frameCount - startFrame) % FollowEveryFrames != 0)
        {
            return;
        }

        Span<Vector3> viewers = stackalloc Vector3[Math.Min(count, MaxViewers)];
        for (int i = 0; i < viewers.Length; i++)
        {
            viewers[i] = transform.InverseTransformPoint(cameras[i].transform.position);
        }

        settled = merge.Follow(viewers, reach + MergeAhead, reach + MergeAhead + DropBeyond, VerticesPerFrame);
    }
}
