/*
 * Builds the vehicle garage: a 3D stage with a turntable, a camera aimed at it and a canvas of
 * panels, all three switched off at the end of their construction. BuildGarage is the entry point.
 * It makes the stage and camera, puts a PlayerObjSelectionListner on the canvas root, and passes
 * that listener to the helpers, which create the widgets and store them in its fields. Buttons
 * call back into the listener, and each vehicle's UpgradeVehicle reports to it through its bought
 * events. Value texts start empty, bars unfilled and segments unlit, because the helpers only lay
 * things out.
 */
using Zorvanta.Content.Ui;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Content.Scenes;

// The garage: its own stage far below the level with its own camera, and the panel over it with the
// vehicle's data, the level bars, the unlock and play buttons and one upgrade panel per vehicle.
public static partial class GameScene
{
    /// <summary>Where the garage's stage stands: far below any level, out of sight of the race camera.</summary>
    public static readonly Vector3 StagePosition = new(0, -400, 0);

    private const int GarageOrder = 28;

    /// <summary>
    /// The stage and camera come first because the listener stores references to both. They are not
    /// children of the canvas root, so switching the root on or off leaves them as they are, and
    /// each needs its own switch.
    /// </summary>
    private static GameObject BuildGarage(GameplayScript race, GameObject mainMenu)
    {
        (GameObject stage, Transform spawn) = BuildStage();
        GameObject camera = BuildGarageCamera();

        GameObject root = UiKit.Canvas("Garage", GarageOrder);
        // Its two panels fill the screen beside the car at the usual size: a larger text size leaves it as it is.
        root.Part<Canvas>().maxUiScale = 1f;
        // This one listener is shared by the whole garage. The helpers below write its text, bar
        // and button fields, so a widget that is renamed or dropped there must be followed up in
        // the listener.
        var garage = root.AddComponent<PlayerObjSelectionListner>();
        // With playOnAwake off, showing the garage does not start playback by itself.
        root.AddComponent<AudioSource>().playOnAwake = false;
        garage.UpgradeSound = Audio.GameAudioClips.ButtonPress;
        // The back key and the arrow button at the top left run the same method, so both ways out
        // behave alike.
        root.AddComponent<BackKey>().onBack = garage.OnPress_Back;
        garage.useLocalCars = false;
        garage.objSpawnPoint = spawn;
        garage.GarageVehicle = stage;
        garage.GarageCamera = camera;
        garage.backGotoMenu = mainMenu;

        GameObject select = UiKit.Child(root, "Selection");
        // Selection fills the canvas, so the anchors of the widgets placed in it, such as the top
        // right corner or the bottom centre, refer to the whole canvas area.
        select.Part<RectTransform>().Stretch();
        garage.garrageObj = select;

        UiKit.IconButton(select, "Back", IconKind.ArrowLeft, new Vector2(0f, 1f), new Vector2(56f, -56f), 76f, Palette.Secondary, garage.OnPress_Back);
        UiKit.Label(select, "Title", "garage.title", 56, Palette.TitleText, 18f, new Vector2(500f, 70f), FontStyle.Bold);
        garage.cashTxt = CoinBox(select, new Vector2(-24f, -24f));
        UiKit.Button(select, "CoinsVideo", "garage.coins_video", new Vector2(1f, 1f), new Vector2(-280f, -24f), new Vector2(170f, 64f), Palette.Go, garage.OnCLickRewAd, IconKind.Video);
        garage.CashAnim = CoinBurst(select);

        BuildInfoPanel(select, garage);
        BuildSelectButtons(select, garage);
        BuildUpgradePanels(select, garage);
        GarageCameraControls(root, camera, stage);

        // Switched off only after the helpers have filled the listener's fields.
        root.SetActive(false);
        // The race script holds the root and the listener holds the main menu, which gives each
        // side a reference to the other's screen even while that screen is inactive.
        race.GaragePannel = root;
        return root;
    }

