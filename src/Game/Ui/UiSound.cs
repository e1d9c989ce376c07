using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The two shared button sounds, played through the persistent sound manager.</summary>
internal static class UiSound
{
    public static void Press()
    {
        var sound = Toolbox.Soundmanager;
        if (sound.IsAlive())
            sound.PlaySound(sound.buttonPress);
    }

    public static void Back()
    {
        var sound = Toolbox.Soundmanager;
        if (sound.IsAlive())
            sound.PlaySound(sound.pressBack);
    }

    /// <summary>Opens a link from the settings; an unset link is a deployment choice, not a fault.</summary>
    public static void OpenLink(string url)
    {
        if (url.Length == 0)
            Log.Info("link not configured");
        else
            Application.OpenURL(url);
    }
}
