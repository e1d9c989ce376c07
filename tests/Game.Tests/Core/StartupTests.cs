/*
 * Follows the game from launch to the game scene and tests the manager calls that load scenes and
 * show popups. Most tests open a HeadlessScene, optionally write a returning player's save, call
 * GameLaunch.Start and then step frames by hand. With no save on disk the launch takes the
 * first-run path and waits at the consent popup; with one it moves on by itself after four
 * seconds. Frames last a sixtieth of a second, so the frame counts here stand for game time. Scene
 * loads finish a few frames after they begin, which SceneRegistryFrames allows for.
 */
using Zorvanta.Content;
using Zorvanta.Content.Scenes;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Core;

public class StartupTests
{
    [Fact]
    public void First_launch_writes_the_initial_record_then_asks_for_consent_and_waits()
    {
        using var h = new HeadlessScene();
        Assert.False(File.Exists(GameLaunch.SavePath(h)));

        GameLaunch.Start(h);

        // The file and the memory differ on purpose at this point: the file still says FirstRun
        // while the running record has cleared it, so a crash before the next save would ask for
        // consent again.
        var saved = GameLaunch.ReadSave(h);
        Assert.True(saved.FirstRun, "the file is written before the start step clears firstRun");
        // A new player owns just the first of the five vehicles.
        Assert.Equal([true, false, false, false, false], saved.PlayerObjectBought!);
        Assert.Equal(VehicleCatalog.Count, saved.PlayerObjectAccelLevel!.Length);
        Assert.True(FindObjectOfType<PopupMsgListner>().IsAlive(), "consent popup shown");
        Assert.False(Toolbox.DB.prefs.FirstRun, "cleared in memory once the popup is shown");

        // Ten seconds is well past the four after which a returning player moves on, so the popup
        // is really holding the launch.
        h.StepSeconds(10);
        Assert.Equal(StartScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Agreeing_to_consent_loads_the_game_scene_one_second_later_without_a_loading_screen()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var consent = FindObjectOfType<PopupMsgListner>()!;
        var sawLoading = false;

        consent.OnPress_AgreeOfConsent();
        // Read before any frame is stepped, so the save has to happen inside the button's own
        // call.
        Assert.False(GameLaunch.ReadSave(h).FirstRun, "the load saves the answer at once");

        // 55 frames are about 0.92 seconds, just short of the one-second delay. The 20 that follow
        // bring it to 1.25 seconds, enough for the delay and the load's few frames.
        for (var frame = 0; frame < 55; frame++)
        {
            h.Step();
            // Looked for on each frame and accumulated, since a loading screen that came and went
            // between two checks would otherwise be missed.
            sawLoading |= GameObject.Find("Loading(Clone)") is not null;
        }
        Assert.Equal(StartScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.False(consent.IsAlive(), "the popup closes itself");

        for (var frame = 0; frame < 20; frame++)
        {
            h.Step();
            sawLoading |= GameObject.Find("Loading(Clone)") is not null;
        }
        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
        Assert.False(sawLoading);
        Assert.True(Toolbox.DB.IsAlive(), "the persistent root survives the load");
    }

    [Fact]
    public void Second_launch_shows_the_start_scene_for_four_seconds_of_game_time_then_loads_the_game()
    {
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);

        Assert.Null(FindObjectOfType<PopupMsgListner>());
        // Time already spent by the launch is taken off, so the four seconds count from here.
        float startedAt = Time.time;
        h.StepSeconds(3.9f);
        Assert.Equal(StartScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);

        // Frame by frame from here: the load starts on the first frame at or past four seconds.
        int frames = 0;
        // The limit of 60 frames ends the loop if the load does not happen; the assertion after it
        // then fails instead of the test hanging.
        while (SceneManager.GetActiveScene().buildIndex != Constants.sceneIndex_Game && frames < 60)
        {
            h.Step();
            frames++;
        }

        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
        // The frame that reaches four seconds is the load's first frame.
        Assert.Equal(4f + ((SceneRegistryFrames - 1) / 60f), Time.time - startedAt, 3);
    }

    [Fact]
    public async Task Content_registered_beside_the_first_frames_preparation_launches_a_returning_player_onto_the_splash()
    {
        using var h = new HeadlessScene();
        var returning = GameLaunch.Returning();
        returning.Cash = 1234;
        GameLaunch.WriteSave(h.DataPath, returning);

        // As the executable does while its window opens: both on workers at once.
        await Task.WhenAll(Task.Run(GameContent.Register, TestContext.Current.CancellationToken), Task.Run(StartScene.PrepareFirstFrame, TestContext.Current.CancellationToken));
        // This test does the launch itself instead of calling GameLaunch.Start, because content
        // has to be registered alongside the first frame's preparation.
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        h.Step(2);

        Image[] pictures = [.. FindObjectsOfType<Image>().Where(i => i.transform.parent?.name == "Splash" && i.sprite is not null)];
        // Sorted by name, so the order in which the objects are found does not matter.
        Assert.Equal(["Background", "Badge"], pictures.Select(p => p.name).Order());
        Assert.All(pictures, p => Assert.True(p.sprite!.texture.width > 0, $"{p.name} has an empty picture"));
        Assert.Equal(1234, Toolbox.DB.prefs.Cash);
        Assert.Null(FindObjectOfType<PopupMsgListner>());
        Assert.Equal(1234, GameLaunch.ReadSave(h).Cash);
    }

    [Fact]
    public void Losing_focus_while_the_consent_is_open_records_that_consent_was_asked()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        Assert.True(GameLaunch.ReadSave(h).FirstRun);

        // The popup has already cleared FirstRun in memory, so losing focus only has to save for
        // the file to follow.
        h.Engine.SetFocus(false);

        Assert.False(GameLaunch.ReadSave(h).FirstRun);
    }

