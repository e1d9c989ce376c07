using Zorvanta.Platform.UI;

namespace Zorvanta.Languages;

/// <summary>
/// Keeps the label beside it showing one text of the tables (with its holes filled, when it has any) in the
/// language in use: the screens' builders put one on every caption, and code that changes what a label says calls
/// <see cref="Set(string)"/>. A label hidden while the language changed catches up when it is shown.
/// </summary>
public sealed class LocalizedText : Behaviour, ILanguageAware
{
    private string key = "";
    private object?[]? args;
    private int shownVersion = -1;
    private Text? label;

    /// <summary>The key shown, or "" when the label shows nothing from the tables.</summary>
    public string Key => key;

    /// <summary>Shows the text of <paramref name="textKey"/>.</summary>
    public void Set(string textKey) => Set(textKey, null);

    /// <summary>Shows the text of <paramref name="textKey"/> with its holes filled by <paramref name="holes"/>.</summary>
    public void Set(string textKey, params object?[]? holes)
    {
        key = textKey;
        args = holes is { Length: > 0 } ? holes : null;
        Write();
    }

    public override void OnEnable()
    {
        if (shownVersion != Texts.Version)
        {
            Write();
        }
    }

    public void OnLanguageChanged() => Write();

    private void Write()
    {
        label ??= GetComponent<Text>();
        if (label is null || key.Length == 0)
        {
            return;
        }

        label.text = args is null ? Texts.Get(key) : Texts.Format(key, args);
        shownVersion = Texts.Version;
    }
}
