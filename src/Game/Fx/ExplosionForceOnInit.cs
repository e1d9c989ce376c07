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

    // Per thread: engines running side by side (tests) explode at the same time.
    [ThreadStatic]
    private static List<Collider>? hits;

    private static List<Collider> Hits => hits ??= new List<Collider>(64);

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

            hit.gameObject.SendMessage("ApplyDamage", BoxedDamage(), SendMessageOptions.DontRequireReceiver);
        }

        Hits.Clear();
    }
}
