using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Game.Tests.Ui;

/// <summary>
/// Every screen the game shows, in every language and at every text size, at 1280x720 and 960x540, laid out with the
/// game's own font as the window lays it out: no text cut short, overflowing its box or broken inside a word, nothing
/// off the screen, no two texts and no two buttons over each other (<see cref="LayoutCheck"/>). One class per text
/// size, so the sizes are walked side by side.
/// </summary>
public abstract class ScreenLayoutTests(int percent)
{
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (string language in Texts.Languages)
        {
            cases.Add(language, 1280, 720);
            cases.Add(language, 960, 540);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_fits(string language, int width, int height)
    {
        using FontMetrics? font = FontMetrics.Load(new RaylibOptions());
        Assert.True(font is not null, "the game's font is not beside the tests");
        var check = new LayoutCheck(language);
        ScreenWalk.Run(check, language, percent, width, height, font);
        IReadOnlyList<string> faults = check.Faults;
        foreach (string screen in ScreenWalk.Expected)
        {
            Assert.Contains(screen, check.Looked);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults in {language} at {percent} % on {width}x{height}:\n" + string.Join("\n", faults.Take(40)));
    }
}

public sealed class ScreenLayoutAt90Tests() : ScreenLayoutTests(90);

public sealed class ScreenLayoutAt100Tests() : ScreenLayoutTests(100);

public sealed class ScreenLayoutAt125Tests() : ScreenLayoutTests(125);

public sealed class ScreenLayoutAt150Tests() : ScreenLayoutTests(150);

/// <summary>A player's way through every screen, with a look at each: first start, menus, dialogs, garage, race, results, ads.</summary>
internal static class ScreenWalk
{
    // A timed level from the fifth on: the HUD shows the checkpoint clock, boost and shield.
    private const int TimedLevel = 10;

    /// <summary>Screens every walk must have reached, so a walk that goes astray cannot pass by looking at less.</summary>
    public static readonly string[] Expected =
    [
        "consent", "consent with a save notice", "main menu", "settings Page Sound", "settings Page Privacy", "controls", "set name", "quit", "rate",
        "level select", "level select, every level raced", "main menu with medals", "interstitial", "garage", "garage locked vehicle", "garage camera settings", "race countdown", "race", "race, the card for a pad", "race, the card for the keys",
        "shield offer", "pause", "level failed", "level complete with the gift", "cash popup", "rewarded video", "gift opened", "loading",
    ];

    public static void Run(LayoutCheck check, string language, int percent, int width, int height, ITextMeasurer font)
    {
        using var h = new HeadlessScene(dataPath: GameLaunch.TempFolder());
        h.Engine.Ui.measurer = font;
        Screen.width = width;
        Screen.height = height;
        PlayerPrefs.SetString(PrefKeys.Language, language);
        PlayerPrefs.SetInt(PrefKeys.TextSize, percent);
        // The frame-rate counter on: it stays over every screen.
        PlayerPrefs.SetInt(PrefKeys.ShowFps, 1);
        Texts.Use(language);

        // The first start: the splash, the consent over it, its medium banner.
        GameLaunch.Start(h);
        h.StepSeconds(2f);
        check.Look("consent");

        // A save that cannot be read is told of at once, beside the medium banner the splash shows then.
        for (int frame = 0; frame < 60 * 10 && !MediumBannerShown(); frame++)
        {
            h.Step();
        }

        Assert.True(MediumBannerShown(), "the splash shows its medium banner");
        SaveNotice.Show(Texts.Format("save.held", "Permission denied"));
        h.Step(2);
        check.Look("consent with a save notice");
        SaveNotice.Hide();
        h.Step();
        UiInput.Tap(h, EngineObject.FindObjectOfType<PopupMsgListner>()!.transform.Find("Panel/Agree")!.gameObject);
        h.StepSeconds(2f);
        Toolbox.DB.prefs.AddCash(123456);
        EngineObject.FindObjectOfType<MainMenuListner>()!.UpdateTxt();
        h.StepSeconds(2f);
        check.Look("main menu");

        Menus(h, check);
        Garage(h, check);
        Race(h, check);
    }

    private static void Menus(HeadlessScene h, LayoutCheck check)
    {
        SettingsListner settings = SettingsDialog.Open(h);
        for (int page = 0; page < settings.pages.Length; page++)
        {
            UiInput.Tap(h, settings.tabs[page].gameObject);
            check.Look("settings " + settings.pages[page].name);

            // A choice's hint changes with its value (the frame cap, the quality, the difficulty): each is looked at,
            // and the row is stepped round to where it was. The language and text size are the walk's own.
            foreach (ChoiceSetting choice in settings.pages[page].GetComponentsInChildren<ChoiceSetting>())
            {
                if (choice.name is "Language" or "TextSize")
                {
                    continue;
                }

                for (int value = 0; value < choice.count(); value++)
                {
                    choice.Next();
                    h.Step();
                    check.Look($"settings {settings.pages[page].name}, {choice.name} {value}");
                }
            }
        }

        settings.Row<ActionSetting>("Controls")!.transform.Find("Open")!.GetComponent<Button>()!.onClick.Invoke();
        h.Step(2);
        check.Look("controls");
        ControlsListner controls = EngineObject.FindObjectOfType<ControlsListner>()!;
        controls.OnPress_Cell((int)ControlAction.Throttle, 0);
        h.Step();
        check.Look("controls waiting");
        controls.OnPress_Close();
        settings.OnPress_Close();
        h.Step(2);

        Dialog(h, check, "set name", () => Toolbox.GameManager.Instantiate_SetNameMenu());
        Dialog(h, check, "quit", () => Toolbox.GameManager.Instantiate_QuitMenu());
        Dialog(h, check, "rate", () => EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.RateUs)!));
        Dialog(h, check, "message", () => Toolbox.GameManager.InstantiatePopup_Message(PlayerObjSelectionListner.NotEnoughCoins));
        Dialog(h, check, "level unplayable", () => Toolbox.GameManager.InstantiatePopup_Message(Texts.Format("level.broken", 15)));

        MainMenuListner menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        menu.OnPress_Levels();
        h.Step(2);
        check.Look("level select");
        LevelSelectListner select = menu.levelSelect!.GetComponent<LevelSelectListner>()!;
        select.OnPress_Close();
        h.Step();

        // Every level raced, in a long time, each with a best run to watch: the fullest the tiles get.
        for (int level = 0; level < LevelCatalog.LevelCount; level++)
        {
            var medal = (Medal)(level % 4);
            BestTimes.Change(level, _ => new LevelRecord(599.9f - level) { Medal = medal });
        }

        menu.OnPress_Levels();
        h.Step(2);
        foreach (GameObject? camera in select.bestRunButtons)
        {
            camera?.SetActive(true);
        }

        h.Step();
        check.Look("level select, every level raced");
        select.OnPress_Close();
        h.Step();
        menu.UpdateTxt();
        h.Step();
        check.Look("main menu with medals");

        foreach (string key in (string[])["link.privacy.missing", "link.terms.failed", "save.failed"])
        {
            SaveNotice.Note(Texts.Format(key, Texts.Get("io.denied")));
            h.Step(2);
            check.Look("notice " + key);
        }

        h.StepSeconds(SaveNotice.ShownSeconds + 0.5f);
        AdCalls.Interstitial();
        h.Step(3);
        if (AdOverlay.Showing is { } interstitial)
        {
            check.Look("interstitial");
            interstitial.CloseButton!.onClick.Invoke();
            h.Step(2);
        }
    }

