/*
 * Feeds the game randomly damaged data files and checks that it survives them and loses nothing
 * silently. Run gives each trial its own temporary folder and one Random per file kind; Trial
 * writes the good companions, damages one file through Mutator and launches the game, mostly
 * through GameRun.Launch, whose callbacks run before the start, before the game scene and after
 * it. Where damage may leave a file readable, the game's own parser decides what to expect. The
 * replay cases share GoodReplay, which is recorded once by actually racing. Null means a trial
 * passed.
 */
using System.Text;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Testing.Robustness;

/// <summary>
/// Launches the game on a data folder holding one damaged file (and otherwise good ones) and checks it starts, reaches
/// the game scene and saves without an exception, keeps what the damage left readable, and keeps aside (never under a
/// save) what it could not read.
/// </summary>
public static class FileMutations
{
    /// <summary>
    /// A label for the tally, not a real file name: no case names it in Trial, so it falls to the
    /// default, which picks the level number at random.
    /// </summary>
    public const string LevelFile = "level-N.json";

    public const string BestReplay = "replays/best-0.rpl";

    /// <summary>
    /// Also a label; the damaged bytes are written as played.rpl and handed to the game as its
    /// replay option.
    /// </summary>
    public const string PlayedReplay = "--replay FILE";

    public static readonly string[] Files = [DB.FileName, DB.FileName + DB.BackupSuffix, "prefs.json", "settings.json", BestTimes.FileName, "ghost-0.bin", LevelFile, BestReplay, PlayedReplay];

    /// <summary>
    /// The two amounts differ so that the coins after loading tell which file they came from.
    /// </summary>
    private const int BackupCash = 1234;
    private const int SaveCash = 4321;

