/*
 * Runs the game against files it is denied access to and reports what broke, one tally for each
 * kind of file. Run pairs each chosen file with each fault in a fresh temporary folder. Trial
 * writes good bytes, takes the rights away with Deny, launches the game on a thread without the
 * root override, then restores the rights and compares bytes. The data folder itself takes a
 * separate path, where the game has to refuse to start. A null string means success throughout,
 * and any other string describes the failure.
 */
using System.Runtime.InteropServices;
using Zorvanta.Core;
using Zorvanta.Racing;

namespace Zorvanta.Testing.Robustness;

/// <summary>
/// Each file the game reads, there but not readable by the player: no permission at all, or another user's file. The
/// game must start, reach the game scene and save without an exception, and leave the file exactly as it was. Run on
/// a thread that file permissions bind even under root (<see cref="WithoutFileOverride"/>).
/// </summary>
public static partial class AccessFaults
{
    /// <summary>
    /// The last entry is a label and not a file name; Trial compares against the same literal to
    /// choose the folder check, so the two must stay equal.
    /// </summary>
    public static readonly string[] Files = [DB.FileName, DB.FileName + DB.BackupSuffix, "prefs.json", "settings.json", BestTimes.FileName, "ghost-0.bin", "level-0.json", FileMutations.BestReplay, "the data folder"];

    /// <summary>The ways a file is made unreadable: its mode, or its owner (when this process may give a file away).</summary>
    public static IEnumerable<string> Faults()
    {
        // This fault is offered to any user, while giving a file away needs root, so a run as a
        // normal user counts one trial a file and a run as root on Linux counts two.
        yield return "no permission";
        if (CanGiveAway())
        {
            yield return "another user's";
        }
    }

