using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Languages;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class OptionsKeptTests
{
    public static TheoryData<string, string, string> Options => new()
    {
        // Row, the control pressed once, and how the setting reads after it (and after a restart).
        { "Music", "Down", "music 0.4" },
        { "Sound", "Up", "sound 0.6" },
        { "Language", "Next", "language de" },
        { "Language", "Previous", "language fr" },
        { "TextSize", "Next", "text 125 1.25" },
        { "TextSize", "Previous", "text 90 0.9" },
        { "ReducedMotion", "Switch", "motion True" },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void An_option_changed_in_settings_is_kept_at_once_and_the_next_start_uses_it(string row, string control, string reads)
    {
        string folder = GameLaunch.TempFolder();
        try
        {
            using (var h = Launch(folder))
            {
                SettingsListner dialog = SettingsDialog.Open(h);
                string before = Reads(row);
                UiInput.Tap(h, SettingsDialog.Control(h, dialog, row, control));
                Assert.Equal(reads, Reads(row));
                Assert.NotEqual(before, reads);
            }

            // Nothing quit cleanly: what was chosen is on disk already.
            using (var h = Launch(folder))
            {
                Assert.Equal(reads, Reads(row));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string Reads(string row) => row switch
    {
        "Music" => FormattableString.Invariant($"music {Toolbox.DB.prefs.GameMusic:0.##}"),
        "Sound" => FormattableString.Invariant($"sound {Toolbox.DB.prefs.GameAudio:0.##}"),
        "Language" => "language " + Texts.Language,
        "TextSize" => FormattableString.Invariant($"text {PlayerSettings.TextSize} {Engine.Current.Ui.uiScale:0.##}"),
        _ => "motion " + PlayerSettings.ReducedMotion,
    };

    private static HeadlessScene Launch(string folder)
    {
        var h = new HeadlessScene(dataPath: folder);
        if (!File.Exists(GameLaunch.SavePath(h)))
        {
            GameLaunch.WriteSave(folder, GameLaunch.Returning());
        }

        GameLaunch.Start(h);
        return h;
    }
}
