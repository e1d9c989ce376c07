/*
 * Plays the first three levels with the throttle held and no steering, and expects each to be
 * completed within the time its level file allows.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>The first levels forgive a new player who only holds the throttle: the centre line leads to the finish.</summary>
public class ThrottleOnlyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_the_throttle_without_steering_finishes_the_level_in_its_time(int level)
    {
        LevelFile file = LevelFileReader.ReadFile(LevelCatalog.FilePath(level)).Level!;
        using RaceFixture race = RaceFixture.Start(level: level);
        race.StartRace();
        float allowed = file.LevelTime;
        // Turns the level's seconds into frames at 60 a second, so 90 s would give 5400 steps. The
        // loop ends early once the level is completed or failed.
        int frames = (int)(allowed * 60);
        for (int frame = 0; frame < frames && !race.Race.IsLevelComplete && !race.Race.IsLevelFail; frame++)
        {
            // Set again before each frame, so the throttle stays down even if something clears the
            // flag during the run.
            Touchpad.carAccel = true;
            race.Scene.Step(1);
        }

        // Used only in the failure message, to show how far the car got.
        float reached = race.Player.GetComponent<WaypointProgressTracker>()!.progressDistance;
        Assert.True(race.Race.IsLevelComplete, $"level {level}: after {allowed} s the car stands at {reached:0} m of {file.Finish.At} m");
    }
}
