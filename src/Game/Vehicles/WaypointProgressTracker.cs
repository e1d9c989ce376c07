using Zorvanta.Platform.Physics;
using Zorvanta.Racing;

namespace Zorvanta.Vehicles;

/// <summary>
/// Follows a vehicle's progress along its route: keeps an aim point ahead of it for the drive controller,
/// remembers the last checkpoint, puts a vehicle back that stays slow too long, and parks it after the finish.
/// </summary>
public sealed partial class WaypointProgressTracker : Behaviour
{
    public enum ProgressStyle
    {
        SmoothAlongRoute = 0,
        PointToPoint = 1,
    }

    public WaypointCircuit? circuit;
    public float lookAheadForTargetOffset = 5;
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 10;
    public float lookAheadForSpeedFactor = 0.2f;
    public ProgressStyle progressStyle = ProgressStyle.SmoothAlongRoute;
    public float pointToPointThreshold = 4;
    public Transform? target;
    public Transform? targetOnSpline;
    public float progressDistance;
    public int progressNum;
    public Vector3 lastPosition;
    public float speed;
    public bool isPlayerCar;
    public float time;
    public float lastSaveProgress;
    public int lastSaveWaypoint;
    public bool raceStart;
    public PlayerCarControlAI? carAI;
    public Transform? finalPos;

    // Slow time after which a stuck vehicle is put back; not a template value.
    public float resetTime = 3;

    /// <summary>Metres right of a checkpoint's waypoint at which this vehicle is put back: an opponent's own lane.</summary>
    public float putBackLane;

    private bool raceFinished;

    /// <summary>Game time of the latest put-back, for the log of why a car fell.</summary>
    public double PutBackTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Frame of the latest put-back: overlapping fall catchers met in it report one fall.</summary>
    public int PutBackFrame { get; private set; } = -1;

    public WaypointCircuit? Circuit
    {
        get => circuit;
        set => circuit = value;
    }

    public float ProgressDistance
    {
        get => progressDistance;
        set => progressDistance = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public RoutePoint progressPoint { get; private set; }

    /// <summary>Metres of road ahead of or behind its progress point that <see cref="RouteDistance"/> counts, at most.</summary>
    public const float RouteDistanceSlack = 10f;

    /// <summary>
    /// Where along the route the vehicle stands now: its progress, plus how far ahead of (or behind) that point of the
    /// route it is, measured along the road. Progress alone creeps after the car by halves and runs ahead of a car in a
    /// side lane, so two cars side by side would rank by their lanes; this is the measure the ranking goes by.
    /// </summary>
    public float RouteDistance
    {
        get
        {
            WaypointCircuit? route = circuit;
            if (route is null || route.points is null || route.distances is null)
            {
                return progressDistance;
            }

            RoutePoint point = route.GetRoutePoint(progressDistance);
            float along = Vector3.Dot(transform.position - point.position, point.direction);
            return progressDistance + Math.Clamp(along, -RouteDistanceSlack, RouteDistanceSlack);
        }
    }

    /// <summary>True once <see cref="SetFinalPos"/> has parked the vehicle.</summary>
    public bool RaceFinished => raceFinished;

    public override void Start()
    {
        if (target is null)
        {
            target = new GameObject(gameObject.name + " Waypoint Target").transform;
        }

        // No previous frame yet: start the speed estimate from rest rather than from the origin.
        lastPosition = transform.position;
        circuit?.Follow(this);
        Reset();
    }

    /// <summary>Progress back to the start of the route.</summary>
    public void Reset()
    {
        progressDistance = 0;
        progressNum = 0;
        if (progressStyle == ProgressStyle.PointToPoint && target is not null && circuit?.WaypointAt(progressNum) is { } first)
        {
            target.SetPositionAndRotation(first.position, first.rotation);
        }
    }

    public void SaveCheckPoint(float dist, int pNum)
    {
        lastSaveProgress = dist;
        lastSaveWaypoint = pNum;
    }

    /// <summary>
    /// Puts the vehicle back at the saved checkpoint, standing on the road in a lane clear of what is ahead (the
    /// centre for the player's car when it is clear), facing down the road, and hands control back to its driver.
    /// </summary>
    public void ResetCar()
    {
        if (isPlayerCar || raceFinished || !PutBack())
        {
            return;
        }

        if (carAI is not null)
        {
            carAI.isControlable = true;
        }
    }

    /// <summary>Puts the vehicle, and <paramref name="currentcar"/> with it, back at the saved checkpoint as <see cref="ResetCar"/> does.</summary>
    public void ResetAi(Transform currentcar)
    {
        if (raceFinished || !PutBack())
        {
            return;
        }

        if (currentcar != transform)
        {
            currentcar.SetPositionAndRotation(transform.position, transform.rotation);
        }
    }

    // One put-back for both: a car set down in the lane it crashed in would meet the same obstacle again, and one set
    // down askew, or dropped from a height, would slide or tip off the road.
    private bool PutBack()
    {
        WaypointCircuit? route = circuit;
        if (route is null || SavedWaypoint() is null)
        {
            return false;
        }

        float preferred = carAI is not null ? 0 : putBackLane;
        (float at, float lane, Vector3 spot, Quaternion facing) = RoadSpot.Find(route, this, lastSaveProgress, preferred);
        RoadSpot.SetDown(this, at, spot, facing, 0);
        progressNum = lastSaveWaypoint;
        time = 0;
        PutBackTime = Time.timeAsDouble;
        PutBackFrame = Time.frameCount;
        PlaceTarget(route);
        if (carAI is not null)
        {
            carAI.xOffset = lane;
        }

        GetComponent<CarAIControl>()?.TakeLine(lane);
        if (Log.Verbose)
        {
            Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"put back: {name} at {at:0} m, lane {lane:0.0}"));
        }

