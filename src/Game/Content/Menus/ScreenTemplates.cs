/*
 * Builds the canvases shown when a level ends, plus the popup that shows cash changes, and
 * registers a builder for each. The builders create the pictures, texts and buttons, then store
 * the changeable ones in fields of the listener on the root, which fills them in later and
 * receives the clicks. The level-complete screen is the large one: BuildLevelComplete lays out its
 * columns with the help of DimAround, MedalLine and Row, and calls BuildGiftPanel last because
 * that panel borrows a text made earlier. Positions are hand-computed offsets, so moving one piece
 * usually means checking its neighbours.
 */
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Content.Menus;

/// <summary>The result screens under "Menus/": level complete with its gift panel, level fail, and the cash popup.</summary>
public static class ScreenTemplates
{
    // Result screens sit over the race and the HUD, under the dialogs; the cash popup over the dialogs it follows.
    private const int ResultOrder = 45;
    /// <summary>
    /// Ten above ResultOrder as well, so the popup stays readable over the level-complete screen
    /// while the rewards are counted.
    /// </summary>
    private const int CashOrder = 55;

    public static void Register()
    {
        Resources.Register(ResourcePaths.LevelComplete, new Template("LevelComplete", BuildLevelComplete));
        Resources.Register(ResourcePaths.LevelFail, new Template("LevelFail", BuildLevelFail));
        Resources.Register(ResourcePaths.PopupCash, new Template("Popup-Cash", BuildCashPopup));
    }

    /// <summary>
    /// The left column is 520 wide and centred on x = -330: heading from y = 238 to 128, car window
    /// from 120 to -44, rewards from -52 to -348, with 8 between them. The right column is centred
    /// on x = 300 and spans the same 238 to -348, split between the standings and the gift panel.
    /// Resizing one panel therefore means shifting the others in its column.
    /// </summary>
    private static GameObject BuildLevelComplete()
    {
        var root = UiKit.Canvas("LevelComplete", ResultOrder);
        // Its three panels fill the screen at the usual size: a larger text size leaves it as it is.
        root.Part<Canvas>().maxUiScale = 1f;
        var screen = root.AddComponent<LevelCompleteListner>();
        DimAround(root, CarWindowBox);

        // The left column: the heading, a window onto the player's car at the finish, and the rewards with the
        // buttons. The panels leave a strip along the top for the cash popup that counts the rewards up.
        var heading = UiKit.Panel(root, new Vector2(520f, 110f), new Vector2(-330f, 183f));
        heading.name = "Heading";
        UiKit.Title(heading, "result.title", 10f);
        screen.levelTxt = UiKit.Label(heading, "Level", "", Palette.BodySize, Palette.BodyText, 70f, new Vector2(460f, 34f), FontStyle.Bold);

        // The fill is clear, so that only the edge is drawn and the car shows through. It takes
        // its place from the same CarWindowBox as the hole in the dim, which keeps the two
        // aligned.
        var window = UiKit.Box(root, "Car Window", UiKit.Centre, CarWindowBox.center, CarWindowBox.size, Color.clear, Palette.PanelRadius);
        UiKit.Edge(window, Palette.PanelEdge, Palette.EdgeWidth);
        window.Part<Image>().raycastTarget = false;
        window.AddComponent<CarWindow>();
        // In the window's corner, clear of the car it frames.
        UiKit.Button(window, "WatchReplay", "replay.watch", Vector2.Zero, new Vector2(10f, 10f), new Vector2(250f, 50f), Palette.Action, screen.Press_WatchReplay, IconKind.Camera, 20);

        var left = UiKit.Panel(root, new Vector2(520f, 296f), new Vector2(-330f, -200f));
        var caption = UiKit.Label(left, "RewardCaption", "result.reward", Palette.BodySize - 4, Palette.BodyText, 31f, new Vector2(160f, 34f));
        caption.rectTransform.anchoredPosition = new Vector2(-165f, -31f);
        Coin(left, new Vector2(-30f, 100f), 56f);
        // From just right of the coin: it covered the sum's first digit.
        screen.earningTxt = UiKit.Label(left, "Earning", "", 60, Palette.TitleText, 10f, new Vector2(240f, 76f), FontStyle.Bold, TextAnchor.MiddleLeft);
        screen.earningTxt.rectTransform.anchoredPosition = new Vector2(126f, -10f);
        var total = UiKit.Child(left, "Total").AddComponent<Image>();
        total.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(300f, 48f), new Vector2(0.5f, 1f));
        total.color = Palette.Row;
        // Half the height of 48, which makes the ends fully round.
        total.cornerRadius = 24f;
        total.raycastTarget = false;
        Coin(total.gameObject, new Vector2(-112f, 0f), 38f);
        screen.TotalCashText = UiKit.Label(total.gameObject, "TotalCash", "", Palette.BodySize + 2, Palette.BodyText, 4f, new Vector2(220f, 40f), FontStyle.Bold);
        // The text covers x = -90 to 130, starting 3 to the right of the coin, which ends at -112
        // + 19 = -93.
        screen.TotalCashText.rectTransform.anchoredPosition = new Vector2(20f, -4f);

