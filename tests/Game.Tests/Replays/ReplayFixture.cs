using Zorvanta.Game.Tests.Racing;
using Zorvanta.Racing;
using Zorvanta.Replays;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Replays;

/// <summary>A race driven to its end with the throttle held (the first levels need nothing more), and its replay.</summary>
internal static class ReplayFixture
{
    /// <summary>Drives the race from its menu to the finish and a second past it; the race's replay is made and kept.</summary>
    public static Replay Drive(RaceFixture race, Action<int>? everyFrame = null)
    {
        race.Scene.StepSeconds(1);

        // Start is pressed as a player presses it, in a frame, so the replay does it in the same frame.
        GameObject start = EngineObject.FindObjectOfType<MainMenuListner>()!.startbtn!;
        Zorvanta.Game.Tests.Ui.UiInput.Tap(race.Scene, start);
        Assert.True(race.Race.IsGameStart, "Start was pressed");
        Touchpad.carAccel = true;
        for (int frame = 0; frame < 60 * 200 && !race.Race.IsLevelComplete && !race.Race.IsLevelFail; frame++)
        {
            everyFrame?.Invoke(frame);
            race.Scene.Step();
        }

        Assert.True(race.Race.IsLevelComplete || race.Race.IsLevelFail, "the race ended");
        race.Scene.StepSeconds(1);
        return race.Race.Race.Recorder!.Close()!;
    }

    /// <summary>Plays <paramref name="session"/> through the replay director, as the game's loop does, until <paramref name="until"/> holds.</summary>
    public static void Play(RaceFixture race, Func<bool> until, int most = 60 * 300)
    {
        for (int turn = 0; turn < most && !until(); turn++)
        {
            ReplayDirector.Current.RunFrames(race.Scene.Engine, 1f / 60f);
        }
    }

    /// <summary>Starts watching <paramref name="replay"/> and plays it until the game scene is built for it.</summary>
    public static ReplaySession Watch(RaceFixture race, Replay replay)
    {
        var session = new ReplaySession(replay, "test");
        ReplayDirector.Current.Watch(session);
        Play(race, () => session.Built && ReplayDirector.Current.Pending is null, 600);
        Assert.True(session.Built, "the replay's race was built");
        return session;
    }
}