        return true;
    }

    // A saved number the route does not hold is a level-content fault: logged, and the vehicle stays where it is.
    private Transform? SavedWaypoint()
    {
        Transform? waypoint = circuit?.WaypointAt(lastSaveWaypoint);
        if (waypoint is null)
        {
            Log.Warning($"{name} cannot be put back: its route has no waypoint {lastSaveWaypoint}");
        }

        return waypoint;
    }

    /// <summary>Ends the race for this vehicle: physics lets go and the vehicle glides into <paramref name="_finalPos"/>.</summary>
    public void SetFinalPos(Transform _finalPos)
    {
        finalPos = _finalPos;
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = true;
        }

        raceFinished = true;
    }

    public override void Update()
    {
        // A frozen game (the pause, the shield offer, a video) moves no car, so no progress either: left to creep
        // on toward the car every frame, progress set a race that was paused apart from one that was not.
        var dt = Time.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (raceFinished)
        {
            Glide(dt);
            return;
        }

        // The stuck check looks at the speed estimate of the previous frame.
        if (speed <= 3 && raceStart)
        {
            time += dt;
            if (time >= resetTime)
            {
                ResetCar();
                time = 0;
            }
        }
        else
        {
            time = 0;
        }

        if (progressStyle == ProgressStyle.SmoothAlongRoute)
        {
            UpdateSmooth(dt);
        }
        else
        {
            UpdatePointToPoint();
        }
    }

    private void Glide(float dt)
    {
        if (finalPos is null)
        {
            return;
        }

        var position = transform.position;
        transform.position = position + ((finalPos.position - position) * MathF.Min(1f, 3f * dt));
        transform.rotation = finalPos.rotation;
    }

    private void UpdateSmooth(float dt)
    {
        var position = transform.position;
        if (dt > 0)
        {
            speed += ((Vector3.Distance(lastPosition, position) / dt) - speed) * MathF.Min(1f, dt);
        }

        if (circuit is null)
        {
            circuit = FindObjectOfType<WaypointCircuit>();
            if (circuit is null)
            {
                // No route in the scene at all: nothing to follow yet.
                lastPosition = position;
                return;
            }
        }

        var route = circuit;
        PlaceTarget(route);

        var point = route.GetRoutePoint(progressDistance);
        progressPoint = point;
        var delta = point.position - position;
        if (Vector3.Dot(delta, point.direction) < 0)
        {
            // Half the overshoot per frame: progress follows the vehicle smoothly and never goes back.
            progressDistance += delta.Length() * 0.5f;
        }

        lastPosition = position;
    }

    /// <summary>The aim point ahead on the route at the vehicle's progress and speed, and its copy on the route.</summary>
    private void PlaceTarget(WaypointCircuit route)
    {
        target ??= new GameObject(gameObject.name + " Waypoint Target").transform;
        target.position = route.GetRoutePoint(progressDistance + lookAheadForTargetOffset + (lookAheadForTargetFactor * speed)).position;
        var heading = route.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + (lookAheadForSpeedFactor * speed)).direction;
        if (heading.LengthSquared() > 0)
        {
            target.rotation = Quat.LookRotation(heading, Vector3.UnitY);
        }

        targetOnSpline?.SetPositionAndRotation(target.position, target.rotation);
    }

    private void UpdatePointToPoint()
    {
        // Unlike the smooth mode, this mode does not look for a route of its own: without one it stands still.
        var route = circuit;
        var aim = target;
        if (route is null || aim is null)
        {
            return;
        }

        var position = transform.position;
        if ((aim.position - position).Length() < pointToPointThreshold)
        {
            progressNum = (progressNum + 1) % route.numPoints;
        }

        if (route.WaypointAt(progressNum) is { } waypoint)
        {
            aim.SetPositionAndRotation(waypoint.position, waypoint.rotation);
        }

        var point = route.GetRoutePoint(progressDistance);
        progressPoint = point;
        var delta = point.position - position;
        if (Vector3.Dot(delta, point.direction) < 0)
        {
            progressDistance += delta.Length();
        }

        lastPosition = position;
    }
}
