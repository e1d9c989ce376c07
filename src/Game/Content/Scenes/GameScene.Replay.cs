using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    // Over the HUD and the menu, under the dialogs.
    private const int ReplayOrder = 40;

    /// <summary>
    /// The replay viewer's controls along the bottom of the screen (switched on only in a replay's scene), and a
    /// replay's HUD made a picture only: nothing on it takes the pointer, and its switch shows or hides it.
    /// </summary>
    private static void BuildReplayViewer(GameObject hudCanvas, RaceCameraViews views, bool replaying)
    {
        GameObject canvas = Canvas("Replay Canvas", ReplayOrder);

        // A tool's row of buttons: it keeps its size at every text size, the least room its row needs.
        canvas.Part<Canvas>().maxUiScale = 1f;
        var viewer = canvas.AddComponent<ReplayViewer>();
        viewer.controls = canvas.AddComponent<CanvasGroup>();
        viewer.views = views;
        canvas.AddComponent<BackKey>().onBack = viewer.Back;
        if (replaying)
        {
            CanvasGroup hud = hudCanvas.AddComponent<CanvasGroup>();
            hud.blocksRaycasts = false;
            viewer.hud = hud;
            foreach (BoostPress boost in hudCanvas.GetComponentsInChildren<BoostPress>(true))
            {
                boost.enabled = false;
            }

            if (hudCanvas.GetComponent<RaceKeys>() is { } keys)
            {
                keys.enabled = false;
            }
        }

        // One bar along the bottom, left of the HUD's speed readout (it narrows to stay clear of it at a large text
        // size): a title line, the buttons, the timeline, the keys.
        GameObject bar = Box(canvas, "Controls", BottomLeft, new Vector2(14, 14), new Vector2(1000, 196), Palette.Shade, radius: 28);
        StopShortOf clear = bar.AddComponent<StopShortOf>();
        clear.other = hudCanvas.transform.Find("HUD/Speed")?.GetComponent<RectTransform>();
        clear.least = 864f;
        viewer.title = Label(bar, "Title", "", 26, Top, new Vector2(0, -8), new Vector2(960, 34), colour: Palette.Accent);
        Across(viewer.title.gameObject, 20f);
        Button play = Button(bar, "Play", "", TopLeft, new Vector2(20, -48), new Vector2(72, 72), Palette.Primary, viewer.TogglePause, IconKind.Pause);
        viewer.playIcon = play.transform.Child("Icon").gameObject.Part<Image>();

        string[] speeds = ["¼", "½", "1×", "2×", "4×"];
        viewer.speedBacks = new Image?[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            int index = i;
            Button speed = Button(bar, "Speed " + speeds[i], "", TopLeft, new Vector2(108 + (i * 60), -56), new Vector2(56, 56), Palette.Secondary, () => viewer.SetSpeed(index));
            Label(speed.gameObject, "Label", "", 26, Middle, Vector2.Zero, new Vector2(52, 52)).text = speeds[i];
            viewer.speedBacks[i] = speed.gameObject.Part<Image>();
        }

        Button camera = Button(bar, "Camera", "", TopRight, new Vector2(-294, -48), new Vector2(150, 72), Palette.Action, viewer.NextCamera);
        GameObject lens = Child(camera.gameObject, "Icon");
        Rect(lens).Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(32, 32));
        Image lensImage = lens.AddComponent<Image>();
        lensImage.sprite = SpriteArt.Icon(IconKind.Camera);
        lensImage.raycastTarget = false;
        viewer.cameraText = Label(camera.gameObject, "View", "", 19, Middle, new Vector2(22, 0), new Vector2(96, 60));
        Button hudSwitch = Button(bar, "Hud", "", TopRight, new Vector2(-182, -48), new Vector2(100, 72), Palette.Secondary, viewer.ToggleHud);
        viewer.hudText = Label(hudSwitch.gameObject, "State", "", 20, Middle, Vector2.Zero, new Vector2(92, 60));
        Button(bar, "Back", "replay.back", TopRight, new Vector2(-20, -48), new Vector2(150, 72), Palette.Muted, viewer.Back, IconKind.ArrowLeft, 22);

        // The timeline: a track, its fill up to the frame shown, a handle to drag; the time to its left.
        viewer.timeText = Label(bar, "Time", "", 20, BottomLeft, new Vector2(20, 26), new Vector2(190, 30));
        Image fill = Bar(bar, "Timeline", BottomLeft, new Vector2(222, 30), new Vector2(758, 22), Palette.Accent);
        viewer.timelineFill = fill;
        if (fill.transform.parent is { } track)
        {
            // From the time to the bar's right end, however wide the bar is.
            RectTransform line = track.gameObject.Part<RectTransform>();
            line.anchorMax = new Vector2(1, 0);
            line.offsetMin = new Vector2(222, 30);
            line.offsetMax = new Vector2(-20, 52);
            viewer.timeline = line;
            track.gameObject.Part<Image>().raycastTarget = true;
            track.gameObject.AddComponent<ReplayTimeline>().viewer = viewer;
            GameObject knob = Box(track.gameObject, "Handle", Middle, Vector2.Zero, new Vector2(20, 40), Palette.Ink, radius: 8);
            knob.Part<Image>().raycastTarget = false;
            viewer.handle = knob.Part<RectTransform>();
        }

        Across(Label(bar, "Keys", "replay.keys", 15, Bottom, new Vector2(0, 4), new Vector2(960, 22), colour: Palette.HintInk).gameObject, 20f);

        // The HUD's own controls do nothing in a replay: it shows its readouts only.
        viewer.hiddenInReplay = [.. Paths(hudCanvas, "HUD/Pause Button", "HUD/Camera Button", "HUD/Boost", "HUD/Shield Button", "HUD/Throttle Pad/Hint", "HUD/Controls Hint")];
        viewer.seeking = Label(canvas, "Seeking", "replay.seeking", 30, Middle, new Vector2(0, 40), new Vector2(400, 44), colour: Palette.Accent).gameObject;
        viewer.seeking.SetActive(false);
        viewer.againButton = Button(canvas, "Again", "replay.again", Middle, new Vector2(0, -40), new Vector2(320, 84), Palette.Go, viewer.WatchAgain, IconKind.Restart, 30).gameObject;
        viewer.againButton.SetActive(false);
    }

    // A label of the bar spread over its width less a margin at each end, at its own height.
    private static void Across(GameObject label, float margin)
    {
        RectTransform r = Rect(label);
        r.anchorMin = new Vector2(0, r.anchorMin.Y);
        r.anchorMax = new Vector2(1, r.anchorMax.Y);
        r.anchoredPosition = new Vector2(0, r.anchoredPosition.Y);
        r.sizeDelta = new Vector2(-2 * margin, r.sizeDelta.Y);
    }

    private static IEnumerable<GameObject> Paths(GameObject root, params string[] paths)
    {
        foreach (string path in paths)
        {
            if (root.transform.Find(path) is { } found)
            {
                yield return found.gameObject;
            }
        }
    }
}
