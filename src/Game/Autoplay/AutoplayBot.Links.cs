using Zorvanta.Content;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// A link with no address: once a run, on the main menu, the bot presses the rate button when no store page is set
// up (so nothing opens) and logs what the game tells the player instead (in a window, with an F12 picture of it).
public sealed partial class AutoplayBot
{
    // 0: press the button; 1: wait for the note; 2: done.
    private int linkStep;
    private int linkFrames;

    /// <summary>True while the rate button's note has the bot's attention.</summary>
    private bool TryLinkNotice()
    {
        if (linkStep >= 2 || GameSettings.StorePage.Length > 0)
        {
            return false;
        }

        if (linkStep == 0)
        {
            MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
            if (menu is null || !menu.isActiveAndEnabled || !TryClickNamed(menu.gameObject, "Rate Us"))
            {
                return false;
            }

            linkStep = 1;
            linkFrames = 0;
            return true;
        }

        Release();
        if (SaveNotice.Current is { } told)
        {
            linkStep = 2;
            Log.Info($"autoplay: the rate button has no address and says \"{told}\"");

            // In a window, a picture of the note for whoever reads the run afterwards.
            if (!Application.isHeadless)
            {
                Tap(KeyCode.F12);
            }
        }
        else if (++linkFrames > ReadFrames)
        {
            linkStep = 2;
            Log.Warning("autoplay: the rate button with no address said nothing");
        }

        return linkStep == 1;
    }
}
