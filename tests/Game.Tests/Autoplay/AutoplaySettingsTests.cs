/*
 * Runs the autoplay bot in a headless engine until it logs that it has worked the settings rows,
 * then checks that the visit changed nothing. The test takes a snapshot of the settings as one
 * string, steps frame by frame while it collects the row names from the open dialog and watches
 * the log, and compares a second snapshot at the end.
 */
using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Game.Tests.Autoplay;

public class AutoplaySettingsTests
{
    [Fact]
    public void On_its_first_menu_the_bot_works_every_settings_row_through_its_buttons_and_leaves_each_as_it_was()
    {
        using var h = new HeadlessScene();
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot.Attach(h.Engine);
        h.Step(2);
        // Settings() reads Toolbox.DB directly, so the first snapshot waits until the loaded start
        // scene has had two frames.
        var before = Settings();

        string? line = null;
        string[] rows = [];
        for (int frame = 0; frame < 60 * 60 && line is null; frame++)
        {
            h.Step();
            if (rows.Length == 0 && EngineObject.FindObjectOfType<SettingsListner>() is { } dialog)
            {
                // Every row a player can change, whoever added it: only the rows that open a dialog are left out.
                rows = [.. dialog.GetComponentsInChildren<SettingsRow>(true).Where(r => r is not ActionSetting).Select(r => r.name)];
            }

            lock (h.Logged)
            {
                line = h.Logged.Select(l => l.Message).FirstOrDefault(m => m.StartsWith("autoplay: worked every row", StringComparison.Ordinal));
            }
        }

        Assert.NotNull(line);
        // The named rows must all be present, while extra ones are allowed. This also keeps the
        // loop below from passing on an empty array when the dialog was never found.
        Assert.Superset(new HashSet<string> { "Music", "Sound", "Language", "Ghost", "FocusPause", "FullScreen", "Quality", "Shadows", "TextSize", "ReducedMotion", "Vibration" }, rows.ToHashSet());
        foreach (string row in rows)
        {
            Assert.Contains(row, line, StringComparison.Ordinal);
        }

        h.Step(30);
        Assert.Null(EngineObject.FindObjectOfType<SettingsListner>());
        Assert.Equal(before, Settings());
        lock (h.Logged)
        {
            Assert.DoesNotContain(h.Logged, l => l.Message.Contains("cannot be pressed", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The values are only compared with an earlier call's, so their order is free, but a setting
    /// left out here goes unchecked.
    /// </summary>
    private static string Settings() => string.Join(" ",
        Toolbox.DB.prefs.GameMusic, Toolbox.DB.prefs.GameAudio, Toolbox.DB.prefs.GameVibration, Texts.Language, PlayerSettings.TextSize,
        PlayerSettings.ReducedMotion, PlayerSettings.Ghost, RaceKeys.PauseOnFocusLoss, Screen.fullScreen, RenderSettings.quality, PlayerSettings.Shadows,
        PlayerSettings.FrameCap, PlayerSettings.VSync, PlayerSettings.ShowFps);
}
