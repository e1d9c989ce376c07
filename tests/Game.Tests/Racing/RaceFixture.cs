using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>A headless game with the persistent root in place and the game scene loaded on a chosen level and vehicle.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Tests read the race's class-wide references as members of the fixture that set them up.")]
public sealed class RaceFixture : IDisposable
{
    private RaceFixture(HeadlessScene scene) => Scene = scene;

    public HeadlessScene Scene { get; }

    public GameplayScript Race => GameplayScript.Instance!;

    /// <summary>Hands the race to parts a test builds by hand, as the game's builders do with theirs.</summary>
    public void Hand(GameObject root) => Race.Race.HandTo(root);

    public LevelsManager Levels => EngineObject.FindObjectOfType<LevelsManager>()!;

    public LevelHandler Level => LevelHandler.Instance!;

    public PlayerCarControlAI PlayerDriver => Race.playerCarController!;

    public GameObject Player => PlayerDriver.gameObject;

    public Prefs Prefs => Toolbox.DB.prefs;

    /// <param name="sessionSeconds">How long the game has been running before the launch (its clocks are moved on that far).</param>
    /// <param name="drawsNothing">Build the lean content of a run without a window.</param>
    /// <param name="medals">
    /// Keep the level's medal target times. Off by default: a test that finishes the race a moment after the start would
    /// win its gold and the first gold's bonus.
    /// </param>
    public static RaceFixture Start(int level = 0, int vehicle = 0, Action<Prefs>? setup = null, Action? beforeScene = null, Action? beforeLaunch = null, double sessionSeconds = 0,
        bool drawsNothing = false, bool medals = false)
    {
        var scene = new HeadlessScene(drawsNothing: drawsNothing);
        scene.AgeClock(sessionSeconds);
        var fixture = new RaceFixture(scene);
        beforeLaunch?.Invoke();
        GameContent.Register();
        SceneManager.LoadScene(0);
        scene.Step(2);
        Prefs prefs = Toolbox.DB.prefs;
        prefs.FirstRun = false;
        prefs.LastSelectedLevel = level;
        prefs.LastSelectedPlayerObjVal = vehicle;
        setup?.Invoke(prefs);
        beforeScene?.Invoke();
        SceneManager.LoadScene(1);
        scene.Step(3);
        if (!medals && EngineObject.FindObjectOfType<LevelsManager>()?.CurLevelData is { Medals: not null } data)
        {
            EngineObject.FindObjectOfType<LevelsManager>()!.CurLevelData = new LevelData(data.GetCityType(), data.GetLevelTime(), data.GetBgMusic());
        }
        return fixture;
    }

    /// <summary>
    /// Presses the main menu's start, as its button does, and skips the camera's sweep over the grid as a press
    /// would, so the countdown begins at once; <paramref name="watchSweep"/> lets the sweep play.
    /// </summary>
    public void StartRace(bool watchSweep = false)
    {
        EngineObject.FindObjectOfType<Zorvanta.Ui.MainMenuListner>()!.OnPress_Start();
        if (!watchSweep)
        {
            Race.countdown?.sweep?.SkipSweep();
        }

        Scene.Step(1);
    }

    /// <summary>
    /// Counts messages, not hits: a message that holds the fragment twice adds one. Case matters.
    /// The lock is held for the whole walk, so code taking the same lock cannot add a message
    /// halfway.
    /// </summary>
    public int Count(string fragment)
    {
        int n = 0;
        lock (Scene.Logged)
        {
            foreach ((LogLevel _, string message) in Scene.Logged)
            {
                if (message.Contains(fragment, StringComparison.Ordinal))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public void Dispose() => Scene.Dispose();
}