        // The video badge is the button's own icon, so a longer caption (de, es, fr) keeps clear of it.
        screen.doubleRewardBtn = UiKit.Button(left, "DoubleReward", "result.double", UiKit.Centre, new Vector2(0f, -32f), new Vector2(420f, 68f), Palette.Go, screen.OnClickDoubleReward, IconKind.Video);
        UiKit.IconButton(left, "Home", IconKind.Home, new Vector2(0.5f, 0f), new Vector2(-180f, 42f), 70f, Palette.Secondary, screen.Press_Home);
        UiKit.IconButton(left, "Restart", IconKind.Restart, new Vector2(0.5f, 0f), new Vector2(-90f, 42f), 70f, Palette.Secondary, screen.Press_Restart);
        // Holds the first focus, so Enter goes on to the next step rather than starting the
        // double-reward offer above it.
        UiKit.Button(left, "Continue", "common.continue", UiKit.Centre, new Vector2(100f, -106f), new Vector2(250f, 70f), Palette.Primary, screen.Press_Continue).gameObject.AddComponent<FirstFocus>();

        var results = UiKit.Panel(root, new Vector2(620f, 296f), new Vector2(300f, 90f));
        UiKit.Title(results, "result.standings", 2f);
        // The best time and its badge get a line of their own under the title: beside it they ran into it in a small window.
        screen.bestTxt = UiKit.Label(results, "Best", "", Palette.BodySize - 6, Palette.BodyText, BestLineTop, new Vector2(260f, 30f), FontStyle.Bold, TextAnchor.MiddleRight);
        screen.bestTxt.rectTransform.anchoredPosition = new Vector2(150f, -BestLineTop);
        screen.newBestBadge = UiKit.Label(results, "NewBest", "result.new_best", Palette.BodySize - 4, Palette.Accent, BestLineTop, new Vector2(260f, 30f), FontStyle.Bold, TextAnchor.MiddleLeft).gameObject;
        // The badge covers x = -280 to -20 and the best time 20 to 280, so together they span the
        // 560 of the standings rows without touching.
        screen.newBestBadge.Part<RectTransform>().anchoredPosition = new Vector2(-150f, -BestLineTop);
        // Hidden from the start; a run without a new best needs no further step to keep it so.
        screen.newBestBadge.SetActive(false);
        MedalLine(results, screen);
        // Four rows are what the panel holds: the last ends at 130 + 3 * 41 + 38 = 291 of its 296.
        // A fifth would hang out of the bottom.
        screen.standingRows = new StandingRow[4];
        for (int i = 0; i < screen.standingRows.Length; i++)
        {
            screen.standingRows[i] = Row(results, i);
        }

