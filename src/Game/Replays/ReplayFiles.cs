using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Zorvanta.Racing;

namespace Zorvanta.Replays;

/// <summary>
/// The replays in the data folder's "replays" folder: every finished or failed race as "LEVEL-DATE-TIME.rpl" (the last
/// <see cref="KeptRecent"/> kept), and each level's best run as "best-LEVEL.rpl", kept for good until a faster finish
/// replaces it. Written whole and atomically; read bounded, and a file that does not read is logged and kept aside
/// (a replay of another game version is refused but left where it is).
/// </summary>
public static partial class ReplayFiles
{
    public const string FolderName = "replays";

    public const string Extension = ".rpl";

    /// <summary>How many of the latest races are kept besides each level's best.</summary>
    public const int KeptRecent = 20;

    /// <summary>The build that plays a replay must be the one that recorded it: the game's version with its commit.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFiles).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unversioned";

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    public static string BestPath(int level) => Path.Combine(Folder, "best-" + level.ToString(CultureInfo.InvariantCulture) + Extension);

    [GeneratedRegex(@"^(\d+)-(\d{8}-\d{6})(?:-(\d+))?\.rpl$", RegexOptions.CultureInvariant)]
    private static partial Regex RecentName();

    /// <summary>Where the last replay kept this run went; null before one.</summary>
    public static string? LastKept => LastKeptSlot.Value;

    private static readonly EngineLocal<string?> LastKeptSlot = new();

    /// <summary>Saves a recorded race, makes it the level's best when it is its fastest finish, and drops the oldest races.</summary>
    public static void Keep(Replay replay)
    {
        try
        {
            byte[] bytes = ReplayCodec.ToBytes(replay);
            string path = FreeName(replay.Level);
            AtomicFile.WriteAllBytes(path, bytes);
            LastKeptSlot.Value = path;
            Log.Debug($"replay: kept {Path.GetFileName(path)}, {bytes.Length} bytes, {replay.Frames.Length} frames, {replay.Controls.Length} steps");
            if (replay.Outcome == RaceOutcome.Finished && IsFaster(replay))
            {
                AtomicFile.WriteAllBytes(BestPath(replay.Level), bytes);
                Log.Debug($"replay: the best run of level {replay.Level} is now {replay.Seconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
            }

            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay not kept in {Folder}: {e.Message}");
        }
    }

    /// <summary>
    /// The replay at <paramref name="path"/>, or null with a log line when it cannot be played: not there, too big, cut
    /// short, damaged, of another version, for a level the game lacks. A damaged one in the game's own folder is kept aside.
    /// </summary>
    public static Replay? Read(string path)
    {
        byte[]? bytes = TryRead(path, out string? problem);
        Replay? replay = bytes is null ? null : ReplayCodec.Parse(bytes, GameVersion, out problem);
        if (replay is null)
        {
            Log.Warning($"replay: {path} is not played: {problem}");
            bool otherVersion = bytes is not null && ReplayCodec.Parse(bytes, null, out _) is not null;
            if (!otherVersion && IsOwn(path) && File.Exists(path))
            {
                string? kept = KeepAside.Move(path, out string? moveProblem);
                Log.Warning(kept is not null ? $"replay: the unreadable file is kept aside as {kept}" : $"replay: the unreadable file could not be moved aside: {moveProblem}");
            }
        }

        return replay;
    }

    /// <summary>The level's best run that this build can play, or null (logged when a file is there but does not play).</summary>
    public static Replay? Best(int level) => File.Exists(BestPath(level)) ? Read(BestPath(level)) : null;

    /// <summary>True when the level has a best run this build can play (quietly: the level select asks for every level).</summary>
    public static bool CanPlayBest(int level)
    {
        string path = BestPath(level);
        byte[]? bytes = File.Exists(path) ? BoundedFile.TryRead(path, ReplayCodec.MaxBytes, out _) : null;
        return bytes is not null && ReplayCodec.Parse(bytes, GameVersion, out _) is { } replay && replay.Level == level;
    }

    /// <summary>
    /// The car's track of the level's best run, for the ghost: a replay recorded by another version still carries a
    /// good track, so the version is not asked for; null when there is none or it does not read.
    /// </summary>
    public static GhostRun? BestTrack(int level)
    {
        string path = BestPath(level);
        byte[]? bytes = File.Exists(path) ? TryRead(path, out _) : null;
        Replay? replay = bytes is null ? null : ReplayCodec.Parse(bytes, null, out _);
        return replay is { Outcome: RaceOutcome.Finished, Track.Count: >= 2 } && replay.Level == level ? replay.Track : null;
    }

    // The file's bytes, or null and why; a file there but not readable (permission denied) is no replay, not a crash.
    private static byte[]? TryRead(string path, out string? problem) => TryRead(path, out problem, out _);

    private static byte[]? TryRead(string path, out string? problem, out bool unopenable)
    {
        unopenable = false;
        try
        {
            return BoundedFile.TryRead(path, ReplayCodec.MaxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unopenable = true;
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The kept races, newest first.</summary>
    public static List<string> Recent()
    {
        var found = new List<(string Stamp, int N, string Path)>();
        if (Directory.Exists(Folder))
        {
            foreach (string path in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                Match m = RecentName().Match(Path.GetFileName(path));
                if (m.Success)
                {
                    found.Add((m.Groups[2].Value, m.Groups[3].Success ? int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) : 1, path));
                }
            }
        }

        found.Sort((a, b) => b.Stamp != a.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.N.CompareTo(a.N));
        return found.ConvertAll(f => f.Path);
    }

    private static bool IsOwn(string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Folder), StringComparison.Ordinal);

    private static bool IsFaster(Replay replay)
    {
        string path = BestPath(replay.Level);
        if (!File.Exists(path))
        {
            return true;
        }

        // A best run that cannot be opened may be the faster one: it is never written over.
        byte[]? bytes = TryRead(path, out _, out bool unopenable);
        if (unopenable)
        {
            return false;
        }

        Replay? best = bytes is null ? null : ReplayCodec.Parse(bytes, null, out _);
        return best is null || best.Level != replay.Level || replay.Seconds < best.Seconds;
    }

    // A second's races get numbers after the first, one more than the highest there: a pruned number is never taken
    // again, so the names keep the order the races were run in.
    private static string FreeName(int level)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        int highest = -1;
        if (Directory.Exists(Folder))
        {
            foreach (string path in Directory.EnumerateFiles(Folder, "*-" + stamp + "*" + Extension))
            {
                Match m = RecentName().Match(Path.GetFileName(path));
                if (m.Success && m.Groups[2].Value == stamp)
                {
                    highest = Math.Max(highest, m.Groups[3].Success ? int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) : 1);
                }
            }
        }

        string name = level.ToString(CultureInfo.InvariantCulture) + "-" + stamp + (highest < 0 ? "" : "-" + (highest + 1).ToString(CultureInfo.InvariantCulture));
        return Path.Combine(Folder, name + Extension);
    }

    private static void Prune()
    {
        List<string> recent = Recent();
        for (int i = KeptRecent; i < recent.Count; i++)
        {
            File.Delete(recent[i]);
        }
    }
}
