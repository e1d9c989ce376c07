using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>A race in full swing allocates nothing on the managed heap frame after frame.</summary>
public class SteadyFrameAllocationTests
{
    // The first race of a run pays what a process pays once (timed calls bound to their methods, the first
    // sorts); the measured race is the replay after it.
    private const int FirstRaceFrames = 2400;

    // Then long enough into the replay for its first checkpoints, crash and reset and opponent fall, which
    // fill the pools and effects of the new scene.
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 600;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void Six_hundred_race_frames_allocate_nothing_outside_the_physics_library(int level)
    {
        using var race = RaceFixture.Start(level: level);
        Log.Verbose = false; // as a player runs it: trace lines are neither built nor kept
        race.StartRace();
        HoldThrottle(race, FirstRaceFrames);

        Toolbox.DB.prefs.LastSelectedLevel = level;
        SceneManager.LoadScene(Constants.sceneIndex_Game);
        race.Scene.Step(3);
        race.StartRace();
        HoldThrottle(race, WarmUpFrames);

        var world = Engine.Current.GetFixedStepSystem<PhysicsWorld>()!;
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        float progressBefore = tracker.progressDistance;
        long libraryBefore = world.LibraryAllocatedBytes;

        long before = GC.GetAllocatedBytesForCurrentThread();
        HoldThrottle(race, MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        long library = world.LibraryAllocatedBytes - libraryBefore;
        Assert.True(tracker.progressDistance > progressBefore + 50, $"the player raced on (from {progressBefore:0} m to {tracker.progressDistance:0} m)");
        Assert.False(race.Race.IsLevelComplete || race.Race.IsLevelFail, "the measured frames are race frames");
        Assert.Equal(0, allocated - library);
    }

    private static void HoldThrottle(RaceFixture race, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // A finger kept on the pad, as the touch pad's own press would set it.
            Touchpad.carAccel = true;
            race.Scene.Step(1);
        }
    }
}
