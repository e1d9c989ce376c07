using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// Gives the particles of this object's emitter the motion of the body it rides on, so a flame or a trail leaves
/// the moving car at its own speed instead of being dropped on the road behind it.
/// </summary>
public sealed class TrailFromBody : Behaviour
{
    public Rigidbody? body;

    private ParticleEmitter? emitter;

    public override void Awake() => emitter = GetComponent<ParticleEmitter>();

    public override void Update()
    {
        if (emitter is not null && body.IsAlive())
        {
            emitter.inheritedVelocity = body.velocity;
        }
    }
}
