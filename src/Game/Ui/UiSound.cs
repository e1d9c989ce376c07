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

    /// <summary>Opens a link from the settings; an unset link is a deployment choice, not a fault.</summary>
    public static void OpenLink(string url)
    {
        if (url.Length == 0)
            Log.Debug("link not configured");
        else
            Application.OpenURL(url);
    }
}
