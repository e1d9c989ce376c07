using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Testing;
using Zorvanta.Ui;

namespace Zorvanta.Bench.Tools;

/// <summary>
/// The README's pictures of the game in other languages, taken in a window from a first start: the settings'
/// ACCESSIBILITY page in German at 150 % text size, the main menu in Spanish and a race in the snow city in French.
/// <c>dotnet run -c Release --project bench -- language-screens docs</c> (under xvfb-run without a display). The
/// deuteranopia picture beside it comes from the hazard contrast test (ZORVANTA_CONTRAST_PICTURES).
/// </summary>
public static class LanguageScreens
{
    private const int SnowLevel = 3;

    public static int Run(string[] args)
    {
        using ScreenSession s = ScreenSession.Open(args, "language-screens");
        s.Frames(150);
        EngineObject.FindObjectOfType<PopupMsgListner>()?.OnPress_DeclineOfConsent();
        s.WaitForMenu();

        // The choices go in as the settings' rows store them, so the screens relabel and regrow as a player sees.
        Texts.Choose("de");
        PlayerSettings.TextSize = 150;
        SettingsListner settings = s.OpenSettings("Access", 30);
        s.Shot("settings-de-150.png");
        settings.OnPress_Close();

        Texts.Choose("es");
        PlayerSettings.TextSize = 100;
        s.Frames(90);
        s.Shot("menu-es.png");

        Texts.Choose("fr");
        Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, SnowLevel);
        MainMenuListner menu = s.WaitForMenu();
        s.Frames(30);
        s.StartRace(menu);

        // Held throttle for a few seconds: the car under way, the HUD's readouts moving.
        var keys = new FakeKeyboard(s.Engine);
        keys.Hold(KeyCode.Space);
        s.Frames(60 * 5);
        s.Shot("race-fr.png");
        return 0;
    }
}
