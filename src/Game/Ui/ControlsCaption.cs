using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// The throttle pad's one-line caption, in the words of the input the player touched last: the pad for a mouse
/// or a finger, the bound keys for a keyboard, the trigger and stick for a gamepad.
/// </summary>
public sealed class ControlsCaption : Behaviour
{
    public Text? label;

    private readonly DeviceWords<string> captions = new(For);
    private InputDevice? shownFor;
    private long shownVersion;

    public override void Awake() => captions.MakeIfStale();

    public override void OnEnable() => shownFor = null;

    public override void Update()
    {
        InputDevice device = Input.lastDevice;
        if ((shownFor == device && shownVersion == DeviceWords.Stamp) || label is null)
        {
            return;
        }

        // Only on a change of device or binding, and from words made before the race: nothing built mid-race.
        shownFor = device;
        shownVersion = DeviceWords.Stamp;
        label.text = captions.For(device);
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
