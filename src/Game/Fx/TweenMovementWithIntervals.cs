namespace Zorvanta.Fx;

/// <summary>
/// A mover that waits, goes out to an offset from its start and comes back, cycle after cycle: a listed wait before
/// each cycle, or one wait between cycles for ever.
/// </summary>
public sealed class TweenMovementWithIntervals : TweenMover
{
    public enum State
    {
        REACHININTERVALS = 0,
        INFINITELOOP = 1,
    }

    public State state;

    /// <summary>The waits before each out-and-back cycle, seconds.</summary>
    public float[] intervals = [];

    /// <summary>The wait between cycles in the endless mode, seconds.</summary>
    public int infiniteInterval;

    private int curInterval;
    private float time;
    private bool isBack;
    private bool runTime;

    public override void Start()
    {
        startPosition = Position;
        targetPos = startPosition + targetPos;
        finalTargetPos = targetPos;
        if (!enableInStart)
        {
            return;
        }

        curInterval = 0;
        if (state == State.REACHININTERVALS && intervals.Length == 0)
        {
            Log.Warning($"TweenMovementWithIntervals on '{name}' has no intervals; it stays where it is.");
            enabled = false;
            return;
        }

        time = state == State.INFINITELOOP ? infiniteInterval : intervals[0];
        runTime = true;
    }

    public override void Update()
    {
        if (Frozen)
        {
            return;
        }

        if (runTime)
        {
            time -= Time.deltaTime;
            if (time <= 0f)
            {
                time = state == State.INFINITELOOP ? infiniteInterval : intervals[curInterval];
                runTime = false;
                enableMovement = true;
            }
        }

        if (!enableMovement)
        {
            return;
        }

        SphericalStep();
        if (!NearTarget)
        {
            return;
        }

        if (!isBack)
        {
            ToggleTarget();
            isBack = true;
            return;
        }

        enableMovement = false;
        isBack = false;
        runTime = true;
        if (state == State.INFINITELOOP)
        {
            time = infiniteInterval;
            return;
        }

        curInterval++;
        if (curInterval < intervals.Length)
        {
            time = intervals[curInterval];
        }
        else
        {
            enabled = false;
        }
    }

    public void ToggleTarget() => SelectNextEnd();
}
