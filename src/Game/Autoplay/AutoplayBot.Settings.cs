using Zorvanta.Core;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Autoplay;

// The settings dialog, on the first main menu: the bot opens settings with the menu's button and walks every page
// by its tab, working each row through its own buttons and setting it back, so the run keeps the choices it started
// with: a switch flipped and flipped back, a choice stepped on and back (the drawing quality once round its three
// levels), a volume a step down and up again (up and down from below half). Then it closes the dialog with its close
// button. While a first start is still timing frames to choose the quality, it waits.
public sealed partial class AutoplayBot
{
    /// <summary>Frames between two presses in the dialog beyond the bot's own pause after a click: together about a third of a second, enough to see each control move.</summary>
    private const int SwitchFrames = 2;

    // The presses planned when the dialog opened, in order; null until then, empty once done.
    private List<(GameObject Target, string Row)>? settingsPlan;
    private int settingsStep;
    private int settingsFrames;
    private bool settingsOpened;

    /// <summary>True while the settings dialog has the bot's attention.</summary>
    private bool TrySettingsSwitches()
    {
        if (settingsPlan is { Count: 0 } || (!settingsOpened && Core.QualityProbe.Measuring))
        {
            return false;
        }

        Release();
        SettingsListner? dialog = EngineObject.FindObjectOfType<SettingsListner>();
        if (!settingsOpened)
        {
            MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
            if (menu is null || !menu.isActiveAndEnabled)
            {
                return false;
            }

            if (dialog.IsAlive() || TryClickNamed(menu.gameObject, "Settings"))
            {
                settingsOpened = true;
                settingsFrames = 0;
            }

            return true;
        }

        if (dialog is null || !dialog.IsAlive())
        {
            // Gone under the bot (a scene load): a later menu may try again from the start.
            bool finished = settingsPlan is not null && settingsStep >= settingsPlan.Count;
            settingsPlan = finished ? [] : null;
            settingsOpened = false;
            settingsStep = 0;
            return !finished;
        }

        if (++settingsFrames < SwitchFrames)
        {
            return true;
        }

        settingsFrames = 0;
        settingsPlan ??= PlanSettings(dialog);
        if (settingsStep >= settingsPlan.Count)
        {
            return true;
        }

        (GameObject target, string row) = settingsPlan[settingsStep++];
        if (!TryClick(target))
        {
            Log.Warning($"autoplay: the settings control {row}/{target.name} cannot be pressed");
        }

        if (settingsStep == settingsPlan.Count)
        {
            Log.Info("autoplay: worked every row of the settings and set each back: " + string.Join(", ", Visited(settingsPlan)));
            if (Ads.AdConsent.Personalised)
            {
                Log.Info("autoplay: agreed to personalised ads in settings, having declined them in the privacy dialog");
            }
        }

        return true;
    }

    // Every page's tab, each row's presses on it, then the close button.
    private static List<(GameObject, string)> PlanSettings(SettingsListner dialog)
    {
        var plan = new List<(GameObject, string)>();
        for (int page = 0; page < dialog.pages.Length; page++)
        {
            if (page > 0)
            {
                plan.Add((dialog.tabs[page].gameObject, "tab"));
            }

            foreach (SettingsRow row in dialog.pages[page].GetComponentsInChildren<SettingsRow>(true))
            {
                foreach (string control in Presses(row))
                {
                    plan.Add((row.transform.Child(control).gameObject, row.name));
                }
            }
        }

        plan.Add((dialog.transform.Child("Panel/Close").gameObject, "close"));
        return plan;
    }

    private static string[] Presses(SettingsRow row) => row switch
    {
        // The bot declined the privacy dialog; here it takes personalised ads after all, and keeps them.
        SwitchSetting when row.name == "PersonalisedAds" && !Ads.AdConsent.Personalised => ["Switch"],
        SwitchSetting => ["Switch", "Switch"],
        ChoiceSetting choice when row.name == "Quality" => [.. Enumerable.Repeat("Choice", choice.count())],
        ChoiceSetting => ["Next", "Previous"],
        SliderSetting slider => slider.read() >= 0.5f ? ["Down", "Up"] : ["Up", "Down"],
        _ => [],
    };

    private static IEnumerable<string> Visited(List<(GameObject Target, string Row)> plan) =>
        plan.Select(p => p.Row).Where(r => r is not ("tab" or "close")).Distinct();
}
