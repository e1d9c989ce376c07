/*
 * Drives the crash, speed-line, blink, chaser-light and button effects with
 * PlayerSettings.ReducedMotion off and on, and checks which movement stops. The two race tests set
 * the switch through beforeScene, so it is in place before the scene exists, while the lamp test
 * sets it on a bare HeadlessScene before adding its objects. The blink rule is checked without a
 * scene, as a function of time. Expected values are mostly written as !reduced, so one body covers
 * both rows.
 */
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Fx;

public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_quiets_the_crash_s_jolt_and_rattle_and_the_speed_lines_but_keeps_the_pad_s_rumble(bool reduced)
    {
        // GameVibration is turned on because the last assertion expects one rumble in both rows.
        using var race = RaceFixture.Start(setup: p => p.GameVibration = true, beforeScene: () => PlayerSettings.ReducedMotion = reduced);
        var pad = new FakeGamepad(race.Scene.Engine);
        race.StartRace();
        race.Scene.Step(2);

        var obstacle = new GameObject("Obstacle") { tag = Tags.Obstackle };
        obstacle.AddComponent<BoxCollider>().isTrigger = true;
        // The handler is called directly, so the crash does not depend on the car driving into the
        // obstacle.
        race.Player.GetComponent<VehicleTriggerHandler>()!.OnTriggerEnter(obstacle.GetComponent<Collider>()!);
        race.Scene.Step(3);

        var camera = EngineObject.FindObjectOfType<CameraController>()!;
        Assert.Equal(!reduced, camera.IsRattling);
        Assert.Equal(!reduced, camera._xRotation != 0f);
        Assert.Single(pad.Rumbles);

    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Speed_lines_show_at_speed_only_without_reduced_motion_and_the_switch_takes_effect_mid_race(bool reduced)
    {
        using var race = RaceFixture.Start(beforeScene: () => PlayerSettings.ReducedMotion = reduced);
        SpeedEffect lines = EngineObject.FindObjectOfType<SpeedEffect>()!;
        // With the time scale at zero the speed lines still have to follow the car's speed and the
        // switch.
        Time.timeScale = 0;
        race.Player.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 30);
        race.Scene.Step(2);
        Assert.All(lines.lines, l => Assert.Equal(!reduced, l.gameObject.activeSelf));

        // Flipping the switch makes each row cover one direction: shown to hidden when it began
        // off, hidden to shown when it began on, within a single step.
        PlayerSettings.ReducedMotion = !reduced;
        race.Scene.Step(1);
        Assert.All(lines.lines, l => Assert.Equal(reduced, l.gameObject.activeSelf));
    }

    /// <summary>
    /// Unsteady, 1.5 falls in an opaque second, while 0.5, 2.5 and 7 fall in see-through ones.
    /// Steady turns 1.5 see-through too, yet 9.5 is opaque again, so steadiness does not prolong
    /// the effect.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(1.5f, false, false)]
    [InlineData(2.5f, false, true)]
    [InlineData(7f, false, true)]
    [InlineData(1.5f, true, true)]
    [InlineData(3.5f, true, true)]
    [InlineData(9.5f, true, false)]
    public void A_protected_car_blinks_see_through_or_with_reduced_motion_stays_see_through(float seconds, bool steady, bool seeThrough) =>
        Assert.Equal(seeThrough, BlinkEffect.SeeThroughAt(seconds, steady));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Chaser_lights_hold_still_and_a_beating_button_rests_with_reduced_motion(bool reduced)
    {
        using var h = new HeadlessScene();
        PlayerSettings.ReducedMotion = reduced;
        var row = new GameObject("Lamps").AddComponent<TimelyEnableObjects>();
        row.state = TimelyEnableObjects.State.LOOP_ON_OFF;
        row.timeToNextStep = 0.1f;
        row.objects = [new GameObject("A"), new GameObject("B")];
        var beat = new GameObject("Button").AddComponent<SizeAnimation>();
        beat.minSize = 0.9f;
        beat.maxSize = 1.1f;
        beat.speed = 0.01f;

        bool[] start = [.. row.objects.Select(o => o.activeSelf)];
        // Both flags gather changes over all 60 frames, since lamps or scale could be back at
        // their starting state on the last one.
        var changed = false;
        var scaled = false;
        for (int frame = 0; frame < 60; frame++)
        {
            h.Step();
            changed |= !row.objects.Select(o => o.activeSelf).SequenceEqual(start);
            scaled |= beat.transform.localScale != Vector3.One;
        }

        Assert.Equal(!reduced, changed);
        Assert.Equal(!reduced, scaled);
    }
}
