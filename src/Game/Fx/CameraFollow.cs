namespace Zorvanta.Fx;

/// <summary>A camera that closes a fixed fraction of the gap to its target plus a world offset each physics step and looks at it.</summary>
[OnlyLooks]
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    public override void FixedUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        Vector3 wanted = target.position + offset;
        transform.position += (wanted - transform.position) * Mathf.Clamp01(smoothSpeed);
        transform.LookAt(target.position, Vector3.UnitY);
    }
}
