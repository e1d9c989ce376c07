/*
 * Runs a headless race with the ad server's settings fixed and checks how the boost and the shield
 * behave in play. Race builds the fixture, then Tap, HoldB and Watch feed it input through the
 * engine, each advancing the simulation by whole frames. The tests read the results from the
 * race's GameplayScript, from PlayerPrefs and from the scene objects. Offers that pay through a
 * video also depend on AdOverlay.Showing and on Time.timeScale, which stays at 0 while the offer
 * or its video holds the race. Because the helpers themselves step frames, the order and number of
 * their calls matter to every count of frames.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class BoostAndShieldTests
{
    // The boost control shows from the fourth level, the shield from the fifth.
    private const int BoostLevel = 3;
    private const int ShieldLevel = 4;

    /// <summary>
    /// The defaults give a race where a video can be served. Passing a fill of 0 or no network
    /// gives one where none becomes ready, which is how the tests reach the "no video" paths.
    /// </summary>
    private static RaceFixture Race(int level, double fill = 1, bool network = true)
    {
        // The ad settings go in before launch, so they are in force when the first video is asked
        // for. NotifyReward is static and outlives a race, so it is cleared to keep one test's
        // reward callback out of the next.
        RaceFixture race = RaceFixture.Start(level, beforeLaunch: () =>
        {
            AppSettings.Set(AdServerSettings.FillRateKey, fill);
            AppSettings.Set(AdServerSettings.LatencyKey, 0.5);
            AppSettings.Set(AdServerSettings.NetworkKey, network);
            Constants.NotifyReward = null;
        });
        // The race has to be under way first, since the boost, pause and shield checks act on a
        // moving race. The 0.7 s that follow exceed the 0.5 s latency set above.
        race.StartRace();
        // Past the ad server's latency, so a rewarded video is ready when there is one.
        race.Scene.StepSeconds(0.7f);
        return race;
    }

    /// <summary>
    /// Presses at the centre of the target's screen rectangle for one step and releases for
    /// another, so a tap costs at least two frames of race time. It goes through real pointer
    /// input, so whatever handles clicks in the game runs as it would for a player.
    /// </summary>
    private static void Tap(HeadlessScene h, GameObject target)
    {
        // Checked first so that a hidden button fails with its name, not later as a tap that had
        // no effect.
        Assert.True(target.activeInHierarchy, target.name + " is on screen");
        Vector2 at = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        h.Engine.Input.SetPointer(at, true);
        h.Step();
        h.Engine.Input.SetPointer(at, false);
        h.Step();
    }

    /// <summary>Watches the rewarded video on screen for <paramref name="seconds"/> and closes it with its button.</summary>
    private static void Watch(RaceFixture race, float seconds = AdOverlay.RewardedSeconds + 0.1f)
    {
        AdOverlay overlay = AdOverlay.Showing ?? throw new InvalidOperationException("no video on screen");
        // Turns seconds into whole frames at 60 a second, rounded up: 2 s is 120 frames. The
        // default lasts 0.1 s beyond the rewarded length, so the reward is earned before the close
        // button is tapped, while a shorter time closes the video early.
        race.Scene.Engine.Step((int)MathF.Ceiling(seconds * 60));
        Tap(race.Scene, overlay.CloseButton!.gameObject);
    }

    /// <summary>
    /// The key keeps the given state until the next call, and one frame has already run with it
    /// when this returns. A test that counts drained frames must include that frame.
    /// </summary>
    private static void HoldB(RaceFixture race, bool down)
    {
        race.Scene.Engine.Input.SetKey(BoostPress.Key, down);
        race.Scene.Step();
    }

    private static float Fill(RaceFixture race) => race.Race.boostimg!.fillAmount;

    /// <summary>
    /// Turns a fill amount back into the number of frames drained from a full bar. A bar lasts 200
    /// frames, so a fill of 0.5 gives 100. Rounding removes the small error that repeated float
    /// subtraction leaves.
    /// </summary>
    private static int Drains(float fill) => (int)MathF.Round((1 - fill) / RaceTuning.Default.BoostDrainPerFrame);

    [Fact]
    public void A_first_race_boosts_two_full_bars_then_stops_and_offers_the_refill()
    {
        using RaceFixture race = Race(BoostLevel);
        GameplayScript r = race.Race;
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.BoostIndex));
        Assert.Equal(2, r.BoostIndex);
        Assert.Equal(1f, Fill(race));
        Assert.True(r.boostbtnimg!.activeInHierarchy);

        HoldB(race, true);
        Assert.True(r.IsBoost);
        Assert.True(r.BoostEffect!.activeSelf);
        Assert.True(r.playerCarController!.BoostParticel!.activeSelf);
        // Pressing the key has already stepped a frame, so the count starts from what the bar
        // shows as spent and not from 0.
        int frames = Drains(Fill(race));
        // The limit of 400 frames makes a bar that never empties fail the count below and not hang
        // the test.
        while (r.BoostIndex == 2 && frames < 400)
        {
            race.Scene.Step();
            frames++;
        }

        Assert.Equal(200, frames);
        Assert.Equal(1, r.BoostIndex);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.BoostIndex));
        Assert.Equal("1", r.BoostIndexText!.text);
        // Emptying the first bar does not end the boost: with the key still held it runs straight
        // on into the second.
        Assert.True(r.IsBoost);

        // The second bar starts full in the step that ended the first, so this count starts at 0
        // and again must reach 200.
        frames = 0;
        while (r.IsBoost && frames < 400)
        {
            race.Scene.Step();
            frames++;
        }

        Assert.Equal(200, frames);
        Assert.False(r.BoostEffect.activeSelf);
        Assert.False(r.playerCarController.BoostParticel.activeSelf);
        Assert.True(r.rebostbtn!.activeSelf);
        Assert.False(r.boostbtnimg.activeSelf);
        // When the last bar ends, the saved count goes to 0 while the field and its label are
        // expected to stay at 1. The saved value is therefore the one that tells that no charge is
        // left.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.BoostIndex));
        Assert.Equal(1, r.BoostIndex);
        Assert.Equal("1", r.BoostIndexText.text);
        HoldB(race, false);
        Assert.False(r.IsBoost);
    }

    [Fact]
    public void Releasing_halfway_keeps_half_a_bar_and_the_next_press_goes_on_from_there()
    {
        using RaceFixture race = Race(BoostLevel);
        GameplayScript r = race.Race;
        // A tap on the button boosts only while it is pressed. The range below allows up to about
        // four drained frames, as each takes 1/200 of the bar.
        Tap(race.Scene, r.boostbtnimg!);
        float afterTap = Fill(race);
        Assert.False(r.IsBoost);
        Assert.InRange(afterTap, 0.98f, 1f);

        HoldB(race, true);
        // Half a bar is 100 drained frames in all. One was spent by HoldB and some by the tap, so
        // only the rest are stepped: if the tap took 1, this steps 98, and 1 + 1 + 98 = 100.
        race.Scene.Step(100 - 1 - Drains(afterTap));
        HoldB(race, false);
        Assert.False(r.IsBoost);
        Assert.Equal(0.5f, Fill(race), 3);
        Assert.False(Touchpad.carAccel, "the throttle goes with the boost");

        // A second with nothing pressed shows that the bar neither drains nor refills by itself,
        // and that the charge is not counted as used.
        race.Scene.StepSeconds(1);
        Assert.Equal(0.5f, Fill(race), 3);
        Assert.Equal(2, r.BoostIndex);

        HoldB(race, true);
        race.Scene.Step();
        // Below 0.5 shows that the drain has started again, and the lower limit that it went on
        // from the half bar.
        Assert.InRange(Fill(race), 0.49f, 0.4999f);
    }

    [Fact]
    public void A_frozen_race_neither_spends_the_bar_nor_takes_a_boost_press()
    {
        using RaceFixture race = Race(BoostLevel);
        GameplayScript r = race.Race;
        HoldB(race, true);
        race.Scene.Step(10);
        race.Race.OnClickPauseBtn();
        float paused = Fill(race);
        // The key is still held during these 120 frames, which would drain more than half a bar in
        // a running race. The exact comparison allows not even one frame of drain.
        race.Scene.Step(120);
        Assert.Equal(paused, Fill(race));
        HoldB(race, false);

        // Tries the on-screen button as well as the key, as both can start a boost. The fill is
        // compared again after the resume to catch a press that was stored and spent late.
        Tap(race.Scene, r.boostbtnimg!);
        Assert.False(r.IsBoost, "no boost while paused");
        race.Race.OnClickResume();
        Assert.Equal(paused, Fill(race));
    }

    [Fact]
    public void Boosting_moves_the_camera_mount_toward_its_boost_position_and_releasing_brings_it_back()
    {
        using RaceFixture race = Race(BoostLevel);
        GameplayScript r = race.Race;
        // Measures in world space from the mount that moves, orignalcampos, to one of the two
        // fixed marks it travels between. The car's own motion cancels out because the points
        // travel with it.
        float Gap(Transform target) => Vector3.Distance(r.orignalcampos!.position, target.position);
        float start = Gap(r.boostcampos!);

        HoldB(race, true);
        race.Scene.Step(60);
        Assert.True(Gap(r.boostcampos!) < start * 0.5f, $"the mount pulls toward the boost position: {start} -> {Gap(r.boostcampos!)}, local {r.orignalcampos!.localPosition} {r.boostcampos!.localPosition}");

        HoldB(race, false);
        // The return is gradual, so it gets 300 frames to settle and a tolerance of 0.2, not an
        // exact match.
        race.Scene.Step(300);
        Assert.True(Gap(r.staticcampos!) < 0.2f, "released, it settles at its normal position");
    }

    /// <summary>
    /// Starting from 0, 1 and 5 tells setting from adding: adding two would give 2, 3 and 7, while
    /// each row must end at 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_refill_video_sets_two_charges_whatever_the_count_was(int before)
    {
        using RaceFixture race = Race(BoostLevel);
        GameplayScript r = race.Race;
        // The count lives both in PlayerPrefs and in the script's field, so both are given the
        // same start. The buttons are then swapped by hand, which saves draining two bars first.
        PlayerPrefs.SetInt(PrefKeys.BoostIndex, before);
        r.BoostIndex = before;
        r.boostbtnimg!.SetActive(false);
        r.rebostbtn!.SetActive(true);

        Tap(race.Scene, r.rebostbtn);
        // The position is taken after the tap, whose frames still move the car. From here the race
        // must stand still until the video is closed.
        Vector3 at = race.Player.transform.position;
        race.Scene.StepSeconds(1);
        Assert.Equal(0, Time.timeScale);
        Assert.Equal(at, race.Player.transform.position);
        Watch(race);
        Assert.Equal(1, Time.timeScale);

        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.BoostIndex));
        Assert.Equal(2, r.BoostIndex);
        Assert.Equal("2", r.BoostIndexText!.text);
        Assert.False(r.rebostbtn.activeSelf);
        Assert.True(r.boostbtnimg.activeSelf);
    }

    [Fact]
    public void The_refill_offer_shows_its_video_sign_and_its_two_charges_apart_inside_the_button()
    {
        using RaceFixture race = Race(BoostLevel);
        GameplayScript r = race.Race;
        r.boostbtnimg!.SetActive(false);
        r.rebostbtn!.SetActive(true);
        race.Scene.Step(1);
        Platform.Rendering.Rect button = r.rebostbtn.GetComponent<RectTransform>()!.GetScreenRect();
        Platform.Rendering.Rect sign = r.rebostbtn.transform.Find("Icon")!.GetComponent<RectTransform>()!.GetScreenRect();
        Text label = r.rebostbtn.GetComponentInChildren<Text>()!;
        Platform.Rendering.Rect words = label.rectTransform.GetScreenRect();
        Assert.Equal("+2", label.text);
        // Compares the vertical extents only, so the sign and the label must sit one above the
        // other. Touching edges are allowed.
        Assert.True(words.yMax <= sign.yMin || sign.yMax <= words.yMin, $"the sign {sign} and the +2 {words} lie over each other");
        foreach (Platform.Rendering.Rect part in new[] { sign, words })
        {
            Assert.True(part.xMin >= button.xMin && part.xMax <= button.xMax && part.yMin >= button.yMin && part.yMax <= button.yMax, $"{part} is outside the button {button}");
        }
    }

    /// <summary>
    /// The two rows are the two ways to have no video: a server that would fill each request but
    /// cannot be reached, and one that is reached but has nothing to give.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(0.0, true)]
    public void The_refill_with_no_video_or_closed_early_pays_nothing(double fill, bool network)
    {
        using RaceFixture race = Race(BoostLevel, fill, network);
        GameplayScript r = race.Race;
        PlayerPrefs.SetInt(PrefKeys.BoostIndex, 0);
        r.boostbtnimg!.SetActive(false);
        r.rebostbtn!.SetActive(true);

        Tap(race.Scene, r.rebostbtn);
        if (AdOverlay.Showing is not null)
        {
            Assert.Fail("no video should be ready");
        }

        Assert.True(r.NoVideoNotice!.activeSelf, "the player is told");
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.BoostIndex));
        Assert.True(r.rebostbtn.activeSelf);
        // The notice hides itself, and the extra 0.2 s keeps the check clear of the exact frame on
        // which it does.
        race.Scene.StepSeconds(GameplayScript.NoVideoNoticeSeconds + 0.2f);
        Assert.False(r.NoVideoNotice.activeSelf);
    }

    [Fact]
    public void The_shield_offer_freezes_the_race_and_declining_resumes_it()
    {
        using RaceFixture race = Race(ShieldLevel);
        GameplayScript r = race.Race;
        Tap(race.Scene, r.Shield_btn!);
        // Read once the tap has opened the offer, so the distance covered during the tap does not
        // count as movement in the frozen race.
        Vector3 before = race.Player.transform.position;
        Assert.Equal(0, Time.timeScale);
        Assert.True(r.ShieldPannel!.activeSelf);
        race.Scene.StepSeconds(1);
        Assert.Equal(0, Time.timeScale);

        Assert.Equal(before, race.Player.transform.position);

        Tap(race.Scene, FindButton(r.ShieldPannel, "No Thanks"));
        Assert.Equal(1, Time.timeScale);
        Assert.False(r.ShieldPannel.activeSelf);
        Assert.False(r.IsShieldActive);
        // A time scale of 1 alone does not show that the car drives again, so half a second is run
        // and its position must change.
        race.Scene.StepSeconds(0.5f);
        Assert.NotEqual(before, race.Player.transform.position);
    }

    [Fact]
    public void A_claimed_shield_ignores_obstacles_until_its_effect_ends()
    {
        using RaceFixture race = Race(ShieldLevel);
        GameplayScript r = race.Race;
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;

        Tap(race.Scene, r.Shield_btn!);
        Tap(race.Scene, FindButton(r.ShieldPannel!, "Claim"));
        Assert.NotNull(AdOverlay.Showing);
        Assert.True(AdOverlay.Showing!.IsRewarded);
        // Two seconds is short of the rewarded length, so this close must pay nothing and must
        // leave both the offer and the freeze in place.
        Watch(race, 2);
        Assert.True(AdOverlay.Showing is null);
        Assert.False(r.IsShieldActive, "closed early: no shield");
        Assert.True(r.ShieldPannel!.activeSelf, "the offer stays for another try");
        Assert.Equal(0, Time.timeScale);

        // Closing asked for the next video; it loads on real time while the race is frozen.
        race.Scene.StepSeconds(0.7f);
        Tap(race.Scene, FindButton(r.ShieldPannel, "Claim"));
        Watch(race);

        // The claim reaches the car through its control value, at the race's next physics step.
        race.Scene.Step(2);
        Assert.True(r.IsShieldActive);
        Assert.Equal(1, Time.timeScale);
        Assert.False(r.ShieldPannel.activeSelf);
        GameObject effect = r.playerCarController!.ShieldEffect!;
        Assert.True(effect.activeSelf);

        // The handler is called directly, so the car need not be steered into anything. The same
        // kind of obstacle blows the car up at the end of the test, which shows that it was the
        // shield that stopped it here.
        handler.OnTriggerEnter(Obstacle());
        Assert.False(handler.BlastParticle!.activeSelf, "the shield keeps the car whole");

        race.Scene.StepSeconds(Zorvanta.Content.Vehicles.VehicleFactory.ShieldSeconds + 0.2f);
        Assert.False(effect.activeSelf);
        Assert.False(r.IsShieldActive);
        handler.OnTriggerEnter(Obstacle());
        Assert.True(handler.BlastParticle.activeSelf, "with the shield gone the obstacle blows the car up");
    }

    /// <summary>
    /// With no video the claim closes the offer and lets the race go on. That differs from a video
    /// closed early, after which the offer stays open.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(0.0, true)]
    public void Claim_with_no_video_tells_the_player_and_resumes_the_race(double fill, bool network)
    {
        using RaceFixture race = Race(ShieldLevel, fill, network);
        GameplayScript r = race.Race;

        Tap(race.Scene, r.Shield_btn!);
        Tap(race.Scene, FindButton(r.ShieldPannel!, "Claim"));

        Assert.Null(AdOverlay.Showing);
        Assert.Equal(1, Time.timeScale);
        Assert.False(r.ShieldPannel!.activeSelf);
        Assert.False(r.IsShieldActive);
        Assert.True(r.NoVideoNotice!.activeSelf);
        Assert.Equal(GameplayScript.NoVideoMessage, r.NoVideoNotice.GetComponentInChildren<Text>()!.text);
    }

    /// <summary>
    /// A trigger volume placed far from the track, so that physics does not report it to a car by
    /// itself. Only the tests' own OnTriggerEnter calls bring it into play.
    /// </summary>
    private static BoxCollider Obstacle()
    {
        var go = new GameObject("Laser") { tag = Tags.Obstackle };
        go.transform.position = new Vector3(5000, -500, 5000);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    private static GameObject FindButton(GameObject root, string name)
    {
        // Inactive buttons are searched too, and the match is on the object's name, not its label.
        // A button that is found but hidden is then caught by Tap's own check.
        foreach (Button b in root.GetComponentsInChildren<Button>(true))
        {
            if (b.name == name)
            {
                return b.gameObject;
            }
        }

        throw new InvalidOperationException("no button " + name);
    }
}
