/*
 * Checks that an option changed in the settings dialog reaches the disk at once and is used by the
 * next start. Options() crosses the Changes table with four ways of input. For each case the test
 * launches the game twice on one temporary folder: Change() works the control in the first run,
 * and Reads() must give the same text in both.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Game.Tests.Ui;

public class OptionsKeptTests
{
    /// <summary>
    /// Every entry is tried from a fresh returning player's save, so the steps do not add up. The
    /// last text must match what Reads() builds, character for character.
    /// </summary>
    private static readonly (string Row, int Step, string Reads)[] Changes =
    [
        // Row, the step taken (one control pressed once: minus or plus, previous or next, the switch), and how the
        // setting reads after it (and after a restart).
        ("Music", -1, "music 0.4"),
        ("Sound", 1, "sound 0.6"),
        ("Language", 1, "language de"),
        ("Language", -1, "language fr"),
        ("TextSize", 1, "text 125 1.25"),
        ("TextSize", -1, "text 90 0.9"),
        ("ReducedMotion", 1, "motion True"),
        ("Difficulty", 1, "difficulty Hard"),
        ("Difficulty", -1, "difficulty Easy"),
    ];

    /// <summary>Each option (the difficulty too) by each way a player reaches it: the mouse on the tab and the control; Page Down and Tab to
    /// the control, then Enter; Tab onto the row, then an arrow key; the pad's RB and d-pad to the control, then A.</summary>
    public static TheoryData<string, int, string, string> Options()
    {
        // Nine changes by four ways of input make 36 cases.
        var data = new TheoryData<string, int, string, string>();
        foreach ((string row, int step, string reads) in Changes)
        {
            foreach (string by in (string[])["mouse", "enter", "arrow", "pad"])
            {
                data.Add(row, step, reads, by);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void An_option_changed_in_settings_is_kept_at_once_and_the_next_start_uses_it(string row, int step, string reads, string by)
    {
        string folder = GameLaunch.TempFolder();
        try
        {
            using (var h = Launch(folder))
            {
                SettingsListner dialog = SettingsDialog.Open(h);
                // Taken before the change so that a starting value equal to the expected one fails
                // the test, which would otherwise prove nothing.
                string before = Reads(row);
                Change(h, dialog, row, step, by);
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

    /// <summary>
    /// The mouse taps the control directly and is done. The other ways turn pages until the row is
    /// active, move the focus until There() holds, and only then press.
    /// </summary>
    private static void Change(HeadlessScene h, SettingsListner dialog, string row, int step, string by)
    {
        SettingsRow setting = dialog.Row<SettingsRow>(row) ?? throw new InvalidOperationException($"no settings row {row}");
        Button control = setting.transform.Find(Control(setting, step))!.GetComponent<Button>()!;
        if (by == "mouse")
        {
            UiInput.Tap(h, SettingsDialog.Control(h, dialog, row, control.name));
            return;
        }

        var pad = by == "pad" ? new FakeGamepad(h.Engine, "Xbox Wireless Controller") : null;
        // The limit stops an endless loop: with three pages, three turns are allowed before the
        // assertion fails.
        for (int turns = 0; !setting.gameObject.activeInHierarchy; turns++)
        {
            Assert.True(turns < dialog.pages.Length, $"{by}: the page of {row} is not reached");
            if (pad is null)
            {
                UiInput.Press(h, KeyCode.PageDown);
            }
            else
            {
                Press(h, pad, GamepadButton.RightShoulder);
            }
        }

        FocusNavigator ring = FocusNavigator.current!;
        int reachable = ring.ReachableButtons().Length;
        // An arrow key acts on the row, so focus on anything inside it is enough; Enter and the
        // pad's A need the exact control.
        bool There() => by == "arrow"
            ? ring.Focused is { } f && f.transform.IsChildOf(setting.transform)
            : ReferenceEquals(ring.Focused, control);
        for (int moves = 0; !There(); moves++)
        {
            Assert.True(moves <= reachable * 2, $"{by}: the focus never reaches {row}/{control.name}");
            if (pad is null)
            {
                UiInput.Press(h, KeyCode.Tab);
            }
            else
            {
                // Down the rows to this one, then along it to the control.
                bool onRow = ring.Focused is { } f && f.transform.IsChildOf(setting.transform);
                // Only the sign matters: a control centred at 900 with the focus at 700 gives 200,
                // so the pad goes right. Off the row the value is unused, as the pad goes down.
                float across = onRow ? control.GetComponent<RectTransform>()!.GetScreenRect().center.X - ring.Focused!.GetComponent<RectTransform>()!.GetScreenRect().center.X : 0f;
                Press(h, pad, !onRow ? GamepadButton.DPadDown : across > 0 ? GamepadButton.DPadRight : GamepadButton.DPadLeft);
            }
        }

        if (by == "arrow")
        {
            // The direction of the step is in the key itself here, not in which button has the
            // focus.
            UiInput.Press(h, step > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
        else if (pad is null)
        {
            UiInput.Press(h, KeyCode.Return);
        }
        else
        {
            Press(h, pad, GamepadButton.A);
        }
    }

    /// <summary>
    /// A switch has one control for both directions, so its step is ignored; rows that are neither
    /// switch nor slider have a previous and a next button.
    /// </summary>
    private static string Control(SettingsRow row, int step) => row switch
    {
        SwitchSetting => "Switch",
        SliderSetting => step > 0 ? "Up" : "Down",
        _ => step > 0 ? "Next" : "Previous",
    };

    /// <summary>
    /// Press and release each get a frame, so pressing the same button again counts as a new press.
    /// </summary>
    private static void Press(HeadlessScene h, FakeGamepad pad, GamepadButton button)
    {
        pad.Hold(button);
        h.Step();
        pad.Release(button);
        h.Step();
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so 0.4 keeps its point on any machine. A row
    /// not named here falls through to the motion text, so a new row needs its own case.
    /// </summary>
    private static string Reads(string row) => row switch
    {
        "Music" => FormattableString.Invariant($"music {Toolbox.DB.prefs.GameMusic:0.##}"),
        "Sound" => FormattableString.Invariant($"sound {Toolbox.DB.prefs.GameAudio:0.##}"),
        "Language" => "language " + Texts.Language,
        "TextSize" => FormattableString.Invariant($"text {PlayerSettings.TextSize} {Engine.Current.Ui.uiScale:0.##}"),
        "Difficulty" => "difficulty " + DifficultyChoice.Stored,
        _ => "motion " + PlayerSettings.ReducedMotion,
    };

    private static HeadlessScene Launch(string folder)
    {
        var h = new HeadlessScene(dataPath: folder);
        // The starting save is written only when there is none; on the second launch it would
        // overwrite the very choice being checked.
        if (!File.Exists(GameLaunch.SavePath(h)))
        {
            GameLaunch.WriteSave(folder, GameLaunch.Returning());
        }

        GameLaunch.Start(h);
        return h;
    }
}
