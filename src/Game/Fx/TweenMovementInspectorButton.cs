namespace Zorvanta.Fx;

/// <summary>
/// A mover toward an absolute target; axes whose flag is clear keep the start coordinate. Loops a set number of legs.
/// </summary>
public sealed class TweenMovementInspectorButton : TweenMover
{
    public enum State
    {
        REACHPOINT = 0,
        LOOP = 1,
    }

    public State state;
    public bool setX = true;
    public bool setY = true;
    public bool setZ = true;
    public int cycle;
    public int curcycle;

    public override void Start()
    {
        startPosition = Position;
        targetPos = new Vector3(setX ? targetPos.X : startPosition.X, setY ? targetPos.Y : startPosition.Y, setZ ? targetPos.Z : startPosition.Z);
        finalTargetPos = targetPos;
        ScheduleAutomaticStart();
    }

    public override void Update()
    {
        if (Frozen)
        {
            return;
        }

        if (!enableMovement)
        {
            return;
        }

        SphericalStep();
        if (state == State.REACHPOINT)
        {
            if (AtTargetExactly)
            {
                enableMovement = false;
            }
        }
        else if (NearTarget)
        {
            if (curcycle < cycle)
            {
                ToggleTarget();
                curcycle++;
            }
            else
            {
                enableMovement = false;
            }
        }
    }

    public void ToggleTarget() => SelectNextEnd();

    /// <summary>Takes the object's current coordinates as the target on the flagged axes (a level-editing aid).</summary>
    public void SetCurPosAsTargetPosition()
    {
        Vector3 p = Position;
        targetPos = new Vector3(setX ? p.X : targetPos.X, setY ? p.Y : targetPos.Y, setZ ? p.Z : targetPos.Z);
    }
}
