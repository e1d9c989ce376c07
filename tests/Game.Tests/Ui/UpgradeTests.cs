/*
 * Buys vehicle upgrades in the garage and checks coins, prices, bars and stored values after each
 * purchase. Open goes through the main menu to the garage, and Panel picks the upgrade panel of
 * the vehicle on show, so it must be asked again after moving to another vehicle. Some purchases
 * are real taps through UiInput, others call the panel's click handlers directly. The numbers rest
 * on two steps seen throughout: a purchase adds a quarter to its bar and 10 to the price of that
 * kind.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class UpgradeTests
{
    /// <summary>
    /// These numbers are handed straight to PriceOf and FillOf, so they have to match the order
    /// those two use.
    /// </summary>
    private const int Handling = 0;
    private const int Speed = 1;
    private const int Acc = 2;

    /// <summary>
    /// Needs a main menu in the scene. The two frames let the garage come up before its static
    /// Instance is read.
    /// </summary>
    private static PlayerObjSelectionListner Open(RaceFixture race)
    {
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(2);
        return PlayerObjSelectionListner.Instance!;
    }

    /// <summary>
    /// Looks up the panel by curIndex at the moment of the call; a panel fetched before
    /// OnPress_Next still belongs to the earlier vehicle.
    /// </summary>
    private static UpgradeVehicle Panel(PlayerObjSelectionListner garage) => garage.UpgradeList[garage.curIndex]!.GetComponent<UpgradeVehicle>()!;

    private static string Label(GameObject button) => button.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void The_first_opening_ever_shows_prices_50_60_and_70()
    {
        using var race = RaceFixture.Start();
        UpgradeVehicle panel = Panel(Open(race));

        Assert.Equal(["50", "60", "70"], [panel.Handlingpricetext!.text, panel.speedpricetext!.text, panel.accpricetext!.text]);
        // Opening the garage also records that the starting prices have been set.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.IsFirstPriceSet));
    }

    [Fact]
    public void With_55_coins_one_handling_step_is_bought_and_the_next_press_says_not_enough()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 55);
        PlayerObjSelectionListner garage = Open(race);
        UpgradeVehicle panel = Panel(garage);

        UiInput.Tap(race.Scene, panel.Handling_Btn!);

        // 55 coins less the price of 50 leaves 5, and the save on disk must already agree without
        // leaving the garage.
        Assert.Equal(5, race.Prefs.Cash);
        Assert.Equal(5, Core.GameLaunch.ReadSave(race.Scene).Cash);
        Assert.Equal(0.25f, panel.Handling!.fillAmount);
        // The key takes the vehicle number, which starts at 1, while the level array further down
        // is indexed from 0; both mean the first vehicle here.
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(PrefKeys.Handling(1)));
        Assert.Equal(60, panel.HandlingPrice);
        Assert.Equal("60", panel.Handlingpricetext!.text);
        Assert.Equal("5", garage.cashTxt!.text);
        Assert.Equal(1, race.Prefs.PlayerObjectHandlingLevel![0]);
        Assert.True(panel.VehicleUpgradeEffect!.activeSelf);

        // The price is now 60 and only 5 coins are left, so this press must change nothing except
        // to bring up the message.
        UiInput.Tap(race.Scene, panel.Handling_Btn!);

        Assert.Equal(5, race.Prefs.Cash);
        Assert.Equal(0.25f, panel.Handling.fillAmount);
        Assert.Equal(PlayerObjSelectionListner.NotEnoughCoins, EngineObject.FindObjectOfType<PopupMsgListner>()!.msgTxt!.text);
        // The purchase effect was on right after the first tap and has to be off again by now.
        race.Scene.StepSeconds(2.6f);
        Assert.False(panel.VehicleUpgradeEffect.activeSelf);
    }

    [Theory]
    [InlineData(Handling, 60)]
    [InlineData(Speed, 70)]
    [InlineData(Acc, 80)]
    public void A_purchase_on_vehicle_2_raises_the_price_vehicle_4_shows(int kind, int raised)
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 1000);
        PlayerObjSelectionListner garage = Open(race);
        garage.OnPress_Next();
        UpgradeVehicle second = Panel(garage);
        // CurrentVehicle counts from 1, so one press of Next from the first vehicle gives 2.
        Assert.Equal(2, second.CurrentVehicle);

        Buy(second, kind);
        garage.OnPress_Next();
        garage.OnPress_Next();
        UpgradeVehicle fourth = Panel(garage);

        Assert.Equal(4, fourth.CurrentVehicle);
        // The price is shared between vehicles while the bar is not: handling bought on vehicle 2
        // costs 60 on vehicle 4, whose own bar is still empty.
        Assert.Equal(raised, fourth.PriceOf(kind));
        Assert.Equal(0f, fourth.FillOf(kind));
    }

    [Fact]
    public void A_bar_that_starts_half_full_is_full_after_two_purchases_and_then_shows_max()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 1000);
        PlayerObjSelectionListner garage = Open(race);
        garage.OnPress_Next();
        UpgradeVehicle panel = Panel(garage);
        // The panel is switched off and on again so that it opens afresh. With the first-time key
        // for vehicle 2 deleted, the half-full bar set in between counts as its starting value.
        panel.gameObject.SetActive(false);
        PlayerPrefs.DeleteKey(PrefKeys.First(2));
        panel.Speed!.fillAmount = 0.5f;
        panel.gameObject.SetActive(true);

        panel.OnClickSpeedUpgrade();
        // The first purchase takes the bar from 0.5 to 0.75, which is not yet full; the second
        // takes it to 1 and changes the label.
        Assert.NotEqual(UpgradeVehicle.MaxText, Label(panel.Speed_Btn!));
        panel.OnClickSpeedUpgrade();
        Assert.Equal(1f, panel.Speed.fillAmount);
        Assert.Equal(UpgradeVehicle.MaxText, Label(panel.Speed_Btn!));

        // Once the bar is full a press costs nothing, and it must not claim that coins are missing
        // either.
        int cash = race.Prefs.Cash;
        panel.OnClickSpeedUpgrade();
        Assert.Equal(cash, race.Prefs.Cash);
        Assert.Null(EngineObject.FindObjectOfType<PopupMsgListner>());
    }

    /// <summary>
    /// The second row covers the wrap: after the vehicle at index 4 the garage goes back to index
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    public void The_last_missing_quarter_shows_the_overlay_and_two_seconds_later_the_next_vehicle(int vehicle, int next)
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 5000);
        PlayerObjSelectionListner garage = Open(race);
        while (garage.curIndex != vehicle)
        {
            garage.OnPress_Next();
        }

        UpgradeVehicle panel = Panel(garage);
        // Four quarters fill handling and speed. Acceleration gets only three below, so a single
        // purchase is missing before the overlay may appear.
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
        // Each price rises by 10 per purchase: handling 50+60+70+80 = 260, speed 60+70+80+90 =
        // 300, acceleration 70+80+90+100 = 340. That leaves 4100 coins.
        Assert.Equal(5000 - 260 - 300 - 340, race.Prefs.Cash);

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
        // Emptying the bar while the garage is closed makes it disagree with the stored value, so
        // the 0.5 expected below can only come from restoring.
        panel.Acc!.fillAmount = 0f;
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(1);

        Assert.Equal(0.5f, panel.Acc.fillAmount);
        // Two purchases raise the starting price of 70 to 90.
        Assert.Equal(90, panel.AccPrice);
    }

    [Fact]
    public void A_panel_for_no_vehicle_shows_prices_and_buys_nothing()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 1000);
        PlayerObjSelectionListner garage = Open(race);
        UpgradeVehicle panel = Panel(garage);
        panel.gameObject.SetActive(false);
        // Set while the panel is off, so that it opens with vehicle number 0, which belongs to no
        // vehicle.
        panel.CurrentVehicle = 0;
        panel.gameObject.SetActive(true);

        panel.OnClickHandlingUpgrade();

        Assert.Equal(1000, race.Prefs.Cash);
        Assert.Equal("50", panel.Handlingpricetext!.text);
    }

    /// <summary>
    /// Calls the click handler directly, without a tap. Any kind other than Handling and Speed buys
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
