using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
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
        string folder = args.Length > 0 ? args[0] : "docs";
        Directory.CreateDirectory(folder);
        string dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-language-screens-" + Environment.ProcessId);
        Engine engine = Engine.Create(new EngineOptions { DataPath = dataPath, Seed = 7, LogToConsole = false });
        try
        {
            GraphicsQuality.Use(RenderQuality.Medium);
            using var backend = new RaylibBackend(new RaylibOptions { Audio = false, Msaa = false, Icon = GameIcon.Pixels(64), IconSize = 64 });
            GameContent.Register();
            SceneManager.LoadScene(0);
            Screens.Frames(engine, backend, 150);
            EngineObject.FindObjectOfType<PopupMsgListner>()?.OnPress_DeclineOfConsent();
            while (EngineObject.FindObjectOfType<MainMenuListner>() is not { isActiveAndEnabled: true })
            {
                Screens.Frames(engine, backend, 1);
            }

            // The choices go in as the settings' rows store them, so the screens relabel and regrow as a player sees.
            Texts.Choose("de");
            PlayerSettings.TextSize = 150;
            Toolbox.GameManager.Instantiate_SettingsMenu();
            Screens.Frames(engine, backend, 2);
            SettingsListner settings = EngineObject.FindObjectOfType<SettingsListner>() ?? throw new InvalidOperationException("no settings dialog");
            int access = Array.FindIndex(settings.pages, p => p.name.Contains("Access", StringComparison.Ordinal));
            settings.tabs[Math.Max(0, access)].onClick.Invoke();
            Screens.Frames(engine, backend, 30);
            Screens.Shot(backend, folder, "settings-de-150.png");
            settings.OnPress_Close();

            Texts.Choose("es");
            PlayerSettings.TextSize = 100;
            Screens.Frames(engine, backend, 90);
            Screens.Shot(backend, folder, "menu-es.png");

            Texts.Choose("fr");
            Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, SnowLevel);
            while (EngineObject.FindObjectOfType<MainMenuListner>() is not { isActiveAndEnabled: true })
            {
                Screens.Frames(engine, backend, 1);
            }

            Screens.Frames(engine, backend, 30);
            EngineObject.FindObjectOfType<MainMenuListner>()?.OnPress_Start();
            while (GameplayScript.Instance?.countdown?.sweep is null)
            {
                Screens.Frames(engine, backend, 1);
            }

            GameplayScript.Instance.countdown.sweep.SkipSweep();
            while (GameplayScript.Instance is not { IsRaceGo: true })
            {
                Screens.Frames(engine, backend, 1);
            }

            // Held throttle for a few seconds: the car under way, the HUD's readouts moving.
            var keys = new FakeKeyboard(engine);
            keys.Hold(KeyCode.Space);
            Screens.Frames(engine, backend, 60 * 5);
            Screens.Shot(backend, folder, "race-fr.png");
            return 0;
        }
        finally
        {
            engine.Dispose();
            Directory.Delete(dataPath, true);
        }
    }
}
