using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

/// <summary>
/// Registers every level file found under Content/Levels/Data as the level template
/// "Prefabs/Levels/N" and its settings "Prefabs/LevelsScriptables/N". A file that cannot be used is
/// reported with its path and first problem and left out, so the game plays as if it were missing.
/// </summary>
public static class LevelCatalog
{
    /// <summary>Levels in the full game; the level-complete screen wraps after the last.</summary>
    public const int LevelCount = 15;

    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Data");

    public static string FilePath(int level) => Path.Combine(DataFolder, $"level-{level}.json");

    /// <summary>Registers the levels that read and validate; returns their numbers.</summary>
    public static List<int> Register(string? folder = null)
    {
        folder ??= DataFolder;

        // Reading and checking the files is most of what start-up spends on content: they are read side by side
        // and registered in order, so the log and the catalogue are the same as one by one.
        var read = new (LevelFile? File, string? Problem)?[LevelCount];
        Parallel.For(0, LevelCount, n =>
        {
            string path = Path.Combine(folder, $"level-{n}.json");
            if (File.Exists(path))
            {
                read[n] = LevelFileReader.ReadFile(path);
            }
        });

        var registered = new List<int>();
        for (int n = 0; n < LevelCount; n++)
        {
            if (read[n] is { } r && Register(n, r.File, r.Problem))
            {
                registered.Add(n);
            }
        }

        return registered;
    }

    public static bool RegisterFile(int n, string path)
    {
        (LevelFile? file, string? problem) = LevelFileReader.ReadFile(path);
        return Register(n, file, problem);
    }

    private static bool Register(int n, LevelFile? file, string? problem)
    {
        if (file is null)
        {
            Log.Error("Level file not used: " + problem);
            return false;
        }

        LevelLayout? layout = null;
        string name = "Level " + n;
        Resources.Register(ResourcePaths.Level(n), new Template(name, () =>
        {
            layout ??= LevelLayout.Build(file);
            return LevelTemplateBuilder.Build(layout, name);
        }));
        Resources.Register(ResourcePaths.LevelData(n),
            new LevelData(LevelTemplateBuilder.SceneType(file), file.LevelTime, Music(file.Music, name),
                file.Medals is { } m ? new MedalTargets(m.Gold, m.Silver, m.Bronze) : null));
        return true;
    }

    private static AudioClip? Music(string name, string level)
    {
        if (name.Length == 0)
        {
            return null;
        }

        string path = ResourcePaths.Music(name);
        if (Resources.Exists(path))
        {
            return Resources.Load<AudioClip>(path);
        }

        Log.Warning($"{level} names the music '{name}', which is no track of the game; it plays the race tracks in turn");
        return null;
    }
}
