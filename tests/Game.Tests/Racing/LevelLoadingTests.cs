/*
 * Covers how a saved or requested level and vehicle turn into a running race. Most tests start
 * RaceFixture with stored numbers and then compare the save record, the built objects, the menu,
 * the HUD and the log, which all have to agree on the level played. Others set up one part by
 * itself, such as a LevelHandler, a LevelSpawn or a folder of level files. Components that read
 * their fields on activation are added to an inactive object, filled in, and only then switched
 * on.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class LevelLoadingTests
{
    /// <summary>
    /// The columns are the stored level and vehicle, the pair that gets built, and the number on
    /// the HUD, which is the built level plus one. Numbers outside the catalogue, such as 15, 99 or
    /// -1, fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "1")]
    [InlineData(2, 3, 2, 3, "3")]
    [InlineData(7, 0, 7, 0, "8")]
    [InlineData(15, 0, 0, 0, "1")]
    [InlineData(99, 9, 0, 0, "1")]
    [InlineData(-1, -2, 0, 0, "1")]
    public void The_saved_level_and_vehicle_are_built_or_fall_back_to_the_first(int level, int vehicle, int builtLevel, int builtVehicle, string shown)
    {
        using var race = RaceFixture.Start(level, vehicle);

        // The fallback is also written to the record, so the save does not keep naming a level
        // that cannot be built.
        Assert.Equal(builtLevel, race.Prefs.LastSelectedLevel);
        Assert.Equal(builtVehicle, race.Prefs.LastSelectedPlayerObjVal);
        Assert.Equal(shown, race.Levels.LevelCount!.text);
        Assert.Equal("Level " + builtLevel + "(Clone)", race.Level.gameObject.name);
        Assert.Same(race.Levels.transform, race.Level.transform.parent);
        Assert.Contains(Zorvanta.Content.Vehicles.VehicleCatalog.All[builtVehicle].Name, race.Player.name);
        // A fallback is logged exactly once and a valid number not at all. Level and vehicle are
        // counted apart, so 99 and 9 together give one line of each.
        Assert.Equal(level != builtLevel ? 1 : 0, race.Count("is not in the level catalogue"));
        Assert.Equal(vehicle != builtVehicle ? 1 : 0, race.Count("is not in the vehicle catalogue"));
    }

    /// <summary>
    /// Among these rows the boost shows on levels 3 and 4 and the shield on 4 only. For 15 and -3
    /// each column must describe level 0, the one played, and not the number stored.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "LEVEL 3", false, false, CitySceneType.Autumn)]
    [InlineData(1, 1, "LEVEL 2", false, false, CitySceneType.Night)]
    [InlineData(3, 3, "LEVEL 4", true, false, CitySceneType.Snow)]
    [InlineData(4, 4, "LEVEL 5", true, true, CitySceneType.Day)]
    [InlineData(15, 0, "LEVEL 1", false, false, CitySceneType.Day)]
    [InlineData(-3, 0, "LEVEL 1", false, false, CitySceneType.Day)]
    public void The_menu_the_hud_the_power_ups_and_the_city_agree_with_the_level_played(int stored, int played, string menu, bool boost, bool shield, CitySceneType city)
    {
        using var race = RaceFixture.Start(stored);

        Assert.Equal(played, race.Prefs.LastSelectedLevel);
        Assert.Equal("Level " + played + "(Clone)", race.Level.gameObject.name);
        Assert.Equal(menu, EngineObject.FindObjectOfType<Zorvanta.Ui.MainMenuListner>()!.levelTxt!.text);
        Assert.Equal((played + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), race.Levels.LevelCount!.text);
        Assert.Equal(boost, race.Race.Boost_btn!.activeSelf);
        Assert.Equal(shield, race.Race.Shield_btn!.activeSelf);
        Assert.Equal(city, race.Levels.CurLevelData!.GetCityType());
        Assert.Equal(CityLook.For(city).Fog, RenderSettings.fogColor);
        Assert.Equal(stored != played ? 1 : 0, race.Count("is not in the level catalogue"));
    }

    [Fact]
    public void A_requested_start_level_plays_once_and_leaves_the_rest_of_the_save_alone()
    {
        using var race = RaceFixture.Start(2, 1, setup: p =>
        {
            // Values set apart from the level, so that the check below can tell whether the start
            // request disturbed the rest of the save.
            p.Cash = 4321;
            p.GameMusic = 0.25f;
        }, beforeScene: () => LevelsManager.RequestStartLevel(2));

        Assert.Equal("Level 2(Clone)", race.Level.gameObject.name);
        Assert.Equal("LEVEL 3", EngineObject.FindObjectOfType<Zorvanta.Ui.MainMenuListner>()!.levelTxt!.text);
        Assert.Equal(2, race.Prefs.LastSelectedLevel);
        Assert.Equal((4321, 0.25f, 1), (race.Prefs.Cash, race.Prefs.GameMusic, race.Prefs.LastSelectedPlayerObjVal));

        // The next copy of the scene plays what the record names, as Continue or Restart would.
        race.Prefs.LastSelectedLevel = 1;
        SceneManager.LoadScene(1);
        race.Scene.Step(3);
        // The record now names level 1. If the start request had outlived its first use, level 2
        // would have been built again.
        Assert.Equal("Level 1(Clone)", LevelHandler.Instance!.gameObject.name);
        Assert.Null(LevelsManager.TakeStartLevel());
    }

    [Fact]
    public void The_vehicle_is_wired_into_the_race_the_camera_and_the_route()
    {
        using var race = RaceFixture.Start();

        Transform spawn = race.Level.playerSpawnPoint!;
        Assert.True(Vector3.Distance(spawn.position, race.Player.transform.position) < 1.5f, "the car stands at the spawn point");
        // The car is a root object and not a child of the level, although the level itself sits
        // under the levels manager.
        Assert.Null(race.Player.transform.parent);
        Assert.Same(race.Player.transform, race.Race.cam!.target);
        Assert.Same(race.Level.circuit, race.Player.GetComponent<WaypointProgressTracker>()!.circuit);
        Assert.False(race.Player.GetComponent<WaypointProgressTracker>()!.isPlayerCar, "put-backs need the mark off");
        Assert.True(race.Player.activeSelf);
        Assert.NotNull(race.Levels.CurLevelData);
        Assert.Equal(CitySceneType.Day, race.Levels.CurLevelData!.GetCityType());
    }

    /// <summary>
    /// The record starts at level 0 and vehicle 0, so finding 1 and 2 in it afterwards shows that
    /// the test numbers were written over it.
    /// </summary>
    [Fact]
    public void Test_mode_overwrites_the_record_and_hides_the_first_child()
    {
        // Subscribed before the scene loads, so that the manager's test fields are set before it
        // picks what to build.
        using var race = RaceFixture.Start(0, 0, beforeScene: () => SceneManager.sceneLoaded += OnLoaded);

        Assert.Equal(1, race.Prefs.LastSelectedLevel);
        Assert.Equal(2, race.Prefs.LastSelectedPlayerObjVal);
        Assert.False(race.Levels.transform.GetChild(0).gameObject.activeSelf, "the first child is hidden");
        Assert.Equal("Level 1(Clone)", race.Level.gameObject.name);
        // The event is static. Left subscribed, the handler would put the scenes of later tests
        // into test mode as well.
        SceneManager.sceneLoaded -= OnLoaded;

        static void OnLoaded(Scene scene)
        {
            LevelsManager? manager = EngineObject.FindObjectOfType<LevelsManager>();
            // The event is raised for each loaded scene, and one without a levels manager has
            // nothing to set.
            if (manager is null)
            {
                return;
            }

            manager.testMode = true;
            manager.testLevelNum = 1;
            manager.testPlayerObj = true;
            manager.testPlayerObjNum = 2;
            // Gives the manager a child to hide before the level is built under the same parent.
            new GameObject("Preview").transform.SetParent(manager.transform, false);
        }
    }

    /// <summary>
    /// The step is 1 / LevelValue, so a value of 4 fills the bar in four steps of 0.25.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.25f)]
    [InlineData(7f, 1f / 7f)]
    [InlineData(1f, 1f)]
    public void The_progress_step_is_one_over_the_level_value_and_the_bar_starts_empty(float levelValue, float step)
    {
        using var race = RaceFixture.Start();
        // Filled partly first, so that the empty bar at the end shows a real reset.
        race.Race.LevelProgressBar!.fillAmount = 0.6f;

        var go = new GameObject("Other Level");
        // Kept inactive while LevelValue is set, because the step is worked out from it on
        // activation.
        go.SetActive(false);
        var handler = go.AddComponent<LevelHandler>();
        handler.LevelValue = levelValue;
        race.Hand(go);
        go.SetActive(true);

        Assert.Equal(step, handler.levelfillvalue, 5);
        Assert.Equal(0, race.Race.LevelProgressBar.fillAmount);
        // Activating a second handler must not make it the current level.
        Assert.NotSame(handler, LevelHandler.Instance);
    }

    [Fact]
    public void CompleteAi_places_exactly_the_first_two_opponents_at_the_finish_spots()
    {
        using var race = RaceFixture.Start();
        LevelHandler level = race.Level;
        Vector3 third = level.Ai3!.transform.position;
        // Switched off first, so that CompleteAi has to activate the opponent as well as move it.
        level.Ai1!.SetActive(false);

        level.CompleteAi();

        Assert.True(level.Completed);
        Assert.True(level.Ai1.activeSelf);
        Assert.Equal(level.sp1!.transform.position, level.Ai1.transform.position);
        Assert.Equal(level.sp1.transform.rotation, level.Ai1.transform.rotation);
        Assert.Equal(level.sp2!.transform.position, level.Ai2!.transform.position);
        Assert.Equal(third, level.Ai3.transform.position);
    }

    /// <summary>
    /// There are ten levels, 0 to 9. The stored 9 is the last valid one and stays, while 10 goes
    /// back to 0, also in the saved number.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(9, 9)]
    [InlineData(3, 3)]
    public void LevelSpawn_shows_the_stored_level_and_resets_numbers_from_ten(int stored, int shown)
    {
        using var scene = new HeadlessScene();
        PlayerPrefs.SetInt("CurrentLevel", stored);
        PlayerPrefs.SetInt("currentcar", 1);
        var levels = new GameObject?[10];
        var points = new GameObject?[10];
        for (int i = 0; i < 10; i++)
        {
            levels[i] = new GameObject("L" + i);
            points[i] = new GameObject("P" + i);
            // The points lie 10 apart, so the car's position tells which one was used: stored
            // level 3 puts it at x = 30, and 10, reset to 0, at x = 0.
            points[i]!.transform.position = new Vector3(i * 10, 0, 0);
        }

        GameObject[] cars = [new("C0"), new("C1")];
        var rig = FollowCameraRig.Create("Cam", Vector3.Zero, new Vector3(0, 0, -5));
        var host = new GameObject("Spawner");
        host.SetActive(false);
        var spawn = host.AddComponent<LevelSpawn>();
        spawn.Levels = levels;
        spawn.Cars = cars;
        spawn.SpawnPoints = points;
        spawn.cam = rig;
        host.SetActive(true);

        Assert.Equal(shown, PlayerPrefs.GetInt("CurrentLevel"));
        for (int i = 0; i < 10; i++)
        {
            // Exactly one of the ten levels may be active.
            Assert.Equal(i == shown, levels[i]!.activeSelf);
        }

        Assert.False(cars[0].activeSelf);
        Assert.True(cars[1].activeSelf);
        Assert.Equal(points[shown]!.transform.position, cars[1].transform.position);
        Assert.Same(cars[1].transform, rig.target);
    }

    [Fact]
    public void A_broken_level_file_is_reported_with_its_path_and_left_out()
    {
        using var scene = new HeadlessScene();
        string dir = Path.Combine(scene.DataPath, "levels");
        Directory.CreateDirectory(dir);
        // A good file lies next to the broken one, to show that one bad level does not keep the
        // others from being registered.
        File.Copy(LevelCatalog.FilePath(0), Path.Combine(dir, "level-0.json"));
        // Valid JSON with a single waypoint, so the file gets through parsing and is refused by
        // the rule that a route needs at least two.
        File.WriteAllText(Path.Combine(dir, "level-1.json"), "{ \"name\": \"Broken\", \"route\": [[0,0,0]] }");

        List<int> registered = LevelCatalog.Register(dir);

        Assert.Equal([0], registered);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("level-1.json") && l.Message.Contains("at least two waypoints"));
        Assert.False(Resources.Exists(ResourcePaths.Level(1)));
        Assert.True(Resources.Exists(ResourcePaths.Level(0)));
    }
}
