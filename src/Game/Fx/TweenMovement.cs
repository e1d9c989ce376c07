/*
 * Start turns targetPos from an offset into an absolute position and schedules the move, which
 * Update then eases frame by frame. REACHPOINT ends on arrival; LOOP swaps ends through
 * SelectNextEnd.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Fx;

/// <summary>
/// A mover for flat things (panels, signs): eases x and y toward an offset from its start and keeps z at 0.
/// </summary>
public sealed class TweenMovement : TweenMover
{
    public enum State
    {
        REACHPOINT = 0,
        LOOP = 1,
    }

    public State state;

    public RectTransform? recTransform;
    public int cycle;
    public int curcycle;

    public TweenMovement() => enableInStart = true;

    public override void Start()
    {
        recTransform = GetComponent<RectTransform>();
        startPosition = Position;
        // Adds to the field itself, so it must run once only.
        targetPos = startPosition + targetPos;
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

        Vector3 p = Position;
        float s = Step;
        Position = new Vector3(p.X + ((targetPos.X - p.X) * s), p.Y + ((targetPos.Y - p.Y) * s), 0f);
        if (state == State.REACHPOINT)
        {
            // Each step covers only a fraction of the way, so arrival is a tiny distance, not
            // equality.
            if (AtTargetExactly)
            {
                enableMovement = false;
            }
        }
        else if (NearTarget)
        {
            // While targetSwich is false this picks the far end again; the next toggle turns back.
            ToggleTarget();
        }
    }

    public void ToggleTarget() => SelectNextEnd();
}
