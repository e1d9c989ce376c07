using Zorvanta.Ads;
using Zorvanta.Content.Ui;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Canvas y grows upwards, so (0, 0) is the lower left corner and positive offsets move into
    /// the screen.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0, 0);

    private static void BuildPanels(GameplayScript race)
    {
        GameObject root = Canvas("Race Panels", 20);

        GameObject red = Cover(root, "Red Flash", Palette.FailFlash, catchPointer: false);
        Label(red, "Crash", "race.crash", 72, Middle, new Vector2(0, 140), new Vector2(600, 100));
        red.SetActive(false);
        race.RedPannel = red;

        GameObject pause = Cover(root, "Pause Panel", Palette.Shade);
        Label(pause, "Title", "pause.title", 64, Middle, new Vector2(0, 130), new Vector2(600, 90));
        Button(pause, "Resume", "common.resume", Middle, new Vector2(0, 20), new Vector2(320, 86), Palette.Go, race.OnClickResume, IconKind.Play);
        Button(pause, "Replay", "race.replay", Middle, new Vector2(0, -86), new Vector2(320, 86), Palette.Action, race.OnClickReplay, IconKind.Restart);
        pause.SetActive(false);
        race.PausePannel = pause;

        GameObject shield = Cover(root, "Shield Panel", Palette.Shade);
        GameObject card = Card(shield, new Vector2(560, 380));
        Label(card, "Title", "shield.title", 52, Top, new Vector2(0, -30), new Vector2(500, 70), colour: Palette.Accent);
        Wrapping(Label(card, "Text", "shield.text", 24, Middle, new Vector2(0, 30), new Vector2(500, 64), style: FontStyle.Normal));
        Button(card, "Claim", "shield.claim", Bottom, new Vector2(-120, 36), new Vector2(210, 78), Palette.Go, race.OnClickClaimShield, IconKind.Video, 26);
        Button(card, "No Thanks", "common.no_thanks", Bottom, new Vector2(120, 36), new Vector2(210, 78), Palette.Muted, race.OnClickNoThanx, fontSize: 24);
        shield.SetActive(false);
        race.ShieldPannel = shield;

        GameObject notice = Box(root, "No Video Notice", Top, new Vector2(0, -120), new Vector2(720, 76), Palette.Shade, radius: 32);
        Wrapping(Label(notice, "Text", "", 26, Middle, Vector2.Zero, new Vector2(660, 68)));
        notice.SetActive(false);
        race.NoVideoNotice = notice;

        GameObject loading = Cover(root, "Loading Screen", Palette.LoadingBack);
        Label(loading, "Text", "common.loading", 48, Middle, Vector2.Zero, new Vector2(600, 80));
        loading.SetActive(false);
        race.LoadingScreen = loading;
    }

    // What the title and subtitle leave free at each side: the corner buttons and a gap.
    private const float CornerRoom = 275;

    private static void Band(Text label, float side) => Band(label.rectTransform, side);

    // Stretches a box across its parent less side units at either end, keeping its height and place.
    private static void Band(RectTransform r, float side)
    {
        Vector2 at = r.anchoredPosition;
        float height = r.sizeDelta.Y;
        r.anchorMin = new Vector2(0, r.anchorMin.Y);
        r.anchorMax = new Vector2(1, r.anchorMax.Y);
        r.sizeDelta = new Vector2(-2 * side, height);
        r.anchoredPosition = new Vector2(0, at.Y);
    }

    /// <summary>Under the coins: a star of each metal with the number of levels whose best medal it is.</summary>
    private static Text?[] MedalCounts(GameObject main)
    {
        // Low enough to keep clear of the level select button below it at the largest text size.
        GameObject box = Box(main, "Medals", TopRight, new Vector2(-30, -182), new Vector2(230, 48), Palette.Shade, radius: 24);
        Medal[] kinds = [Medal.Gold, Medal.Silver, Medal.Bronze];
        var counts = new Text?[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = 12 + (i * 72);
            GameObject star = Child(box, "Star " + MedalTargets.Name(kinds[i]));
            Rect(star).Place(new Vector2(0, 0.5f), new Vector2(x + 16, 0), new Vector2(32, 32));
            var image = star.AddComponent<Image>();
            MedalLook.Show(image, kinds[i]);
            image.raycastTarget = false;
            counts[i] = Label(box, "Count " + MedalTargets.Name(kinds[i]), "", 26, new Vector2(0, 0.5f), new Vector2(x + 50, 0), new Vector2(36, 40));
        }

        return counts;
    }

    /// <summary>The main menu and the garage it opens; returns the main menu.</summary>
    private static GameObject BuildMenu(GameplayScript race)
    {
        GameObject canvas = Canvas("Menu Canvas", 30);
        var menus = canvas.AddComponent<MenuHandler>();
        GameObject main = Child(canvas, "Main Menu");
        Rect(main).Stretch();
        var listener = main.AddComponent<MainMenuListner>();
        main.AddComponent<BackKey>().onBack = listener.OnPress_Quit;

        Box(main, "Top Shade", Top, Vector2.Zero, new Vector2(1400, 230), Palette.TopShade);
        // Title and subtitle keep clear of the corners' buttons however narrow the screen (a large text size makes it so),
        // shrinking to the room between them.
        Band(Fit(Label(main, "Title", "menu.title", 92, Top, new Vector2(0, -40), new Vector2(900, 110), colour: Palette.Accent), 0.5f), CornerRoom);
        Band(Label(main, "Subtitle", "menu.subtitle", 30, Top, new Vector2(0, -146), new Vector2(700, 40)), CornerRoom);
        GameObject crash = Box(main, "Crash Notice", Top, new Vector2(0, -200), new Vector2(1180, 40), Palette.Shade, radius: 20);
        listener.crashTxt = Label(crash, "Text", "", 20, Middle, Vector2.Zero, new Vector2(1160, 36), style: FontStyle.Normal);
        crash.SetActive(false);

        GameObject coins = Edge(Box(main, "Coins", TopRight, new Vector2(-30, -30), new Vector2(230, 64), Palette.Shade, radius: 32), Palette.PillEdge, 2);
        GameObject coinIcon = Child(coins, "Icon");
        // The coin in the pill's round end, the sum in the rest: a six-figure sum ran into the coin.
        Rect(coinIcon).Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46));
        coinIcon.AddComponent<Image>().sprite = SpriteArt.Icon(IconKind.Coin);
        listener.cashTxt = Label(coins, "Cash", "", 32, Middle, new Vector2(28, 0), new Vector2(160, 50), TextAnchor.MiddleCenter);
        race.CashText = listener.cashTxt;
        Button(main, "Free Coins", "menu.free_coins", TopRight, new Vector2(-30, -108), new Vector2(230, 64), Palette.Go, listener.OnClickReAd, IconKind.Video, 30);
        listener.medalTxts = MedalCounts(main);

        Button(main, "Settings", "", TopLeft, new Vector2(30, -30), new Vector2(72, 72), Palette.Secondary, listener.OnPress_Settings, IconKind.Settings);
        Button(main, "Rate Us", "", TopLeft, new Vector2(116, -30), new Vector2(72, 72), Palette.Secondary, listener.OnPress_RateUs, IconKind.Star);
        // Under the two icons, clear of the title on narrow windows too.
        Button nameButton = Button(main, "Player Name", "", TopLeft, new Vector2(30, -114), new Vector2(158, 56), Palette.Secondary, listener.OnPress_SetName);
        listener.nameTxt = Label(nameButton.gameObject, "Name", "", 24, Middle, Vector2.Zero, new Vector2(150, 50));

        // Start alone along the bottom; over it the garage, the next level and the level select, which fit side by side
        // on a screen as narrow as 850 canvas units.
        GameObject levelBox = Edge(Box(main, "Level", Bottom, new Vector2(0, 176), new Vector2(240, 60), Palette.Shade, radius: 30), Palette.PillEdge, 2);
        listener.levelTxt = Label(levelBox, "Level", "", 34, Middle, Vector2.Zero, new Vector2(220, 60));

        listener.startbtn = Button(main, "Start Button", "menu.start", Bottom, new Vector2(0, 50), new Vector2(380, 104), Palette.Go, listener.OnPress_Start, IconKind.Play, 46).gameObject;
        listener.startbtn.AddComponent<FirstFocus>();
        Button(main, "Garage", "menu.garage", BottomLeft, new Vector2(40, 166), new Vector2(260, 80), Palette.Action, listener.OnPress_Garrage, IconKind.Garage, 34);
        Button(main, "Level Select Button", "menu.levels", BottomRight, new Vector2(-40, 166), new Vector2(260, 80), Palette.Action, listener.OnPress_Levels, IconKind.Play, 34);
        listener.levelSelect = BuildLevelSelect(main);
        MenuMotion(main, listener.startbtn);
        main.SetActive(false);
        menus.menuList = [main];
        listener.garrageMenu = BuildGarage(race, main);
        return main;
    }
}
