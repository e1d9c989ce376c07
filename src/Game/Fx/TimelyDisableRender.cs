namespace Zorvanta.Fx;

/// <summary>Switches its object off a set time after each time it is switched on.</summary>
public sealed class TimelyDisableRender : Behaviour
{
    public float disableTime = 1;

    private float time;

    public override void OnEnable() => time = 0;

    public override void Update()
    {
        time += Time.deltaTime;
        if (time >= disableTime)
        {
            gameObject.SetActive(false);
        }
    }
}
