using Zorvanta.Platform.UI;

namespace Zorvanta.Fx;

/// <summary>
/// Shared state and operations of the tween movers: an object moves toward <see cref="targetPos"/> by a fixed
/// fraction of the remaining way each frame (not scaled by frame time), between its start position and a far end.
/// On a UI element the position is its anchored position in canvas units (z 0), since UI layout ignores the
/// transform's position.
/// </summary>
public abstract class TweenMover : Behaviour
{
    /// <summary>Below this squared distance a reach-point move counts as arrived.</summary>
    protected const float ExactArrivalSqr = 1e-10f;

    /// <summary>Looping modes count as arrived within this distance.</summary>
    protected const float LoopArrival = 0.1f;

    public bool enableInStart;
    public float startDelay;
    public Vector3 targetPos;

    /// <summary>Fraction of the remaining way covered per frame, clamped to 0..1.</summary>
    public float speed = 0.05f;

    public float minRandDelay;
    public float maxRandDelay = 1;
    public float maxFixedDelay = 1;

    protected Vector3 finalTargetPos;
    protected Vector3 startPosition;
    protected bool enableMovement;

    /// <summary>Which end the next toggle selects: false the far end, true the start.</summary>
    protected bool targetSwich;

    /// <summary>Moving now.</summary>
    public bool IsMoving => enableMovement;

    /// <summary>The far end, fixed at start.</summary>
    public Vector3 FinalTargetPosition => finalTargetPos;

    /// <summary>The world position at start.</summary>
    public Vector3 StartPosition => startPosition;

    private RectTransform? rect;
    private bool rectLooked;

    /// <summary>The moved position: world position, or the anchored position of a UI element.</summary>
    protected Vector3 Position
    {
        get
        {
            RectTransform? r = Rect;
            return r is not null ? new Vector3(r.anchoredPosition, 0f) : transform.position;
        }

        set
        {
            RectTransform? r = Rect;
            if (r is not null)
            {
                r.anchoredPosition = new Vector2(value.X, value.Y);
            }
            else
            {
                transform.position = value;
            }
        }
    }

    private RectTransform? Rect
    {
        get
        {
            if (!rectLooked)
            {
                rect = GetComponent<RectTransform>();
                rectLooked = true;
            }

            return rect;
        }
    }

    public void StartMovement() => enableMovement = true;

    public void StartMovementwithRandromDelay() => Invoke(nameof(StartMovement), Rand.Range(minRandDelay, maxRandDelay));

    public void StartMovementwithFixedDelay() => Invoke(nameof(StartMovement), maxFixedDelay);

    protected float Step => Mathf.Clamp01(speed);

    /// <summary>
    /// A scene object's mover holds while the game is frozen (a frame that moves game time on by nothing: the pause,
    /// the shield offer, a video), as physics and timers do: a laser gate or a spike strip moved on behind the pause
    /// screen, and a race then played differently from one that was never paused. UI movers run on.
    /// </summary>
    protected bool Frozen => Time.deltaTime <= 0f && Rect is null;

    /// <summary>Points <see cref="targetPos"/> at the end the switch names, then flips the switch.</summary>
    protected void SelectNextEnd()
    {
        targetPos = targetSwich ? startPosition : finalTargetPos;
        targetSwich = !targetSwich;
    }

    /// <summary>The automatic start of the members that have one.</summary>
    protected void ScheduleAutomaticStart()
    {
        if (enableInStart)
        {
            Invoke(nameof(StartMovement), startDelay);
        }
    }

    /// <summary>One spherical step: the position vectors from the origin are eased in direction and length apart.</summary>
    protected void SphericalStep()
    {
        // A full step lands exactly, where the rotation would leave rounding behind.
        float s = Step;
        Position = s >= 1f ? targetPos : Vec3.Slerp(Position, targetPos, s);
    }

    protected bool AtTargetExactly => Vector3.DistanceSquared(Position, targetPos) < ExactArrivalSqr;

    protected bool NearTarget => Vector3.Distance(Position, targetPos) < LoopArrival;
}