    public static List<Tally> Run(int perFile, int seed, IEnumerable<string>? only = null)
    {
        var wanted = (only ?? Files).ToHashSet();
        var tallies = new List<Tally>();
        foreach (string file in Files.Where(wanted.Contains))
        {
            var tally = new Tally(file);
            var random = new Random(HashCode.Combine(seed, file.Length, file[0]));
            // The trials of a file draw from one Random in turn, so the damage in trial 5 depends
            // on what trials 0 to 4 drew and cannot be had by starting there.
            for (int trial = 0; trial < perFile; trial++)
            {
                string folder = Path.Combine(Path.GetTempPath(), "zorvanta-mutant-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(folder);
                try
                {
                    string? failure = Trial(file, random, folder);
                    tally.Count(failure is null ? null : $"trial {trial}: {failure}");
                }
                finally
                {
                    // Deleted whatever the outcome, so only the failure text in the tally remains
                    // of a trial.
                    Directory.Delete(folder, true);
                }
            }

            tallies.Add(tally);
        }

        return tallies;
    }

    private static string? Trial(string file, Random random, string folder)
    {
        string save = Path.Combine(folder, DB.FileName);
        switch (file)
        {
            case DB.FileName:
                {
                    // The backup is good and only the save is damaged, so there is something to
                    // fall back on.
                    File.WriteAllBytes(save + DB.BackupSuffix, Record(BackupCash));
                    byte[] mutant = Mutator.Bytes(random, Record(SaveCash));
                    File.WriteAllBytes(save, mutant);
                    // Damage need not make the record unreadable. If it still parses with 4000
                    // coins, 4000 are expected; with -5, 0 are expected, as negative coins count
                    // as none; if it does not parse, the backup's 1234 are expected and the mutant
                    // must be kept aside.
                    int? parsed = Parses(mutant);
                    return GameRun.Launch(folder, after: _ => Expect(Toolbox.DB.prefs.Cash, parsed is { } c ? Math.Max(0, c) : BackupCash, "coins")
                        ?? (parsed is null ? KeptAside(save, mutant) : null));
                }

            case DB.FileName + DB.BackupSuffix:
                {
                    // No save is written here, so the game has only the damaged backup to load. If
                    // that does not parse, the coins must be those of a fresh record.
                    byte[] mutant = Mutator.Bytes(random, Record(BackupCash));
                    File.WriteAllBytes(save + DB.BackupSuffix, mutant);
                    int? parsed = Parses(mutant);
                    int fresh = Zorvanta.Content.Scenes.StartScene.InitialRecord().Cash;
                    return GameRun.Launch(folder, after: _ => Expect(Toolbox.DB.prefs.Cash, parsed is { } c ? Math.Max(0, c) : fresh, "coins")
                        ?? (parsed is null ? KeptAside(save + DB.BackupSuffix, mutant) : null));
                }

            case "prefs.json":
            case "settings.json":
                {
                    File.WriteAllBytes(save, Record(SaveCash));
                    string path = Path.Combine(folder, file);
                    byte[] mutant = Mutator.TextBytes(random, file == "prefs.json" ? GoodPrefs() : GoodSettings);
                    File.WriteAllBytes(path, mutant);
                    // These files may still read after damage, so a missing kept-aside copy is no
                    // failure; if there is one, it must hold the damaged bytes exactly.
                    return GameRun.Launch(folder, after: _ => File.Exists(path + KeepAside.Suffix) ? KeptAside(path, mutant) : null);
                }

            case BestTimes.FileName:
                {
                    File.WriteAllBytes(save, Record(SaveCash));
                    var good = new SortedDictionary<int, LevelRecord> { [0] = new(52.5f), [3] = new(61.25f), [7] = new(70f) };
                    byte[] mutant = Mutator.TextBytes(random, BestTimes.ToBytes(good));
                    string path = Path.Combine(folder, BestTimes.FileName);
                    File.WriteAllBytes(path, mutant);
                    return GameRun.Launch(folder, after: _ =>
                    {
                        // Read before the new time is recorded, since recording writes the file.
                        // If only levels 0 and 3 come back, level 7 is lost and a kept-aside copy
                        // has to exist.
                        SortedDictionary<int, LevelRecord> read = BestTimes.ReadAll();
                        bool lost = good.Keys.Any(k => !read.ContainsKey(k));
                        // Level 9 is not among the good times, so finding 40 s for it afterwards
                        // shows that recording still works after the damage.
                        BestTimes.Record(9, 40f);
                        return lost && !File.Exists(path + KeepAside.Suffix) ? "times were lost and the file was not kept aside"
                            : BestTimes.Best(9) != 40f ? "a new best time was not kept" : null;
                    });
                }

            case "ghost-0.bin":
                {
                    File.WriteAllBytes(save, Record(SaveCash));
                    // 100 samples fit the capacity of 128, one metre apart along Z at the sampling
                    // interval.
                    var run = new GhostRun(0, 0, 128) { Seconds = 30f };
                    for (int i = 0; i < 100; i++)
                    {
                        run.Add(i * GhostRun.SampleSeconds, new System.Numerics.Vector3(0, 1, i), System.Numerics.Quaternion.Identity);
                    }

                    File.WriteAllBytes(Path.Combine(folder, "ghost-0.bin"), Mutator.Bytes(random, GhostFile.ToBytes(run)));
                    return GameRun.Launch(folder, beforeGame: db => db.prefs.LastSelectedLevel = 0, after: h =>
                    {
                        // Race it, so a ghost that reads is replayed too.
                        EngineObject.FindObjectOfType<MainMenuListner>()?.OnPress_Start();
                        // The steps let the race run with the ghost. Nothing about the ghost is
                        // checked, so only a failure that Launch itself reports counts.
                        h.Step(240);
                        return null;
                    });
                }

            case BestReplay:
                {
                    File.WriteAllBytes(save, Record(SaveCash));
                    // WriteAllBytes does not create missing folders, so the replay folder has to
                    // exist first.
                    Directory.CreateDirectory(Path.Combine(folder, Replays.ReplayFiles.FolderName));
                    File.WriteAllBytes(Path.Combine(folder, BestReplay), Mutator.Bytes(random, GoodReplay.Value));
                    return GameRun.Launch(folder, beforeGame: db => db.prefs.LastSelectedLevel = 0, after: RaceToTheEnd);
                }

            case PlayedReplay:
                {
                    string path = Path.Combine(folder, "played.rpl");
                    File.WriteAllBytes(path, Mutator.Bytes(random, GoodReplay.Value));
                    // The game's own process prints its log; here that is noise beside the table.
                    TextWriter console = Console.Out;
                    Console.SetOut(TextWriter.Null);
                    int code;
                    try
                    {
                        // This case goes through the whole host and not GameRun.Launch, so the
                        // result is judged from the exit code and the log file.
                        code = GameHost.Run(new GameOptions { DataDir = folder, Headless = true, Replay = path, QuitAfter = 120 });
                    }
                    finally
                    {
                        Console.SetOut(console);
                    }

                    string log = File.ReadAllText(Path.Combine(folder, "player.log"));
                    // A logged exception fails the trial whatever the exit code. Without one, both
                    // 0 and 1 pass, and any other code is reported.
                    return log.Contains("Exception in ", StringComparison.Ordinal) ? "an exception was logged"
                        : code is not (0 or 1) ? $"exit code {code}" : null;
                }

            default:
                {
                    // The level is drawn before the damage, from the same Random. Its file is
                    // damaged as text in a copy, so the game's own data folder stays as it is.
                    File.WriteAllBytes(save, Record(SaveCash));
                    int level = random.Next(LevelCatalog.LevelCount);
                    string good = File.ReadAllText(Path.Combine(LevelCatalog.DataFolder, $"level-{level}.json"));
                    string path = Path.Combine(folder, $"level-{level}.json");
                    File.WriteAllText(path, Mutator.Text(random, good));
                    // Registering makes the damaged copy stand for the level, and selecting the
                    // same level makes the game scene load it; both have to name the same number.
                    return GameRun.Launch(
                        folder,
                        beforeStart: () => LevelCatalog.RegisterFile(level, path),
                        beforeGame: db => db.prefs.LastSelectedLevel = level);
                }
        }
    }

    // A replay the game recorded itself: a short race on level 0 run to its finish, made once a run.
    internal static readonly Lazy<byte[]> GoodReplay = new(() =>
    {
        // Runs on the first read of Value, in its own folder, so the trial that asks for it keeps
        // its files apart.
        string folder = Path.Combine(Path.GetTempPath(), "zorvanta-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, DB.FileName), Record(SaveCash));
            byte[]? bytes = null;
            string? failure = GameRun.Launch(folder, beforeGame: db => db.prefs.LastSelectedLevel = 0, after: h =>
            {
                string? trouble = RaceToTheEnd(h);
                string best = Replays.ReplayFiles.BestPath(0);
                // The bytes are copied out inside the callback, before the folder is deleted
                // below.
                bytes = File.Exists(best) ? File.ReadAllBytes(best) : null;
                return trouble;
            });
            // A replay that exists is used even if the launch reported a failure, which only goes
            // into the message when there is none. Lazy caches an exception from its factory, so
            // each later read of Value throws it again.
            return bytes ?? throw new InvalidOperationException($"no replay was kept to damage ({failure ?? "the race left none"})");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    });

    // Starts the race from the menu, drives a few seconds, finishes it and lets the replay's tail run out.
    internal static string? RaceToTheEnd(HeadlessScene h)
    {
        EngineObject.FindObjectOfType<MainMenuListner>()?.OnPress_Start();
        // Waits for the go signal for at most 600 steps. If it never comes, the method carries on
        // without an error.
        for (int i = 0; i < 600 && !(GameplayScript.Instance?.IsRaceGo ?? false); i++)
        {
            h.Step();
        }

        for (int i = 0; i < 120; i++)
        {
            // The pedal is set again before every step, for 120 steps of full acceleration.
            Touchpad.carAccel = true;
            h.Step();
        }

        // Completes the level directly instead of driving to the finish, so the race takes a fixed
        // number of steps after the go. The 360 steps after it leave time for the replay to be
        // written.
        GameplayScript.Instance?.LevelCompleteHandling();
        h.Step(360);
        // Reports no trouble itself; the nullable string lets it serve directly as the callback
        // that Launch runs after the start.
        return null;
    }

    private static byte[] Record(int cash)
    {
        Prefs prefs = Zorvanta.Content.Scenes.StartScene.InitialRecord();
        prefs.FirstRun = false;
        prefs.Cash = cash;
        return PrefsFile.ToBytes(prefs);
    }

    private static int? Parses(byte[] bytes)
    {
        // Uses the game's own reader to judge the bytes. Only InvalidDataException means
        // unreadable; any other exception leaves Run and ends it, so a reader that fails in
        // another way is not hidden.
        try
        {
            return PrefsFile.FromBytes(bytes).Cash;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Null for a match lets callers chain the next check with ??, so the first failure is the one
    /// reported.
    /// </summary>
    private static string? Expect(int actual, int expected, string what) => actual == expected ? null : $"{what} {actual}, expected {expected}";

    // A file that did not read is kept aside whole, byte for byte.
    private static string? KeptAside(string path, byte[] mutant) =>
        File.Exists(path + KeepAside.Suffix) && File.ReadAllBytes(path + KeepAside.Suffix).AsSpan().SequenceEqual(mutant)
            ? null
            : $"{Path.GetFileName(path)} did not read and is not kept aside as it was";

    private static byte[] GoodPrefs()
    {
        // Holds entries of each tag, i, f and s, so the damage can strike any of the three.
        var text = new StringBuilder("{\n");
        text.Append("  \"BoostIndex\": {\"t\": \"i\", \"v\": 2},\n");
        text.Append("  \"Controls.Boost\": {\"t\": \"s\", \"v\": \"B,N;X,RightShoulder\"},\n");
        text.Append("  \"Handling1\": {\"t\": \"f\", \"v\": 0.25},\n");
        text.Append("  \"PlayerName\": {\"t\": \"s\", \"v\": \"Ada\"},\n");
        text.Append("  \"RenderQuality\": {\"t\": \"s\", \"v\": \"Low\"}\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Mixes strings, a bare number, a number in quotes and a boolean, so that damage meets
    /// different kinds of values.
    /// </summary>
    private static byte[] GoodSettings => Encoding.UTF8.GetBytes("""
        {
          "links.appLink": "https://example.org/app",
          "links.storePage": "https://example.org/store?id=",
          "app.packageId": "org.example.game",
          "ads.server.fillRate": 0.5,
          "ads.server.latencySeconds": "0.2",
          "log.verbose": false
        }
        """);
}
