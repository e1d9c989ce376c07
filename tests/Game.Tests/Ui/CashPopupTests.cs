/*
 * Checks the popup that counts a change of coins up or down, both in what it shows and in when the
 * coins reach the player's total. Returning starts the game from a save holding a chosen amount; a
 * test then raises the popup through Toolbox.GameManager, steps the scene through game time, and
 * compares the popup's texts with Toolbox.DB.prefs.Cash and sometimes the save on disk. The timing
 * matters throughout: a transition pays only when its count ends, while a popup for coins already
 * paid leaves the total alone.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class CashPopupTests
{
    private static HeadlessScene Returning(int cash)
    {
        var h = new HeadlessScene();
        // The amount goes into the record and the record to disk before Start, because the
        // launched game takes its total from that save. The caller owns the returned scene and
        // disposes it.
        Prefs record = GameLaunch.Returning();
        record.SetCashWithoutSaving(cash);
        GameLaunch.WriteSave(h.DataPath, record);
        GameLaunch.Start(h);
        return h;
    }

    [Fact]
    public void A_gain_of_30_from_500_holds_the_old_figure_until_the_count_ends_then_pays()
    {
        using var h = Returning(500);
        Toolbox.GameManager.InstantiatePopup_CashTransition(30, true);
        var popup = EngineObject.FindObjectOfType<CashPopupListner>()!;
        Assert.Equal("+ 30", popup.diffTxt!.text);
        Assert.Equal("500", popup.cashTxt!.text);

        // Together with the next step this brackets the end of the count: at 2.4 s nothing is
        // paid, by 2.6 s the text, the total and the save on disk all read 530.
        h.StepSeconds(2.4f);
        Assert.Equal("500", popup.cashTxt.text);
        Assert.Equal(500, Toolbox.DB.prefs.Cash);

        h.StepSeconds(0.2f);
        Assert.Equal("530", popup.cashTxt.text);
        Assert.Equal(530, Toolbox.DB.prefs.Cash);
        Assert.Equal(530, GameLaunch.ReadSave(h).Cash);

        h.StepSeconds(1.1f);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void A_gain_of_600_from_0_counts_by_10_a_frame_and_ends_on_600()
    {
        using var h = Returning(0);
        Toolbox.GameManager.InstantiatePopup_CashTransition(600, true);
        var popup = EngineObject.FindObjectOfType<CashPopupListner>()!;
        Assert.Equal(10, popup.animVal);
        // Skips the hold before the figures move, so that the list below starts with the count
        // itself.
        while (!popup.startNumAnim)
        {
            h.Step(1);
        }

        var seen = new List<int> { popup.oldTempVal };
        // 600 coins at 10 a frame need 60 frames; the limit of 70 leaves a little room and still
        // ends the loop if the count never finishes.
        for (int i = 0; i < 70 && popup.startNumAnim; i++)
        {
            h.Step(1);
            seen.Add(popup.oldTempVal);
        }

        Assert.Equal(600, seen[^1]);
        Assert.Equal("600", popup.cashTxt!.text);
        Assert.Equal(600, Toolbox.DB.prefs.Cash);
        for (int i = 2; i < seen.Count; i++)
        {
            // The lower bound of 0 forbids the figure from stepping back, the upper one from
            // jumping by more than animVal.
            Assert.InRange(seen[i] - seen[i - 1], 0, 10);
        }
    }

    [Fact]
    public void A_loss_counts_down_and_takes_the_coins()
    {
        using var h = Returning(100);
        Toolbox.GameManager.InstantiatePopup_CashTransition(40, false);
        var popup = EngineObject.FindObjectOfType<CashPopupListner>()!;
        Assert.Equal("- 40", popup.diffTxt!.text);

        // Just past the end of the count, which falls between 2.4 and 2.6 s for a gain: 100 less
        // 40 leaves 60.
        h.StepSeconds(2.7f);

        Assert.Equal("60", popup.cashTxt!.text);
        Assert.Equal(60, Toolbox.DB.prefs.Cash);
    }

    [Fact]
    public void A_popup_survives_a_scene_load_and_still_pays()
    {
        using var h = Returning(10);
        h.StepSeconds(5f);
        Toolbox.GameManager.InstantiatePopup_CashTransition(90, true);
        // The load comes while the popup still owes its 90 coins, so the total reaches 100 only if
        // the popup outlives the scene it was raised in.
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, 0);

        h.StepSeconds(3f);

        Assert.Equal(100, Toolbox.DB.prefs.Cash);
    }

    [Fact]
    public void At_the_end_of_its_count_the_popup_refreshes_the_main_menu_coins()
    {
        using var h = Returning(70);
        // Gives the start-up time to bring up the main menu, whose coin text is looked up next.
        h.StepSeconds(5.5f);
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        Assert.Equal("70", menu.cashTxt!.text);

        Toolbox.GameManager.InstantiatePopup_CashTransition(30, true);
        h.StepSeconds(2.7f);

        Assert.Equal("100", menu.cashTxt.text);
    }

    [Fact]
    public void A_count_of_coins_already_paid_changes_nothing_at_its_end()
    {
        using var h = Returning(250);
        // The 250 already include these 50 coins, so the count runs from 200 to 250 and must not
        // add them again.
        Toolbox.GameManager.InstantiatePopup_CashShown(50);
        var popup = EngineObject.FindObjectOfType<CashPopupListner>()!;
        Assert.Equal("200", popup.cashTxt!.text);

        h.StepSeconds(3f);

        Assert.Equal("250", popup.cashTxt.text);
        Assert.Equal(250, Toolbox.DB.prefs.Cash);
    }

    public static TheoryData<bool, bool, int> Joins => new()
    {
        // First payout already paid?, second already paid?, the total while the joined count runs (from 1,000).
        { true, true, 1150 },
        { true, false, 1050 },
        { false, true, 1100 },
        { false, false, 1000 },
    };

    /// <summary>
    /// The payouts are 50, then 100, from 1,000. In the row false, true the 50 wait for the count
    /// while the 100 are added at once, so the total is 1,100 during the count and 1,150 after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Joins))]
    public void A_second_payout_while_one_counts_joins_it_and_the_total_comes_out_right(bool firstPaid, bool secondPaid, int during)
    {
        using var h = Returning(1000);
        Pay(firstPaid, 50);
        // Still before the 2.4 s a count lasts at least, so the second payout meets a running
        // popup.
        h.StepSeconds(1.8f);
        Pay(secondPaid, 100);

        CashPopupListner[] popups = EngineObject.FindObjectsOfType<CashPopupListner>();
        CashPopupListner popup = Assert.Single(popups);
        Assert.Equal("+ 150", popup.diffTxt!.text);
        Assert.Equal(during, Toolbox.DB.prefs.Cash);
        // Shorter than a whole new count, so the joined popup has to end without starting its full
        // time over.
        h.StepSeconds(1.5f);
        Assert.True(popup.Ended);
        Assert.Equal("1,150", popup.cashTxt!.text);
        Assert.Equal(1150, Toolbox.DB.prefs.Cash);
        Assert.Equal(1150, GameLaunch.ReadSave(h).Cash);

        // Once it has ended, the next payout has a popup of its own.
        Pay(false, 10);
        // The ended popup may still be on screen, so the check looks for a different one instead
        // of counting them.
        Assert.Contains(EngineObject.FindObjectsOfType<CashPopupListner>(), p => !ReferenceEquals(p, popup));
    }

    /// <summary>A reward paid by its own callback is in the total before its count; a transition pays at the count's end.</summary>
    private static void Pay(bool alreadyPaid, int coins)
    {
        if (alreadyPaid)
        {
            // Added before the popup is raised, since the popup takes its starting figure from the
            // total less these coins.
            Toolbox.DB.prefs.AddCash(coins);
            Toolbox.GameManager.InstantiatePopup_CashShown(coins);
        }
        else
        {
            Toolbox.GameManager.InstantiatePopup_CashTransition(coins, true);
        }
    }
}
