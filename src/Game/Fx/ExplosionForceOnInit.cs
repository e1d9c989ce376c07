using Zorvanta.Platform.Physics;
using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>At start, pushes every body round it away and tells what it hit that it took damage.</summary>
public sealed class ExplosionForceOnInit : Behaviour
{
    public const float UpwardsModifier = 3;

    public float radius = 10;
    public float power = 10;
    public float damage = 10;

    // Made with the blast, sized for what one reaches, so a crash grows nothing.
    private readonly List<Collider> hits = new(64);

    private List<Collider> Hits => hits;

    // The damage as the message carries it, boxed once and shared by blasts of the same damage, rather than
    // boxed for every body every blast reaches.
    [ThreadStatic]
    private static object? boxedDamage;

    private object BoxedDamage()
    {
        if (boxedDamage is not float boxed || boxed != damage)
        {
            boxedDamage = damage;
        }

        return boxedDamage;
    }

    public override void Start() => Explode();

    /// <summary>Looks up what a blast's message calls ahead of the first crash (the scene's types are all met by now).</summary>
    public void Prepare()
    {
        GameObject.PrepareMessage(DamageMessage, typeof(float));
        _ = BoxedDamage();
    }

    private const string DamageMessage = "ApplyDamage";

    /// <summary>The push itself, for an effect played again after its start.</summary>
    public void Explode()
    {
        Vector3 at = transform.position;
        Hits.Clear();
        Physics.OverlapSphereNonAlloc(at, radius, Hits);
        for (int i = 0; i < Hits.Count; i++)
        {
            Collider hit = Hits[i];
            if (!hit.IsAlive())
            {
                continue;
            }

            if (hit.GetComponent<Rigidbody>() is { } body)
            {
                // Loose props rest frozen until something knocks them; a blast does, as a car's touch does.
                if (body.isKinematic && hit.CompareTag(Tags.RB))
                {
                    body.isKinematic = false;
                }

                body.AddExplosionForce(power, at, radius, UpwardsModifier);
            }

            hit.gameObject.SendMessage(DamageMessage, BoxedDamage(), SendMessageOptions.DontRequireReceiver);
        }

        Hits.Clear();
    }
}
