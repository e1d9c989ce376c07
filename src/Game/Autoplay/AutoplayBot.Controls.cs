using Zorvanta.Core;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// The controls dialog, once a run on the first main menu: settings, CONTROLS, a press on the boost row's empty
// second key box and N to bind there, then Escape twice to close the controls and the settings again.
public sealed partial class AutoplayBot
{
    private const KeyCode BotBoundKey = KeyCode.N;
    /// <summary>
    /// Slots count from zero, so 1 is the second key box.
    /// </summary>
    private const int BotBoundSlot = 1;

    private int controlsStep;
    private int controlsFrames;

    /// <summary>True while the visit to the controls dialog takes the bot.</summary>
    private bool TryControlsDialog()
    {
        if (controlsStep >= 6)
        {
            return false;
        }

        Release();
        if (++controlsFrames < ReadFrames / 3)
        {
            return true;
        }

        ControlsListner? controls = EngineObject.FindObjectOfType<ControlsListner>();
        SettingsListner? settings = EngineObject.FindObjectOfType<SettingsListner>();
        MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
        bool done = false;
        switch (controlsStep)
        {
            case 0 when menu is not null:
                done = TryClickNamed(menu.gameObject, "Settings");
                break;
            case 1 when settings.IsAlive():
                // The CONTROLS row sits on one of the pages: its tab first, then the row's button.
                Ui.Settings.SettingsRow? row = settings.Row<Ui.Settings.SettingsRow>("Controls");
                if (row is not null && !row.gameObject.activeInHierarchy)
                {
                    int page = Array.FindIndex(settings.pages, p => row.transform.IsChildOf(p.transform));
                    TryClick(settings.tabs[page].gameObject);
                    controlsFrames = 0;
                    return true;
                }

                done = row?.transform.Find("Open") is { } open && TryClick(open.gameObject);
                break;
            case 2 when controls.IsAlive():
                done = TryClick(controls.cells[(int)ControlAction.Boost, BotBoundSlot].gameObject);
                break;
            case 3 when controls.IsAlive() && controls.IsWaiting:
                Tap(BotBoundKey);
                done = true;
                break;
            case 4 when controls.IsAlive() && !controls.IsWaiting:
                Log.Info(ControlBindings.GetKey(ControlAction.Boost, BotBoundSlot) == BotBoundKey
                    ? $"autoplay: bound {ControlBindings.KeyName(BotBoundKey)} to boost in the controls dialog"
                    : "autoplay: the controls dialog did not take the key");
                Tap(KeyCode.Escape);
                done = true;
                break;
            case 5 when !controls.IsAlive():
                Tap(KeyCode.Escape);
                Log.Info("autoplay: closed the controls and the settings with Escape");
                done = true;
                break;
            default:
                if (controlsFrames > ReadFrames * 6)
                {
                    controlsStep = 6;
                    Log.Warning($"autoplay: the controls dialog visit stalled at step {controlsStep}");
                }

                return true;
        }

        if (done)
        {
            controlsStep++;
            controlsFrames = 0;
        }

        return true;
    }
}