    private static void Garage(HeadlessScene h, LayoutCheck check)
    {
        MainMenuListner menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        menu.OnPress_Garrage();
        h.Step(3);
        while (AdOverlay.Showing is { } ad)
        {
            ad.CloseButton!.onClick.Invoke();
            h.Step(2);
        }

        check.Look("garage");
        PlayerObjSelectionListner garage = EngineObject.FindObjectOfType<PlayerObjSelectionListner>()!;
        garage.OnPress_Next();
        h.Step(2);
        check.Look("garage locked vehicle");
        garage.transform.Find("Selection/Camera Settings")!.GetComponent<Button>()!.onClick.Invoke();
        h.Step(2);
        check.Look("garage camera settings");
        garage.transform.Find("Selection/Camera Settings")!.GetComponent<Button>()!.onClick.Invoke();
        garage.OnPress_Prev();
        garage.OnPress_Back();
        h.StepSeconds(2.5f);
    }

    private static void Race(HeadlessScene h, LayoutCheck check)
    {
        Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, TimedLevel);
        h.StepSeconds(3f);
        check.Look("main menu on a timed level");
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Start();
        h.StepSeconds(0.5f);
        check.Look("race start");
        GameplayScript race = GameplayScript.Instance!;
        StartCountdown countdown = race.countdown!;
        for (int frame = 0; frame < 60 * 20 && !countdown.IsCounting; frame++)
        {
            h.Step();
        }

