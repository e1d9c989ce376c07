/*
 * Draws up to six rays from the object's position, one for each flagged direction along its own
 * axes, through a helper that skips a direction whose flag is off. With the defaults only the
 * forward ray shows.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Marks rays along the object's own axes, each of its own length.</summary>
public sealed class Ray_Gizmo : Gizmo
{
    public float x_Length = 1;
    public float y_Length = 1;
    public float z_Length = 1;
    public float neg_x_Length = 1;
    public float neg_y_Length = 1;
    public float neg_z_Length = 1;
    public bool x;
    public bool y;
    public bool z = true;
    public bool neg_x;
    public bool neg_y;
    public bool neg_z;

    protected override void Draw()
    {
        Vector3 p = transform.position;
        Ray(x, p, transform.right * x_Length);
        Ray(y, p, transform.up * y_Length);
        Ray(z, p, transform.forward * z_Length);
        // The axis is negated here, so a positive neg_x_Length already points the opposite way
        // from x.
        Ray(neg_x, p, -transform.right * neg_x_Length);
        Ray(neg_y, p, -transform.up * neg_y_Length);
        Ray(neg_z, p, -transform.forward * neg_z_Length);
    }

    private void Ray(bool on, Vector3 from, Vector3 along)
    {
        if (on)
        {
            DebugDraw.Ray(from, along, color);
        }
    }
}
