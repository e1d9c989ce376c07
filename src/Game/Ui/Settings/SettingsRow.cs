using Zorvanta.Languages;

namespace Zorvanta.Ui.Settings;

/// <summary>
/// One row of the settings dialog: a caption and a control that shows and changes one setting. A row reads the
/// setting afresh whenever it is shown, the language changes or any row of the dialog changes something (one
/// setting may move another: the quality sets the shadows).
/// </summary>
public abstract class SettingsRow : Behaviour, ILanguageAware
{
    /// <summary>Shows the setting as it is now.</summary>
    public abstract void Refresh();

    /// <summary>The keys' left and right arrows on this row's control: one step down or up.</summary>
    public virtual void Nudge(int direction)
    {
    }

    public override void OnEnable() => Refresh();

    public void OnLanguageChanged() => Refresh();

    /// <summary>After a change made through this row: the click, and every row of the dialog shown afresh.</summary>
    protected void Changed()
    {
        UiSound.Press();
        if (GetComponentInParent<SettingsListner>() is { } dialog)
        {
            dialog.UpdateValues();
        }
        else
        {
            Refresh();
        }
    }
}
