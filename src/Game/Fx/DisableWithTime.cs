using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>
/// Switches its object off a set time after it is switched on, and ends the race's shield with it: it sits on
/// the shield effect, whose activation starts the shield's clock.
/// </summary>
public sealed class DisableWithTime : Behaviour, IRacePart
{
    public float time;

    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    public override void OnEnable() => Invoke(nameof(Delay), time);

    private void Delay()
    {
        gameObject.SetActive(false);
        if (race is not null)
        {
            race.IsShieldActive = false;
        }
    }
}
