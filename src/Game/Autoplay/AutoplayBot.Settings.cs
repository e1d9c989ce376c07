using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// The settings dialog's desktop switches, on the first main menu: the bot opens settings with the menu's button,
// flips each switch and flips it back through its own button (so the run keeps the choices it started with),
// steps the drawing quality round all three levels back to where it was, then closes the dialog with its close
// button. While a first start is still timing frames to choose the quality, it waits.
public sealed partial class AutoplayBot
{
    /// <summary>The desktop switches' rows in the settings dialog, in the order the bot flips them.</summary>
    private static readonly string[] DesktopSwitches = ["FullScreen", "FocusPause", "Ghost", "Shadows"];

    /// <summary>Frames between two presses in the dialog, long enough to see each switch move.</summary>
    private const int SwitchFrames = 30;

    /// <summary>Presses of the quality row: once round the levels.</summary>
    private const int QualityPresses = 3;

    // 0: open the dialog; 1..8: flip a switch (odd) and back (even); 9..11: step the quality; 12: close; 13: done.
    private int settingsStep;
    private int settingsFrames;

    /// <summary>True while the settings dialog has the bot's attention.</summary>
    private bool TrySettingsSwitches()
    {
        const int Switches = 2 * 4;
        const int Close = Switches + QualityPresses + 1;
        if (settingsStep > Close || (settingsStep == 0 && Core.QualityProbe.Measuring))
        {
            return false;
        }

        Release();
        SettingsListner? dialog = EngineObject.FindObjectOfType<SettingsListner>();
        if (settingsStep == 0)
        {
            MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
            if (menu is null || !menu.isActiveAndEnabled)
            {
                return false;
            }

            if (dialog.IsAlive() || TryClickNamed(menu.gameObject, "Settings"))
            {
                settingsStep = 1;
                settingsFrames = 0;
            }

            return true;
        }

        if (!dialog.IsAlive())
        {
            // Gone under the bot (a scene load): a later menu may try again from the start.
            settingsStep = settingsStep == Close ? Close + 1 : 0;
            return settingsStep == 0;
        }

        // The quality presses share one switch's wait between them and the close, so the dialog takes the bot as long
        // as it did before the quality row was there and the races after it start on the same frames.
        int wait = settingsStep <= Switches ? SwitchFrames
            : settingsStep == Close ? 1
            : (SwitchFrames / QualityPresses) - (settingsStep == Switches + QualityPresses ? 1 : 0);
        if (++settingsFrames < wait)
        {
            return true;
        }

        settingsFrames = 0;
        if (settingsStep == Close)
        {
            if (TryClickNamed(dialog.gameObject, "Close"))
            {
                settingsStep++;
                Log.Info("autoplay: flipped full screen, auto pause, ghost car and shadows in settings and back, and stepped the quality round");
            }

            return true;
        }

        string row = settingsStep > Switches ? "Quality" : DesktopSwitches[(settingsStep - 1) / 2];
        Transform? toggle = dialog.transform.Find("Panel/" + row + (settingsStep > Switches ? "/Choice" : "/Switch"));
        if (toggle is not null && TryClick(toggle.gameObject))
        {
            settingsStep++;
        }
        else
        {
            Log.Warning($"autoplay: the settings switch {row} cannot be pressed");
            settingsStep++;
        }

        return true;
    }
}