        // Has to come after the left column, because BuildGiftPanel reads screen.TotalCashText,
        // which would still be unset before it.
        screen.ProgressPannel = BuildGiftPanel(root, screen);
        return root;
    }

    /// <summary>
    /// Distance from the top of the standings panel. The lines are 30 high, so this one ends at 94,
    /// the medal line runs from 96 to 126 and the rows start at 130.
    /// </summary>
    private const float BestLineTop = 64f;

    // Under the best time, above the standings: the medal this run won and the next one to drive for. (Over the window
    // onto the car they covered its roof and a wheel.)
    private const float MedalLineTop = 96f;

    /// <summary>
    /// Leaves the star without a picture and both texts empty; they are stored on the screen to be
    /// filled in once the run's medal is known. The star is placed by its left edge and covers x =
    /// -264 to -234, the medal text follows from -231 to -5, and the next target has 0 to 280.
    /// </summary>
    private static void MedalLine(GameObject results, LevelCompleteListner screen)
    {
        var star = UiKit.Child(results, "MedalStar").AddComponent<Image>();
        star.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-264f, -MedalLineTop), new Vector2(30f, 30f), new Vector2(0f, 1f));
        star.raycastTarget = false;
        screen.medalStar = star;
        screen.medalTxt = UiKit.Label(results, "MedalText", "", Palette.BodySize - 6, new Vector2(0.5f, 1f), new Vector2(-118f, -MedalLineTop),
            new Vector2(226f, 30f), TextAnchor.MiddleLeft, colour: Palette.TitleText);
        screen.nextTargetTxt = UiKit.Label(results, "NextTargetText", "", Palette.BodySize - 8, new Vector2(0.5f, 1f), new Vector2(140f, -MedalLineTop),
            new Vector2(280f, 30f), TextAnchor.MiddleRight, FontStyle.Normal, Palette.BodyText);
    }

    /// <summary>The level-complete screen's window onto the car, from the screen's middle in reference units.</summary>
    private static readonly Rect CarWindowBox = Rect.MinMax(-590f, -44f, -70f, 120f);

    /// <summary>The dim behind a screen in four pieces round <paramref name="hole"/>, which stays clear.</summary>
    private static void DimAround(GameObject root, Rect hole)
    {
        (string Name, Vector2 Min, Vector2 Max, Vector2 From, Vector2 To)[] pieces =
        [
            ("Dim Top", new(0, 0.5f), new(1, 1), new(0, hole.yMax), Vector2.Zero),
            ("Dim Bottom", new(0, 0), new(1, 0.5f), Vector2.Zero, new(0, hole.y)),
            ("Dim Left", new(0, 0.5f), new(0.5f, 0.5f), new(0, hole.y), new(hole.x, hole.yMax)),
            ("Dim Right", new(0.5f, 0.5f), new(1, 0.5f), new(hole.xMax, hole.y), new(0, hole.yMax)),
        ];
        // Anchors tie each piece to the screen's edges or its middle, and the offsets move it from
        // there to the hole's sides. For CarWindowBox, the top piece starts 120 above the middle
        // and the bottom one stops 44 below it, both at full width; the left one fills the band
        // between them up to x = -590 and the right one from x = -70 on. They meet edge to edge
        // without overlapping, at any window size that leaves room round the hole.
        foreach ((string name, Vector2 min, Vector2 max, Vector2 from, Vector2 to) in pieces)
        {
            var dim = UiKit.Child(root, name).AddComponent<Image>();
            dim.rectTransform.anchorMin = min;
            dim.rectTransform.anchorMax = max;
            dim.rectTransform.offsetMin = from;
            dim.rectTransform.offsetMax = to;
            dim.color = Palette.Backdrop;
        }
    }

    /// <summary>
    /// Cells are measured from the row's left edge: place 14 to 94, name 100 to 400, time 400 to
    /// 546, which leaves 14 free at the right as at the left. The texts start empty and are reached
    /// through the returned StandingRow.
    /// </summary>
    private static StandingRow Row(GameObject panel, int i)
    {
        var back = UiKit.Child(panel, "Row" + i).AddComponent<Image>();
        back.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -RowsTop - (i * RowStep)), new Vector2(560f, RowHeight), new Vector2(0.5f, 1f));
        back.color = Palette.Row;
        back.cornerRadius = 14f;
        back.raycastTarget = false;
        var row = new StandingRow { root = back.gameObject, back = back };
        row.place = Cell(back.gameObject, "Place", 14f, 80f, TextAnchor.MiddleLeft, Palette.TitleText);
        row.name = Cell(back.gameObject, "Name", 100f, 300f, TextAnchor.MiddleLeft, Palette.BodyText);
        row.time = Cell(back.gameObject, "Time", 400f, 146f, TextAnchor.MiddleRight, Palette.BodyText);
        return row;
    }

    private const float RowsTop = 130f;
    /// <summary>
    /// The height of 38 plus a gap of 3, so a taller row needs a larger step.
    /// </summary>
    private const float RowStep = 41f;
    private const float RowHeight = 38f;

    private static Text Cell(GameObject row, string name, float left, float width, TextAnchor align, Color color)
    {
        var text = UiKit.Child(row, name).AddComponent<Text>();
        text.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, RowHeight), new Vector2(0f, 0.5f));
        text.fontSize = Palette.BodySize - 2;
        text.fontStyle = FontStyle.Bold;
        text.color = color;
        text.alignment = align;
        // Text too wide for its cell runs on past it instead of wrapping. A long name can thus
        // reach into the time column, which begins where the name's cell ends.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// Adds LevelProgress to the panel for the bar, boxes and amounts, while the two buttons report
    /// to the level-complete listener. The caller keeps the returned object in ProgressPannel,
    /// which is the handle for showing it.
    /// </summary>
    private static GameObject BuildGiftPanel(GameObject root, LevelCompleteListner screen)
    {
        var panel = UiKit.Panel(root, new Vector2(620f, 280f), new Vector2(300f, -208f));
        panel.name = "ProgressPannel";
        var progress = panel.AddComponent<LevelProgress>();
        UiKit.Label(panel, "Title", "gift.title", Palette.BodySize + 4, Palette.TitleText, 16f, new Vector2(400f, 44f), FontStyle.Bold);

        var track = UiKit.Child(panel, "Bar").AddComponent<Image>();
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-140f, -72f), new Vector2(300f, 34f), new Vector2(0.5f, 1f));
        track.color = Palette.SplashBarTrack;
        track.cornerRadius = 17f;
        track.raycastTarget = false;
        var fill = UiKit.Child(track.gameObject, "Fill").AddComponent<Image>();
        // An inset of 4 on each side leaves a bar 26 high inside the 34 of the track, hence the
        // radii of 13 and 17, half of each.
        fill.rectTransform.Stretch(new Vector2(4f), new Vector2(4f));
        fill.color = SpriteArt.Gold;
        fill.cornerRadius = 13f;
        // As a filled image the bar is revealed from its fill amount, so progress can change
        // without resizing it or squashing its round ends.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        progress.FillBar = fill;
        progress.PercentageText = UiKit.Label(panel, "Percentage", "", Palette.BodySize, Color.white, 70f, new Vector2(64f, 38f), FontStyle.Bold, TextAnchor.MiddleRight);
        progress.PercentageText.rectTransform.anchoredPosition = new Vector2(52f, -70f);
        // Just the number: the sign is a separate label beside it, so code that updates this text
        // must not append one.
        progress.PercentageText.text = "0";
        UiKit.Label(panel, "PercentSign", "gift.percent_sign", Palette.BodySize, Palette.BodyText, 70f, new Vector2(30f, 38f), FontStyle.Bold, TextAnchor.MiddleLeft)
            .rectTransform.anchoredPosition = new Vector2(100f, -70f);

        progress.SimpleGiftBox = Gift(panel, "SimpleGiftBox", SpriteArt.Gold, 84f);
        progress.GiftBoxAnimimg = Gift(panel, "GiftBoxAnim", SpriteArt.GoldLight, 84f);
        Effects.EffectKit.GiftFlipBook(progress.GiftBoxAnimimg, SpriteArt.GoldLight);
        // Both boxes stand on the same spot, so just one may be active at a time; the closed one
        // is shown first.
        progress.GiftBoxAnimimg.SetActive(false);

        var amount = UiKit.Child(panel, "GiftAmount");
        amount.Part<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-80f, -152f), new Vector2(140f, 32f));
        progress.GiftText = UiKit.Label(amount, "GiftText", "", Palette.BodySize - 2, Palette.TitleText, 0f, new Vector2(140f, 32f), FontStyle.Bold);
        // LevelProgress is given the text but not this parent, so writing GiftText shows nothing
        // until its parent is activated as well.
        amount.SetActive(false);

        var cash = UiKit.Child(panel, "CashAnim");
        cash.Part<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(-140f, -136f), new Vector2(300f, 50f));
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -112 to 112 in steps of 56, so the five coins take up 268 of the
            // 300 width.
            Coin(cash, new Vector2((i - 2) * 56f, 0f), 44f);
        }

        cash.SetActive(false);
        progress.CashAnim = cash;
        // The very same Text as in the rewards panel, not a second one: what is written here
        // appears there.
        progress.TotalCashText = screen.TotalCashText;

        Button getGift = UiKit.Button(panel, "GetGift", "gift.get", UiKit.Centre, new Vector2(-120f, -85f), new Vector2(300f, 76f), Palette.Go, screen.OnClickGetGift, IconKind.Video);
        Effects.EffectKit.FillSweep(getGift.gameObject, Color.white);
        UiKit.Button(panel, "NoThanks", "common.no_thanks", UiKit.Centre, new Vector2(170f, -85f), new Vector2(220f, 76f), Palette.Muted, screen.OnClickNothanx);
        // Activating the panel later brings up the bar, the closed box and the buttons, while the
        // opened box, the amount and the coins keep their own inactive state until each is
        // switched on.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// No BackKey is added here, so the back key is not wired to any of the four buttons.
    /// </summary>
    private static GameObject BuildLevelFail()
    {
        var root = UiKit.Canvas("LevelFail", ResultOrder);
        var screen = root.AddComponent<LevelFailListner>();
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(640f, 400f));
        UiKit.Title(panel, "fail.title");
        UiKit.Label(panel, "Message", "fail.message", Palette.BodySize, Palette.BodyText, 100f, new Vector2(560f, 80f));
        UiKit.Button(panel, "SkipLevel", "fail.skip", UiKit.Centre, new Vector2(-150f, -40f), new Vector2(260f, 84f), Palette.Secondary, screen.Press_SkipLevel);
        // Another go is what Enter offers first, not the skip's video.
        UiKit.Button(panel, "Restart", "common.restart", UiKit.Centre, new Vector2(150f, -40f), new Vector2(260f, 84f), Palette.Primary, screen.Press_Restart).gameObject.AddComponent<FirstFocus>();
        UiKit.IconButton(panel, "Home", IconKind.Home, new Vector2(0.5f, 0f), new Vector2(-170f, 70f), 84f, Palette.Secondary, screen.Press_Home);
        UiKit.Button(panel, "WatchReplay", "replay.watch", new Vector2(0.5f, 0f), new Vector2(70f, 34f), new Vector2(320f, 72f), Palette.Action, screen.Press_WatchReplay, IconKind.Camera, 26);
        return root;
    }

    private static GameObject BuildCashPopup()
    {
        var root = UiKit.Canvas("Popup-Cash", CashOrder);
        var popup = root.AddComponent<CashPopupListner>();
        var back = UiKit.Child(root, "Box").AddComponent<Image>();
        back.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(440f, 96f), new Vector2(0.5f, 1f));
        back.color = Palette.PanelColor;
        back.cornerRadius = 48f;
        back.outlineColor = Palette.PanelEdge;
        back.outlineWidth = 4f;
        back.raycastTarget = false;
        // The total after the coin, the change at the right end; a long total shrinks rather than run into the change.
        Coin(back.gameObject, new Vector2(-176f, 0f), 60f);
        popup.cashTxt = UiKit.Label(back.gameObject, "Cash", "", 44, Color.white, 20f, new Vector2(190f, 56f), FontStyle.Bold, TextAnchor.MiddleLeft);
        // Coin, total and change sit side by side at x = -206 to -146, -140 to 50 and 56 to 206,
        // evenly about the middle of the 440-wide box. Widening one text means taking the room
        // from another.
        popup.cashTxt.rectTransform.anchoredPosition = new Vector2(-45f, -20f);
        popup.diffTxt = UiKit.Label(back.gameObject, "Diff", "", Palette.BodySize + 2, Palette.Go, 24f, new Vector2(150f, 48f), FontStyle.Bold, TextAnchor.MiddleRight);
        popup.diffTxt.rectTransform.anchoredPosition = new Vector2(131f, -24f);
        return root;
    }

    /// <summary>
    /// The position counts from the parent's middle, unlike the labels, which count down from its
    /// top edge.
    /// </summary>
    private static GameObject Coin(GameObject parent, Vector2 position, float size)
    {
        var coin = UiKit.Child(parent, "Coin").AddComponent<Image>();
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        coin.sprite = SpriteArt.Icon(IconKind.Coin);
        coin.raycastTarget = false;
        return coin.gameObject;
    }

    /// <summary>
    /// Anchored to the panel's top right corner but placed by its centre, so boxes of different
    /// sizes stay centred on the same point when one replaces the other.
    /// </summary>
    private static GameObject Gift(GameObject panel, string name, Color tint, float size)
    {
        var gift = UiKit.Child(panel, name).AddComponent<Image>();
        // Centred where the closed box stands: the opened one's flip-book takes each frame's own size round that centre,
        // no larger than the closed box, so it stays clear of the amount under it (grown from the corner, it covered it).
        gift.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-122f, -112f), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        gift.sprite = SpriteArt.Icon(IconKind.Gift, 128, tint);
        gift.raycastTarget = false;
        return gift.gameObject;
    }
}
