using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Testing;
using Zorvanta.Ui;

namespace Zorvanta.Bench.Tools;

/// <summary>
/// The README's pictures of the screens, taken in a window from a first start: the privacy dialog, the settings'
/// DISPLAY page, the first race's controls card for the keyboard and for a gamepad (a scripted pad), and the pause
/// screen with its banner. <c>dotnet run -c Release --project bench -- screens docs</c> (under xvfb-run without a display).
/// </summary>
public static class Screens
{
    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "docs";
        Directory.CreateDirectory(folder);
        string dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-screens-" + Environment.ProcessId);
        Engine engine = Engine.Create(new EngineOptions { DataPath = dataPath, Seed = 7, LogToConsole = false });
        try
        {
            GraphicsQuality.Use(RenderQuality.Medium);
            using var backend = new RaylibBackend(new RaylibOptions { Audio = false, Msaa = false, Icon = GameIcon.Pixels(64), IconSize = 64 });
            GameContent.Register();
            SceneManager.LoadScene(0);
            Frames(engine, backend, 150);
            Shot(backend, folder, "privacy.png");

            EngineObject.FindObjectOfType<PopupMsgListner>()?.OnPress_DeclineOfConsent();
            while (EngineObject.FindObjectOfType<MainMenuListner>() is not { isActiveAndEnabled: true })
            {
                Frames(engine, backend, 1);
            }

            Frames(engine, backend, 120);
            Toolbox.GameManager.Instantiate_SettingsMenu();
            Frames(engine, backend, 2);
            SettingsListner settings = EngineObject.FindObjectOfType<SettingsListner>() ?? throw new InvalidOperationException("no settings dialog");
            int display = Array.FindIndex(settings.pages, p => p.name.Contains("Display", StringComparison.Ordinal));
            settings.tabs[Math.Max(0, display)].onClick.Invoke();
            Frames(engine, backend, 20);
            Shot(backend, folder, "settings-display.png");
            settings.OnPress_Close();
            Frames(engine, backend, 10);

            // The first race: its controls card for the input touched last, the keys first and then a pad.
            var keys = new FakeKeyboard(engine);
            keys.Hold(KeyCode.X);
            EngineObject.FindObjectOfType<MainMenuListner>()?.OnPress_Start();
            GameplayScript.Instance?.countdown?.sweep?.SkipSweep();
            while (GameplayScript.Instance is not { IsRaceGo: true })
            {
                Frames(engine, backend, 1);
            }

            Frames(engine, backend, 40);
            Shot(backend, folder, "card-keys.png");
            keys.Release(KeyCode.X);
            var pad = new FakeGamepad(engine, "Scripted pad");
            pad.Hold(GamepadButton.DPadUp);
            Frames(engine, backend, 30);
            Shot(backend, folder, "card-pad.png");
            pad.Release(GamepadButton.DPadUp);

            Toolbox.HUDListner.Press_Pause();
            Frames(engine, backend, 30);
            Shot(backend, folder, "pause.png");
            return 0;
        }
        finally
        {
            engine.Dispose();
            Directory.Delete(dataPath, true);
        }
    }

    internal static void Shot(RaylibBackend backend, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        Console.WriteLine(backend.TakeScreenshot(path) ? $"wrote {path}" : $"could not write {path}");
    }

    internal static void Frames(Engine engine, RaylibBackend backend, int count)
    {
        for (int i = 0; i < count; i++)
        {
            backend.Poll(engine);
            engine.RunFrame(1f / 60f);
            backend.Render(engine);
        }
    }
}
