namespace Zorvanta.Fx;

/// <summary>An arrow that points at its target and hides itself once the target is gone.</summary>
public sealed class ArrowPointerHandler : Behaviour
{
    public Transform? target;

    public override void Update()
    {
        if (!target.IsAlive())
        {
            gameObject.SetActive(false);
            return;
        }

        transform.LookAt(target.position, Vector3.UnitY);
    }

    public void SetTarget(Transform? newTarget)
    {
        target = newTarget;
        gameObject.SetActive(true);
    }
}
