using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Game.Tests.Ui;

/// <summary>The settings dialog as a player meets it: opened, its pages turned to a row, its controls pressed.</summary>
internal static class SettingsDialog
{
    public static SettingsListner Open(HeadlessScene h)
    {
        SettingsListner? open = EngineObject.FindObjectOfType<SettingsListner>();
        if (open is null)
        {
            Toolbox.GameManager.Instantiate_SettingsMenu();
            h.Step();
            open = EngineObject.FindObjectOfType<SettingsListner>()!;
        }

        return open;
    }

    /// <summary>The row named <paramref name="row"/>, its page shown (by its tab, as a player would).</summary>
    public static T Row<T>(HeadlessScene h, SettingsListner dialog, string row)
        where T : SettingsRow
    {
        T found = dialog.Row<T>(row) ?? throw new InvalidOperationException($"no settings row {row}");
        if (!found.gameObject.activeInHierarchy)
        {
            for (int i = 0; i < dialog.pages.Length; i++)
            {
                if (found.transform.IsChildOf(dialog.pages[i].transform))
                {
                    UiInput.Tap(h, dialog.tabs[i].gameObject);
                }
            }
        }

        Assert.True(found.gameObject.activeInHierarchy, $"the row {row} is not shown after its tab");
        return found;
    }

    /// <summary>A control of a row ("Switch", "Choice", "Next", "Previous", "Up", "Down", "Bar", "Open").</summary>
    public static GameObject Control(HeadlessScene h, SettingsListner dialog, string row, string control) =>
        Row<SettingsRow>(h, dialog, row).transform.Find(control)!.gameObject;

    /// <summary>What a switch row shows: exactly one of its pictures.</summary>
    public static bool Shows(HeadlessScene h, SettingsListner dialog, string row)
    {
        var setting = Row<SwitchSetting>(h, dialog, row);
        Assert.NotEqual(setting.on!.activeSelf, setting.off!.activeSelf);
        return setting.on.activeSelf;
    }

    public static string Value(HeadlessScene h, SettingsListner dialog, string row) =>
        Row<SettingsRow>(h, dialog, row).transform.Find(row == "Music" || row == "Sound" ? "Value" : "Choice/Value")!.GetComponent<Text>()!.text;
}
