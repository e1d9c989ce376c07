using System.Numerics;

namespace Zorvanta.Platform.Rigs;

/// <summary>
/// Moves its object along a spline path at a set speed (world units per second). <see cref="StartMove"/>
/// creates the tween; <see cref="Pause"/>, <see cref="Resume"/> and <see cref="ChangeSpeed"/> steer it.
/// </summary>
public sealed class SplinePathMover : Behaviour
{
    /// <summary>Optional object whose children, in order, are the path's points (read when the move starts).</summary>
    public Transform? pathContainer { get; set; }

    /// <summary>Path points used when no container is set.</summary>
    public List<Vector3> waypoints { get; set; } = [];

    public bool closePath { get; set; }
    public float speed { get; set; } = 5;
    public PathLoopType loopType { get; set; } = PathLoopType.None;

    /// <summary>Turn the object to face along the path while moving.</summary>
    public bool orientToPath { get; set; } = true;

    /// <summary>Start moving by itself at start.</summary>
    public bool onStart { get; set; }

    public PathTween? tween { get; private set; }

    public SplinePath? Path { get; private set; }

    public override void Start()
    {
        if (onStart)
        {
            StartMove();
        }
    }

    /// <summary>Sets the path from points (takes effect at the next <see cref="StartMove"/>).</summary>
    public void SetPath(IReadOnlyList<Vector3> points, bool closed)
    {
        waypoints.Clear();
        for (var k = 0; k < points.Count; k++)
        {
            waypoints.Add(points[k]);
        }

        closePath = closed;
        pathContainer = null;
    }

    /// <summary>Starts (or restarts) the motion from the path's beginning.</summary>
    public void StartMove()
    {
        tween?.Kill();
        Path = BuildPath();
        if (Path is null)
        {
            Log.Warning(gameObject.name + ": path needs at least two points");
            tween = null;
            return;
        }

        tween = new PathTween();
        Place(0);
    }

    public void Pause() => tween?.Pause();

    public void Resume() => tween?.Play();

    /// <summary>Ends the motion; the tween stays in place but is no longer active.</summary>
    public void Stop() => tween?.Kill();

    /// <summary>New speed in world units per second; the position along the path is kept.</summary>
    public void ChangeSpeed(float value) => speed = value;

    public override void Update()
    {
        var t = tween;
        if (t is null || Path is null || !t.IsPlaying())
        {
            return;
        }

        var length = Path.Length;
        var distance = t.Distance + (t.DirectionSign * speed * Time.deltaTime);
        if (distance >= length || distance < 0)
        {
            switch (loopType)
            {
                case PathLoopType.Loop:
                    distance = length > 0 ? distance - (MathF.Floor(distance / length) * length) : 0;
                    break;
                case PathLoopType.PingPong:
                    t.DirectionSign = -t.DirectionSign;
                    distance = distance >= length ? length - (distance - length) : -distance;
                    distance = Math.Clamp(distance, 0, length);
                    break;
                default:
                    distance = Math.Clamp(distance, 0, length);
                    t.MarkComplete();
                    break;
            }
        }

        t.Distance = distance;
        Place(distance);
    }

    private void Place(float distance)
    {
        var path = Path!;
        transform.position = path.Evaluate(distance);
        if (orientToPath)
        {
            var dir = path.Direction(distance) * tween!.DirectionSign;
            transform.rotation = Quat.LookRotation(dir, Vector3.UnitY);
        }
    }

    private SplinePath? BuildPath()
    {
        if (pathContainer is not null)
        {
            var count = pathContainer.childCount;
            if (count < 2)
            {
                return null;
            }

            var points = new Vector3[count];
            for (var k = 0; k < count; k++)
            {
                points[k] = pathContainer.GetChild(k).position;
            }

            return new SplinePath(points, closePath);
        }

        return waypoints.Count >= 2 ? new SplinePath(waypoints, closePath) : null;
    }
}
