/*
 * OnEnable schedules Initialize, which sets mStart; until then Update leaves the scale alone.
 * After that Update moves the scale by a fixed step per frame, not per second, so the pace follows
 * the frame rate, and only X is tested against the limits.
 */
namespace Zorvanta.Fx;

/// <summary>
/// A pulse between two sizes, or a pop from nothing, starting a set time after its object is switched on. With
/// reduced motion a pulse rests at its natural size.
/// </summary>
public sealed class SizeAnimation : Behaviour
{
    public enum State
    {
        HEARBEAT = 0,
        POPUP = 1,
    }

    public float startDelay;
    public float minSize = 1;
    public float maxSize = 1.5f;
    public float speed = 0.005f;
    public State animationState;

    private bool mStart;
    /// <summary>
    /// True while the pulse is growing: set on reaching minSize, cleared on passing maxSize.
    /// </summary>
    private bool isMaxSize;

    public bool Running => mStart;

    public override void OnEnable()
    {
        Invoke(nameof(Initialize), startDelay);
        if (animationState == State.POPUP)
        {
            transform.localScale = Vector3.Zero;
        }
    }

    public override void Update()
    {
        if (!mStart)
        {
            return;
        }

        if (animationState == State.HEARBEAT && Core.PlayerSettings.ReducedMotion)
        {
            transform.localScale = Vector3.One;
            return;
        }

        Vector3 step = new(speed, speed, speed);
        if (animationState == State.POPUP)
        {
            transform.localScale += step;
            if (transform.localScale.X > maxSize)
            {
                // Ends the pop just past maxSize; from zero at the defaults, 1.5 / 0.005 is about
                // 300 frames.
                mStart = false;
            }
        }
        else if (!isMaxSize)
        {
            // The pulse shrinks first: from scale 1 at the defaults, one step gives 0.995, so
            // growth starts next frame.
            transform.localScale -= step;
            if (transform.localScale.X <= minSize)
            {
                isMaxSize = true;
            }
        }
        else
        {
            transform.localScale += step;
            if (transform.localScale.X > maxSize)
            {
                isMaxSize = false;
            }
        }
    }

    private void Initialize() => mStart = true;
}
