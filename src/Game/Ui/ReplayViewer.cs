using Zorvanta.Fx;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Replays;

namespace Zorvanta.Ui;

/// <summary>
/// The controls over a replay: play and pause, slow motion (¼, ½) and fast forward (2×, 4×), a timeline to seek by,
/// the camera (chase, orbit, high, trackside), the race HUD on or off, a clean picture with F12 (the HUD and these
/// controls hidden for it), and back to the game. Keys: Space pauses, the arrows seek five seconds, C the camera,
/// H the HUD, Escape leaves.
/// </summary>
public sealed class ReplayViewer : Behaviour, IRacePart, ILanguageAware
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>The camera button's words for each view, in <see cref="RaceCameraViews.View"/> order.</summary>
    private static readonly string[] ViewKeys = ["replay.camera.0", "replay.camera.1", "replay.camera.2", "replay.camera.3"];

    /// <summary>Seconds an arrow key seeks by.</summary>
    public const float SeekStep = 5f;

    public CanvasGroup? controls;
    public CanvasGroup? hud;
    public RaceCameraViews? views;
    public Text? title;
    public Text? timeText;
    public Text? cameraText;
    public Text? hudText;
    public Image? playIcon;
    public Image? timelineFill;
    public RectTransform? timeline;
    public RectTransform? handle;
    public Image?[] speedBacks = [];
    public GameObject? againButton;
    public GameObject? seeking;

    /// <summary>The HUD's controls, which do nothing in a replay: hidden, its readouts stay.</summary>
    public GameObject[] hiddenInReplay = [];

    private RaceContext? race;
    private bool applied;
    private float? dragged;
    private int photoTurn = -1;
    private bool shownPaused;
    private int shownFrame = -1;

    public ReplaySession? Session => race?.Replay;

    /// <summary>Where a drag on the timeline points now (0..1), until it is let go; null when none is held.</summary>
    public float? Dragged => dragged;

    public void JoinRace(RaceContext race)
    {
        this.race = race;
        gameObject.SetActive(race.IsReplay);
    }

    public void OnLanguageChanged()
    {
        shownFrame = -1;
        if (Session is { } s)
        {
            WriteTitle(s);
        }
    }

    private void WriteTitle(ReplaySession s) => Write(title, Texts.Get("replay.title") + "  ·  " + Texts.Format("common.level", s.Replay.Level + 1) + "  ·  "
        + Texts.Format(s.Replay.Outcome == RaceOutcome.Finished ? "replay.finished" : "replay.failed", LevelCompleteListner.FormatTime(s.Replay.Seconds)));

    public override void Update()
    {
        ReplaySession? s = Session;
        if (s is null)
        {
            return;
        }

        if (!applied)
        {
            applied = true;
            views?.Show((RaceCameraViews.View)s.CameraView);
            ShowHud(s.HudShown);
            WriteTitle(s);
        }

        for (int i = 0; i < hiddenInReplay.Length; i++)
        {
            if (hiddenInReplay[i].IsAlive() && hiddenInReplay[i].activeSelf)
            {
                hiddenInReplay[i].SetActive(false);
            }
        }

        Keys();
        Photo(s);
        Show(s);
    }

    public void TogglePause()
    {
        if (Session is { } s)
        {
            UiSound.Press();
            if (s.Frame >= s.FrameCount)
            {
                WatchAgain();
                return;
            }

            s.Paused = !s.Paused;
        }
    }

    /// <summary>Plays at <see cref="Speeds"/>[<paramref name="index"/>], unpaused.</summary>
    public void SetSpeed(int index)
    {
        if (Session is { } s && index >= 0 && index < Speeds.Length)
        {
            UiSound.Press();
            s.Speed = Speeds[index];
            s.Paused = false;
        }
    }

    /// <summary>Seeks to a share of the timeline, 0 at the Start press, 1 at its end.</summary>
    public void SeekTo(float share)
    {
        if (Session is { } s)
        {
            s.SeekTo(s.FrameAt(Math.Clamp(share, 0f, 1f) * s.Length));
        }
    }

    public void SeekBy(float seconds)
    {
        if (Session is { } s)
        {
            s.SeekTo(s.FrameAt(s.Seconds + seconds));
        }
    }

    public void NextCamera()
    {
        if (views.IsAlive() && Session is { } s)
        {
            UiSound.Press();
            views.NextOfAll();
            s.CameraView = (int)views.Current;
        }
    }

    public void ToggleHud()
    {
        if (Session is { } s)
        {
            UiSound.Press();
            s.HudShown = !s.HudShown;
            ShowHud(s.HudShown);
        }
    }

    public void WatchAgain()
    {
        if (Session is { } s)
        {
            s.Paused = false;
            s.SeekTo(s.StartFrame);
        }
    }

    public void Back()
    {
        UiSound.Press();
        ReplayDirector.Current.Leave();
    }

    /// <summary>A drag on the timeline: the handle follows it, and the replay goes there when it is let go.</summary>
    public void Drag(float share) => dragged = Math.Clamp(share, 0f, 1f);

    public void Release(float share)
    {
        dragged = null;
        SeekTo(share);
    }

    private void Keys()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            TogglePause();
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            SeekBy(-SeekStep);
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            SeekBy(SeekStep);
        }
        else if (Input.GetKeyDown(KeyCode.C))
        {
            NextCamera();
        }
        else if (Input.GetKeyDown(KeyCode.H))
        {
            ToggleHud();
        }
    }

    // F12 takes the window's picture after this turn is drawn: for that one turn nothing but the race is shown.
    private void Photo(ReplaySession s)
    {
        int turn = ReplayDirector.Current.Turn;
        if (Input.GetKeyDown(KeyCode.F12))
        {
            photoTurn = turn;
            SetAlpha(controls, 0f);
            SetAlpha(hud, 0f);
        }
        else if (photoTurn >= 0 && turn != photoTurn)
        {
            photoTurn = -1;
            SetAlpha(controls, 1f);
            ShowHud(s.HudShown);
        }
    }

    private void Show(ReplaySession s)
    {
        float share = dragged ?? s.Progress;
        if (timelineFill.IsAlive())
        {
            timelineFill.fillAmount = share;
        }

        if (handle.IsAlive() && timeline.IsAlive())
        {
            handle.anchoredPosition = new Vector2((share - 0.5f) * timeline.sizeDelta.X, 0f);
        }

        bool atEnd = s.Frame >= s.FrameCount;
        bool paused = s.Paused || atEnd;
        if (playIcon.IsAlive() && paused != shownPaused)
        {
            playIcon.sprite = SpriteArt.Icon(paused ? IconKind.Play : IconKind.Pause);
            shownPaused = paused;
        }

        againButton?.SetActive(atEnd);
        seeking?.SetActive(s.Seeking);
        for (int i = 0; i < speedBacks.Length; i++)
        {
            if (speedBacks[i] is { } back && back.IsAlive())
            {
                back.color = Speeds[i] == s.Speed && !paused ? Content.Ui.Palette.Go : Content.Ui.Palette.Secondary;
            }
        }

        // The time and the camera change a few times a second at most: the labels are written only then.
        int frame = s.Frame / 6;
        if (frame != shownFrame)
        {
            shownFrame = frame;
            Write(timeText, LevelCompleteListner.FormatTime(s.Seconds) + " / " + LevelCompleteListner.FormatTime(s.Length));
            Write(cameraText, Texts.Get(ViewKeys[views.IsAlive() ? Math.Clamp((int)views.Current, 0, ViewKeys.Length - 1) : 0]));
            Write(hudText, Texts.Get(s.HudShown ? "replay.hud_on" : "replay.hud_off"));
        }
    }

    private void ShowHud(bool shown) => SetAlpha(hud, shown ? 1f : 0f);

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group.IsAlive())
        {
            group.alpha = alpha;
        }
    }

    private static void Write(Text? label, string text)
    {
        if (label.IsAlive() && label.text != text)
        {
            label.text = text;
        }
    }
}
