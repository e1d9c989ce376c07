/*
 * Opens the garage from the main menu inside a RaceFixture and checks what it shows, sells and
 * stores. Open returns the live screen, and the tests mostly call its press handlers directly,
 * then compare its labels, locks and bars with the preferences in memory and, where coins change
 * hands, with the save read back. Starting coins, ownership and tuning steps are seeded through
 * the fixture's setup callback, before the screen is opened. Vehicle indices count from 0, while
 * the tuning records in PlayerPrefs are keyed from 1.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class GarageTests
{
    /// <summary>
    /// Goes in through the menu's own handler, so the main menu has to be in the scene. Instance is
    /// read after two frames, once the screen has had time to come up.
    /// </summary>
    private static PlayerObjSelectionListner Open(RaceFixture race)
    {
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(2);
        return PlayerObjSelectionListner.Instance!;
    }

    /// <summary>
    /// The first two rows cross the ends: back from 0 gives 4 and on from 4 gives 0. The other two
    /// make sure that a move in the middle goes exactly one place.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4)]
    [InlineData(4, true, 0)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 1)]
    public void Previous_and_next_wrap_round_the_five_vehicles(int from, bool next, int shown)
    {
        using var race = RaceFixture.Start();
        PlayerObjSelectionListner garage = Open(race);
        // Setting the index alone redraws nothing, so the name and panels checked below must come
        // from the press that follows.
        garage.curIndex = from;

        if (next)
        {
            garage.OnPress_Next();
        }
        else
        {
            garage.OnPress_Prev();
        }

        Assert.Equal(shown, garage.curIndex);
        Assert.Equal(VehicleCatalog.All[shown].Name.ToUpperInvariant(), garage.nameTxt!.text);
        // Going over the whole list proves that the right panel is on and also that the one shown
        // before was switched off.
        for (int v = 0; v < garage.UpgradeList.Length; v++)
        {
            Assert.Equal(v == shown, garage.UpgradeList[v]!.activeSelf);
        }
    }

    [Fact]
    public void Opening_the_garage_shows_the_race_vehicle_with_its_own_upgrade_panel()
    {
        // Vehicle 3 is marked as bought as well as chosen, because the checks at the end expect a
        // play button and no lock.
        using var race = RaceFixture.Start(vehicle: 3, setup: p => p.PlayerObjectBought![3] = true);
        PlayerObjSelectionListner garage = Open(race);

        Assert.Equal(3, garage.curIndex);
        Assert.Equal(VehicleCatalog.All[3].Name.ToUpperInvariant(), garage.nameTxt!.text);
        for (int v = 0; v < garage.UpgradeList.Length; v++)
        {
            Assert.Equal(v == 3, garage.UpgradeList[v]!.activeSelf);
        }

        Assert.True(garage.playBtn!.activeSelf);
        Assert.False(garage.lockObj!.activeSelf);
    }

    [Fact]
    public void The_preview_is_only_a_picture_of_the_vehicle_and_one_at_a_time()
    {
        using var race = RaceFixture.Start();
        PlayerObjSelectionListner garage = Open(race);
        // Counted before any change of preview: a preview that joined the race as a car would make
        // this list longer.
        int racers = race.Race.pc.Count;

        garage.OnPress_Next();
        // The second press comes with no frame in between, so the first preview has to be cleared
        // away even though it was replaced at once.
        garage.OnPress_Next();
        race.Scene.Step(3);

        GameObject preview = garage.spawnedObj!;
        Assert.True(preview.transform.IsChildOf(garage.objSpawnPoint!));
        Assert.NotEmpty(preview.GetComponentsInChildren<Zorvanta.Platform.Rendering.MeshRenderer>());
        // Passing true takes in inactive children, so a physics body or progress tracker that was
        // merely switched off would still fail.
        Assert.Empty(preview.GetComponentsInChildren<Zorvanta.Platform.Physics.Rigidbody>(true));
        Assert.Empty(preview.GetComponentsInChildren<Zorvanta.Racing.ProgressTracker>(true));
        Assert.Equal(racers, race.Race.pc.Count);
        Assert.Equal(1, garage.objSpawnPoint!.childCount);
    }

    /// <summary>
    /// The number is added to the price: -1 leaves the player a coin short, with price - 1 kept
    /// after the refusal, and 0 is the exact price, which leaves nothing after the purchase.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Unlocking_with_one_coin_short_refuses_and_with_the_exact_price_buys(int spare, bool buys)
    {
        int price = VehicleCatalog.All[1].Price;
        using var race = RaceFixture.Start(setup: p => p.Cash = price + spare);
        PlayerObjSelectionListner garage = Open(race);
        // The garage opens on vehicle 0, so one press shows vehicle 1, the one whose price was
        // read above.
        garage.OnPress_Next();
        Assert.True(garage.lockObj!.activeSelf);

        garage.OnPress_Unlock();
        race.Scene.Step(1);

        var popup = EngineObject.FindObjectOfType<PopupMsgListner>()!;
        Assert.Equal(buys ? PlayerObjSelectionListner.Purchased : PlayerObjSelectionListner.NotEnoughCoins, popup.msgTxt!.text);
        Assert.Equal(buys, race.Prefs.PlayerObjectBought![1]);
        Assert.Equal(buys ? 0 : price - 1, race.Prefs.Cash);
        // The save is read back after a refusal too, so in both cases the stored coins and
        // ownership must agree with those in memory.
        Prefs saved = Core.GameLaunch.ReadSave(race.Scene);
        Assert.Equal(buys, saved.PlayerObjectBought![1]);
        Assert.Equal(race.Prefs.Cash, saved.Cash);
        Assert.Equal(!buys, garage.lockObj.activeSelf);
        Assert.Equal(!buys, garage.priceObj!.activeSelf);
        Assert.Equal(race.Prefs.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.cashTxt!.text);
        if (buys)
        {
            Assert.True(garage.playBtn!.activeSelf);
        }
    }

    [Fact]
    public void A_locked_vehicle_keeps_its_play_button_covered_and_its_unlock_button_on_top()
    {
        using var race = RaceFixture.Start();
        PlayerObjSelectionListner garage = Open(race);
        // Goes from locked to owned and back to locked, since showing the owned vehicle is what
        // could leave the unlock button switched off.
        garage.OnPress_Next();
        garage.OnPress_Prev();
        garage.OnPress_Next();

        var play = garage.playBtn!.GetComponent<RectTransform>()!.GetScreenRect();
        var unlock = garage.unlockBtn!;
        Assert.True(unlock.activeInHierarchy, "the unlock button comes back after an owned vehicle was shown");
        // A real press and release, one frame each, at the centre of the play button, so whatever
        // lies on top there receives it. Had Play received it, the stored choice would have become
        // 1; the popup shows that the unlock button answered instead.
        race.Scene.Engine.Input.SetPointer(play.center, true);
        race.Scene.Step(1);
        race.Scene.Engine.Input.SetPointer(play.center, false);
        race.Scene.Step(1);

        Assert.Equal(0, race.Prefs.LastSelectedPlayerObjVal);
        Assert.NotNull(EngineObject.FindObjectOfType<PopupMsgListner>());
    }

    [Fact]
    public void Play_stores_the_shown_vehicle_even_when_locked_and_loads_the_game_a_second_later()
    {
        using var race = RaceFixture.Start();
        PlayerObjSelectionListner garage = Open(race);
        garage.OnPress_Next();
        garage.OnPress_Next();

        garage.OnPress_Play();
        // The choice is stored during the press itself, before any frame runs; the scene load is
        // what waits, absent at 0.9 seconds and made exactly once by 1.2.
        Assert.Equal(2, race.Prefs.LastSelectedPlayerObjVal);
        race.Scene.StepSeconds(0.9f);
        Assert.Equal(0, race.Count("loading scene 1"));
        race.Scene.StepSeconds(0.3f);
        Assert.Equal(1, race.Count("loading scene 1"));
    }

    [Fact]
    public void The_tuning_bars_show_the_shown_cars_steps_and_a_record_saved_after_the_preferences_raises_the_panel()
    {
        // The record was saved with a purchase's coins after the preferences were last written: it holds more steps.
        using var race = RaceFixture.Start(setup: p =>
        {
            // One step is a quarter of a bar and the larger source wins. Handling has 3 steps here
            // against 0.5 (2 steps) in the record, so 3 stays. Speed has no record and its 6 is
            // capped at 4. Acceleration has none here and takes 1 from the record's 0.25. The
            // level bar lights the sum, 3 + 4 + 1 = 8.
            p.PlayerObjectHandlingLevel![0] = 3;
            p.PlayerObjectSpeedLevel![0] = 6;
        }, beforeScene: () =>
        {
            // Written before the scene exists, so the records are already there when the game
            // first reads them. Key 1 belongs to vehicle 0.
            PlayerPrefs.SetInt(PrefKeys.First(1), 1);
            PlayerPrefs.SetFloat(PrefKeys.Handling(1), 0.5f);
            PlayerPrefs.SetFloat(PrefKeys.Acc(1), 0.25f);
        });
        PlayerObjSelectionListner garage = Open(race);

        Assert.Equal((3, 4, 1), (Lit(garage.handlingFillParent!), Lit(garage.speedFillParent!), Lit(garage.accelFillParent!)));
        Assert.Equal(8, Lit(garage.playerLevelFillBarParent!));
        Assert.Equal((3, 4, 1), (race.Prefs.PlayerObjectHandlingLevel![0], race.Prefs.PlayerObjectSpeedLevel![0], race.Prefs.PlayerObjectAccelLevel![0]));
        UpgradeVehicle panel = garage.UpgradeList[0]!.GetComponent<UpgradeVehicle>()!;
        Assert.Equal((0.75f, 1f, 0.25f), (panel.Handling!.fillAmount, panel.Speed!.fillAmount, panel.Acc!.fillAmount));
        // The merge works both ways: the record, set to 0.5 above, has been raised to the
        // preferences' 3 steps.
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(PrefKeys.Handling(1)));
        Assert.Equal("1", garage.currentLvlTxt!.text);
        Assert.Equal("2", garage.nextLvlTxt!.text);

        // Another car shows its own: none lit.
        garage.OnPress_Next();
        // Neither count can be negative, so a sum of 0 means that both bars are dark.
        Assert.Equal(0, Lit(garage.speedFillParent!) + Lit(garage.playerLevelFillBarParent!));
    }

    [Fact]
    public void The_garage_video_pays_exactly_200_and_shows_it_at_once()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 5);
        PlayerObjSelectionListner garage = Open(race);

        // Calls the reward handler directly, without playing a video. No frame runs before the
        // checks, so 5 + 200 = 205 must be in memory, in the save and on the label by the time it
        // returns.
        garage.rewardgranted();

        Assert.Equal(205, race.Prefs.Cash);
        Assert.Equal(205, Core.GameLaunch.ReadSave(race.Scene).Cash);
        Assert.Equal("205", garage.cashTxt!.text);
        Assert.True(garage.CashAnim!.activeSelf);
        race.Scene.StepSeconds(1.6f);
        Assert.False(garage.CashAnim.activeSelf);
    }

    [Fact]
    public void Every_vehicle_shows_its_price_and_whole_spec_percentages_beside_matching_bars()
    {
        using var race = RaceFixture.Start();
        PlayerObjSelectionListner garage = Open(race);
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            garage.curIndex = v;
            garage.SpawnObject();
            // Fetched after each spawn, because the data belongs to the vehicle just spawned.
            PlayerObjData data = garage.spawnedPlayerData!;
            Assert.Equal(VehicleCatalog.All[v].Price, data.price);
            Assert.Equal(Zorvanta.Languages.Texts.Number(data.price), garage.priceCostTxt!.text);
            Assert.Equal(3, garage.specs.Count);
            for (int i = 0; i < garage.specs.Count; i++)
            {
                string shown = garage.specs[i].percentage!.text;
                // The label must parse as a bare whole number: "87" passes, while "87.5" or "87%"
                // fails and is quoted in the message.
                Assert.True(int.TryParse(shown, out int percent), $"vehicle {v} shows spec {i} as {shown}");
                // The number and the bar have separate sources in the data, specsNumbers and
                // specs, and each is held to its own.
                Assert.Equal(data.specsNumbers[i], shown);
                Assert.Equal(data.specs[i], garage.specs[i].barFill!.fillAmount);
                Assert.InRange(percent, 1, 100);
            }
        }
    }

    /// <summary>
    /// Counts the direct children that are switched on, wherever they stand in the bar: four
    /// children with three on give 3. It reads activeSelf, so a hidden parent does not change the
    /// count.
    /// </summary>
    private static int Lit(Transform bar)
    {
        int n = 0;
        for (int i = 0; i < bar.childCount; i++)
        {
            if (bar.GetChild(i).gameObject.activeSelf)
            {
                n++;
            }
        }

        return n;
    }
}
