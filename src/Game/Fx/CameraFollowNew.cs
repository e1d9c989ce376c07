namespace Zorvanta.Fx;

/// <summary>Keeps the world offset from its target it had at start, after everything else has moved; its turn is left alone.</summary>
[OnlyLooks]
public sealed class CameraFollowNew : Behaviour
{
    public GameObject? target;

    private Vector3 offset;

    public override void Start()
    {
        if (target.IsAlive())
        {
            offset = transform.position - target.transform.position;
        }

        transform.SetParent(null, true);
    }

    public override void LateUpdate()
    {
        if (target.IsAlive())
        {
            transform.position = target.transform.position + offset;
        }
    }
}
