namespace Zorvanta.Fx;

/// <summary>Spins its object a fixed number of degrees each physics step about the flagged axes of its own frame.</summary>
public sealed class RotateAlways : Behaviour
{
    public float speed = 1;
    public bool xRotation;
    public bool yRotation;
    public bool zRotation;

    public override void FixedUpdate()
    {
        if (xRotation)
        {
            transform.Rotate(Vector3.UnitX, speed);
        }

        if (yRotation)
        {
            transform.Rotate(Vector3.UnitY, speed);
        }

        if (zRotation)
        {
            transform.Rotate(Vector3.UnitZ, speed);
        }
    }
}
