/*
 * Tests the smaller parts behind the garage: a pager that shows one object at a time, a vehicle
 * button with its owned and buyable marks, and previews that use vehicles already placed in the
 * scene. The pager and button tests build bare object trees with the helpers Pager and UiKit,
 * while the placed-vehicle test opens the real garage from the main menu.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class GaragePartsTests
{
    private static (ObjectIterateHandler Pager, GameObject[] Pages, int[] Ends) Pager(HeadlessScene h, int count)
    {
        var root = new GameObject("Pager");
        var pages = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            pages[i] = new GameObject("Page" + i);
            pages[i].transform.SetParent(root.transform, false);
            // Pages start hidden, so a visible one is the pager's doing.
            pages[i].SetActive(false);
        }

        var pager = root.AddComponent<ObjectIterateHandler>();
        pager.objects = pages;
        // A one-element array lets the listener and the caller share the count; a plain int in the
        // returned tuple would be a copy that stays at 0.
        int[] ends = [0];
        pager.onEnd.AddListener(() => ends[0]++);
        // The objects and the listener are in place before this step, so the pager's first frame
        // already sees them. With a count of 0 it sees an empty array.
        h.Step(1);
        return (pager, pages, ends);
    }

    [Fact]
    public void The_pager_shows_the_first_object_calls_its_end_past_the_last_and_stays_on_the_first_going_back()
    {
        using var h = new HeadlessScene();
        (ObjectIterateHandler pager, GameObject[] pages, int[] ends) = Pager(h, 3);
        Assert.True(pages[0].activeSelf);

        // Going back from index 0 must stay there and not wrap to the last page.
        pager.Show_PrevObject();
        Assert.Equal(0, pager.index);
        Assert.True(pages[0].activeSelf);

        pager.Show_NextObject();
        pager.Show_NextObject();
        Assert.Equal(2, pager.index);
        Assert.Equal([false, false, true], Array.ConvertAll(pages, p => p.activeSelf));

        // From the last index, 2, another step forward raises onEnd once and moves nothing, so
        // page 2 stays visible.
        pager.Show_NextObject();
        Assert.Equal(1, ends[0]);
        Assert.Equal(2, pager.index);
        Assert.True(pages[2].activeSelf);
    }

    [Fact]
    public void A_pager_with_nothing_to_show_says_so()
    {
        using var h = new HeadlessScene();
        // The step inside Pager is enough to log the error, so its result is not needed.
        Pager(h, 0);

        Assert.Contains(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("Objects not initialized", StringComparison.Ordinal));
    }

    /// <summary>
    /// Checked against 500 coins: a price of 500 is still buyable, 501 shows neither mark, and an
    /// owned vehicle shows only the purchased mark although its price of 0 could be paid.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, false)]
    [InlineData(false, 500, false, true)]
    [InlineData(false, 501, false, false)]
    public void A_vehicle_button_shows_owned_or_buyable_by_the_coins(bool bought, int price, bool showsPurchased, bool showsCanBuy)
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 500);
        var go = new GameObject("Vehicle Button");
        var button = go.AddComponent<PlayerObjBtnHandler>();
        button.name = UiKit(go, "Name").AddComponent<Text>();
        button.img = UiKit(go, "Picture").AddComponent<Image>();
        button.canBuy = UiKit(go, "CanBuy");
        button.purchased = UiKit(go, "Purchased");
        button.canBuy.SetActive(false);
        button.purchased.SetActive(false);
        Sprite picture = SpriteArt.Icon(IconKind.Garage, 64);

        button.SetBtnData("PIXIE", picture, price, bought);

        Assert.Equal("PIXIE", button.name.text);
        Assert.Same(picture, button.img.sprite);
        Assert.Equal(showsPurchased, button.purchased.activeSelf);
        Assert.Equal(showsCanBuy, button.canBuy.activeSelf);
    }

    [Fact]
    public void Placed_preview_vehicles_switch_with_their_upgrade_panels()
    {
        using var race = RaceFixture.Start();
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.Step(2);
        PlayerObjSelectionListner garage = PlayerObjSelectionListner.Instance!;
        // One object for each upgrade panel, so a single index picks both; the last check holds
        // the bought flags to the same length.
        var placed = new GameObject?[garage.UpgradeList.Length];
        for (int v = 0; v < placed.Length; v++)
        {
            placed[v] = new GameObject("Placed " + v);
        }

        // Switched on after the garage opened on vehicle 0, so the two presses below go 0, 1, 2
        // through the placed objects. Those all start active, so the others being inactive shows
        // that they were switched off.
        garage.useLocalCars = true;
        garage.localCarsObj = placed;

        garage.OnPress_Next();
        garage.OnPress_Next();

        for (int v = 0; v < placed.Length; v++)
        {
            Assert.Equal(v == 2, placed[v]!.activeSelf);
            Assert.Equal(v == 2, garage.UpgradeList[v]!.activeSelf);
        }

        // The garage must use the placed object itself, not a copy of it.
        Assert.Same(placed[2], garage.spawnedObj);
        Assert.Equal(Toolbox.DB.prefs.PlayerObjectBought!.Length, placed.Length);
    }

    private static GameObject UiKit(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }
}
