using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Services.Ads.Direct;
using Zorvanta.Racing;
using Zorvanta.Ui;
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
    public void Six_hundred_race_frames_allocate_nothing(int level)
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

        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        float progressBefore = tracker.progressDistance;

        // Per frame, so a failure says when; the physics library's own step included.
        var frames = new long[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Touchpad.carAccel = true;
            race.Scene.Step(1);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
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

    [Fact]
    public void A_race_first_crash_checkpoint_boost_shield_and_controls_card_allocate_nothing()
    {
        // The first run pays what the process pays once (methods bound, lookups cached); the second, in a new
        // engine with a new save, meets every scene's first times afresh: new bodies, effects, card and volume.
        _ = RaceWithFirstTimes();
        string allocating = RaceWithFirstTimes();
        Assert.True(allocating.Length == 0, $"race frames with first-time events allocated: {allocating}");
    }

    /// <summary>
    /// From the first race frame: the controls card comes up and is learned, the car crashes into a blast volume
    /// and is put back, takes a shield that carries it through, boosts and passes checkpoints, each for the first
    /// time in its scene. Returns the frames that allocated.
    /// </summary>
    private static string RaceWithFirstTimes()
    {
        using var race = RaceFixture.Start(level: 5);
        Log.Verbose = false;

        // A blast volume across the road some way ahead, built before the start as the level's own are.
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        RoutePoint ahead = race.Level.circuit!.GetRoutePoint(tracker.progressDistance + 45f);
        var gate = new GameObject("Gate") { tag = Tags.Obstackle };
        gate.transform.SetPositionAndRotation(ahead.position + new Vector3(0, 1, 0), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(ahead.direction.X, ahead.direction.Z), 0, 0));
        var volume = gate.AddComponent<BoxCollider>();
        volume.size = new Vector3(40, 6, 2);
        volume.isTrigger = true;

        race.StartRace();
        while (!race.Race.IsRaceGo)
        {
            Touchpad.carAccel = false;
            race.Scene.Step(1);
        }

        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        GameObject shield = race.Race.playerCarController!.ShieldEffect!;
        float barAtGo = race.Race.LevelProgressBar!.fillAmount;
        bool blewUp = false, boosted = false, shielded = false;
        var frames = new long[1500];
        for (int i = 0; i < frames.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            switch (i)
            {
                case 300:
                    race.Race.ClaimShield(); // as the rewarded video grants it
                    break;
                case 420:
                    race.Race.OnClickBoostDown();
                    break;
                case 480:
                    race.Race.OnClickBoostUp();
                    break;
            }

            Touchpad.carAccel = true;
            race.Scene.Step(1);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            blewUp |= handler.BlastParticle!.activeSelf;
            boosted |= race.Race.IsBoost;
            shielded |= race.Race.IsShieldActive && shield.activeSelf;
        }

        Assert.True(blewUp, "the car ran into the blast volume");
        Assert.True(boosted && shielded, "boost and shield were used");
        Assert.True(FirstRaceHint.Learned, "the controls card was learned");
        Assert.True(race.Race.LevelProgressBar.fillAmount > barAtGo, "checkpoints were passed");
        Assert.False(race.Race.IsLevelComplete || race.Race.IsLevelFail, "the measured frames are race frames");
        return string.Join(", ", frames.Select((bytes, i) => (bytes, i)).Where(f => f.bytes != 0).Select(f => $"frame {f.i}: {f.bytes} B"));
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
