/*
 * Assembles the settings dialog in code and ties its rows to the settings they edit. Register
 * files Build under the settings path. Build puts a SettingsListner on the canvas root to receive
 * the button presses, then fills a SettingsPages page by page. Value rows are given delegates
 * instead of values: one reads the current setting, another stores a new one, so the settings
 * classes remain the owners. Choice rows work in indexes, and their delegates convert between an
 * index and the stored value.
 */
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Content.Menus;

/// <summary>
/// The settings dialog's template, "Menus/Settings": its pages and rows. A new setting is one line on the page it
/// belongs to (a page holds <see cref="SettingsPages.RowsPerPage"/> rows; a full one gets a page after it):
/// <c>game.Switch("Ghost", caption key, IconKind.Ghost, () => current value, on => store it, hint key)</c>; a row with
/// a few choices is <c>Choice</c>, a volume <c>Slider</c>, a button that opens something <c>Action</c>.
/// The row's name is what tests and the autoplay bot find it by.
/// </summary>
public static class SettingsMenu
{
    public static void Register() => Resources.Register(ResourcePaths.Settings, new Template("Settings", Build));

    private static GameObject Build()
    {
        var root = UiKit.Canvas("Settings", MenuTemplates.DialogOrder);
        var dialog = root.AddComponent<SettingsListner>();
        // The back key runs the listener's own close method, so the listener has to be on the root
        // before this line.
        root.AddComponent<BackKey>().onBack = dialog.OnPress_Close;
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(SettingsPages.PanelWidth, SettingsPages.PanelHeight));
        panel.AddComponent<PanelFit>().margin = 12f;
        var pages = new SettingsPages(panel, dialog);

        var sound = pages.Add("Sound", "settings.page.sound", IconKind.Sound);
        // The getter goes through Toolbox.DB on each call, so it reads the prefs that are current
        // at that moment and not an object captured while the dialog was built.
        sound.Slider("Music", "settings.music", IconKind.Music, static () => Toolbox.DB.prefs.GameMusic, SettingsListner.SetMusic);
        sound.Slider("Sound", "settings.sound", IconKind.Sound, static () => Toolbox.DB.prefs.GameAudio, SettingsListner.SetSound);

        var game = pages.Add("Game", "settings.page.game", IconKind.Gamepad);
        // After the icon come the option count, the current index, the label for an index, the
        // store action and the hint. The index is the Difficulty value itself, cast both ways, so
        // the three options need the enum to cover 0 to 2. Adding a difficulty means changing the
        // count and both switches, since unlisted values fall through to the normal texts.
        game.Choice("Difficulty", "settings.difficulty", IconKind.Trophy, static () => 3, static () => (int)DifficultyChoice.Stored,
            static i => Texts.Get((Difficulty)i switch { Difficulty.Easy => "difficulty.easy", Difficulty.Hard => "difficulty.hard", _ => "difficulty.normal" }),
            static i => DifficultyChoice.Store((Difficulty)i),
            static () => Texts.Get(DifficultyChoice.Stored switch
            {
                Difficulty.Easy => "settings.difficulty.hint.easy",
                Difficulty.Hard => "settings.difficulty.hint.hard",
                _ => "settings.difficulty.hint.normal",
            }));
        // Here the index is a position in Texts.Languages. The names share one key, looked up with
        // the listed language as the second argument.
        game.Choice("Language", "settings.language", IconKind.Globe, static () => Texts.Languages.Count,
            static () => Texts.LanguageIndex,
            static i => Texts.Get("language.name", Texts.Languages[i]),
            static i => Texts.Choose(Texts.Languages[i]));
        game.Switch("Ghost", "settings.ghost", IconKind.Ghost, static () => PlayerSettings.Ghost, static on => PlayerSettings.Ghost = on, "settings.ghost.hint");
        game.Switch("FocusPause", "settings.auto_pause", IconKind.Pause, static () => RaceKeys.PauseOnFocusLoss, static on =>
        {
            RaceKeys.PauseOnFocusLoss = on;
            // Saving has to follow the assignment, or a value it puts in PlayerPrefs would miss
            // this write.
            PlayerPrefs.Save();
        }, "settings.auto_pause.hint");
        game.Action("Controls", "settings.controls", IconKind.Settings, "settings.open", dialog.OnPress_Controls);