    /// <summary>
    /// Returns the stage to be switched on and off, and the turntable's transform as the spawn
    /// point. The turntable is a child at the stage's origin, so the spawn point moves along if
    /// StagePosition changes.
    /// </summary>
    private static (GameObject Stage, Transform Spawn) BuildStage()
    {
        var stage = new GameObject("Garage Stage");
        stage.transform.position = StagePosition;
        var floor = new GameObject("Floor");
        floor.transform.SetParent(stage.transform, false);
        // Lowered by half the 0.1 thickness, which brings the top face of a centred mesh level
        // with the turntable's origin.
        floor.transform.localPosition = new Vector3(0, -0.05f, 0);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.mesh = Mesh.Cylinder(4.2f, 0.1f, 48);
        floorRenderer.material = new Material(Color.FromBytes(54, 62, 92), "Garage Floor");
        var rim = new GameObject("Rim");
        rim.transform.SetParent(stage.transform, false);
        // The rim has the floor's thickness but sits 0.07 lower and is wider (4.5 against 4.2), so
        // it shows as a glowing ring around the floor without its top face coinciding with the
        // floor's.
        rim.transform.localPosition = new Vector3(0, -0.12f, 0);
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        rimRenderer.mesh = Mesh.Cylinder(4.5f, 0.1f, 48);
        rimRenderer.material = new Material(Color.FromBytes(255, 170, 40), "Garage Rim") { emission = Color.FromBytes(120, 70, 10) };

        var stand = new GameObject("Turntable");
        stand.transform.SetParent(stage.transform, false);
        stand.AddComponent<GarageTurntable>();
        stage.SetActive(false);
        return (stage, stand.transform);
    }

