/*
 * Drives the settings dialog in a headless game with simulated taps and key presses, then compares
 * what a row shows, what the preferences hold and what the engine does. Launch boots a scene on a
 * data folder and OpenSettings brings up the dialog, whose rows are then reached through
 * SettingsDialog and UiInput. Stored and Effect read static settings, so they tell of the scene
 * started last. Tests of persistence launch twice on one folder and delete it only after both
 * scenes are disposed. The remaining tests measure button rectangles or compare row icons page by
 * page.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Game.Tests.Ui;

public class SettingsSwitchTests
{
    /// <summary>
    /// The row name is also the key into Stored and Effect. A name without an arm in Stored is read
    /// as the shadows setting, so a row added here needs an arm there too.
    /// </summary>
    public static TheoryData<string, bool> DesktopSwitches => new()
    {
        // Row, and what the switch shows on a fresh install.
        { "FullScreen", false },
        { "FocusPause", true },
        { "Ghost", true },
        { "Shadows", true },
        { "VSync", false },
        { "FpsCounter", false },
        { "PersonalisedAds", true }, // a returning player went past the old dialog by agreeing
    };

    /// <summary>
    /// Takes "VSync" (fresh value false) like this: shown and stored are false, one tap makes
    /// shown, stored and engine state true, and a second launch on the same folder must find all
    /// three true without another tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(DesktopSwitches))]
    public void A_tapped_desktop_switch_flips_and_the_next_launch_starts_with_it(string row, bool fresh)
    {
        var folder = GameLaunch.TempFolder();
        try
        {
            // The block disposes the first scene before the second one starts on the same folder.
            using (var h = Launch(folder))
            {
                SettingsListner dialog = OpenSettings(h);
                Assert.Equal(fresh, Shows(h, dialog, row));
                // Checked before the tap, so the flipped values below can only come from the tap.
                Assert.Equal(fresh, Stored(row));

                UiInput.Tap(h, Switch(h, dialog, row));

                Assert.Equal(!fresh, Shows(h, dialog, row));
                Assert.Equal(!fresh, Stored(row));
                // For rows without an engine effect of their own, such as "Ghost", Effect falls
                // back to Stored and this repeats the check above.
                Assert.Equal(!fresh, Effect(row));
            }

            // No quit: the choice is on disk the moment it is made.
            using (var h = Launch(folder))
            {
                // Read before the dialog is opened, so starting the game must have applied the
                // choice by itself; opening the settings cannot be what does it.
                Assert.Equal(!fresh, Stored(row));
                Assert.Equal(!fresh, Effect(row));
                Assert.Equal(!fresh, Shows(h, OpenSettings(h), row));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Taps go from 60 to 120, past one more cap to unlimited, which the engine holds as 0, and
    /// then round to 30. The second launch must start at 30.
    /// </summary>
    [Fact]
    public void The_frame_cap_row_steps_through_the_caps_the_window_paces_to_and_the_next_launch_keeps_it()
    {
        var folder = GameLaunch.TempFolder();
        try
        {
            using (var h = Launch(folder))
            {
                SettingsListner dialog = OpenSettings(h);
                Assert.Equal("60 FPS", SettingsDialog.Value(h, dialog, "FrameCap"));
                UiInput.Tap(h, SettingsDialog.Control(h, dialog, "FrameCap", "Next"));
                Assert.Equal(("120 FPS", 120), (SettingsDialog.Value(h, dialog, "FrameCap"), Application.targetFrameRate));
                UiInput.Tap(h, SettingsDialog.Control(h, dialog, "FrameCap", "Next"));
                // The cap between 120 and unlimited is stepped over without a check, so two taps
                // come before the next assertion.
                UiInput.Tap(h, SettingsDialog.Control(h, dialog, "FrameCap", "Next"));
                Assert.Equal(("UNLIMITED", 0), (SettingsDialog.Value(h, dialog, "FrameCap"), Application.targetFrameRate));
                UiInput.Tap(h, SettingsDialog.Control(h, dialog, "FrameCap", "Next"));
                Assert.Equal(("30 FPS", 30), (SettingsDialog.Value(h, dialog, "FrameCap"), Application.targetFrameRate));
            }

            using (var h = Launch(folder))
            {
                Assert.Equal(30, Application.targetFrameRate);
                // Fixed only after the stored 30 has been seen at launch. From here a tap on the
                // row must leave the engine at 90, and the hint has to say why.
                FrameRateCap.FixForRun(90);
                SettingsListner dialog = OpenSettings(h);
                UiInput.Tap(h, SettingsDialog.Control(h, dialog, "FrameCap", "Previous"));
                Assert.Equal(90, Application.targetFrameRate);
                Assert.Equal("--max-fps 90 holds it in this run", SettingsDialog.Row<Zorvanta.Ui.Settings.ChoiceSetting>(h, dialog, "FrameCap").hintText!.text);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Shadows start on, so two taps must bring the preference, the engine and the picture back to
    /// true. Each tap spends one frame pressed and one released, which keeps them two separate
    /// clicks.
    /// </summary>
    [Fact]
    public void A_second_tap_turns_a_switch_back()
    {
        using var h = Launch(GameLaunch.TempFolder());
        SettingsListner dialog = OpenSettings(h);

        UiInput.Tap(h, Switch(h, dialog, "Shadows"));
        UiInput.Tap(h, Switch(h, dialog, "Shadows"));

        Assert.True(PlayerSettings.Shadows);
        Assert.True(RenderSettings.shadows);
        Assert.True(Shows(h, dialog, "Shadows"));
    }

    /// <summary>
    /// With windowMsaa null each level shows its own hint. With true, LOW and MEDIUM ask for a
    /// restart because they have rough edges; with false, only HIGH does.
    /// </summary>
    [Theory]
    [InlineData(null, "fastest, no shadows", "shadows, rough edges", "shadows, smooth edges")]
    [InlineData(true, "edges change on restart", "edges change on restart", "shadows, smooth edges")]  // a window opened with smooth edges
    [InlineData(false, "fastest, no shadows", "shadows, rough edges", "edges change on restart")]
    public void The_quality_button_steps_round_the_levels_draws_each_at_once_and_keeps_it(bool? windowMsaa, string lowHint, string mediumHint, string highHint)
    {
        using var h = Launch(GameLaunch.TempFolder());
        h.Engine.Rendering.settings.windowMsaa = windowMsaa;
        SettingsListner dialog = OpenSettings(h);
        GameObject choice = SettingsDialog.Control(h, dialog, "Quality", "Choice");
        // Both texts are looked up once and read after every tap, so the row has to update these
        // same objects and not replace them.
        Text value = choice.transform.Find("Value")!.GetComponent<Text>()!;
        Text hint = choice.transform.parent!.Find("Hint")!.GetComponent<Text>()!;
        Assert.Equal("HIGH", value.text);

        (RenderQuality Level, string Label, bool Shadows, string Hint)[] steps =
        [
            (RenderQuality.Low, "LOW", false, lowHint),
            (RenderQuality.Medium, "MEDIUM", true, mediumHint),
            (RenderQuality.High, "HIGH", true, highHint),
        ];
        // The row starts at HIGH, so the first tap wraps round to LOW and the third ends on HIGH
        // again.
        foreach (var step in steps)
        {
            UiInput.Tap(h, choice);
            Assert.Equal(step.Level, RenderSettings.quality);
            Assert.Equal(QualityPreset.For(step.Level).drawDistance, RenderSettings.drawDistance);
            Assert.Equal((step.Label, step.Hint), (value.text, hint.text));
            Assert.Equal(step.Shadows, RenderSettings.shadows);
            // Shows turns the page if the Shadows row is hidden. The next tap goes to the screen
            // position of the Quality button, so both rows need to be on one page.
            Assert.Equal(step.Shadows, Shows(h, dialog, "Shadows"));
            Assert.True(GraphicsQuality.TryStored(out RenderQuality stored));
            Assert.Equal(step.Level, stored);
        }

        // The shadows switch still overrides the level's choice afterwards.
        UiInput.Tap(h, Switch(h, dialog, "Shadows"));
        // The loop ended on HIGH with shadows on, so this tap turns them off while the level has
        // to stay HIGH.
        Assert.False(RenderSettings.shadows);
        Assert.Equal(RenderQuality.High, RenderSettings.quality);
    }

    [Fact]
    public void F11_switches_full_screen_on_any_screen_and_an_open_dialog_follows()
    {
        using var h = Launch(GameLaunch.TempFolder());
        UiInput.Press(h, DisplaySettings.FullScreenKey);
        Assert.True(Screen.fullScreen);
        Assert.True(PlayerSettings.FullScreen);

        SettingsListner dialog = OpenSettings(h);
        Assert.True(Shows(h, dialog, "FullScreen"));
        // Pressed with the dialog already open: its switch must follow the key without the dialog
        // being opened again.
        UiInput.Press(h, DisplaySettings.FullScreenKey);

        Assert.False(Screen.fullScreen);
        Assert.False(PlayerSettings.FullScreen);
        Assert.False(Shows(h, dialog, "FullScreen"));
    }

    [Fact]
    public void Full_screen_asked_for_at_launch_is_not_undone_by_a_stored_window()
    {
        // Launch is not used here, since the full-screen flag has to be set after the scene exists
        // but before GameLaunch.Start reads the save.
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        Screen.fullScreen = true;
        GameLaunch.Start(h);

        Assert.True(Screen.fullScreen);
        Assert.True(Shows(h, OpenSettings(h), "FullScreen"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(600, 700)]
    [InlineData(320, 240)]
    public void Every_row_and_button_of_settings_stays_on_screen_at_any_window_size(int width, int height)
    {
        using var h = Launch(GameLaunch.TempFolder());
        Screen.width = width;
        Screen.height = height;
        SettingsListner dialog = OpenSettings(h);
        // One frame with the dialog open at the new size before anything is measured.
        h.Step();

        var screen = new Rect(0, 0, width, height);
        for (int page = 0; page < dialog.pages.Length; page++)
        {
            dialog.ShowPage(page);
            foreach (Button button in dialog.GetComponentsInChildren<Button>())
            {
                Rect r = button.GetComponent<RectTransform>()!.GetScreenRect();
                // The rectangle is axis-aligned, so having its two opposite corners on screen puts
                // all of it on screen.
                Assert.True(screen.Contains(r.min) && screen.Contains(r.max), $"{button.name} at {r} is off a {width}x{height} screen");
            }
        }

        // Nothing shrinks below its designed size where it has room.
        Transform panel = dialog.transform.Find("Panel")!;
        Assert.True(panel.localScale.X <= 1f);
        // At 1920x1080 the panel must be exactly 1, not enlarged. At 600x700 the width is too
        // small, so only the upper limit above applies.
        if (width >= 1280 && height >= 720)
        {
            Assert.Equal(1f, panel.localScale.X);
        }
    }

    [Fact]
    public void No_two_buttons_of_settings_share_a_spot()
    {
        using var h = Launch(GameLaunch.TempFolder());
        SettingsListner dialog = OpenSettings(h);
        for (int page = 0; page < dialog.pages.Length; page++)
        {
            dialog.ShowPage(page);
            NoOverlap(dialog.GetComponentsInChildren<Button>());
        }
    }

    [Fact]
    public void Each_row_of_a_settings_page_has_a_picture_of_its_own()
    {
        using var h = Launch(GameLaunch.TempFolder());
        SettingsListner dialog = OpenSettings(h);
        foreach (GameObject page in dialog.pages)
        {
            // Started anew for each page, so two pages may use the same icon but two rows of one
            // page may not.
            var seen = new Dictionary<string, string>();
            foreach (SettingsRow row in page.GetComponentsInChildren<SettingsRow>(true))
            {
                string icon = row.transform.Find("Icon")!.GetComponent<Image>()!.sprite!.name;
                Assert.False(seen.TryGetValue(icon, out string? other), $"{row.name} and {other} on {page.name} both show {icon}");
                seen[icon] = row.name;
            }
        }
    }

    private static void NoOverlap(Button[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            // Starting after i compares each pair once and never a button with itself.
            for (int j = i + 1; j < buttons.Length; j++)
            {
                Rect a = buttons[i].GetComponent<RectTransform>()!.GetScreenRect();
                Rect b = buttons[j].GetComponent<RectTransform>()!.GetScreenRect();
                // Rectangles overlap only if they do so on both axes. The comparisons are strict,
                // so a button ending at x 100 and another starting at x 100 pass.
                bool overlap = a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
                Assert.False(overlap, $"{buttons[i].name} at {a} and {buttons[j].name} at {b} overlap");
            }
        }
    }

    /// <summary>
    /// Starts the game as a returning player and hands over the scene, which the caller must
    /// dispose.
    /// </summary>
    private static HeadlessScene Launch(string folder)
    {
        var h = new HeadlessScene(dataPath: folder);
        // Written only where no save exists. A second launch on the same folder therefore keeps
        // what the first one stored; overwriting it would undo the choice under test.
        if (!File.Exists(GameLaunch.SavePath(h)))
        {
            GameLaunch.WriteSave(folder, GameLaunch.Returning());
        }

        GameLaunch.Start(h);
        return h;
    }

    private static SettingsListner OpenSettings(HeadlessScene h) => SettingsDialog.Open(h);

    /// <summary>
    /// Turns to the row's page first if it is hidden, because a tap lands on a screen position and
    /// needs the switch to be showing.
    /// </summary>
    private static GameObject Switch(HeadlessScene h, SettingsListner dialog, string row) => SettingsDialog.Control(h, dialog, row, "Switch");

    private static bool Shows(HeadlessScene h, SettingsListner dialog, string row) => SettingsDialog.Shows(h, dialog, row);

    /// <summary>
    /// Reads the setting behind a row, not its picture. "Shadows" has no arm of its own and is
    /// served by the default.
    /// </summary>
    private static bool Stored(string row) => row switch
    {
        "VSync" => PlayerSettings.VSync,
        "FpsCounter" => PlayerSettings.ShowFps,
        "PersonalisedAds" => Zorvanta.Ads.AdConsent.Personalised,
        "FullScreen" => PlayerSettings.FullScreen,
        "FocusPause" => RaceKeys.PauseOnFocusLoss,
        "Ghost" => PlayerSettings.Ghost,
        _ => PlayerSettings.Shadows,
    };

    // What the engine does with the choice, where it does something.
    private static bool Effect(string row) => row switch
    {
        "FullScreen" => Screen.fullScreen,
        "Shadows" => RenderSettings.shadows,
        "VSync" => Application.vSync,
        "PersonalisedAds" => Platform.Services.Ads.Mediation.MediationSdk.HasUserConsent,
        _ => Stored(row),
    };
}
