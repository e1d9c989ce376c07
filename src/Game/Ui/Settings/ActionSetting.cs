namespace Zorvanta.Ui.Settings;

/// <summary>A row whose button opens something (a dialog, a page on the web); it shows no value.</summary>
public sealed class ActionSetting : SettingsRow
{
    public override void Refresh()
    {
    }
}
