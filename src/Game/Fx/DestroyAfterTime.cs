using System.Collections;

namespace Zorvanta.Fx;

/// <summary>Removes a one-off effect object a set time after it starts.</summary>
public sealed class DestroyAfterTime : Behaviour
{
    public float time = 2;

    public override void Start() => StartCoroutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(time);
        Destroy(gameObject);
    }
}