    [Fact]
    public void Quitting_saves_the_record()
    {
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);
        Toolbox.DB.prefs.LastSelectedLevel = 6;

        Toolbox.GameManager.OnQuitYes();
        // The quit is checked after one more frame has run.
        h.Step();

        Assert.True(h.Engine.HasQuit);
        Assert.Equal(6, GameLaunch.ReadSave(h).LastSelectedLevel);
    }

    [Fact]
    public void A_delayed_scene_load_holds_while_time_is_frozen()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var gm = Toolbox.GameManager;

        // The load's delay counts game time. At scale 0 the five seconds of frames add nothing to
        // it, so a half-second delay does not run out.
        gm.SetTimeScale(0);
        gm.LoadScene(Constants.sceneIndex_Game, false, 0.5f);
        h.StepSeconds(5);
        Assert.Equal(StartScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);

        gm.SetTimeScale(1);
        // 0.6 seconds covers the 0.5 delay, and the further frames let the asynchronous load
        // finish.
        h.StepSeconds(0.6f);
        h.Step(SceneRegistryFrames);
        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
        // The manager drops its load operation once the scene is in, so Async tells whether a load
        // is under way.
        Assert.Null(gm.Async);
    }

    [Fact]
    public void A_load_saves_at_once_and_a_loading_screen_goes_with_the_replaced_scene()
    {
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);
        Toolbox.DB.prefs.LastSelectedLevel = 9;

        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        // No frame has run yet: the record is saved when the load is asked for, not when the scene
        // changes.
        Assert.Equal(9, GameLaunch.ReadSave(h).LastSelectedLevel);

        h.Step();
        Assert.NotNull(GameObject.Find("Loading(Clone)"));
        Assert.NotNull(Toolbox.GameManager.Async);
        // One frame more than a load takes, so the old scene and the loading screen in it are
        // gone.
        h.Step(SceneRegistryFrames + 1);
        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("Loading(Clone)"));
    }

    [Fact]
    public void A_level_complete_screen_asked_for_before_a_load_appears_in_the_new_scene()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        // An empty object is enough, as the test looks only for the name that instantiating gives
        // it, "LevelComplete(Clone)".
        Resources.Register(ResourcePaths.LevelComplete, new Template("LevelComplete", static () => new GameObject("LevelComplete")));

        // The screen is due after one second and the load starts at once. At 0.5 seconds the new
        // scene is active without the screen; at 1.1 seconds the screen is there.
        Toolbox.GameManager.Instantiate_LevelComplete(1f);
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, 0);
        h.StepSeconds(0.5f);
        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("LevelComplete(Clone)"));

        h.StepSeconds(0.6f);
        var screen = GameObject.Find("LevelComplete(Clone)");
        Assert.NotNull(screen);
        // The pending request has to outlive the old scene and create its object in the one active
        // when it comes due.
        Assert.Equal(Constants.sceneIndex_Game, screen.scene.buildIndex);
    }

    [Fact]
    public void A_missing_template_fails_before_anything_is_shown()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);

        // A path that holds something other than a screen template counts as missing.
        Resources.Register(ResourcePaths.LevelFail, "not a template");

        // The error comes out of the call itself, without waiting for the one-second delay.
        Assert.ThrowsAny<ArgumentException>(() => Toolbox.GameManager.Instantiate_LevelFail(1f));
    }

    [Fact]
    public void The_set_name_dialog_is_created_once()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);

        Toolbox.GameManager.Instantiate_SetNameMenu();
        Toolbox.GameManager.Instantiate_SetNameMenu();

        // The second call must find the open dialog and leave it alone.
        Assert.Single(FindObjectsOfType<SetNameListner>());
    }

    [Fact]
    public void The_message_popup_shows_the_text_it_is_given()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);

        Toolbox.GameManager.InstantiatePopup_Message("You don't have enough coins to purchase this vehicle.");

        var popups = FindObjectsOfType<PopupMsgListner>();
        // Searches among the popups instead of expecting one, because this first launch also has
        // its consent popup open.
        Assert.Contains(popups, p => p.msgTxt!.text == "You don't have enough coins to purchase this vehicle.");
    }

    /// <summary>
    /// Both -1 and 15 are accepted like the rest and give build index 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(-1)]
    public void Every_level_lives_in_the_game_scene(int level)
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        Assert.Equal(1, Toolbox.GameManager.GetLevelSceneIndex(level));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Network_is_available_on_any_reachability(NetworkReachability reachability, bool available)
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        // Fixes the answer for the test, so the network of the machine it runs on plays no part.
        Application.SetReachabilityOverride(reachability);
        Assert.Equal(available, Toolbox.GameManager.IsNetworkAvailable());
    }

    // An asynchronous load replaces the scene a few frames after it starts.
    private const int SceneRegistryFrames = 4;

    /// <summary>
    /// Forwards to EngineObject so the tests can use the short name; the result is null when no
    /// such object exists.
    /// </summary>
    private static T? FindObjectOfType<T>() where T : class => EngineObject.FindObjectOfType<T>();

    private static T[] FindObjectsOfType<T>() where T : class => EngineObject.FindObjectsOfType<T>();
}
