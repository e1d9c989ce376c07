/*
 * Runs the main menu inside a started race scene and checks what its buttons, keys and menu list
 * do. Every test starts a RaceFixture of its own, acts by calling a handler or by sending taps and
 * key presses through UiInput, and then reads live objects, stored preferences or the messages the
 * fixture counts. The using declaration disposes the fixture when the test ends. Where an effect
 * shows up only on a later frame, the test steps the scene before it looks.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class MainMenuTests
{
    [Fact]
    public void A_one_screen_list_reloads_the_game_at_once_and_refuses_to_step_back()
    {
        using var race = RaceFixture.Start();
        MenuHandler menus = Toolbox.MenuHandler;
        Assert.Single(menus.menuList);

        // With one entry the current screen is both first and last, so a step back meets the lower
        // limit and a step forward the upper one.
        menus.Show_PrevUI();
        Assert.Equal(1, race.Count("Menu List has reached at First menu. This is the limit!"));
        Assert.True(menus.menuList[0]!.activeSelf, "stepping back from the first screen changes nothing");

        menus.Show_NextUI();
        Assert.Equal(1, race.Count("Menu List has reached at last menu. Loading GameScene!"));
        // The reload may destroy the screen or only switch it off. IsAlive is asked first so that
        // activeSelf is not read from a destroyed object, and either outcome passes.
        Assert.False(menus.menuList[0].IsAlive() && menus.menuList[0]!.activeSelf);
        Assert.Equal(0, menus.CurrentMenuNum);
        // The loading screen and the scene load are looked for one frame after the request, not
        // inside the call.
        race.Scene.Step(1);
        Assert.NotNull(GameObject.Find("Loading(Clone)"));
        Assert.Equal(1, race.Count("loading scene 1"));
    }

    [Fact]
    public void Playing_level_7_directly_stores_it_stops_the_music_and_reloads_with_the_loading_screen()
    {
        using var race = RaceFixture.Start();
        // Music is set playing first; otherwise the later check that it is not playing would not
        // show that DirectPlayLevel stopped it.
        Toolbox.Soundmanager.PlayBGSound(Toolbox.Soundmanager.menuBG);

        Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, 7);

        Assert.Equal(7, race.Prefs.LastSelectedLevel);
        Assert.False(Toolbox.Soundmanager.bgMusicSource!.isPlaying);
        race.Scene.Step(1);
        Assert.NotNull(GameObject.Find("Loading(Clone)"));
        Assert.Equal(1, race.Count("loading scene 1"));
    }

    [Fact]
    public void The_coin_video_pays_exactly_100_and_saves_before_the_figures_change()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 40);
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        // Minus one is no possible balance. It stays if the coin figure does not become 140, so
        // the last assertion then fails too instead of passing by luck.
        int savedWhenShown = -1;

        // The reward is the video's callback; the file is read the moment the coin figure changes.
        menu.cashTxt!.text = "40";
        // The method is bound by its name as a string, so renaming it still compiles and fails
        // only here at run time, as does a changed signature.
        Constants.RewardUserDelegate reward = (Constants.RewardUserDelegate)Delegate.CreateDelegate(typeof(Constants.RewardUserDelegate), menu, "getcash");
        race.Race.CashText!.text = "40";
        reward();
        // No frame is stepped between the reward and this read, so 40 + 100 = 140 has to be in the
        // save file by the time the callback returns.
        if (race.Race.CashText.text == "140")
        {
            savedWhenShown = Core.GameLaunch.ReadSave(race.Scene).Cash;
        }

        Assert.Equal(140, race.Prefs.Cash);
        Assert.Equal(140, savedWhenShown);
    }

    [Fact]
    public void The_coin_and_level_pills_carry_a_light_rim_that_reads_against_the_night_sky()
    {
        using var race = RaceFixture.Start(level: 1);
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        Color sky = CityLook.Night.Skies[0].horizonColor;
        foreach (string pill in (string[])["Coins", "Level"])
        {
            Image image = menu.transform.Find(pill)!.GetComponent<Image>()!;
            Assert.True(image.outlineWidth >= 2, $"{pill}: no rim");

            // The rim over the night horizon is far brighter than the pill's own shade over it.
            float Luma(Color c) => (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);
            // Lerp from the sky by the colour's own alpha is ordinary blending: at alpha 0.25 the
            // result is three quarters sky and one quarter rim.
            float rim = Luma(Color.Lerp(sky, image.outlineColor.WithAlpha(1), image.outlineColor.a));
            float shade = Luma(Color.Lerp(sky, image.color.WithAlpha(1), image.color.a));
            // The three luma weights add up to 1, so for colour channels from 0 to 1 the margin of
            // 0.2 is a fifth of the whole range. A shade of 0.10 needs a rim above 0.30.
            Assert.True(rim > shade + 0.2f, $"{pill}: rim {rim:0.00} against shade {shade:0.00}");
        }
    }

    [Theory]
    [InlineData(90, 1280, 720)]
    [InlineData(150, 1280, 720)]
    [InlineData(150, 960, 540)]
    [InlineData(125, 960, 540)]
    public void The_main_menu_s_pills_and_buttons_keep_apart_at_any_text_size(int percent, int width, int height)
    {
        using var race = RaceFixture.Start();
        Screen.width = width;
        Screen.height = height;
        PlayerSettings.TextSize = percent;
        // Screen size and text size change after the menu is built, so the scene runs two frames
        // before the rectangles are read.
        race.Scene.Step(2);
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        string[] parts = ["Coins", "Free Coins", "Medals", "Settings", "Rate Us", "Player Name", "Garage", "Level", "Level Select Button", "Start Button"];
        Rect[] rects = [.. parts.Select(p => menu.transform.Find(p)!.GetComponent<RectTransform>()!.GetScreenRect())];
        // Starting b after a compares each pair once and no part with itself: ten parts make 45
        // pairs.
        for (int a = 0; a < parts.Length; a++)
        {
            for (int b = a + 1; b < parts.Length; b++)
            {
                Rect r = rects[a], o = rects[b];
                // Two rectangles are apart when a gap separates them on at least one axis.
                // Touching edges pass: one from x 0 with width 100 and another starting at x 100
                // do not overlap.
                bool apart = r.x + r.width <= o.x || o.x + o.width <= r.x || r.y + r.height <= o.y || o.y + o.height <= r.y;
                Assert.True(apart, $"{parts[a]} {rects[a]} and {parts[b]} {rects[b]} overlap at {percent} % on {width}x{height}");
            }
        }
    }

    [Fact]
    public void Without_an_ad_manager_the_garage_button_still_opens_the_garage()
    {
        using var race = RaceFixture.Start();
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;

        // The tap goes through input and so covers the button's wiring as well, while the Escape
        // test below calls OnPress_Garrage directly.
        UiInput.Tap(race.Scene, menu.transform.Find("Garage")!.gameObject);

        Assert.True(PlayerObjSelectionListner.Instance!.gameObject.activeSelf);
        Assert.True(PlayerObjSelectionListner.Instance.IsGarageActive);
        Assert.False(menu.gameObject.activeSelf);
    }

    [Fact]
    public void The_menu_shows_coins_and_the_next_level_counted_from_one()
    {
        using var race = RaceFixture.Start(level: 2, setup: p => p.Cash = 1234);
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;

        Assert.Equal("1,234", menu.cashTxt!.text);
        // Levels are stored from zero and shown from one, so the stored 2 reads as 3.
        Assert.Equal("LEVEL 3", menu.levelTxt!.text);
    }

    [Theory]
    [InlineData("Settings", "Settings(Clone)")]
    [InlineData("Player Name", "SetName(Clone)")]
    public void Menu_buttons_open_their_dialogs_and_escape_closes_them_without_touching_the_menu(string button, string dialog)
    {
        using var race = RaceFixture.Start();
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;

        UiInput.Tap(race.Scene, menu.transform.Find(button)!.gameObject);
        Assert.NotNull(GameObject.Find(dialog));

        UiInput.Press(race.Scene, KeyCode.Escape);

        Assert.Null(GameObject.Find(dialog));
        // Escape on the bare menu opens the quit question, so an empty result shows that the
        // dialog used up the key press and did not pass it on.
        Assert.Empty(EngineObject.FindObjectsOfType<QuitGameListner>());
        Assert.True(menu.gameObject.activeInHierarchy);
    }

    [Fact]
    public void On_the_main_menu_a_first_enter_rings_start_and_a_second_starts_the_race()
    {
        using var race = RaceFixture.Start();
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;

        // Nothing is started by this press; it only puts the focus on the start button, which the
        // second press then activates.
        UiInput.Press(race.Scene, KeyCode.Return);
        Assert.Same(menu.startbtn, FocusNavigator.current!.Focused?.gameObject);
        Assert.True(menu.gameObject.activeInHierarchy);

        UiInput.Press(race.Scene, KeyCode.Return);
        Assert.True(race.Race.IsGameStart);
    }

    [Theory]
    [InlineData(ResourcePaths.LevelFail, "Restart")]
    [InlineData(ResourcePaths.Pause, "Resume")]
    public void A_first_enter_on_a_screen_over_the_race_rings_its_main_action(string screen, string action)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        GameObject shown = EngineObject.Instantiate(Resources.Load<Template>(screen)!);
        race.Scene.Step(2);

        UiInput.Press(race.Scene, KeyCode.Return);
        // The null-conditional turns a missing focus into a failed comparison rather than an
        // exception.
        Assert.Equal(action, FocusNavigator.current!.Focused?.name);
        EngineObject.Destroy(shown);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_to_quit_and_a_second_escape_answers_no()
    {
        using var race = RaceFixture.Start();

        UiInput.Press(race.Scene, KeyCode.Escape);
        Assert.Single(EngineObject.FindObjectsOfType<QuitGameListner>());

        // The same key opens and closes the question, so a press that was handled twice in one go
        // would show up in one of the two counts.
        UiInput.Press(race.Scene, KeyCode.Escape);
        Assert.Empty(EngineObject.FindObjectsOfType<QuitGameListner>());
        Assert.True(EngineObject.FindObjectOfType<MainMenuListner>()!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Escape_in_the_garage_goes_back_to_the_main_menu_and_turns_the_garage_stage_off()
    {
        using var race = RaceFixture.Start();
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        menu.OnPress_Garrage();
        race.Scene.Step(2);
        // The reference is taken while the garage is open, because the checks after Escape read
        // the object once it is switched off.
        var garage = PlayerObjSelectionListner.Instance!;

        UiInput.Press(race.Scene, KeyCode.Escape);

        Assert.False(garage.gameObject.activeSelf);
        Assert.True(menu.gameObject.activeSelf);
        Assert.False(garage.GarageCamera!.activeSelf);
        Assert.False(garage.IsGarageActive);
        // One press must do one thing: leaving the garage brings the menu back, and the menu must
        // not answer that same Escape with its quit question.
        Assert.Empty(EngineObject.FindObjectsOfType<QuitGameListner>());
    }
}
