using Zorvanta.Platform.UI;

namespace Zorvanta.Ui.Settings;

/// <summary>
/// A row offering one of a few choices: the value button shows the current one and steps to the next, the arrows
/// beside it step either way (round the ends), and a hint under the caption may say what the choice does.
/// </summary>
public sealed class ChoiceSetting : SettingsRow
{
    /// <summary>How many choices there are, which one is current, and how each reads.</summary>
    public Func<int> count = static () => 1;
    public Func<int> current = static () => 0;
    public Func<int, string> label = static _ => "";
    public Action<int> choose = static _ => { };

    /// <summary>The words under the caption for the current choice; null leaves the hint as built.</summary>
    public Func<string>? hint;
    public Text? value;
    public Text? hintText;

    public void Next() => Nudge(1);

    public void Previous() => Nudge(-1);

    public override void Nudge(int direction)
    {
        int n = Math.Max(1, count());
        choose((((current() + direction) % n) + n) % n);
        Changed();
    }

    public override void Refresh()
    {
        if (value is not null)
        {
            value.text = label(current());
        }

        if (hint is not null && hintText is not null)
        {
            hintText.text = hint();
        }
    }
}