    public static List<Tally> Run(IEnumerable<string>? only = null)
    {
        // Null means all files. Names that are not in Files are dropped silently, and the tallies
        // follow the order of Files, not that of the argument.
        var wanted = (only ?? Files).ToHashSet();
        var tallies = new List<Tally>();
        foreach (string file in Files.Where(wanted.Contains))
        {
            var tally = new Tally(file);
            foreach (string fault in Faults())
            {
                string folder = Path.Combine(Path.GetTempPath(), "zorvanta-access-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(folder);
                try
                {
                    string? failure = Trial(file, fault, folder);
                    tally.Count(failure is null ? null : $"{fault}: {failure}");
                }
                finally
                {
                    // Rights come back before the delete, also after an exception, because entries
                    // cannot be removed from a folder that lacks write permission.
                    Restore(folder);
                    Directory.Delete(folder, true);
                }
            }

            tallies.Add(tally);
        }

        return tallies;
    }

    private static string? Trial(string file, string fault, string folder)
    {
        byte[] good = GoodBytes(file);
        string save = Path.Combine(folder, DB.FileName);
        // Every other file is tested beside a good save. For the save and its backup none is
        // added, so the denied file is the only record in the folder.
        if (file != DB.FileName && file != DB.FileName + DB.BackupSuffix)
        {
            Prefs record = Zorvanta.Content.Scenes.StartScene.InitialRecord();
            record.FirstRun = false;
            File.WriteAllBytes(save, PrefsFile.ToBytes(record));
        }

        // Checked after the save is written, so the folder already has an entry when its listing
        // is compared.
        if (file == "the data folder")
        {
            return DataFolderTrial(folder, fault);
        }

        string path = Path.Combine(folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, good);
        string? failure = null;
        // The rights go only after the bytes are written, and outside the restricted thread, where
        // root can still change the owner.
        Deny(path, fault, folder: false);
        // A level file is only read from this folder once it is registered, so that happens before
        // the start. Afterwards the coins and a best time are changed, which gives the game new
        // data to save while the old file is still denied.
        WithoutFileOverride.Run(() => failure = GameRun.Launch(
            folder,
            beforeStart: file == "level-0.json" ? () => Zorvanta.Content.Levels.LevelCatalog.RegisterFile(0, path) : null,
            beforeGame: db => db.prefs.LastSelectedLevel = 0,
            after: h =>
            {
                Toolbox.DB.prefs.Cash = 99;
                BestTimes.Record(0, 1f);
                return file == FileMutations.BestReplay ? FileMutations.RaceToTheEnd(h) : null;
            }));
        Restore(folder);
        if (failure is not null)
        {
            return failure;
        }

        // Whatever could not be read is either where it was, byte for byte, or kept aside whole: never written over.
        string? kept = File.Exists(path) ? path : File.Exists(path + KeepAside.Suffix) ? path + KeepAside.Suffix : null;
        // With the file at its path or under the kept-aside suffix, its bytes must equal the good
        // ones; the path is looked at first. For example, if the game wrote a new save at the
        // path, that one is compared and reported as written over, even if a kept-aside copy
        // exists.
        return kept is null ? $"{file} is gone" : File.ReadAllBytes(kept).AsSpan().SequenceEqual(good) ? null : $"{file} was written over";
    }

    // A folder the player may not write to is refused at start, with nothing written into it.
    private static string? DataFolderTrial(string folder, string fault)
    {
        // Starts at 0, which is not the expected 2, so a run that never assigns it cannot pass.
        int code = 0;
        // Only names of direct entries are compared, sorted ordinally because the file system
        // promises no order. A new, removed or renamed entry shows up; changed contents do not.
        string before = string.Join(",", Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
        Deny(folder, fault, folder: true);
        var errors = new StringWriter();
        TextWriter was = Console.Error;
        Console.SetError(errors);
        try
        {
            WithoutFileOverride.Run(() => code = GameHost.Run(new GameOptions { DataDir = folder, Headless = true, QuitAfter = 1 }));
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even when the run
            // throws.
            Console.SetError(was);
            Restore(folder);
        }

        string after = string.Join(",", Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
        return code != 2 ? $"exit code {code}, not 2" : after != before ? "files were written into it" : null;
    }

    /// <summary>
    /// The bytes come from the game's own writers where it has them, so they match the format it
    /// reads. The empty default is reached for the data folder, whose trial never uses it.
    /// </summary>
    private static byte[] GoodBytes(string file) => file switch
    {
        DB.FileName or DB.FileName + DB.BackupSuffix => PrefsFile.ToBytes(Rich()),
        "prefs.json" => "{\"PlayerName\": {\"t\": \"s\", \"v\": \"Ada\"}}"u8.ToArray(),
        "settings.json" => "{\"links.appLink\": \"https://example.org/app\"}"u8.ToArray(),
        BestTimes.FileName => BestTimes.ToBytes(new SortedDictionary<int, LevelRecord> { [0] = new(52.5f) }),
        "ghost-0.bin" => GhostFile.ToBytes(Ghost()),
        "level-0.json" => File.ReadAllBytes(Path.Combine(Zorvanta.Content.Levels.LevelCatalog.DataFolder, "level-0.json")),
        FileMutations.BestReplay => FileMutations.GoodReplay.Value,
        _ => [],
    };

    private static Prefs Rich()
    {
        Prefs prefs = Zorvanta.Content.Scenes.StartScene.InitialRecord();
        prefs.FirstRun = false;
        prefs.Cash = 4590;
        return prefs;
    }

    private static GhostRun Ghost()
    {
        var run = new GhostRun(0, 0, 8) { Seconds = 30f };
        run.Add(0f, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        run.Add(1f, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        return run;
    }

    private static void Deny(string path, string fault, bool folder)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("file modes and owners are a Unix fault");
        }

        // The mode is set first and the owner changed last, so the remaining rights belong to the
        // new owner and this user falls under the group or other bits, which are clear.
        if (fault == "another user's")
        {
            // The owner's rights only, and the owner someone else.
            File.SetUnixFileMode(path, folder ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
            _ = Chown(path, Nobody, Nobody);
        }
        else
        {
            // A folder keeps read and execute, so it can be listed and entered but not written to;
            // a file loses every bit.
            File.SetUnixFileMode(path, folder ? UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute : UnixFileMode.None);
        }
    }

    // Gives everything in the folder back to this process's user, readable and writable, so it can be checked and removed.
    private static void Restore(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return;
        }

        // Covers the direct entries and then the folder itself, without descending. Chown to one's
        // own ids changes nothing for a normal user and takes the entry back for root.
        foreach (string path in Directory.GetFileSystemEntries(folder).Append(folder))
        {
            _ = Chown(path, GetUid(), GetGid());
            // Directories also need the execute bit, without which their entries cannot be
            // reached.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | (Directory.Exists(path) ? UnixFileMode.UserExecute : 0));
        }
    }

    private const uint Nobody = 65534;

    /// <summary>
    /// Only root may hand a file to another user. The platform is tested first, so libc is not
    /// called here on other systems.
    /// </summary>
    private static bool CanGiveAway() => OperatingSystem.IsLinux() && GetUid() == 0;

    [LibraryImport("libc", EntryPoint = "chown", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Chown(string path, uint owner, uint group);

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "getgid")]
    private static partial uint GetGid();
}
