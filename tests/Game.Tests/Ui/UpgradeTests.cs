/*
 * Drives the garage's upgrade panels in a started race scene and checks what a purchase changes:
 * the coins, the bar, the price label, the stored preferences and the save. A test starts a
 * RaceFixture with the coins and owned vehicles it needs, opens the garage through the main menu,
 * fetches the panel of the selected vehicle and buys either by tapping a button or by calling its
 * click handler. Bars move in quarters, and a price rises by 10 with a purchase, also on another
 * vehicle's panel. Indexes need care: curIndex and the Prefs arrays count vehicles from 0, while
 * CurrentVehicle and the PrefKeys count from 1. The last test leaves the garage out and checks
 * that stored steps reach the built car.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Ui;

public class UpgradeTests
{
    /// <summary>
    /// These numbers also go to PriceOf and FillOf on the panel, so they have to agree with the
    /// numbering used there. They are constants because InlineData accepts nothing else.
    /// </summary>
    private const int Handling = 0;
    private const int Speed = 1;
    private const int Acc = 2;

    /// <summary>
    /// Goes in through the main menu's own handler and steps the scene twice before reading
    /// Instance, so the garage has had time to come up. Setup that must be in place on opening
    /// belongs in RaceFixture.Start, before this call.
    /// </summary>
    private static PlayerObjSelectionListner Open(RaceFixture race)
    {
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(2);
        return PlayerObjSelectionListner.Instance!;
    }

    /// <summary>
    /// Looks the panel up by curIndex at the moment of the call. A panel fetched before
    /// OnPress_Next or OnPress_Prev still belongs to the earlier vehicle, so tests fetch again
    /// after moving.
    /// </summary>
    private static UpgradeVehicle Panel(PlayerObjSelectionListner garage) => garage.UpgradeList[garage.curIndex]!.GetComponent<UpgradeVehicle>()!;

    private static string Label(GameObject button) => button.GetComponentInChildren<Text>()!.text;

    // The coin before a price; a button with a word instead (locked, Max) has none.
    private static bool Coin(GameObject button) => button.transform.Find("Coin")!.gameObject.activeSelf;

    [Fact]
    public void The_first_opening_ever_shows_prices_50_60_and_70()
    {
        using var race = RaceFixture.Start();
        UpgradeVehicle panel = Panel(Open(race));

        Assert.Equal(["50", "60", "70"], [panel.Handlingpricetext!.text, panel.speedpricetext!.text, panel.accpricetext!.text]);
        // The flag records that the starting prices have been written, which is what separates a
        // first opening from later ones.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.IsFirstPriceSet));
    }

    [Fact]
    public void With_55_coins_one_handling_step_is_bought_and_the_next_press_says_not_enough()
    {
        // 55 coins pay for the first step at 50 and leave 5, short of the 60 that the second step
        // costs.
        using var race = RaceFixture.Start(setup: p => p.Cash = 55);
        PlayerObjSelectionListner garage = Open(race);
        UpgradeVehicle panel = Panel(garage);

        UiInput.Tap(race.Scene, panel.Handling_Btn!);

        Assert.Equal(5, race.Prefs.Cash);
        // Reads the save back as well, so a purchase that changed only the coins in memory would
        // fail here.
        Assert.Equal(5, Core.GameLaunch.ReadSave(race.Scene).Cash);
        Assert.Equal(0.25f, panel.Handling!.fillAmount);
        // The panel opened first is vehicle 1 in the preference keys but entry 0 in the level
        // array checked below.
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(PrefKeys.Handling(1)));
        Assert.Equal(60, panel.HandlingPrice);
        Assert.Equal("60", panel.Handlingpricetext!.text);
        Assert.Equal("5", garage.cashTxt!.text);
        Assert.Equal(1, race.Prefs.PlayerObjectHandlingLevel![0]);
        Assert.True(panel.VehicleUpgradeEffect!.activeSelf);

        UiInput.Tap(race.Scene, panel.Handling_Btn!);

        // A refused press must leave both coins and bar as they were; only the message is new.
        Assert.Equal(5, race.Prefs.Cash);
        Assert.Equal(0.25f, panel.Handling.fillAmount);
        Assert.Equal("You don't have enough coins for this upgrade.", EngineObject.FindObjectOfType<PopupMsgListner>()!.msgTxt!.text);
        race.Scene.StepSeconds(2.6f);
        Assert.False(panel.VehicleUpgradeEffect.activeSelf);
    }

    /// <summary>
    /// Each row buys one step, so the raised figure is the starting price plus 10: 50 to 60, 60 to
    /// 70, 70 to 80.
    /// </summary>
    [Theory]
    [InlineData(Handling, 60)]
    [InlineData(Speed, 70)]
    [InlineData(Acc, 80)]
    public void A_purchase_on_vehicle_2_raises_the_price_vehicle_4_shows(int kind, int raised)
    {
        // Entry 1 is vehicle 2. It has to be owned, because a locked vehicle's buttons sell
        // nothing.
        using var race = RaceFixture.Start(setup: p => (p.Cash, p.PlayerObjectBought![1]) = (1000, true));
        PlayerObjSelectionListner garage = Open(race);
        garage.OnPress_Next();
        UpgradeVehicle second = Panel(garage);
        Assert.Equal(2, second.CurrentVehicle);

        Buy(second, kind);
        // Two presses lead from vehicle 2 past vehicle 3 to vehicle 4.
        garage.OnPress_Next();
        garage.OnPress_Next();
        UpgradeVehicle fourth = Panel(garage);

        Assert.Equal(4, fourth.CurrentVehicle);
        Assert.Equal(raised, fourth.PriceOf(kind));
        // Only the price is shared between the vehicles. The bar of vehicle 4 stays empty, since
        // the step belongs to vehicle 2.
        Assert.Equal(0f, fourth.FillOf(kind));
    }

    [Fact]
    public void A_bar_that_starts_half_full_is_full_after_two_purchases_and_then_shows_max()
    {
        using var race = RaceFixture.Start(setup: p => (p.Cash, p.PlayerObjectBought![1]) = (1000, true));
        PlayerObjSelectionListner garage = Open(race);
        garage.OnPress_Next();
        UpgradeVehicle panel = Panel(garage);
        // The panel is switched off, its First key removed and the bar set by hand before it is
        // switched on again. Without that key, enabling takes the bar's layout value as the
        // starting point, here 0.5; with the key still there the stored value would win.
        panel.gameObject.SetActive(false);
        PlayerPrefs.DeleteKey(PrefKeys.First(2));
        panel.Speed!.fillAmount = 0.5f;
        panel.gameObject.SetActive(true);

        // 0.5 plus one quarter is 0.75, so the button still shows a price with its coin. The
        // second purchase reaches 1 and turns the label to the max text.
        panel.OnClickSpeedUpgrade();
        Assert.NotEqual(UpgradeVehicle.MaxText, Label(panel.Speed_Btn!));
        Assert.True(Coin(panel.Speed_Btn!));
        panel.OnClickSpeedUpgrade();
        Assert.Equal(1f, panel.Speed.fillAmount);
        Assert.Equal(UpgradeVehicle.MaxText, Label(panel.Speed_Btn!));
        Assert.False(Coin(panel.Speed_Btn!));

        int cash = race.Prefs.Cash;
        // A press on a full bar must cost nothing and stay silent, so it is told apart from the
        // press that lacks coins, which opens a popup.
        panel.OnClickSpeedUpgrade();
        Assert.Equal(cash, race.Prefs.Cash);
        Assert.Null(EngineObject.FindObjectOfType<PopupMsgListner>());
    }

    /// <summary>
    /// The second row covers the wrap: after the vehicle at index 4 the garage goes on to index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    public void The_last_missing_quarter_shows_the_overlay_and_two_seconds_later_the_next_vehicle(int vehicle, int next)
    {
        using var race = RaceFixture.Start(setup: p => (p.Cash, p.PlayerObjectBought![vehicle]) = (5000, true));
        PlayerObjSelectionListner garage = Open(race);
        while (garage.curIndex != vehicle)
        {
            garage.OnPress_Next();
        }

        UpgradeVehicle panel = Panel(garage);
        // Fills two bars and leaves the third one quarter short, so that the overlay can be tied
        // to the very last step and not to a single full bar.
        for (int i = 0; i < 4; i++)
        {
            panel.OnClickHandlingUpgrade();
            panel.OnClickSpeedUpgrade();
        }

        for (int i = 0; i < 3; i++)
        {
            panel.OnClickAccUpgrade();
        }

        Assert.False(panel.FillPannel!.activeSelf);
        panel.OnClickAccUpgrade();
        Assert.True(panel.FillPannel.activeSelf);
        Assert.Equal(vehicle, garage.curIndex);
        // Four steps each, with the price rising by 10: handling 50+60+70+80 = 260, speed
        // 60+70+80+90 = 300, acceleration 70+80+90+100 = 340. That leaves 4100 coins.
        Assert.Equal(5000 - 260 - 300 - 340, race.Prefs.Cash);

        // A little over the two seconds, so the switch has happened. Right after the purchase
        // curIndex was still the old vehicle.
        race.Scene.StepSeconds(2.1f);

        Assert.Equal(next, garage.curIndex);
        Assert.False(panel.FillPannel.activeSelf);
        Assert.True(garage.UpgradeList[next]!.activeSelf);
    }

    [Fact]
    public void Leaving_and_reopening_restores_the_bars_from_the_stored_values_not_the_layout()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 1000);
        PlayerObjSelectionListner garage = Open(race);
        UpgradeVehicle panel = Panel(garage);
        panel.OnClickAccUpgrade();
        panel.OnClickAccUpgrade();

        garage.OnPress_Back();
        // Empties the bar while the garage is closed. If reopening did not write the stored value
        // back, the bar would stay at 0 and the check below would fail.
        panel.Acc!.fillAmount = 0f;
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(1);

        // Two quarters give 0.5, and the price has gone from 70 over 80 to 90.
        Assert.Equal(0.5f, panel.Acc.fillAmount);
        Assert.Equal(90, panel.AccPrice);
    }

    [Fact]
    public void A_panel_for_no_vehicle_shows_prices_and_buys_nothing()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 1000);
        PlayerObjSelectionListner garage = Open(race);
        UpgradeVehicle panel = Panel(garage);
        // CurrentVehicle is changed while the panel is off, so that enabling it runs with 0. As
        // vehicles count from 1, 0 stands for none: the prices still appear, but a press takes no
        // coins.
        panel.gameObject.SetActive(false);
        panel.CurrentVehicle = 0;
        panel.gameObject.SetActive(true);

        panel.OnClickHandlingUpgrade();

        Assert.Equal(1000, race.Prefs.Cash);
        Assert.Equal("50", panel.Handlingpricetext!.text);
    }

    [Fact]
    public void A_locked_vehicles_buttons_say_why_and_a_press_takes_no_coins_until_it_is_bought()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 3000);
        PlayerObjSelectionListner garage = Open(race);
        garage.OnPress_Next();
        UpgradeVehicle panel = Panel(garage);
        Assert.Equal(2, panel.CurrentVehicle);
        Assert.False(panel.Owned);
        Assert.True(panel.lockedNote!.activeSelf);
        foreach (GameObject button in new[] { panel.Handling_Btn!, panel.Speed_Btn!, panel.Acc_Btn! })
        {
            Assert.Equal(UpgradeVehicle.LockedText, Label(button));
            Assert.False(Coin(button));
            UiInput.Tap(race.Scene, button);
            Assert.Equal(UpgradeVehicle.LockedMessage, EngineObject.FindObjectOfType<PopupMsgListner>()!.msgTxt!.text);
            // Removes the popup before the next button is pressed. Otherwise the message left by
            // one button would satisfy the check for the next, even if that press had opened
            // nothing.
            EngineObject.Destroy(EngineObject.FindObjectOfType<PopupMsgListner>()!.gameObject);
            race.Scene.Step(1);
        }

        Assert.Equal(3000, race.Prefs.Cash);
        // The stored bar, the level of this vehicle, the level of the first vehicle and the price
        // are all checked, so a refused press can neither count for this car nor slip onto another
        // one.
        Assert.Equal(0f, PlayerPrefs.GetFloat(PrefKeys.Handling(2)));
        Assert.Equal(0, race.Prefs.PlayerObjectHandlingLevel![1]);
        Assert.Equal(0, race.Prefs.PlayerObjectHandlingLevel[0]);
        Assert.Equal(50, panel.HandlingPrice);

        // Unlocking opens a popup too. It is cleared and the scene stepped before the button is
        // tapped, and the same panel then shows prices without being reopened.
        garage.OnPress_Unlock();
        EngineObject.Destroy(EngineObject.FindObjectOfType<PopupMsgListner>()!.gameObject);
        race.Scene.Step(1);
        Assert.False(panel.lockedNote.activeSelf);
        Assert.Equal("50", Label(panel.Handling_Btn!));
        Assert.True(Coin(panel.Handling_Btn!));
        UiInput.Tap(race.Scene, panel.Handling_Btn!);
        // Two payments come off the 3000 coins: the catalog price of the vehicle at index 1 and
        // the first handling step at 50.
        Assert.Equal(3000 - VehicleCatalog.All[1].Price - 50, race.Prefs.Cash);
        Assert.Equal(0.25f, panel.Handling!.fillAmount);
    }

    [Fact]
    public void A_step_bought_for_an_owned_car_not_raced_is_that_cars_and_saved_with_the_coins()
    {
        // Entry 3 is owned but not the raced car, which is entry 0. Purchases must follow the car
        // on show and not the one raced.
        using var race = RaceFixture.Start(setup: p => (p.Cash, p.PlayerObjectBought![3]) = (1000, true));
        PlayerObjSelectionListner garage = Open(race);
        while (garage.curIndex != 3)
        {
            garage.OnPress_Next();
        }

        UpgradeVehicle panel = Panel(garage);
        UiInput.Tap(race.Scene, panel.Speed_Btn!);

        Prefs saved = Core.GameLaunch.ReadSave(race.Scene);
        // One speed step at its first price of 60 takes 1000 to 940. Coins and level are read from
        // the same save, so one cannot be stored without the other.
        Assert.Equal(940, saved.Cash);
        Assert.Equal([0, 0, 0, 1, 0], saved.PlayerObjectSpeedLevel!);
        // UpgradeLevels.Of takes the index from 0, so Of(3) is the car whose panel says vehicle 4.
        Assert.Equal(new UpgradeLevels(0, 1, 0), UpgradeLevels.Of(3));
        Assert.Equal(UpgradeLevels.Stock, UpgradeLevels.Of(0));
        Assert.Equal(1, Lit(garage.speedFillParent!));

        // Back on the raced car, its own tuning shows: none.
        garage.OnPress_Prev();
        garage.OnPress_Prev();
        garage.OnPress_Prev();
        Assert.Equal(0, garage.curIndex);
        Assert.Equal(0, Lit(garage.speedFillParent!));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(0, 0, 4)]
    [InlineData(2, 3, 4)]
    public void The_raced_car_is_built_with_the_steps_its_panel_shows(int handling, int speed, int acc)
    {
        // The preferences are written in beforeScene because the car reads its steps when it is
        // built; set afterwards they would come too late. The index 2 given here is vehicle 3 in
        // the keys.
        using var race = RaceFixture.Start(vehicle: 2, setup: p => p.PlayerObjectBought![2] = true, beforeScene: () =>
        {
            PlayerPrefs.SetInt(PrefKeys.First(3), 1);
            // A bar holds its steps as quarters, so 3 steps are stored as 0.75 and 4 steps as 1.
            PlayerPrefs.SetFloat(PrefKeys.Handling(3), handling / 4f);
            PlayerPrefs.SetFloat(PrefKeys.Speed(3), speed / 4f);
            PlayerPrefs.SetFloat(PrefKeys.Acc(3), acc / 4f);

            // Another car's steps are that car's alone.
            PlayerPrefs.SetInt(PrefKeys.First(1), 1);
            PlayerPrefs.SetFloat(PrefKeys.Speed(1), 1f);
        });
        VehicleSpec stock = VehicleCatalog.All[2];
        VehicleSpec upgraded = VehicleUpgrades.Apply(stock, new UpgradeLevels(handling, speed, acc));
        CarController car = race.Player.GetComponent<CarController>()!;

        // Top speed, torque and start push grow by a fixed amount per step, so the row 2, 3, 4
        // expects stock plus 3 top speed increments and stock plus 4 torque increments.
        Assert.Equal(stock.TopSpeed + (speed * stock.Upgrades.TopSpeed), car.m_Topspeed);
        Assert.Equal(stock.FullTorque + (acc * stock.Upgrades.Torque), car.m_FullTorqueOverAllWheels);
        Assert.Equal(upgraded.SteerHelper, car.m_SteerHelper);
        Assert.Equal(stock.StartAccelForce + (acc * stock.Upgrades.StartPush), race.PlayerDriver.startAccelForce);
        WheelCollider wheel = car.m_WheelColliders[0];
        // Grip and traction are factors on the stiffness of a fresh WheelCollider, not absolute
        // values. The comparison allows for rounding at the fourth decimal.
        Assert.Equal(new WheelCollider().sidewaysFriction.stiffness * upgraded.Grip, wheel.sidewaysFriction.stiffness, 4);
        Assert.Equal(new WheelCollider().forwardFriction.stiffness * upgraded.Traction, wheel.forwardFriction.stiffness, 4);
    }

    /// <summary>
    /// Counts the direct children that are switched on. In the garage's speed bar that number is
    /// the count of steps shown.
    /// </summary>
    private static int Lit(Transform parent)
    {
        int lit = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            lit += parent.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }

        return lit;
    }

    /// <summary>
    /// Calls the click handler directly, without a tap. A value other than Handling or Speed buys
    /// acceleration.
    /// </summary>
    private static void Buy(UpgradeVehicle panel, int kind)
    {
        switch (kind)
        {
            case Handling:
                panel.OnClickHandlingUpgrade();
                break;
            case Speed:
                panel.OnClickSpeedUpgrade();
                break;
            default:
                panel.OnClickAccUpgrade();
                break;
        }
    }
}
