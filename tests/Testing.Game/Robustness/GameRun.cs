using System.Diagnostics;
using Zorvanta.Content;
using Zorvanta.Core;

namespace Zorvanta.Testing.Robustness;

/// <summary>
/// A launch of the real game content in a headless engine on a data folder, as the executable does, on to the game
/// scene through a save point; what a trial reads afterwards is the engine's log.
/// </summary>
public static class GameRun
{
    /// <summary>Frames run on the game scene: its build, the level's build and a few frames of the menu over it.</summary>
    public const int SceneFrames = 12;

    /// <summary>
    /// Launches the game on <paramref name="folder"/>, loads the game scene through <see cref="GameManager.LoadScene"/>
    /// (which saves first) and runs it a little; null when nothing went wrong, else what did (an exception thrown or
    /// logged, a run that took too long).
    /// </summary>
    /// <param name="beforeStart">Runs once the content is registered, before the start scene (and the save) loads.</param>
    /// <param name="beforeGame">Runs with the save loaded, before the game scene loads.</param>
    /// <param name="after">Runs on the game scene, and may return what went wrong.</param>
    public static string? Launch(string folder, Action? beforeStart = null, Action<DB>? beforeGame = null, Func<HeadlessScene, string?>? after = null)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var h = new HeadlessScene(dataPath: folder, drawsNothing: true);
            GameContent.Register();
            beforeStart?.Invoke();
            SceneManager.LoadScene(GameContent.StartSceneIndex);
            h.Step(2);
            if (!Toolbox.TryGet(out DB? db))
            {
                return "the start scene has no save record";
            }

            beforeGame?.Invoke(db);
            Toolbox.GameManager.LoadScene(1, false, 0);
            h.Step(SceneFrames);
            if (EngineObject.FindObjectOfType<Zorvanta.Ui.MainMenuListner>() is null)
            {
                return Trouble(h) ?? "the game scene's main menu did not come up";
            }

            return Trouble(h) ?? after?.Invoke(h) ?? Trouble(h) ?? (clock.Elapsed > TimeSpan.FromSeconds(30) ? $"the launch took {clock.Elapsed.TotalSeconds:0} s" : null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"{e.GetType().Name} thrown out of the game: {e.Message}";
        }
    }

    /// <summary>The first exception the game logged (the engine catches and logs what a behaviour throws), or null.</summary>
    public static string? Trouble(HeadlessScene h)
    {
        lock (h.Logged)
        {
            foreach ((LogLevel level, string message) in h.Logged)
            {
                if (level == LogLevel.Error && message.Contains("Exception in ", StringComparison.Ordinal))
                {
                    return message.Split('\n')[0];
                }
            }
        }

        return null;
    }
}