        var display = pages.Add("Display", "settings.page.display", IconKind.FullScreen);
        // The switch reads Screen but writes PlayerSettings, so it shows the mode Screen reports
        // and not the stored wish.
        display.Switch("FullScreen", "settings.full_screen", IconKind.FullScreen, static () => Screen.fullScreen, static on => PlayerSettings.FullScreen = on,
            "settings.full_screen.hint");
        // When FrameRateCap.ForRun holds a number, the hint names that number in place of the
        // usual text.
        display.Choice("FrameCap", "settings.frame_cap", IconKind.Play, static () => PlayerSettings.FrameCaps.Count,
            static () => FrameCapIndex(PlayerSettings.FrameCap),
            static i => FrameCapLabel(PlayerSettings.FrameCaps[i]),
            static i => PlayerSettings.FrameCap = PlayerSettings.FrameCaps[i],
            static () => FrameRateCap.ForRun is int fixedCap ? Texts.Format("settings.frame_cap.fixed", fixedCap) : Texts.Get("settings.frame_cap.hint"));
        display.Switch("VSync", "settings.vsync", IconKind.Sync, static () => PlayerSettings.VSync, static on => PlayerSettings.VSync = on, "settings.vsync.hint");
        display.Switch("FpsCounter", "settings.fps_counter", IconKind.Gauge, static () => PlayerSettings.ShowFps, static on => PlayerSettings.ShowFps = on, "settings.fps_counter.hint");

        var graphics = pages.Add("Graphics", "settings.page.graphics", IconKind.Quality);
        // As with difficulty, the index is the enum value itself, here RenderQuality from 0 to 2.
        graphics.Choice("Quality", "settings.quality", IconKind.Quality, static () => 3, static () => (int)RenderSettings.quality,
            static i => SettingsListner.QualityName((RenderQuality)i),
            static i =>
            {
                GraphicsQuality.Choose((RenderQuality)i);
                PlayerPrefs.Save();
            },
            static () => SettingsListner.QualityHint(RenderSettings.quality));
        graphics.Switch("Shadows", "settings.shadows", IconKind.Shadows, static () => PlayerSettings.Shadows, static on => PlayerSettings.Shadows = on, "settings.shadows.hint");

        var access = pages.Add("Access", "settings.page.access", IconKind.TextSize);
        // A stored size missing from the list gives -1, which Math.Max raises to 0, so the first
        // size is shown.
        access.Choice("TextSize", "settings.text_size", IconKind.TextSize, static () => PlayerSettings.TextSizes.Count,
            static () => Math.Max(0, IndexOf(PlayerSettings.TextSizes, PlayerSettings.TextSize)),
            static i => Texts.Format("settings.percent", PlayerSettings.TextSizes[i]),
            static i => PlayerSettings.TextSize = PlayerSettings.TextSizes[i]);
        access.Switch("ReducedMotion", "settings.reduced_motion", IconKind.Motion, static () => PlayerSettings.ReducedMotion,
            static on => PlayerSettings.ReducedMotion = on, "settings.reduced_motion.hint");
        // This row's result is kept because the listener needs its on and off objects.
        var vibration = access.Switch("Vibration", "settings.vibration", IconKind.Vibration, static () => Toolbox.DB.prefs.GameVibration,
            static on => Toolbox.DB.prefs.GameVibration = on, "settings.vibration.hint");
        (dialog.vibrationToggleOnSwitchObj, dialog.vibrationToggleOffSwitchObj) = (vibration.on, vibration.off);

        var privacy = pages.Add("Privacy", "settings.page.privacy", IconKind.Lock);
        privacy.Action("PrivacyPolicy", "settings.privacy_policy", IconKind.Lock, "settings.open", dialog.Press_PrivacyPolicy);
        privacy.Action("Terms", "settings.terms", IconKind.Check, "settings.open", dialog.OnclickPP);
        privacy.Switch("PersonalisedAds", "settings.personalised_ads", IconKind.Video, static () => Ads.AdConsent.Personalised, static on => Ads.AdConsent.Set(on),
            "settings.personalised_ads.hint");

        // Comes after the last row; add new pages and rows above it.
        pages.Finish();
        return root;
    }

    /// <summary>
    /// Position of a cap in FrameCaps. An unlisted cap becomes 0 instead of -1, which would index
    /// outside the list when the label is fetched.
    /// </summary>
    private static int FrameCapIndex(int cap) => Math.Max(0, IndexOf(PlayerSettings.FrameCaps, cap));

    /// <summary>
    /// A cap of 0 stands for no limit and gets its own text; 60, say, is formatted into the value
    /// text.
    /// </summary>
    private static string FrameCapLabel(int cap) => cap == 0 ? Texts.Get("settings.frame_cap.unlimited") : Texts.Format("settings.frame_cap.value", cap);

    /// <summary>
    /// Returns the first match, or -1 for an absent value or an empty list; both callers turn that
    /// -1 into 0.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }
}
