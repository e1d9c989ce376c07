/*
 * Checks GameplayScript, the controller that takes a race from the menu through its start to
 * completion, failure or replay. The tests call its handlers directly, then step the scene past
 * the delays before screens open or scenes reload. Completion and failure shut each other out, so
 * the order of those calls matters. Boost counts, cash and settings live in the stored preferences
 * and are prepared through the fixture's setup, before the controller reads them.
 */
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class RaceControllerTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(9, true, true)]
    [InlineData(15, false, false)]
    public void Boost_and_shield_buttons_follow_the_level_number(int level, bool boost, bool shield)
    {
        // A level past the catalogue falls back to 0 before anything reads the number: its buttons are level 0's.
        using var race = RaceFixture.Start(level);

        Assert.Equal(boost, race.Race.Boost_btn!.activeSelf);
        Assert.Equal(shield, race.Race.Shield_btn!.activeSelf);
    }

    /// <summary>
    /// With FirstBoost at 0 the grant applies and the 2 is also written to the store. With
    /// FirstBoost at 1 the stored count stands, even when it is 0, and then the refill button
    /// replaces the boost image.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, "2", false)]
    [InlineData(1, 0, 0, "0", true)]
    [InlineData(1, 5, 5, "5", false)]
    public void The_first_race_grants_two_boosts_and_later_races_keep_the_stored_count(int firstBoost, int stored, int count, string shown, bool refillOffered)
    {
        using var race = RaceFixture.Start(setup: _ =>
        {
            PlayerPrefs.SetInt("FirstBoost", firstBoost);
            PlayerPrefs.SetInt("BoostIndex", stored);
        });

        Assert.Equal(count, race.Race.BoostIndex);
        Assert.Equal(count, PlayerPrefs.GetInt("BoostIndex"));
        Assert.Equal(shown, race.Race.BoostIndexText!.text);
        Assert.Equal(refillOffered, race.Race.rebostbtn!.activeSelf);
        Assert.Equal(!refillOffered, race.Race.boostbtnimg!.activeSelf);
    }

    [Fact]
    public void The_race_waits_behind_the_menu_and_the_start_releases_the_opponents()
    {
        using var race = RaceFixture.Start();
        // The search includes inactive objects, so the count of three does not depend on what is
        // switched on behind the menu. The same array is checked again after the start.
        CarAIControl[] drivers = race.Levels.GetComponentsInChildren<CarAIControl>(true);

        Assert.Equal(3, drivers.Length);
        Assert.All(drivers, d => Assert.False(d.enabled));
        Assert.False(race.Race.IsGameStart);
        Assert.False(Toolbox.HUDListner.uiParent!.activeSelf, "the HUD waits for the start");

        race.StartRace();
        // Allows for the delay between pressing start and the release of the cars.
        race.Scene.StepSeconds(3.1f);

        Assert.True(race.Race.IsGameStart);
        Assert.True(Toolbox.HUDListner.uiParent!.activeSelf);
        Assert.All(drivers, d => Assert.True(d.enabled));
        Assert.All(race.Levels.GetComponentsInChildren<WaypointProgressTracker>(), t => Assert.True(t.raceStart));
        Assert.Null(EngineObject.FindObjectOfType<Zorvanta.Ui.MainMenuListner>());
    }

    [Fact]
    public void Completion_twice_pays_once_and_asks_for_one_screen_and_a_failure_after_it_does_nothing()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        int before = race.Prefs.Cash;
        int reward = race.Level.LevelCompletereward;

        // Called twice and then followed by a failure within the same frame, before any screen has
        // opened. The first call alone must decide the outcome, or the reward would be added twice
        // or a second screen would open.
        race.Race.LevelCompleteHandling();
        race.Race.LevelCompleteHandling();
        race.Race.LevelFailHandling();
        race.Scene.StepSeconds(1.5f);

        Assert.True(race.Race.IsLevelComplete);
        Assert.False(race.Race.IsLevelFail);
        Assert.Equal(before + reward, race.Prefs.Cash);
        Assert.Single(EngineObject.FindObjectsOfType<Zorvanta.Ui.LevelCompleteListner>());
        Assert.False(Toolbox.HUDListner.uiParent!.activeSelf);
        // Writes out events that may still be buffered; the file is read right after.
        Zorvanta.Platform.Services.Analytics.AnalyticsSdk.Flush();
        string events = File.ReadAllText(Path.Combine(race.Scene.DataPath, "analytics.jsonl"));
        Assert.Contains("Level Complete0", events);
        // The same tenths as the result screen shows.
        string[] shown = Zorvanta.Ui.LevelCompleteListner.FormatTime(race.Race.lastFinish!.Seconds).Split(':');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Turns the minutes and seconds of the result screen back into plain seconds: a time shown
        // as 1:05.3 becomes 1 * 60 + 5.3 = 65.3. The log line must carry the same figure, so both
        // have to round the finish time alike.
        string seconds = ((int.Parse(shown[0], inv) * 60) + double.Parse(shown[1], inv)).ToString("0.0", inv);
        Assert.Contains(race.Scene.Logged, l => l.Message.StartsWith($"race: level 0 finished in {seconds} s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_first_shuts_out_a_later_completion()
    {
        using var race = RaceFixture.Start();
        // Registers a plain object as the fail screen, so the test can find it by name without the
        // real screen's behaviour. The instance's name gets "(Clone)" added.
        Resources.Register(ResourcePaths.LevelFail, new Template("LevelFail", static () => new GameObject("Level Failed")));
        int before = race.Prefs.Cash;

        race.Race.LevelFailHandling();
        race.Race.LevelCompleteHandling();

        Assert.True(race.Race.IsLevelFail);
        Assert.False(race.Race.IsLevelComplete);
        Assert.Equal(before, race.Prefs.Cash);
        race.Scene.StepSeconds(1.2f);
        Assert.NotNull(GameObject.Find("Level Failed(Clone)"));
    }

    [Fact]
    public void Nothing_races_on_behind_the_level_fail_screen()
    {
        using var race = RaceFixture.Start();
        Resources.Register(ResourcePaths.LevelFail, new Template("LevelFail", static () => new GameObject("Level Failed")));
        race.StartRace();
        race.Scene.StepSeconds(3.1f);
        // Holds the accelerator down and never lets go, so the car can only stop if the failure
        // itself releases the pedal and brakes.
        Touchpad.carAccel = true;
        race.Scene.StepSeconds(2f);
        Assert.True(PlayerCarControlAI.carSpeed > 5f, "the car was under way");

        race.Race.LevelFailHandling();
        // Long enough to brake from the speed reached. The flag checked on the opponents shows
        // that they too have stopped driving.
        race.Scene.StepSeconds(6f);

        Assert.False(Toolbox.HUDListner.uiParent!.activeSelf);
        Assert.False(Touchpad.carAccel);
        Assert.True(PlayerCarControlAI.carSpeed < 1f, $"the player's car braked to a stop, speed {PlayerCarControlAI.carSpeed}");
        Assert.All(race.Levels.GetComponentsInChildren<CarAIControl>(true), d => Assert.False(d.m_Driving));
        Assert.False(race.Race.IsLevelComplete);
    }

    [Fact]
    public void Replay_while_paused_still_reloads_the_scene_after_a_second_and_a_half()
    {
        using var race = RaceFixture.Start();
        GameplayScript first = race.Race;
        first.OnClickPauseBtn();
        Assert.Equal(0, Time.timeScale);
        Assert.True(first.PausePannel!.activeSelf);

        first.OnClickReplay();
        Assert.True(first.LoadingScreen!.activeSelf);
        // Replay has to undo the pause at once, since a delay counted in game time would never run
        // out at scale 0.
        Assert.Equal(1, Time.timeScale);
        race.Scene.StepSeconds(1.3f);
        Assert.True(first.IsAlive(), "still waiting");
        // Together with the 1.3 s before, this makes 1.8 s, past the delay of one and a half. The
        // extra frames let the new scene load and register its own controller.
        race.Scene.StepSeconds(0.5f);
        race.Scene.Step(3);

        Assert.False(first.IsAlive());
        Assert.True(GameplayScript.Instance.IsAlive());
        Assert.NotSame(first, GameplayScript.Instance);
        Assert.Same(GameplayScript.Instance, Toolbox.GameplayScript);
    }

    [Fact]
    public void The_in_scene_pause_panel_stops_time_while_shown_and_resume_hides_it_and_restarts_time()
    {
        using var race = RaceFixture.Start();

        race.Race.OnClickPauseBtn();
        Assert.Equal(0, Time.timeScale);
        Assert.True(race.Race.PausePannel!.activeSelf);
        race.Race.OnClickResume();

        Assert.Equal(1, Time.timeScale);
        Assert.False(race.Race.PausePannel!.activeSelf);
    }

    [Fact]
    public void Mute_hides_every_registered_racer_and_unmute_brings_them_back()
    {
        using var race = RaceFixture.Start();
        // A copy of the list, so the racers can be put back in the same order after muting has
        // been tried with none registered, which must not throw.
        var empty = new List<ProgressTracker>(race.Race.pc);
        race.Race.pc.Clear();
        race.Race.MuteAudio();
        race.Race.pc.AddRange(empty);

        Assert.Equal(4, race.Race.pc.Count);
        // Other code relies on this order: slots 0 to 2 are the opponents and the player comes
        // after them.
        Assert.True(race.Race.pc[3].IsPlayer, "the player registers last");
        race.Race.MuteAudio();
        Assert.All(race.Race.pc, p => Assert.False(p.gameObject.activeSelf));
        race.Race.UnmuteAudio();
        Assert.All(race.Race.pc, p => Assert.True(p.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibration_follows_the_players_setting(bool allowed, int vibrations)
    {
        using var race = RaceFixture.Start(setup: p => p.GameVibration = allowed);
        int count = 0;
        // The event is static, so the handler is attached only around the one call and counts
        // nothing but its vibrations.
        Application.vibrated += Count;
        race.Race.VibrateEffect();
        Application.vibrated -= Count;

        Assert.Equal(vibrations, count);

        void Count() => count++;
    }
}
