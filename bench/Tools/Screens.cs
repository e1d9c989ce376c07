using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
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
        using ScreenSession s = ScreenSession.Open(args, "screens");
        s.Frames(150);
        s.Shot("privacy.png");

        EngineObject.FindObjectOfType<PopupMsgListner>()?.OnPress_DeclineOfConsent();
        MainMenuListner menu = s.WaitForMenu();
        s.Frames(120);
        SettingsListner settings = s.OpenSettings("Display", 20);
        s.Shot("settings-display.png");
        settings.OnPress_Close();
        s.Frames(10);

        // The first race: its controls card for the input touched last, the keys first and then a pad.
        var keys = new FakeKeyboard(s.Engine);
        keys.Hold(KeyCode.X);
        s.StartRace(menu);
        s.Frames(40);
        s.Shot("card-keys.png");
        keys.Release(KeyCode.X);
        var pad = new FakeGamepad(s.Engine, "Scripted pad");
        pad.Hold(GamepadButton.DPadUp);
        s.Frames(30);
        s.Shot("card-pad.png");
        pad.Release(GamepadButton.DPadUp);

        Toolbox.HUDListner.Press_Pause();
        s.Frames(30);
        s.Shot("pause.png");
        return 0;
    }
}
