using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Services.Ads.Direct;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>A race in full swing allocates nothing on the managed heap frame after frame.</summary>
/// <remarks>Run alone, after the parallel tests: other engines and their threads would change what the race meets.</remarks>
[Collection(nameof(SteadyFrameAllocationTests))]
public class SteadyFrameAllocationTests
{
    // The first race of a run pays what a process pays once (timed calls bound to their methods, the first
    // sorts); the measured race is the replay after it. Every level is over well within two minutes.
    private const int FirstRaceFrames = 7200;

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
        for (int frame = 0; frame < FirstRaceFrames && !race.Race.IsLevelComplete && !race.Race.IsLevelFail; frame++)
        {
            HoldThrottle(race, 1);
        }

        // A first race the throttle alone finishes leaves a best run, which the replay races as its ghost.
        bool finishedFirst = race.Race.IsLevelComplete;

        // The result screen opens a second after the finish; replay from it, as its restart does.
        race.Scene.StepSeconds(2);

        Toolbox.DB.prefs.LastSelectedLevel = level;
        SceneManager.LoadScene(Constants.sceneIndex_Game);
        race.Scene.Step(3);
        race.StartRace();
        HoldThrottle(race, WarmUpFrames);

        // The direct ad network answers on its own thread, late on a busy machine: let the answers to what the
        // race asked for arrive and run before measuring (each may ask again, hence twice).
        for (int settle = 0; settle < 2; settle++)
        {
            Assert.True(DirectAds.WaitForEvents(TimeSpan.FromSeconds(10)), "the direct ad network answered");
            HoldThrottle(race, 2);
        }

        var world = Engine.Current.GetFixedStepSystem<PhysicsWorld>()!;
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        float progressBefore = tracker.progressDistance;

        // Per frame, so a failure says when: bytes the frame allocated beyond the physics library's own.
        var frames = new long[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long libraryAtStart = world.LibraryAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Touchpad.carAccel = true;
            race.Scene.Step(1);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before - (world.LibraryAllocatedBytes - libraryAtStart);
        }

        Assert.True(tracker.progressDistance > progressBefore + 50, $"the player raced on (from {progressBefore:0} m to {tracker.progressDistance:0} m)");
        Assert.False(race.Race.IsLevelComplete || race.Race.IsLevelFail, "the measured frames are race frames");
        string allocating = string.Join(", ", frames.Select((bytes, i) => (bytes, i)).Where(f => f.bytes != 0).Select(f => $"frame {f.i}: {f.bytes} B"));
        Assert.True(allocating.Length == 0, $"steady race frames allocated: {allocating}");
        if (finishedFirst)
        {
            Assert.True(race.Race.GetComponent<GhostRace>()?.GhostCar?.activeSelf, "the first race drives beside the replay as its ghost");
        }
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
