using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// Keeps a soft patch on the ground under a car, or <see cref="ahead"/> of it: laid on the ground its wheels touch,
/// turned with the car, and fading out as the car leaves the ground. The contact shadow darkens the road under every
/// car at every quality, sun shadows or not; at night the player's headlights lay a pool of light on the road ahead.
/// </summary>
[OnlyLooks]
public sealed class GroundPatch : Behaviour
{
    private const float Lift = 0.03f;
    private const float FadeHeight = 4f;
    private const float FadeSeconds = 0.6f;

    public WheelCollider[] wheels = [];

    /// <summary>The car the patch belongs to (its parent).</summary>
    public Transform? car;

    /// <summary>The patch's own material, whose alpha fades with height.</summary>
    public Material? material;

    /// <summary>The patch's alpha on the ground.</summary>
    public float strength = 0.6f;

    /// <summary>How far in front of the car's middle the patch lies, metres.</summary>
    public float ahead;

    private float shown = -1f;
    private Vector3 ground;
    private Vector3 up = Vector3.UnitY;
    private float airborne = FadeSeconds;

    public override void LateUpdate()
    {
        if (car is null || material is null)
        {
            return;
        }

        Vector3 point = Vector3.Zero;
        Vector3 normal = Vector3.Zero;
        int grounded = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].GetGroundHit(out WheelHit hit))
            {
                point += hit.point;
                normal += hit.normal;
                grounded++;
            }
        }

        float alpha;
        Vector3 origin = car.position;
        if (grounded > 0)
        {
            ground = point / grounded;
            up = Vector3.Normalize(normal);
            airborne = 0;
            alpha = strength;
        }
        else
        {
            // In the air it stays on the ground last touched and fades out; asking the physics for the ground
            // below would add bodies to the world between its steps, and the race would not be the one headless.
            airborne += Time.deltaTime;
            float height = Vector3.Dot(origin - ground, up);
            alpha = strength * Math.Clamp(1 - (height / FadeHeight), 0, 1) * Math.Clamp(1 - (airborne / FadeSeconds), 0, 1);
        }

        // Under the car's middle (or ahead of it), not under the wheels that happen to touch.
        normal = up;
        Vector3 forward = car.forward - (Vector3.Dot(car.forward, normal) * normal);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.Cross(car.right, normal) : Vector3.Normalize(forward);
        point = origin - (Vector3.Dot(origin - ground, up) * up) + (forward * ahead);
        transform.SetPositionAndRotation(point + (normal * Lift), Quat.LookRotation(forward, normal));
        if (MathF.Abs(alpha - shown) > 0.01f)
        {
            material.color = material.color.WithAlpha(alpha);
            shown = alpha;
        }
    }
}
