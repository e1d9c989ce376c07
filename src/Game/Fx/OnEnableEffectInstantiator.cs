/*
 * Start launches a coroutine that waits once, then spawns the whole list in one go, passing over
 * entries without a template.
 */
using System.Collections;

namespace Zorvanta.Fx;

/// <summary>Spawns its effects, in order, a set time after it starts.</summary>
public sealed class OnEnableEffectInstantiator : Behaviour
{
    public Effect[] effect = [];
    public float time = 1;

    public override void Start() => StartCoroutine(Spawn());

    private IEnumerator Spawn()
    {
        yield return new WaitForSeconds(time);
        for (int i = 0; i < effect.Length; i++)
        {
            Effect e = effect[i];
            if (e.effectObj is null)
            {
                continue;
            }

            // The position is read after the wait, so effects appear where the spawner is by then.
            Instantiate(e.effectObj, e.initAtParentPos ? transform.position : Vector3.Zero, Quaternion.Identity);
        }
    }
}
