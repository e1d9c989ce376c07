using Zorvanta.Content.Audio;
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Anchors as fractions of the parent, x from the left and y from the bottom. Offsets are added
    /// to them, so a widget held at the right or top edge needs a negative x or y to move inward.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static HUDListner BuildHud(GameplayScript race, LevelsManager levelsManager)
    {
        GameObject canvas = Canvas("HUD Canvas", 10);
        var hud = canvas.AddComponent<HUDListner>();
        canvas.AddComponent<RaceKeys>().hud = hud;
        GameObject root = Child(canvas, "HUD");
        Rect(root).Stretch();
        hud.uiParent = root;
        BuildNameTags(root, canvas.Part<Canvas>());

        // The throttle pad fills the lower screen: a finger on it drives, a sideways drag shifts the lane.
        GameObject pad = Cover(root, "Throttle Pad", Color.clear);
        RectTransform padRect = Rect(pad);
        padRect.anchorMin = Vector2.Zero;
        padRect.anchorMax = new Vector2(1, 0.62f);
        padRect.offsetMin = Vector2.Zero;
        padRect.offsetMax = Vector2.Zero;
        var touchpad = pad.AddComponent<Touchpad>();
        touchpad.ControlMoveAxis = Zorvanta.Platform.Rigs.ControlMovementDirection.Horizontal;
        // Along the very bottom, under the grid sweep's SKIP and left of the shield, boost and speed controls, on any
        // screen width (on two lines where the text is large); a dark shadow keeps it readable over a bright ramp or kerb.
        Text caption = Wrapping(Label(pad, "Hint", "", 20, BottomLeft, Vector2.Zero, new Vector2(760, 26), TextAnchor.LowerCenter, colour: Palette.HintInk), 0.6f);
        caption.rectTransform.anchorMax = new Vector2(1, 0);
        caption.rectTransform.offsetMin = new Vector2(28, 6);
        caption.rectTransform.offsetMax = new Vector2(CaptionRightEdge, 38);
        caption.shadowColor = Palette.CaptionShadow;
        caption.shadowDistance = new Vector2(2, -2);
        caption.gameObject.AddComponent<ControlsCaption>().label = caption;

        GameObject speedBox = Edged(Box(root, "Speed", BottomRight, new Vector2(-28, 28), new Vector2(210, 118), Palette.Shade, radius: 22));
        hud.speedTxt = Label(speedBox, "Speed Value", "", 64, Middle, new Vector2(0, 12), new Vector2(200, 70));
        hud.speedTxt.text = "0";
        Label(speedBox, "Unit", "hud.speed_unit", 20, Middle, new Vector2(0, -38), new Vector2(200, 24), colour: Palette.Accent);

        GameObject placeBox = Edged(Box(root, "Place", TopLeft, new Vector2(28, -28), new Vector2(170, 104), Palette.Shade, radius: 22));
        Label(placeBox, "Caption", "hud.position", 18, TopLeft, new Vector2(14, -6), new Vector2(140, 22), TextAnchor.UpperLeft, colour: Palette.Accent);
        race.PositionText = Label(placeBox, "Position", "", 62, Middle, new Vector2(-14, -12), new Vector2(70, 76), TextAnchor.MiddleRight);
        race.PositionText.text = "4";
        Label(placeBox, "Of", "hud.of_racers", 30, Middle, new Vector2(54, -20), new Vector2(60, 40), TextAnchor.MiddleLeft);
        BuildMiniMap(root, hud);

        // Narrow enough to stand between the place box and the camera button at the largest text size.
        GameObject progress = Child(root, "Level Progress");
        Rect(progress).Place(Top, new Vector2(0, -26), new Vector2(400, 70));
        // Caption and number are two labels that meet at the centre line, with a word space between them.
        Label(progress, "Caption", "hud.level", 20, Top, new Vector2(-64, 0), new Vector2(120, 26), TextAnchor.MiddleRight, colour: Palette.Accent);
        levelsManager.LevelCount = Label(progress, "Level Number", "", 26, Top, new Vector2(34, 0), new Vector2(60, 26), TextAnchor.MiddleLeft);
        levelsManager.LevelCount.text = "1";
        race.LevelProgressBar = Bar(progress, "Bar", Bottom, new Vector2(0, 6), new Vector2(380, 24), Palette.Go);
        race.LevelProgressBar.fillAmount = 0;
        if (race.LevelProgressBar.transform.parent is { } track)
        {
            Edged(track.gameObject);
        }

        // A timed checkpoint run's seconds left, under the pause and camera buttons; only levels with a run show it. Under
        // the level bar it sat where the opening banner hangs over the grid, and lower down it would cover the cars.
        GameObject runBox = Edged(Box(root, "Checkpoint Time", TopRight, new Vector2(-28, -128), new Vector2(200, 74), Palette.Shade, radius: 20));
        Label(runBox, "Caption", "hud.checkpoint", 16, Top, new Vector2(0, -4), new Vector2(200, 20), colour: Palette.Accent);
        hud.checkpointTimeTxt = Label(runBox, "Time", "", 38, Bottom, new Vector2(0, 4), new Vector2(200, 46));
        hud.checkpointTimeTxt.text = CheckpointSystemManager.FormatTime(0f);
        hud.checkpointTimeBox = runBox;
        runBox.SetActive(false);

        // The start countdown, big in the middle of the screen: between the level's opening line and the boost and shield
        // controls, as large as the room there lets it be.
        var countdown = canvas.AddComponent<StartCountdown>();
        countdown.countText = Fit(Label(root, "Countdown", "", 150, Middle, Vector2.Zero, new Vector2(600, 160), colour: Palette.Accent), 0.3f);
        countdown.countText.rectTransform.anchorMin = new Vector2(0.5f, 0);
        countdown.countText.rectTransform.anchorMax = new Vector2(0.5f, 1);
        countdown.countText.rectTransform.offsetMin = new Vector2(-300, 212);
        countdown.countText.rectTransform.offsetMax = new Vector2(300, -222);
        countdown.countText.shadowColor = Palette.TitleShadow;
        countdown.countText.shadowDistance = new Vector2(5, -5);
        countdown.stepBeep = GameAudioClips.CountdownBeep;
        countdown.goBeep = GameAudioClips.CountdownGo;
        race.countdown = countdown;

        BuildFirstRaceHint(canvas, root);

        // Under the first race's controls card, which may be up when a level's message shows, and between the mini-map
        // and the checkpoint clock.
        hud.messageTxt = Fit(Label(root, "Message", "", 32, Top, new Vector2(0, -230), new Vector2(800, 40), colour: Palette.Accent), 0.6f);
        Band(hud.messageTxt.rectTransform, CentreColumn);
        hud.messageTxt.gameObject.SetActive(false);

        Edged(Button(root, "Pause Button", "", TopRight, new Vector2(-28, -28), new Vector2(84, 84), Palette.Shade, hud.Press_Pause, IconKind.Pause).gameObject);
        Edged(Button(root, "Camera Button", "", TopRight, new Vector2(-124, -28), new Vector2(84, 84), Palette.Shade, hud.Press_Camera, IconKind.Camera).gameObject);

        // Boost: a held control with its charge bar and count; when the charges are gone, a refill offer.
        GameObject boost = Child(root, "Boost");
        Rect(boost).Place(BottomRight, new Vector2(-260, 34), new Vector2(150, 170));
        race.Boost_btn = boost;
        GameObject press = Box(boost, "Boost Control", Top, Vector2.Zero, new Vector2(120, 120), Palette.BoostPad, radius: 60);
        press.AddComponent<BoostPress>();
        GameObject boostIcon = Child(press, "Icon");
        Rect(boostIcon).Place(Middle, Vector2.Zero, new Vector2(70, 70));
        boostIcon.AddComponent<Image>().sprite = SpriteArt.Icon(IconKind.Boost);
        boostIcon.Part<Image>().raycastTarget = false;
        race.boostbtnimg = press;
        race.boostimg = Bar(boost, "Boost Bar", Bottom, new Vector2(0, 8), new Vector2(130, 18), Palette.BoostFill);
        race.boostimg.fillAmount = 1;
        GameObject count = Box(press, "Count", TopRight, new Vector2(6, 6), new Vector2(40, 40), Palette.Accent, radius: 20);
        race.BoostIndexText = Label(count, "Value", "", 24, Middle, Vector2.Zero, new Vector2(40, 40), colour: Palette.DarkInk);
        race.BoostIndexText.text = "2";
        // The video sign over its "+2": side by side, the round button had no room for both and the number lay on the sign.
        race.rebostbtn = Button(boost, "Boost Refill", "", Top, Vector2.Zero, new Vector2(120, 120), Palette.BoostRefill, race.OnClickGetBoost, IconKind.Video).gameObject;
        race.rebostbtn.transform.Find("Icon")!.GetComponent<RectTransform>()!.Place(Middle, new Vector2(0, 16), new Vector2(54, 54));
        Label(race.rebostbtn, "Label", "hud.boost_refill", 24, Middle, new Vector2(0, -30), new Vector2(96, 30));
        race.rebostbtn.SetActive(false);

        race.Shield_btn = Button(root, "Shield Button", "", BottomRight, new Vector2(-420, 60), new Vector2(100, 100), Palette.ShieldButton, race.OnClickShielBtn, IconKind.Shield).gameObject;

        // The boost's on-screen rush: a blue tint at the screen's edges.
        GameObject rush = Child(root, "Boost Effect");
        Rect(rush).Stretch();
        foreach ((Vector2 min, Vector2 max) in ((Vector2, Vector2)[])[(new(0, 0), new(0.06f, 1)), (new(0.94f, 0), new(1, 1))])
        {
            GameObject edge = Child(rush, "Edge");
            RectTransform r = Rect(edge);
            r.anchorMin = min;
            r.anchorMax = max;
            r.offsetMin = Vector2.Zero;
            r.offsetMax = Vector2.Zero;
            var img = edge.AddComponent<Image>();
            img.color = Palette.ThrottleGlow;
            img.raycastTarget = false;
        }

        rush.SetActive(false);
        race.BoostEffect = rush;
        return hud;
    }

    // What the middle of the HUD's top part leaves at each side for the mini-map and place on the left and the checkpoint
    // clock and buttons on the right.
    private const float CentreColumn = 240;

    // The caption's right end, short of the shield button's left edge (the leftmost of the bottom-right controls).
    private const float CaptionRightEdge = -530;

    // The dark HUD boxes vanish against night levels; a faint light edge keeps their shape readable.
    private static GameObject Edged(GameObject box) => Edge(box, Palette.LightEdge, 2f);

    // The first race's controls card, under the level bar and clear of the car; it catches no pointer.
    private static void BuildFirstRaceHint(GameObject canvas, GameObject root)
    {
        var hint = canvas.AddComponent<FirstRaceHint>();
        GameObject card = Edged(Box(root, "Controls Hint", Top, new Vector2(0, -112), new Vector2(800, 112), Palette.Shade, radius: 24));
        Band(Rect(card), CentreColumn);
        card.Part<Image>().raycastTarget = false;
        hint.card = card;
        hint.group = card.AddComponent<CanvasGroup>();
        hint.group.blocksRaycasts = false;
        hint.driveLine = Fit(Label(card, "Drive", "", 32, Middle, new Vector2(0, 22), new Vector2(780, 40), colour: Palette.Accent), 0.5f);
        // Where the card narrows between the mini-map and the buttons (a large text size), the lane line goes onto two
        // lines at its wide gap rather than shrinking to a size too small to read.
        hint.laneLine = Wrapping(Label(card, "Lane", "", 24, Middle, new Vector2(0, -26), new Vector2(780, 46)), 0.5f);
        Band(hint.driveLine.rectTransform, 10);
        Band(hint.laneLine.rectTransform, 10);
    }
}
