using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The two shared button sounds, played through the persistent sound manager.</summary>
internal static class UiSound
{
    public static void Press()
    {
        if (Toolbox.TryGet(out SoundManager? sound))
            sound.PlaySound(sound.buttonPress);
    }

    public static void Back()
    {
        if (Toolbox.TryGet(out SoundManager? sound))
            sound.PlaySound(sound.pressBack);
    }

    /// <summary>
    /// Opens a link from the settings. An unset link is a deployment choice, not a fault, but the player pressed
    /// a button and is told why nothing opens; so too when the link cannot be opened.
    /// </summary>
    public static void OpenLink(string url, LinkKind what)
    {
        var (missing, failed) = what switch
        {
            LinkKind.StorePage => ("link.store.missing", "link.store.failed"),
            LinkKind.PrivacyPolicy => ("link.privacy.missing", "link.privacy.failed"),
            _ => ("link.terms.missing", "link.terms.failed"),
        };
        if (url.Length == 0)
        {
            Log.Debug($"link not configured: {what}");
            SaveNotice.Note(Languages.Texts.Get(missing));
        }
        else if (!Application.OpenURL(url))
        {
            SaveNotice.Note(Languages.Texts.Get(failed));
        }
    }
}

/// <summary>The pages the game links to, each with its own words when it cannot be opened.</summary>
internal enum LinkKind
{
    StorePage,
    PrivacyPolicy,
    Terms,
}
