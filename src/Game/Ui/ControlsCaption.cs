using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The throttle pad's one-line caption, in the words of the input the player touched last: the pad for a mouse
/// or a finger, the bound keys for a keyboard, the trigger and stick for a gamepad. Once the player has driven a few
/// seconds of a race it fades out; another device or a rebinding brings it back with its new words.
/// </summary>
public sealed class ControlsCaption : Behaviour, IRacePart
{
    public Text? label;

    /// <summary>Seconds of throttle in a running race after which the caption goes.</summary>
    public float secondsShown = 6f;

    public float fadeOutSeconds = 0.8f;

    private readonly DeviceWords<string> captions = new(For);
    private InputDevice? shownFor;
    private long shownVersion;
    private float driven;
    private float fullAlpha = -1;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>How much of the caption shows, 0 (gone) to 1.</summary>
    public float Shown { get; private set; } = 1;

    public override void Awake() => captions.MakeIfStale();

    public override void OnEnable() => shownFor = null;

    public override void Update()
    {
        if (label is null)
        {
            return;
        }

        InputDevice device = Input.lastDevice;
        if (shownFor != device || shownVersion != DeviceWords.Stamp)
        {
            // Only on a change of device or binding, and from words made before the race: nothing built mid-race.
            shownFor = device;
            shownVersion = DeviceWords.Stamp;
            label.text = captions.For(device);
            driven = 0;
        }

        // Once it starts to fade it fades on, throttle or not; a frame that moves no game time holds it.
        if (driven >= secondsShown || race is { IsRaceGo: true, IsComplete: false, Player.control.Throttle: > 0f })
        {
            driven += Time.deltaTime;
        }

        float shown = driven < secondsShown ? 1 : MathF.Max(0, 1 - ((driven - secondsShown) / fadeOutSeconds));
        if (shown == Shown && fullAlpha >= 0)
        {
            return;
        }

        if (fullAlpha < 0)
        {
            fullAlpha = label.color.a;
        }

        Shown = shown;
        label.color = label.color.WithAlpha(fullAlpha * shown);
    }

    /// <summary>The caption for a device, with the keys and buttons bound now.</summary>
    public static string For(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Texts.Format("caption.keys",
            FirstRaceHint.First(ControlAction.Throttle, false), FirstRaceHint.First(ControlAction.SteerLeft, false), FirstRaceHint.First(ControlAction.SteerRight, false)),
        InputDevice.Gamepad => Texts.Format("caption.pad", FirstRaceHint.First(ControlAction.Throttle, true)),
        _ => Texts.Get("caption.mouse"),
    };
}
