using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

/// <summary>
/// Plays the game like a person, through the same input a person gives: it declines the privacy dialog, presses
/// the start button, holds the throttle pad, drags sideways to pass the obstacles it sees ahead, and
/// presses Continue after each finish. One log line per level finished.
/// </summary>
/// <remarks>
/// Runs on the main thread: as a frame system it writes the next frame's input after every LateUpdate,
/// and <see cref="BeforeFrame"/> writes it again after the backend has read the devices, so a window's
/// idle mouse does not override it.
/// </remarks>
public sealed partial class AutoplayBot : IFrameSystem
{
    private readonly Engine engine;
    private Vector2 pointer;
    private bool pressed;
    private Vector2 clickAt;
    private int clickFrames;
    private int cooldown;

    private AutoplayBot(Engine engine)
    {
        this.engine = engine;
        pointer = new Vector2(Screen.width / 2f, Screen.height * 0.25f);
    }

    /// <summary>Number of levels the bot has seen finished.</summary>
    public int LevelsFinished { get; private set; }

    /// <summary>Starts the bot on <paramref name="engine"/>; it plays until the game quits.</summary>
    public static AutoplayBot Attach(Engine engine)
    {
        var bot = new AutoplayBot(engine);
        engine.AddFrameSystem(bot);
        Log.Info("autoplay: on");
        return bot;
    }

    /// <summary>Writes this frame's input again, after the backend's poll.</summary>
    public void BeforeFrame(Engine current)
    {
        _ = current;
        Apply();
    }

    public void AfterLateUpdate()
    {
        ReleaseTappedKey();
        Think();
        Apply();
    }

    private void Apply()
    {
        engine.Input.SetPointer(pointer, pressed);
        ApplyKeys();
        ApplyTappedKey();
    }

    private void Think()
    {
        if (cooldown > 0)
        {
            cooldown--;
        }

        // A click in progress: press on the target for a couple of frames, then let go there.
        if (clickFrames > 0)
        {
            clickFrames--;
            pointer = clickAt;
            pressed = clickFrames > 0;
            return;
        }

        if (cooldown > 0)
        {
            return;
        }

        // A replay is watched with its own controls; the menu behind it is not there for the bot.
        if (WatchingReplay())
        {
            return;
        }

        if (HandleAdOverlay())
        {
            return;
        }

        if (TryGarageCameraDrag() || HandleMenus())
        {
            return;
        }

        if (TryClickDialog())
        {
            return;
        }

        GameplayScript? race = GameplayScript.Instance;
        if (!race.IsAlive() || !race.isActiveAndEnabled)
        {
            Release();
            return;
        }

        if (race.IsLevelComplete || !race.IsGameStart)
        {
            boostKey = false;
        }

        if (race.IsLevelComplete)
        {
            AfterFinish(race);
            return;
        }

        if (!race.IsGameStart && (TrySettingsSwitches() || TryControlsDialog() || TryLinkNotice() || TryLevelSelect()))
        {
            return;
        }

        if (!race.IsGameStart)
        {
            MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
            if (menu is not null && TryFocusStart(menu))
            {
                return;
            }

            if (menu is not null && menu.startbtn.IsAlive() && TryClick(menu.startbtn))
            {
                OnRaceStarting();
            }

            return;
        }

        if (WatchGridSweep(race))
        {
            return;
        }

        if (TryCameraTour(race))
        {
            return;
        }

        if (TryPauseKeys(race))
        {
            return;
        }

        if (LetRunLapse())
        {
            return;
        }

        if (UsePowerUps(race))
        {
            return;
        }

        Drive(race);
        WatchCheckpointRun();
        WatchGhost(race);
    }

    private void Release()
    {
        pressed = false;
    }

    /// <summary>Presses and releases on a button's centre. False when the button is not on screen.</summary>
    private bool TryClick(GameObject target)
    {
        if (!target.activeInHierarchy)
        {
            return false;
        }

        RectTransform? rect = target.GetComponent<RectTransform>();
        if (rect is null)
        {
            return false;
        }

        Rect r = rect.GetScreenRect();
        if (r.width <= 0 || r.height <= 0)
        {
            return false;
        }

        // Lift first if a finger is down (the throttle), so the click is a fresh press.
        clickAt = new Vector2(r.x + (r.width / 2), r.y + (r.height / 2));
        pointer = clickAt;
        pressed = false;
        clickFrames = 3;
        cooldown = 20;
        return true;
    }

    /// <summary>Agrees to consent-style dialogs and continues past result screens, by their buttons' words, after a moment to read them.</summary>
    private bool TryClickDialog()
    {
        // Looking around for dialogs a few times a second is plenty.
        if (Time.frameCount % 6 != 0)
        {
            return seenFor > 0;
        }

        Button? found = FindDialogButton(out string word);
        if (found is null || found != seen)
        {
            seen = found;
            seenFor = found is null ? 0 : 1;
            return found is not null;
        }

        seenFor += 6;
        if (seenFor < ReadFrames || !TryClick(found.gameObject))
        {
            return true;
        }

        Log.Debug($"autoplay: pressing {word}");
        if (word == "Decline")
        {
            Log.Info("autoplay: declined the privacy dialog");
        }

        seen = null;
        seenFor = 0;
        return true;
    }

    /// <summary>Frames a dialog stays up before the bot presses it, as a person reads it first.</summary>
    private const int ReadFrames = 90;

    private Button? seen;
    private int seenFor;

    // Kept between searches, so looking for dialogs allocates nothing during a race.
    private readonly List<Button> buttons = new();

    private Button? FindDialogButton(out string word)
    {
        EngineObject.FindObjectsOfType(buttons);
        for (int pass = 0; pass < DialogWords.Length; pass++)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                Button b = buttons[i];
                if (!b.isActiveAndEnabled || !b.interactable || !Says(b.gameObject, DialogWords[pass]))
                {
                    continue;
                }

                word = DialogWords[pass];
                return b;
            }
        }

        word = "";
        return null;
    }

    // The privacy dialog is declined (settings take personalised ads later), result screens continued past.
    private static readonly string[] DialogWords = ["Decline", "Continue"];

    private static bool Says(GameObject button, string word)
    {
        if (button.name.Contains(word, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        Text? label = button.GetComponentInChildren<Text>();
        return label is not null && label.text.Contains(word, StringComparison.OrdinalIgnoreCase);
    }
}
