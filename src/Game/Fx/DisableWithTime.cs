using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>
/// Switches its object off a set time after it is switched on, and ends the race's shield with it: it sits on
/// the shield effect, whose activation starts the shield's clock.
/// </summary>
public sealed class DisableWithTime : Behaviour
{
    public float time;

    public override void OnEnable() => Invoke(nameof(Delay), time);

    private void Delay()
    {
        gameObject.SetActive(false);
        GameplayScript? race = GameplayScript.Instance;
        if (race.IsAlive())
        {
            race.IsShieldActive = false;
        }
    }
}
