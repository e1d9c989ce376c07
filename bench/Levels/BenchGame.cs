using System.Globalization;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Testing;

namespace Zorvanta.Bench.Levels;

/// <summary>
/// The game in a headless engine past its consent, with the levels to visit (all, or those given by --levels 0,4,...).
/// It builds levels as the headless game does, leaving out what is only looked at, unless --looks asks for the window's
/// whole level.
/// </summary>
public static class BenchGame
{
    public static HeadlessScene Start(string[] args, out Prefs prefs, out List<int> levels)
    {
        var scene = new HeadlessScene(drawsNothing: !args.Contains("--looks"));
        Log.Verbose = false;
        GameContent.Register();
        SceneManager.LoadScene(0);
        scene.Step(2);
        prefs = Toolbox.DB.prefs;
        prefs.FirstRun = false;
        levels = LevelCatalog.Register();
        int only = Array.IndexOf(args, "--levels");
        if (only >= 0)
        {
            levels = [.. args[only + 1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture))];
        }

        return scene;
    }
}
