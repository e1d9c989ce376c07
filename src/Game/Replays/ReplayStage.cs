using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Replays;

/// <summary>
/// On the race object of a replay's scene: does again, in the frames they were done in, what the player did
/// outside the car (pressing Start, opening the garage over the race and closing it, a boost refill), as the
/// screens did it then.
/// </summary>
public sealed class ReplayStage : Behaviour, IRacePart
{
    private RaceContext? race;
    private int next;

    public void JoinRace(RaceContext race) => this.race = race;

    public override void Update()
    {
        ReplaySession? session = race?.Replay;
        GameplayScript? controller = race?.Controller;
        if (session is null || !controller.IsAlive())
        {
            return;
        }

        ReplayEvent[] events = session.Replay.Events;
        while (next < events.Length && events[next].Frame <= session.Frame)
        {
            Do(events[next++].Kind, controller);
        }
    }

    private static void Do(ReplayEventKind kind, GameplayScript controller)
    {
        switch (kind)
        {
            case ReplayEventKind.Start:
                // Through the menu's own button, which leaves with the press as it did in the race.
                if (FindObjectOfType<MainMenuListner>() is { } menu)
                {
                    menu.OnPress_Start();
                }
                else
                {
                    controller.GameStartHandling();
                }

                break;
            case ReplayEventKind.HideRacers:
                controller.MuteAudio();
                break;
            case ReplayEventKind.ShowRacers:
                controller.UnmuteAudio();
                break;
            case ReplayEventKind.BoostRefill:
                controller.RefillBoost();
                break;
            case ReplayEventKind.SkipSweep:
                FindObjectOfType<Fx.CameraDirector>()?.ReplaySkip();
                break;
        }
    }
}
