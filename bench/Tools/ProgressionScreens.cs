using Zorvanta.Bench.Levels;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Racing;
using Zorvanta.Testing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Tools;

/// <summary>
/// The README's pictures of progression, taken in a window from a save that has raced six levels with medals and owns
/// an upgraded first car: the main menu's medal count, the level select with medals and locks, the garage's bars of
/// the upgraded car, the settings' GAME page with the difficulty, and a level-complete screen with the medal won
/// (level 1 driven by the held throttle). <c>dotnet run -c Release --project bench -- progression-screens docs</c>
/// (under xvfb-run without a display).
/// </summary>
public static class ProgressionScreens
{
    public static int Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "docs";
        Directory.CreateDirectory(folder);
        string dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-progression-screens-" + Environment.ProcessId);
        RaceTable.PrepareSave(dataPath, 0, new UpgradeLevels(3, 4, 2), level: 6);
        var records = new SortedDictionary<int, LevelRecord>
        {
            [0] = new(50.2f) { Medal = Medal.Bronze },
            [1] = new(44.9f) { Medal = Medal.Gold },
            [2] = new(58.4f) { Medal = Medal.Bronze },
            [3] = new(66.2f),
            [4] = new(63.0f) { Medal = Medal.Silver },
            [5] = new(71.5f) { Medal = Medal.Bronze },
        };
        File.WriteAllBytes(Path.Combine(dataPath, BestTimes.FileName), BestTimes.ToBytes(records));
        Engine engine = Engine.Create(new EngineOptions { DataPath = dataPath, Seed = 7, LogToConsole = false });
        try
        {
            GraphicsQuality.Use(RenderQuality.Medium);
            using var backend = new RaylibBackend(new RaylibOptions { Audio = false, Msaa = false, Icon = GameIcon.Pixels(64), IconSize = 64 });
            GameContent.Register();
            SceneManager.LoadScene(0);
            MainMenuListner menu = WaitForMenu(engine, backend);
            Screens.Frames(engine, backend, 120);
            Screens.Shot(backend, folder, "menu-medals.png");

            menu.OnPress_Levels();
            Screens.Frames(engine, backend, 40);
            Screens.Shot(backend, folder, "level-select.png");
            EngineObject.FindObjectOfType<LevelSelectListner>()?.OnPress_Close();
            Screens.Frames(engine, backend, 10);

            Toolbox.GameManager.Instantiate_SettingsMenu();
            Screens.Frames(engine, backend, 2);
            SettingsListner settings = EngineObject.FindObjectOfType<SettingsListner>() ?? throw new InvalidOperationException("no settings dialog");
            int game = Array.FindIndex(settings.pages, p => p.name.Contains("Game", StringComparison.Ordinal));
            settings.tabs[Math.Max(0, game)].onClick.Invoke();
            Screens.Frames(engine, backend, 20);
            Screens.Shot(backend, folder, "settings-difficulty.png");
            settings.OnPress_Close();
            Screens.Frames(engine, backend, 10);

            menu.OnPress_Garrage();
            CloseAd(engine, backend);
            Screens.Frames(engine, backend, 120);
            Screens.Shot(backend, folder, "garage-upgraded.png");
            EngineObject.FindObjectOfType<PlayerObjSelectionListner>()?.OnPress_Back();
            CloseAd(engine, backend);
            menu = WaitForMenu(engine, backend);

            // Level 1 again with the throttle held: the upgraded car finishes inside a medal's time.
            Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, 0);
            menu = WaitForMenu(engine, backend);
            Screens.Frames(engine, backend, 30);
            menu.OnPress_Start();
            while (GameplayScript.Instance?.countdown?.sweep is null)
            {
                Screens.Frames(engine, backend, 1);
            }

            GameplayScript.Instance.countdown.sweep.SkipSweep();
            var keys = new FakeKeyboard(engine);
            keys.Hold(KeyCode.Space);
            for (int frame = 0; frame < 60 * 150 && LevelCompleteListner.Instance is not { isActiveAndEnabled: true }; frame++)
            {
                Screens.Frames(engine, backend, 1);
            }

            keys.Release(KeyCode.Space);
            CloseAd(engine, backend);
            Screens.Frames(engine, backend, 60 * 4);
            Screens.Shot(backend, folder, "level-complete-medal.png");
            return 0;
        }
        finally
        {
            engine.Dispose();
            Directory.Delete(dataPath, true);
        }
    }

    // The garage and the result screen bring an interstitial now and then: closed with its own button, as a player does.
    private static void CloseAd(Engine engine, RaylibBackend backend)
    {
        for (int frame = 0; frame < 90; frame++)
        {
            Screens.Frames(engine, backend, 1);
            if (AdOverlay.Showing is { } ad && ad.IsAlive())
            {
                ad.CloseButton?.onClick.Invoke();
                Screens.Frames(engine, backend, 10);
            }
        }
    }

    private static MainMenuListner WaitForMenu(Engine engine, RaylibBackend backend)
    {
        MainMenuListner? menu;
        while ((menu = EngineObject.FindObjectOfType<MainMenuListner>()) is not { isActiveAndEnabled: true })
        {
            Screens.Frames(engine, backend, 1);
        }

        return menu;
    }
}