        h.StepSeconds(0.5f);
        check.Look("race countdown");
        for (int frame = 0; frame < 60 * 10 && !race.IsRaceGo; frame++)
        {
            h.Step();
        }

        h.StepSeconds(1.5f);
        check.Look("race");

        // The first race's controls card and the pad's caption, worded for each input in turn (a pad's names are
        // the longest with the PlayStation's, the keys' with their names in the language).
        var pad = new FakeGamepad(h.Engine, "PlayStation 5 Controller");
        pad.Hold(GamepadButton.DPadUp);
        h.StepSeconds(0.5f);
        pad.Release(GamepadButton.DPadUp);
        FirstRaceHint card = EngineObject.FindObjectOfType<FirstRaceHint>()!;
        Assert.Contains("R2", card.driveLine!.text, StringComparison.Ordinal);
        check.Look("race, the card for a pad");
        var keys = new FakeKeyboard(h.Engine);
        keys.Hold(KeyCode.X);
        h.StepSeconds(0.5f);
        keys.Release(KeyCode.X);
        Assert.Contains(Texts.Get("key.space"), card.driveLine.text, StringComparison.Ordinal);
        check.Look("race, the card for the keys");

        HUDListner hud = Toolbox.HUDListner;
        foreach (string key in (string[])["race.checkpoints_cleared", "race.out_of_time", "race.final_stretch"])
        {
            hud.ShowMessage(Texts.Get(key));
            h.Step();
            check.Look("race message " + key);
        }

        race.ShieldPannel!.SetActive(true);
        h.Step();
        check.Look("shield offer");
        race.ShieldPannel.SetActive(false);
        race.NoVideoNotice!.GetComponentInChildren<Text>(true)!.text = GameplayScript.NoVideoMessage;
        race.NoVideoNotice.SetActive(true);
        h.Step();
        check.Look("no video notice");
        race.NoVideoNotice.SetActive(false);
        race.RedPannel!.SetActive(true);
        h.Step();
        check.Look("crash");
        race.RedPannel.SetActive(false);

        hud.Press_Pause();
        h.Step(2);
        check.Look("pause");
        EngineObject.FindObjectOfType<PauseListner>()!.Press_Play();
        h.Step(2);

        GameObject fail = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.LevelFail)!);
        h.Step(2);
        check.Look("level failed");
        EngineObject.Destroy(fail);
        h.Step();

        // A first gold: the longest medal line, with its bonus.
        race.Race.LastFinish = new FinishResult(TimedLevel, 83.4f, 83.4f, true) { Place = 1, Reward = 1250, Medal = Medal.Gold, BestMedal = Medal.Gold, GoldBonus = 500 };
        GameObject complete = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.LevelComplete)!);
        h.Step(2);
        Assert.Contains(Texts.Number(500), complete.GetComponent<LevelCompleteListner>()!.medalTxt!.text, StringComparison.Ordinal);
        check.Look("level complete");
        h.StepSeconds(LevelCompleteListner.RevealSeconds + 1.5f);
        check.Look("level complete with the gift");
        Toolbox.GameManager.InstantiatePopup_CashTransition(1250, true);
        h.StepSeconds(2f);
        check.Look("cash popup");
        if (AdCalls.Rewarded(static () => { }))
        {
            h.StepSeconds(1f);
            check.Look("rewarded video");
            h.StepSeconds(AdOverlay.RewardedSeconds + 0.5f);
            check.Look("rewarded video done");
            AdOverlay.Showing?.CloseButton!.onClick.Invoke();
            h.Step(2);
        }

        // The gift claimed: the opened box shakes and stands where the closed one stood, over what it pays; the
        // garage it opens two seconds later goes with the screen.
        complete.GetComponentInChildren<LevelProgress>()!.ClaimReward();
        h.StepSeconds(1f);
        check.Look("gift opened");

        EngineObject.Destroy(complete);
        h.Step();
        Toolbox.GameManager.Instantiate_Loading();
        h.Step();
        check.Look("loading");
    }

    private static bool MediumBannerShown()
    {
        var canvases = new List<Canvas>();
        Canvas.GetRootCanvases(canvases);
        return canvases.Exists(c => c.GetComponent<AdBanner>() is { IsVisible: true, Format: AdFormat.MediumRectangle });
    }

    private static void Dialog(HeadlessScene h, LayoutCheck check, string name, Action open)
    {
        open();
        h.Step(2);
        check.Look(name);
        UiInput.Press(h, KeyCode.Escape);
        h.Step();
    }
}
