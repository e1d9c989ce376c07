using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Replays;
using Zorvanta.Ui;

namespace Zorvanta.Content.Scenes;

/// <summary>
/// Build index 1: the level builder, the race controller with its panels, the HUD, the follow camera,
/// sky and light for the level's city, and the main menu over the standing race.
/// </summary>
public static partial class GameScene
{
    public const int BuildIndex = Constants.sceneIndex_Game;
    public const string Name = "Game";

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    public static void Build()
    {
        // A replay's race is built from the replay's setup, on the clocks and the random numbers its race had when
        // its level was built; a driven race takes its setup from the save and a seed of its own, and is recorded.
        ReplaySession? replay = ReplayDirector.Current.TakePending();
        ClockState clock = Engine.Current.CaptureClock();
        var levels = new GameObject("Levels");
        var levelsManager = levels.AddComponent<LevelsManager>();
        RaceSetup setup;
        if (replay is not null)
        {
            Engine.Current.RestoreClock(replay.Replay.Clock);
            setup = replay.Replay.Setup;
        }
        else
        {
            if (LevelsManager.TakeStartLevel() is int start)
            {
                levelsManager.testMode = true;
                levelsManager.testLevelNum = start;
            }

            // The level is settled once, here, before the race controller, the menu and the HUD read it.
            levelsManager.ResolveLevel();
            setup = LiveSetup();
        }

        Rand.InitState(setup.Seed);
        CitySceneType city = CityOf(setup.Level);
        CityLook look = CityLook.For(city);
        RenderSettings.ambientLight = look.Ambient;
        RenderSettings.fog = true;
        RenderSettings.fogColor = look.Fog;
        RenderSettings.fogStartDistance = look.FogStart;
        RenderSettings.fogEndDistance = look.FogEnd;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(look.SunAngle.X, look.SunAngle.Y, 0);
        var light = sun.AddComponent<Light>();
        light.color = look.Sun;
        light.intensity = look.SunIntensity;

        // The follow camera: the boost pulls its mount back and down, releasing lets it settle again.
        FollowCameraRig rig = FollowCameraRig.Create("Race Camera", new Vector3(0, 2.4f, 0), new Vector3(0, 2.2f, -9.5f), 11f);
        rig.moveSpeed = 7;
        rig.turnSpeed = 3.5f;
        var camObject = new GameObject("Main Camera");
        camObject.transform.SetParent(rig.cameraMount, false);
        var camera = camObject.AddComponent<Camera>();
        camera.fieldOfView = 64;
        camera.farClipPlane = 1400;
        var listener = camObject.AddComponent<AudioListener>();
        var director = camObject.AddComponent<CameraDirector>();
        RaceCameraViews views = BuildCameraViews(rig, camera);
        Transform pivot = rig.pivot ?? rig.transform;
        GameObject boostMount = Mount(pivot, "Boost Mount", new Vector3(0, 1.6f, -12.5f));
        GameObject normalMount = Mount(pivot, "Normal Mount", new Vector3(0, 2.2f, -9.5f));

        var raceObject = new GameObject("Race");
        var race = raceObject.AddComponent<GameplayScript>();
        // A catch-up sets the opponents down with the motion they had, which can throw one off the road; every
        // half minute keeps a leading player company without sending them over the edge as often.
        raceObject.AddComponent<timerad>().starttime = 30;
        raceObject.AddComponent<GhostRace>();
        race.Race.Setup = setup;
        race.Race.Replay = replay;
        if (replay is null)
        {
            race.Race.Recorder = new ReplayRecorder(race.Race, race.Race.PlayerInput, clock);
        }

        // Idle in a driven race; in a replay it does again what the player did outside the car.
        raceObject.AddComponent<ReplayStage>();

        race.levelsManager = levelsManager;
        race.cam = rig;
        race.camListner = listener;
        race.skyboxes = look.Skies;
        race.orignalcampos = rig.cameraMount;
        race.boostcampos = boostMount.transform;
        race.staticcampos = normalMount.transform;
        race.SP1 = RaceSprites.Place(0);
        race.SP2 = RaceSprites.Place(1);
        race.SP3 = RaceSprites.Place(2);
        race.SP4 = RaceSprites.Place(3);
        race.CanCheck = false;
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            race.SM = sound;
        }

        EventSystem.Ensure();
        HUDListner hud = BuildHud(race, levelsManager);
        hud.cameraViews = views;
        if (hud.uiParent is { } hudRoot && levelsManager.LevelCount is { } levelNumber)
        {
            BuildLevelIntro(hudRoot, levelNumber, city);
        }

        BuildPanels(race);
        director.menu = BuildMenu(race);
        BuildReplayViewer(hud.gameObject, views, replay is not null);
        if (replay is not null && GameObject.Find("Menu Canvas") is { } menu)
        {
            // The menu stands as it did in the race (its Start is pressed as the race's was), but unseen and untouched.
            CanvasGroup unseen = menu.AddComponent<CanvasGroup>();
            unseen.alpha = 0f;
            unseen.blocksRaycasts = false;
        }

        // Every part of the race built here (the level builder, the race object, the HUD, the cameras) is handed the
        // race now; the level and the player's car are handed it as the level builder makes them.
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            race.Race.HandTo(root);
        }

        if (hud.uiParent is { } hudLayer)
        {
            director.skipButton = SkipButton(hudLayer, director);
        }

        if (race.countdown is { } countdown)
        {
            countdown.sweep = director;
        }
    }

    /// <summary>Over the grid sweep, a button that ends it (a press anywhere or the throttle does too).</summary>
    private static GameObject SkipButton(GameObject hud, CameraDirector director)
    {
        // In the bottom left corner, clear of the boost and shield controls however narrow the screen.
        GameObject skip = Zorvanta.Content.Ui.UiKit.Button(hud, "Skip Sweep", "race.skip", Vector2.Zero, new Vector2(28, 40), new Vector2(220, 72),
            Zorvanta.Content.Ui.Palette.Shade, director.SkipSweep, IconKind.Arrow, 28).gameObject;
        skip.SetActive(false);
        return skip;
    }

    /// <summary>A driven race: the record's level (settled) and vehicle (settled as its car is built), and a seed drawn now.</summary>
    private static RaceSetup LiveSetup()
    {
        Prefs? prefs = Toolbox.TryGet(out DB? db) ? db.prefs : null;
        return RaceSetup.Live(prefs?.LastSelectedLevel ?? 0, prefs?.LastSelectedPlayerObjVal ?? 0, Rand.Range(int.MinValue, int.MaxValue));
    }

    /// <summary>The city of a level.</summary>
    private static CitySceneType CityOf(int level)
    {
        string path = ResourcePaths.LevelData(level);
        return Resources.Exists(path) && Resources.Load<LevelData>(path) is { } data ? data.GetCityType() : CitySceneType.Day;
    }

    private static GameObject Mount(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }
}
