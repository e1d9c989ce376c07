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
    public static void OpenLink(string url, string what)
    {
        if (url.Length == 0)
        {
            Log.Debug($"link not configured: {what}");
            SaveNotice.Note($"No web address is set up for the {what}.");
        }
        else if (!Application.OpenURL(url))
        {
            SaveNotice.Note($"The {what} could not be opened.");
        }
    }
}
