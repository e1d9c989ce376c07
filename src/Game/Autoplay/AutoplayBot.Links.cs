using Zorvanta.Content;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// A link with no address: once a run, on the main menu, the bot presses the rate button when no store page is set
// up, which opens the rate dialog; it presses RATE NOW there (there is no address to open either) and logs what the
// game tells the player instead (in a window, with an F12 picture of the dialog and of the note).
public sealed partial class AutoplayBot
{
    // 0: press the rate button; 1: the dialog, read and RATE NOW pressed; 2: wait for the note; 3: done.
    private int linkStep;
    private int linkFrames;

    /// <summary>True while the rate dialog and its note have the bot's attention.</summary>
    private bool TryLinkNotice()
    {
        if (linkStep >= 3 || GameSettings.StorePage.Length > 0)
        {
            return false;
        }

        switch (linkStep)
        {
            case 0:
                MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
                if (menu is null || !menu.isActiveAndEnabled || !TryClickNamed(menu.gameObject, "Rate Us"))
                {
                    return false;
                }

                linkStep = 1;
                linkFrames = 0;
                return true;
            case 1:
                Release();
                ReviewListner? dialog = EngineObject.FindObjectOfType<ReviewListner>();
                linkFrames++;
                if (dialog is null)
                {
                    return GiveUpOnLink(linkFrames > ReadFrames, "autoplay: the rate button opened no rate dialog");
                }

                if (linkFrames == ReadFrames / 2 && !Application.isHeadless)
                {
                    Tap(KeyCode.F12);
                }
                else if (linkFrames > ReadFrames && TryClickNamed(dialog.gameObject, "Rate"))
                {
                    Log.Info("autoplay: the rate button opened the rate dialog; pressed RATE NOW");
                    linkStep = 2;
                    linkFrames = 0;
                }

                return true;
            default:
                Release();
                if (SaveNotice.Current is { } told)
                {
                    linkStep = 3;
                    Log.Info($"autoplay: RATE NOW has no address and says \"{told}\"");

                    // In a window, a picture of the note for whoever reads the run afterwards.
                    if (!Application.isHeadless)
                    {
                        Tap(KeyCode.F12);
                    }

                    return true;
                }

                return GiveUpOnLink(++linkFrames > ReadFrames, "autoplay: RATE NOW with no address said nothing");
        }
    }

    private bool GiveUpOnLink(bool giveUp, string why)
    {
        if (giveUp)
        {
            linkStep = 3;
            Log.Warning(why);
        }

        return !giveUp;
    }
}
