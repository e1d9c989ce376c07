using System.Numerics;

namespace Zorvanta.Platform.Physics;

/// <summary>Ground contact of a wheel in the last physics step.</summary>
public struct WheelHit
{
    public Collider? collider { get; set; }
    public Vector3 point { get; set; }

    /// <summary>Ground normal at the contact; zero when the wheel touches nothing.</summary>
    public Vector3 normal { get; set; }
    public Vector3 forwardDir { get; set; }
    public Vector3 sidewaysDir { get; set; }

    /// <summary>Suspension force pressing the tyre onto the ground, in newtons.</summary>
    public float force { get; set; }

    /// <summary>Longitudinal slip: positive while the tyre spins faster than the ground (driving), negative while braking.</summary>
    public float forwardSlip { get; set; }

    /// <summary>Lateral slip: the tangent of the slip angle; positive when sliding to the wheel's right.</summary>
    public float sidewaysSlip { get; set; }
}
