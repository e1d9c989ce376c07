namespace Zorvanta.Fx;

/// <summary>
/// A short wobble each time its object is switched on: shrunk a little, rocked left and right, then restored. With
/// reduced motion it only shrinks a little for the same time, without rocking.
/// </summary>
public sealed class ShakeAnimation : Behaviour
{
    public float rotateLimit = 10;
    public float delayInTransition = 0.05f;
    public float animationDuration = 0.6f;
    public float scaleVal = 0.8f;

    /// <summary>
    /// Not reset in OnEnable, so a new run begins on the side opposite the last tilt.
    /// </summary>
    private bool isRight;
    private Vector3 initialScale;
    private float t;
    private float time;

    public override void OnEnable()
    {
        // Must be read before the next line overwrites it.
        initialScale = transform.localScale;
        transform.localScale = new Vector3(scaleVal, scaleVal, scaleVal);
        t = delayInTransition;
        time = animationDuration;
    }

    public override void Update()
    {
        time -= Time.deltaTime;
        if (time <= 0f)
        {
            transform.localScale = initialScale;
            transform.rotation = Quaternion.Identity;
            enabled = false;
            return;
        }

        t -= Time.deltaTime;
        if (t <= 0f && !Core.PlayerSettings.ReducedMotion)
        {
            transform.rotation = Quat.Euler(0, 0, isRight ? rotateLimit : -rotateLimit);
            isRight = !isRight;
            t = delayInTransition;
        }
    }
}
