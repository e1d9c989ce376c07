/*
 * Checks in a running race that the shield and the blink last as long as they should and then
 * restore the car. The first three tests build their own effect object, hand it to the fixture and
 * drive it through the flags on race.Race. The last one uses the bubble and paint the player's car
 * already carries. Time passes only through StepSeconds and Step, so each check sits a little
 * before or after the moment a timer should end.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Fx;

public sealed class ShieldAndBlinkTests
{
    [Fact]
    public void The_shield_effect_switches_itself_off_after_its_time_and_clears_the_shield()
    {
        using RaceFixture race = RaceFixture.Start();
        var effect = new GameObject("Shield Effect");
        // The object is inactive while it is put together, so the timer starts at SetActive(true),
        // with its time already set to 2.
        effect.SetActive(false);
        effect.AddComponent<DisableWithTime>().time = 2;
        race.Hand(effect);

        race.Race.IsShieldActive = true;
        effect.SetActive(true);
        // The two waits straddle the 2 second limit: 1.9 in total is too early, 2.1 is past it.
        race.Scene.StepSeconds(1.9f);
        Assert.True(effect.activeSelf);
        Assert.True(race.Race.IsShieldActive);
        race.Scene.StepSeconds(0.2f);
        Assert.False(effect.activeSelf);
        Assert.False(race.Race.IsShieldActive);
    }

    [Fact]
    public void Switching_the_effect_off_early_drops_its_timer_and_switching_it_on_restarts_it()
    {
        using RaceFixture race = RaceFixture.Start();
        var effect = new GameObject("Shield Effect");
        effect.SetActive(false);
        effect.AddComponent<DisableWithTime>().time = 2;
        race.Hand(effect);
        effect.SetActive(true);
        race.Scene.StepSeconds(1.5f);

        effect.SetActive(false);
        effect.SetActive(true);
        // The flag is raised after the off and on, so nothing the switch-off does to it can decide
        // the result.
        race.Race.IsShieldActive = true;
        // The first timer had 0.5 seconds left, so if it had survived it would clear the flag
        // during this wait. The restarted one ends at 2, between the checks at 1.5 and 2.1.
        race.Scene.StepSeconds(1.5f);
        Assert.True(race.Race.IsShieldActive, "the first timer was dropped");
        race.Scene.StepSeconds(0.6f);
        Assert.False(race.Race.IsShieldActive);
    }

    [Fact]
    public void The_blink_runs_its_nine_second_sequence_once_per_blinking_period()
    {
        using RaceFixture race = RaceFixture.Start();
        var see = new Material("See-through") { transparent = true };
        var own = new Material("Own");
        var body = new GameObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = own;
        var blink = body.AddComponent<BlinkEffect>();
        race.Hand(body);
        blink.tranparentmaterial = see;
        blink.OrignalMaterial = own;
        blink.mesh = renderer;
        // IsBlink enables the effect on this object, and race.Race.IsBlinking opens the period.
        // The sequence leaves IsBlink false when it ends.
        blink.IsBlink = true;

        race.Race.IsBlinking = true;
        var shown = new List<string>();
        race.Scene.Step(1);
        for (int second = 0; second < 10; second++)
        {
            // Samples fall at mid-second, at 0.5, 1.5 and so on up to 9.5, so a frame more or less
            // at a change of material does not matter.
            race.Scene.StepSeconds(0.5f);
            // The first letter of the material's name stands for it: S for See-through, O for Own.
            shown.Add(renderer.sharedMaterial!.name[0..1]);
            race.Scene.StepSeconds(0.5f);
        }

        // T O T O T O T T T O: the see-through material twice as long at the end, then the car's own.
        Assert.Equal(["S", "O", "S", "O", "S", "O", "S", "S", "S", "O"], shown);
        Assert.False(blink.IsBlink);

        // The flag still set does not start a second sequence.
        race.Scene.StepSeconds(3);
        Assert.Same(own, renderer.sharedMaterial);

        // A new period starts a new one.
        race.Race.IsBlinking = false;
        // This step gives the effect a frame with the flag down, which sets the new period apart
        // from the old one.
        race.Scene.Step(1);
        race.Race.IsBlinking = true;
        race.Scene.Step(2);
        Assert.Same(see, renderer.sharedMaterial);
    }

    [Fact]
    public void The_players_car_carries_a_shield_bubble_that_ends_the_shield_and_blinks_after_a_fall()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        GameObject bubble = race.PlayerDriver.ShieldEffect!;
        Assert.False(bubble.activeSelf);
        race.Race.IsShieldActive = true;
        bubble.SetActive(true);
        // Checks half a second before and half a second after ShieldSeconds.
        race.Scene.StepSeconds(VehicleFactory.ShieldSeconds - 0.5f);
        Assert.True(race.Race.IsShieldActive);
        race.Scene.StepSeconds(1);
        Assert.False(race.Race.IsShieldActive);
        Assert.False(bubble.activeSelf);

        MeshRenderer chassis = race.Player.transform.Find("Body/Paint")!.GetComponent<MeshRenderer>()!;
        Material own = chassis.sharedMaterial!;
        var fall = new GameObject("Fall") { tag = Tags.Fail };
        // The volume lies far away, so the direct call below, not physical contact, brings about
        // the fall.
        fall.transform.position = new Vector3(5000, -500, 5000);
        var volume = fall.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        race.Player.GetComponent<VehicleTriggerHandler>()!.OnTriggerEnter(volume);
        race.Scene.Step(2);
        Assert.True(chassis.sharedMaterial!.isTransparent, "the car shows it is protected");
        // 9.5 seconds outlasts the nine-second blink, after which the very same material instance
        // must be back.
        race.Scene.StepSeconds(9.5f);
        Assert.Same(own, chassis.sharedMaterial);
    }
}