    private static GameObject BuildGarageCamera()
    {
        var go = new GameObject("Garage Camera");
        // The position is an offset from StagePosition, so camera and stage move together. It must
        // be set before LookAt, which works out the rotation from where the camera stands.
        go.transform.position = StagePosition + new Vector3(5.1f, 2.85f, -7.6f);
        go.transform.LookAt(StagePosition + new Vector3(0, 0.1f, 0));
        var camera = go.AddComponent<Camera>();
        camera.depth = 5;
        camera.fieldOfView = 42;
        // The camera stands under 10 units from the stage, so 80 covers it with room to spare,
        // while anything near height 0, some 400 units up, lies beyond the range.
        camera.farClipPlane = 80;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromBytes(18, 22, 44);

        // A studio of its own, so the car shows its paint in every city and at every hour.
        camera.lighting = new CameraLighting
        {
            sunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)),
            sunColor = new Color(1.05f, 1f, 0.95f),
            ambient = new Color(0.42f, 0.44f, 0.52f),
            sky = new Color(0.82f, 0.86f, 0.95f),
            horizon = new Color(0.36f, 0.4f, 0.52f),
            ground = Color.FromBytes(30, 34, 56),
        };
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Fills the left panel from top to bottom: name, level with its segment bar, one row for each
    /// spec, and three tuning bars. The offsets are fixed distances from the panel's top edge, so a
    /// taller section means moving those below it.
    /// </summary>
    private static void BuildInfoPanel(GameObject select, PlayerObjSelectionListner garage)
    {
        GameObject panel = UiKit.Panel(select, new Vector2(360f, 470f), new Vector2(-435f, -10f));
        garage.nameTxt = UiKit.Label(panel, "Name", "", 40, Palette.TitleText, 16f, new Vector2(320f, 52f), FontStyle.Bold);
        // This form of Label takes only a distance from the top. A sideways shift is made
        // afterwards through anchoredPosition, whose y must repeat that distance as a negative
        // number, here 70 and -70.
        UiKit.Label(panel, "LevelCaption", "garage.level", Palette.BodySize - 6, Palette.BodyText, 70f, new Vector2(120f, 30f), FontStyle.Bold).rectTransform.anchoredPosition = new Vector2(-40f, -70f);
        garage.carLvlTxt = UiKit.Label(panel, "CarLevel", "", Palette.BodySize + 2, Color.white, 66f, new Vector2(60f, 36f), FontStyle.Bold);
        garage.carLvlTxt.rectTransform.anchoredPosition = new Vector2(40f, -66f);
        garage.currentLvlTxt = UiKit.Label(panel, "CurrentLevel", "", Palette.BodySize - 10, Palette.BodyText, 126f, new Vector2(40f, 24f), FontStyle.Bold, TextAnchor.MiddleLeft);
        garage.currentLvlTxt.rectTransform.anchoredPosition = new Vector2(-134f, -126f);
        garage.nextLvlTxt = UiKit.Label(panel, "NextLevel", "", Palette.BodySize - 10, Palette.BodyText, 126f, new Vector2(40f, 24f), FontStyle.Bold, TextAnchor.MiddleRight);
        garage.nextLvlTxt.rectTransform.anchoredPosition = new Vector2(134f, -126f);
        // The level bar has 18 segments; the garage gets the parent of the lit ones, not the dim
        // slots.
        garage.playerLevelFillBarParent = Segments(panel, "LevelBar", 108f, 18, 300f, 14f);

        for (int i = 0; i < VehicleData.SpecNames.Length; i++)
        {
            // Rows are 60 apart: 150, 210, 270. The tuning caption stands at 330, so there is room
            // for three specs, and a fourth would land on it.
            float top = 150f + (i * 60f);
            UiKit.Label(panel, "Spec" + i, VehicleData.SpecNames[i], Palette.BodySize - 8, Palette.BodyText, top, new Vector2(300f, 26f), FontStyle.Bold, TextAnchor.MiddleLeft);
            Image fill = GarageBar(panel, "SpecBar" + i, top + 28f, 240f, 18f, Palette.Primary, -30f);
            Text percent = UiKit.Label(panel, "SpecValue" + i, "", Palette.BodySize - 6, Color.white, top + 22f, new Vector2(60f, 30f), FontStyle.Bold, TextAnchor.MiddleRight);
            percent.rectTransform.anchoredPosition = new Vector2(125f, -(top + 22f));
            // Entries are added in SpecNames order, so an index into garage.specs is also an index
            // into the names.
            garage.specs.Add(new CarStats { barFill = fill, percentage = percent });
        }

        UiKit.Label(panel, "TuningCaption", "garage.tuning", Palette.BodySize - 8, Palette.TitleText, 330f, new Vector2(300f, 26f), FontStyle.Bold);
        string[] kinds = ["garage.tuning.handling", "garage.tuning.speed", "garage.tuning.accel"];
        var parents = new Transform[3];
        for (int k = 0; k < 3; k++)
        {
            // Rows start at 364, 396 and 428. The last bar is 16 high and ends at 444, inside the
            // panel's 470.
            float top = 364f + (k * 32f);
            UiKit.Label(panel, "Tuning" + k, kinds[k], Palette.BodySize - 10, Palette.BodyText, top - 4f, new Vector2(130f, 24f), FontStyle.Bold, TextAnchor.MiddleLeft)
                .rectTransform.anchoredPosition = new Vector2(-85f, -(top - 4f));
            // The bar is centred 70 to the right and 170 wide, so it runs from -15 to 155 and
            // leaves the left side to the caption.
            parents[k] = Segments(panel, "TuningBar" + k, top, 6, 170f, 16f, 70f);
        }

        // These indexes follow the order of kinds: handling, speed, acceleration. Reordering the
        // captions alone would put the values beside the wrong names.
        garage.handlingFillParent = parents[0];
        garage.speedFillParent = parents[1];
        garage.accelFillParent = parents[2];
    }

    /// <summary>
    /// Lays the previous, play and next buttons along the bottom edge. The lock is created after
    /// the play button because later siblings are drawn over earlier ones.
    /// </summary>
    private static void BuildSelectButtons(GameObject select, PlayerObjSelectionListner garage)
    {
        Vector2 bottom = new(0.5f, 0f);
        UiKit.IconButton(select, "Prev", IconKind.ArrowLeft, bottom, new Vector2(-250f, 76f), 86f, Palette.Secondary, garage.OnPress_Prev);
        UiKit.IconButton(select, "Next", IconKind.Arrow, bottom, new Vector2(250f, 76f), 86f, Palette.Secondary, garage.OnPress_Next);

        Button play = UiKit.Button(select, "Play", "garage.play", UiKit.Centre, Vector2.Zero, new Vector2(320f, 96f), Palette.Go, garage.OnPress_Play);
        // Moves the button from the centre, where it was created, to the bottom edge. The lock
        // cover uses the same anchor and offset, so the two must be moved together.
        play.Part<RectTransform>().Place(bottom, new Vector2(0f, 76f), new Vector2(320f, 96f));
        garage.playBtn = play.gameObject;

        // The lock covers the play button and catches its clicks; the unlock button sits on the lock.
        var lockCover = UiKit.Child(select, "Lock").AddComponent<Image>();
        // At 340 by 110 the cover is larger than the 320 by 96 play button, so no edge of the
        // button shows round it.
        lockCover.rectTransform.Place(bottom, new Vector2(0f, 76f), new Vector2(340f, 110f));
        lockCover.color = Palette.PanelColor;
        lockCover.cornerRadius = 22f;
        lockCover.outlineColor = Palette.PanelEdge;
        lockCover.outlineWidth = 3f;
        var badge = UiKit.Child(lockCover.gameObject, "LockBadge").AddComponent<Image>();
        badge.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(64f, 64f));
        badge.sprite = SpriteArt.Icon(IconKind.Lock, 96, SpriteArt.Gold);
        // Decorative images ignore raycasts, so they do not take clicks meant for a button.
        badge.raycastTarget = false;
        garage.lockObj = lockCover.gameObject;

        // Being a child of the cover, the unlock button disappears with it. Its own caption is
        // empty because the caption, coin and price are added as separate children, from left to
        // right.
        Button unlock = UiKit.Button(lockCover.gameObject, "Unlock", "", UiKit.Centre, Vector2.Zero, new Vector2(316f, 90f), Palette.Primary, garage.OnPress_Unlock);
        UiKit.Label(unlock.gameObject, "UnlockCaption", "garage.unlock", Palette.ButtonTextSize - 4, Color.white, 6f, new Vector2(150f, 40f), FontStyle.Bold)
            .rectTransform.anchoredPosition = new Vector2(-70f, -25f);
        Image coin = UiKit.Child(unlock.gameObject, "Coin").AddComponent<Image>();
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(40f, 40f));
        coin.sprite = SpriteArt.Icon(IconKind.Coin);
        coin.raycastTarget = false;
        garage.priceCostTxt = UiKit.Label(unlock.gameObject, "Price", "", Palette.ButtonTextSize - 2, Color.white, 6f, new Vector2(110f, 40f), FontStyle.Bold, TextAnchor.MiddleLeft);
        garage.priceCostTxt.rectTransform.anchoredPosition = new Vector2(116f, -25f);

        // The price and the unlock button are one piece: bought hides both, locked shows both again.
        garage.priceObj = unlock.gameObject;
        // This is the same object as priceObj, so the last SetActive made through either field
        // decides whether it shows.
        garage.unlockBtn = unlock.gameObject;
    }

    /// <summary>
    /// Makes one upgrade panel for each vehicle in the catalogue, all at the same place on the
    /// right, so they must not be shown together. With an empty catalogue the list is empty and
    /// only the effect label is made.
    /// </summary>
    private static void BuildUpgradePanels(GameObject select, PlayerObjSelectionListner garage)
    {
        garage.UpgradeList = new GameObject?[VehicleCatalog.Count];
        // One effect label serves all the panels. It belongs to Selection and not to a panel, so
        // hiding a panel does not hide it.
        GameObject effect = UiKit.Label(select, "UpgradeEffect", "garage.upgraded", 48, Palette.TitleText, 150f, new Vector2(500f, 64f), FontStyle.Bold).gameObject;
        effect.SetActive(false);
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            GameObject panel = UiKit.Panel(select, new Vector2(360f, 470f), new Vector2(435f, -10f));
            panel.name = "Upgrades " + v;
            var upgrade = panel.AddComponent<UpgradeVehicle>();
            // Vehicle numbers here start at 1 while UpgradeList starts at 0: the first pass names
            // its panel "Upgrades 0", stores it at index 0 and sets CurrentVehicle to 1.
            upgrade.CurrentVehicle = v + 1;
            upgrade.VehicleUpgradeEffect = effect;
            UiKit.Label(panel, "Title", "upgrade.title", 36, Palette.TitleText, 18f, new Vector2(320f, 48f), FontStyle.Bold);
            Text note = UiKit.Label(panel, "LockedNote", "upgrade.locked_note", Palette.BodySize - 10, Palette.BodyText, 58f, new Vector2(330f, 26f), FontStyle.Bold);
            note.gameObject.SetActive(false);
            upgrade.lockedNote = note.gameObject;
            (upgrade.Handling, upgrade.Handling_Btn, upgrade.Handlingpricetext) = UpgradeRow(panel, "Handling", "upgrade.handling", 86f, upgrade.OnClickHandlingUpgrade);
            (upgrade.Speed, upgrade.Speed_Btn, upgrade.speedpricetext) = UpgradeRow(panel, "Speed", "upgrade.speed", 206f, upgrade.OnClickSpeedUpgrade);
            (upgrade.Acc, upgrade.Acc_Btn, upgrade.accpricetext) = UpgradeRow(panel, "Acc", "upgrade.acceleration", 326f, upgrade.OnClickAccUpgrade);
            // Each bought event gets two listeners, the garage's method for that stat and the
            // common sound. All panels report to the same garage listener, so a new kind of
            // upgrade needs both lines.
            upgrade.onHandlingBought.AddListener(garage.UpgradeHandling);
            upgrade.onSpeedBought.AddListener(garage.UpgradeSpeed);
            upgrade.onAccBought.AddListener(garage.UpgradeAccel);
            upgrade.onHandlingBought.AddListener(garage.PlayUgradeSound);
            upgrade.onSpeedBought.AddListener(garage.PlayUgradeSound);
            upgrade.onAccBought.AddListener(garage.PlayUgradeSound);

            // Created after the rows, so it is drawn over them. Its raycastTarget is left alone,
            // as on the lock cover, so while shown it catches the clicks aimed at the buy buttons.
            var full = UiKit.Child(panel, "FullyUpgraded").AddComponent<Image>();
            full.rectTransform.Stretch(new Vector2(8f), new Vector2(8f));
            full.color = Palette.Veil;
            full.cornerRadius = Palette.PanelRadius - 6f;
            UiKit.Label(full.gameObject, "Text", "upgrade.full", 44, Palette.TitleText, 150f, new Vector2(320f, 130f), FontStyle.Bold);
            full.gameObject.SetActive(false);
            upgrade.FillPannel = full.gameObject;

            // Every panel starts hidden, and its index in UpgradeList is how the garage reaches
            // it.
            panel.SetActive(false);
            garage.UpgradeList[v] = panel;
        }
    }

    /// <summary>
    /// Builds one stat's caption, bar and buy button, and returns the parts in the order the caller
    /// assigns them to its three fields. A row takes 116 from its top and the callers space rows
    /// 120 apart; the last, at 326, ends at 442 within the panel's 470.
    /// </summary>
    private static (Image Bar, GameObject Button, Text Price) UpgradeRow(GameObject panel, string name, string caption, float top, Action buy)
    {
        UiKit.Label(panel, name + "Caption", caption, Palette.BodySize - 6, Palette.BodyText, top, new Vector2(300f, 30f), FontStyle.Bold, TextAnchor.MiddleLeft);
        Image bar = GarageBar(panel, name + "Bar", top + 34f, 300f, 20f, SpriteArt.Gold, 0f);
        // The button's own label is its price, so a full bar's "Max" takes the price's place.
        Button button = UiKit.Button(panel, name + "Buy", "", UiKit.Centre, Vector2.Zero, new Vector2(200f, 52f), Palette.Primary, buy);
        // With the pivot at its middle, the button is centred 90 below the row's top. It is 52
        // high and so begins at 64, ten below the end of the bar at 54.
        button.Part<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -(top + 90f)), new Vector2(200f, 52f), new Vector2(0.5f, 0.5f));
        Text price = UiKit.Label(button.gameObject, "Label", "", Palette.ButtonTextSize, UiKit.Centre, Vector2.Zero, new Vector2(200f, 52f));
        // Keeps the left end free for the coin. The coin is centred 62 left of the middle of a 200
        // wide button, so it covers 21 to 55 from the left edge.
        price.rectTransform.Stretch(new Vector2(UpgradeVehicle.PriceCoinRoom, 0f), Vector2.Zero);
        Image coin = UiKit.Child(button.gameObject, "Coin").AddComponent<Image>();
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-62f, 0f), new Vector2(34f, 34f));
        coin.sprite = SpriteArt.Icon(IconKind.Coin);
        coin.raycastTarget = false;
        return (bar, button.gameObject, price);
    }

    /// <summary>A track with a filled image; <paramref name="x"/> shifts it from the panel's centre line.</summary>
    private static Image GarageBar(GameObject panel, string name, float top, float width, float height, Color fill, float x)
    {
        var track = UiKit.Child(panel, name).AddComponent<Image>();
        // The pivot is on the top edge and y points up, so the bar hangs down from -top.
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, -top), new Vector2(width, height), new Vector2(0.5f, 1f));
        track.color = Palette.SegmentOff;
        track.cornerRadius = height / 2f;
        track.raycastTarget = false;
        var image = UiKit.Child(track.gameObject, "Fill").AddComponent<Image>();
        image.rectTransform.Stretch(new Vector2(3f), new Vector2(3f));
        image.color = fill;
        // The fill is inset by 3, so its radius is 3 smaller to keep the rounded ends parallel: a
        // height of 18 gives 9 for the track and 6 for the fill. Heights of 6 or less leave no
        // room for a fill.
        image.cornerRadius = (height / 2f) - 3f;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        // Fill runs from 0 to 1, from empty to full width. The returned image is the fill, not the
        // track, so callers set this value on it directly.
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A row of segments over dim slots; the segments start switched off and are lit by the garage.</summary>
    private static Transform Segments(GameObject panel, string name, float top, int count, float width, float height, float x = 0f)
    {
        var slots = UiKit.Child(panel, name + "Slots");
        slots.Part<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(x, -top), new Vector2(width, height), new Vector2(0.5f, 1f));
        // The lit segments get a parent of their own with the same rectangle as the slots. Its
        // children are then only segments, and child j is segment j. It is created second so that
        // lit segments are drawn over the slots.
        var lit = UiKit.Child(panel, name);
        lit.Part<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(x, -top), new Vector2(width, height), new Vector2(0.5f, 1f));
        float gap = 3f;
        // The gaps lie only between segments, so there is one fewer than the count. Six segments
        // in 170 give (170 - 15) / 6, about 25.8 each, and the last one ends exactly at 170.
        float each = (width - (gap * (count - 1))) / count;
        for (int j = 0; j < count; j++)
        {
            float left = j * (each + gap);
            SegmentImage(slots, "Slot" + j, left, each, height, Palette.SegmentOff);
            SegmentImage(lit, "Segment" + j, left, each, height, Palette.Accent).SetActive(false);
        }

        return lit.transform;
    }

    private static GameObject SegmentImage(GameObject parent, string name, float left, float width, float height, Color color)
    {
        var image = UiKit.Child(parent, name).AddComponent<Image>();
        // Anchor and pivot are both at the left middle, so left is measured from the parent's left
        // edge to the segment's own left edge. A centred pivot would push half of the first
        // segment outside.
        image.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, height), new Vector2(0f, 0.5f));
        image.color = color;
        image.cornerRadius = 3f;
        image.raycastTarget = false;
        return image.gameObject;
    }

    /// <summary>
    /// Returns only the sum's text, since the box and coin do not change. The box hangs from the
    /// parent's top right corner, so negative offsets move it inwards.
    /// </summary>
    private static Text CoinBox(GameObject parent, Vector2 position)
    {
        var box = UiKit.Child(parent, "Coins").AddComponent<Image>();
        box.rectTransform.Place(new Vector2(1f, 1f), position, new Vector2(240f, 64f));
        box.color = Palette.PanelColor;
        // Half of the height of 64, which makes the ends full half circles.
        box.cornerRadius = 32f;
        box.outlineColor = Palette.PanelEdge;
        box.outlineWidth = 3f;
        box.raycastTarget = false;
        var coin = UiKit.Child(box.gameObject, "Icon").AddComponent<Image>();
        // The coin in the pill's round end, the sum in the rest: a six-figure sum ran into the coin.
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 46f));
        coin.sprite = SpriteArt.Icon(IconKind.Coin);
        coin.raycastTarget = false;
        Text cash = UiKit.Label(box.gameObject, "Cash", "", 32, Color.white, 8f, new Vector2(160f, 48f), FontStyle.Bold);
        cash.rectTransform.anchoredPosition = new Vector2(26f, -8f);
        return cash;
    }

    /// <summary>
    /// Builds the four coins as one group. The coins themselves stay active, so switching the
    /// parent on or off shows or hides them together.
    /// </summary>
    private static GameObject CoinBurst(GameObject parent)
    {
        var burst = UiKit.Child(parent, "CashAnim");
        burst.Part<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-150f, -200f), new Vector2(240f, 50f));
        for (int i = 0; i < 4; i++)
        {
            var coin = UiKit.Child(burst, "Coin" + i).AddComponent<Image>();
            // Subtracting 1.5 centres the four coins: x is -75, -25, 25 and 75. Odd coins sit 12
            // higher, and at 40 wide there is a gap of 10 between neighbours.
            coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1.5f) * 50f, (i % 2) * 12f), new Vector2(40f, 40f));
            coin.sprite = SpriteArt.Icon(IconKind.Coin);
            coin.raycastTarget = false;
        }

        burst.SetActive(false);
        return burst;
    }
}
