using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// Keyboard focus, used once a run: from the third race on, the bot walks the main menu with Tab until the
// ring sits on the start button and starts the race with Enter, as a player without a mouse would.
public sealed partial class AutoplayBot
{
    private const int FocusWalkFromLevel = 2;
    private const int MaxTabs = 30;

    private bool focusWalked;
    private int focusTabs;
    private int focusWait;

    /// <summary>Tab, Tab… then Enter on the start button; true while the walk takes the bot.</summary>
    private bool TryFocusStart(MainMenuListner menu)
    {
        if (focusWalked || LevelsFinished < FocusWalkFromLevel || !menu.startbtn.IsAlive() || !menu.startbtn.activeInHierarchy)
        {
            return false;
        }

        Release();

        // One key a few frames apart, so each press is a fresh one.
        if (++focusWait < 4)
        {
            return true;
        }

        focusWait = 0;
        FocusNavigator? nav = FocusNavigator.current;
        Button? start = menu.startbtn.GetComponent<Button>();
        if (nav is null || start is null)
        {
            focusWalked = true;
            return false;
        }

        if (ReferenceEquals(nav.Focused, start))
        {
            // If Enter did not start the race, the bot's usual click on Start follows.
            Tap(KeyCode.Return);
            focusWalked = true;
            Log.Info($"autoplay: walked the main menu with Tab ({focusTabs} presses) and pressed Start with Enter");
            OnRaceStarting();
            cooldown = 20;
            return true;
        }

        if (++focusTabs > MaxTabs)
        {
            focusWalked = true;
            Log.Warning("autoplay: Tab never reached the start button");
            return false;
        }

        Tap(KeyCode.Tab);
        return true;
    }
}
