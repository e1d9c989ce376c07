using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>
/// The first race's controls card: from GO it shows how to drive with the input in use (mouse or touch,
/// keyboard or gamepad, following whichever the player touched last), and once the player has driven for a few
/// seconds it fades out and is never shown again.
/// </summary>
public sealed class FirstRaceHint : Behaviour, IRacePart
{
    public GameObject? card;
    public CanvasGroup? group;
    public Text? driveLine;
    public Text? laneLine;

    /// <summary>Seconds of throttle, in a running race, that count as having driven.</summary>
    public float secondsToLearn = 3f;

    public float fadeInSeconds = 0.3f;
    public float fadeOutSeconds = 0.8f;

    // The lane line's two parts (lane change, pause) stand apart on one line; where the card narrows between the
    // mini-map and the buttons (a large text size), one goes under the other rather than the line breaking inside a
    // part or shrinking out of reading. It breaks when one line would need less than this share of its size.
    private const string Gap = "      ";
    private const float OneLineShare = 0.75f;

    // Written when the race scene goes, not in the race frame that learned it: a file write builds buffers.
    private bool savePending;
    private float driven;
    private float alpha;
    private bool learned;
    private readonly DeviceWords<(string Drive, string Lane)> words = new(Words);
    private InputDevice? shownFor;
    private long shownVersion;
    private RaceContext? race;
    private string lane = "";
    private float laneWidth = -1f;
    private string? brokenFrom;
    private string broken = "";

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>The player has driven with the card up: it fades and stays away from now on.</summary>
    public static bool Learned
    {
        get => PlayerPrefs.GetInt(PrefKeys.ControlsHintDone, 0) != 0;
        private set => PlayerPrefs.SetInt(PrefKeys.ControlsHintDone, value ? 1 : 0);
    }

    /// <summary>The device the card's words are for now, or null while it is hidden.</summary>
    public InputDevice? ShownFor => card.IsAlive() && card.activeSelf ? shownFor : null;

    public override void Start()
    {
        if (Learned)
        {
            Hide();
            return;
        }

        SetAlpha(0f);
        words.MakeIfStale();
    }

    public override void Update()
    {
        if (learned)
        {
            SetAlpha(alpha - (Time.unscaledDeltaTime / fadeOutSeconds));
            if (alpha <= 0f)
            {
                Hide();
            }

            return;
        }

        // A replay is watched, not driven: the card neither shows nor learns there.
        bool running = race is { IsRaceGo: true, IsComplete: false, IsReplay: false } && Time.timeScale > 0f;
        if (!running)
        {
            // A rebinding made on the menu or the pause screen is worded here, not in the race's first frame.
            words.MakeIfStale();
            SetAlpha(0f);
            return;
        }

        ShowWordsFor(Input.lastDevice);
        PlaceLane();
        SetAlpha(alpha + (Time.unscaledDeltaTime / fadeInSeconds));
        // Whatever the device: the player's own control value says whether the throttle is on.
        if (race?.Player is { control.Throttle: > 0f })
        {
            driven += Time.deltaTime;
        }

        if (driven >= secondsToLearn)
        {
            learned = true;
            Learned = true;
            savePending = true;
            Log.Debug($"hint: the player has driven ({Input.lastDevice}); the controls card goes for good");
        }
    }

    /// <summary>The card's two lines for a device, with the keys and buttons bound now.</summary>
    public static (string Drive, string Lane) Words(InputDevice device) => device switch
    {
        InputDevice.Keyboard => (
            Texts.Format("hint.drive", First(ControlAction.Throttle, false)),
            Texts.Format("hint.lane_keys", First(ControlAction.SteerLeft, false), First(ControlAction.SteerRight, false), ControlBindings.Describe(ControlAction.Pause, false))),
        InputDevice.Gamepad => (
            Texts.Format("hint.drive", First(ControlAction.Throttle, true)),
            Texts.Format("hint.lane_pad", ControlBindings.Describe(ControlAction.Pause, true))),
        _ => (Texts.Get("hint.mouse_drive"), Texts.Get("hint.mouse_lane")),
    };

    /// <summary>The first key or button bound to an action, for lines too short to list them all.</summary>
    internal static string First(ControlAction action, bool gamepad)
    {
        string all = ControlBindings.Describe(action, gamepad);
        int cut = all.IndexOf(" / ", StringComparison.Ordinal);
        return cut < 0 ? all : all[..cut];
    }

    private void ShowWordsFor(InputDevice device)
    {
        if (shownFor == device && shownVersion == DeviceWords.Stamp)
        {
            return;
        }

        shownFor = device;
        shownVersion = DeviceWords.Stamp;
        (string drive, lane) = words.For(device);
        if (driveLine is not null)
        {
            driveLine.text = drive;
        }

        laneWidth = -1f;
        PlaceLane();
    }

    // Looked at again only when the words or the card's width change; measured without building a layout, so a race
    // frame that shows the card allocates nothing (the two-line form is made once for a line that needs it).
    private void PlaceLane()
    {
        if (laneLine is null || laneLine.rectTransform.rect.width == laneWidth)
        {
            return;
        }

        laneWidth = laneLine.rectTransform.rect.width;
        int gap = lane.IndexOf(Gap, StringComparison.Ordinal);
        float oneLine = TextMetrics.measurer.MeasureWidth(lane, laneLine.fontSize, laneLine.fontStyle == FontStyle.Bold);
        if (gap <= 0 || oneLine * OneLineShare <= laneWidth)
        {
            laneLine.text = lane;
            return;
        }

        if (!ReferenceEquals(brokenFrom, lane))
        {
            brokenFrom = lane;
            broken = string.Concat(lane.AsSpan(0, gap), "\n", lane.AsSpan(gap + Gap.Length));
        }

        laneLine.text = broken;
    }

    public override void OnDestroy()
    {
        if (savePending)
        {
            savePending = false;
            PlayerPrefs.Save();
        }
    }

    private void SetAlpha(float value)
    {
        alpha = Math.Clamp(value, 0f, 1f);
        if (group is not null)
        {
            group.alpha = alpha;
        }
    }

    private void Hide()
    {
        card?.SetActive(false);
        enabled = false;
    }
}
