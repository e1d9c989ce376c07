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
        using ScreenSession s = ScreenSession.Open(args, "progression-screens", PrepareSave);
        MainMenuListner menu = s.WaitForMenu();
        s.Frames(120);
        s.Shot("menu-medals.png");

        menu.OnPress_Levels();
        s.Frames(40);
        s.Shot("level-select.png");
        EngineObject.FindObjectOfType<LevelSelectListner>()?.OnPress_Close();
        s.Frames(10);

        SettingsListner settings = s.OpenSettings("Game", 20);
        s.Shot("settings-difficulty.png");
        settings.OnPress_Close();
        s.Frames(10);

        menu.OnPress_Garrage();
        s.CloseAd();
        s.Frames(120);
        s.Shot("garage-upgraded.png");
        EngineObject.FindObjectOfType<PlayerObjSelectionListner>()?.OnPress_Back();
        s.CloseAd();
        s.WaitForMenu();

        // Level 1 again with the throttle held: the upgraded car finishes inside a medal's time.
        Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, 0);
        menu = s.WaitForMenu();
        s.Frames(30);
        var keys = new FakeKeyboard(s.Engine);
        keys.Hold(KeyCode.Space);
        s.StartRace(menu);
        for (int frame = 0; frame < 60 * 150 && LevelCompleteListner.Instance is not { isActiveAndEnabled: true }; frame++)
        {
            s.Frames(1);
        }

        keys.Release(KeyCode.Space);
        s.CloseAd();
        s.Frames(60 * 4);
        s.Shot("level-complete-medal.png");
        return 0;
    }

    // Six levels raced with medals and an upgraded first car.
    private static void PrepareSave(string dataPath)
    {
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
    }
}
