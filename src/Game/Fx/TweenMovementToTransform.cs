/*
 * Update re-reads the target's position each frame and covers the Step fraction of the gap, so the
 * object closes in on a moving target without a fixed end.
 */
namespace Zorvanta.Fx;

/// <summary>Chases the live position of another object, linearly in 3-D; never stops by itself.</summary>
public sealed class TweenMovementToTransform : TweenMover
{
    public enum State
    {
        REACHPOINT = 0,
    }

    public State state;
    public Transform? target;

    public bool neverStop = true;
    public float stopingDistance = 5;
    public int cycle;
    public bool disableThisScriptOnReached;

    public TweenMovementToTransform() => enableInStart = true;

    public override void Start()
    {
        startPosition = Position;
        finalTargetPos = target.IsAlive() ? target.position : startPosition;
        ScheduleAutomaticStart();
    }

    public override void Update()
    {
        if (Frozen)
        {
            return;
        }

        // With no live target the object stays where it is.
        if (!target.IsAlive())
        {
            return;
        }

        targetPos = target.position;
        Vector3 p = Position;
        // At speed 0.05 a gap of 10 shrinks by 0.5, then 0.475.
        Position = p + ((targetPos - p) * Step);
    }
}
