using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>A race run after hours, days or a month of play times, records and keeps its ghost as the first one does.</summary>
public sealed class LongSessionRaceTests
{
    public static TheoryData<double> Ages => [0, 19_700, 100_000, 30 * 86_400];

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_race_late_in_a_long_session_has_a_true_finish_time_best_time_and_ghost(double age)
    {
        using var race = RaceFixture.Start(sessionSeconds: age);
        race.StartRace();
        while (!race.Race.IsRaceGo)
        {
            race.Scene.Step();
        }

        const int Frames = 240;
        for (int i = 0; i < Frames; i++)
        {
            Touchpad.carAccel = true;
            race.Scene.Step();
        }

        race.Race.LevelCompleteHandling();

        float seconds = race.Race.lastFinish!.Seconds;
        Assert.InRange(seconds, (Frames - 1) / 60f, (Frames + 1) / 60f);
        Assert.Equal(seconds, BestTimes.Best(0));
        // The ghost is the race's replay's track, once the replay is kept.
        race.Race.Race.Recorder!.Close();
        GhostRun ghost = Zorvanta.Replays.ReplayFiles.BestTrack(0)!;
        Assert.Equal(seconds, ghost.Seconds);
        for (int i = 1; i < ghost.Count; i++)
        {
            Assert.InRange(ghost.TimeAt(i) - ghost.TimeAt(i - 1), 0.001f, GhostRun.SampleSeconds + 0.02f);
        }

        Assert.Contains(race.Scene.Logged, l => l.Message.StartsWith("race: level 0 finished in 3.9 s", StringComparison.Ordinal) || l.Message.StartsWith("race: level 0 finished in 4.0 s", StringComparison.Ordinal));
    }
}
