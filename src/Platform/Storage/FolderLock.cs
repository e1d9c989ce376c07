namespace Zorvanta.Platform.Storage;

/// <summary>
/// The running game's hold on its data folder: <c>zorvanta.lock</c>, open with an exclusive lock for as long as the
/// game runs. A folder deleted under the game takes the lock file with it, so every write into the folder first
/// checks that the file is still there and takes it again if not (<see cref="EnsureHeld"/>); a second copy can then
/// never start on the folder while the first one writes to it.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "zorvanta.lock";

    private readonly Lock gate = new();
    private FileStream? stream;

    private FolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The folder held, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The game's own temporary files an earlier run left behind (killed while it wrote), removed when the lock was taken.</summary>
    public IReadOnlyList<string> StaleRemoved { get; private init; } = [];

    public static FolderLock? TryTake(string folder, out string? problem)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var stream = Open(folder, out problem);
        if (stream is null)
        {
            return null;
        }

        // No other copy can be writing here now, so every temporary file of ours in the folder is left over.
        return new FolderLock(folder, stream) { StaleRemoved = RemoveStaleTemporaries(folder) };
    }

    /// <summary>
    /// Makes sure the lock file is still in the folder, making the folder and taking the lock again when it was
    /// deleted; false (and why) when another copy of the game holds the folder now.
    /// </summary>
    public bool EnsureHeld(out string? problem)
    {
        lock (gate)
        {
            if (stream is not null && File.Exists(Path.Combine(Folder, FileName)) && !Unlinked(stream))
            {
                problem = null;
                return true;
            }

            stream?.Dispose();
            stream = null;
            try
            {
                Directory.CreateDirectory(Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
            }

            stream = Open(Folder, out problem);
            if (stream is not null)
            {
                Log.Warning($"the data folder {Folder} lost its lock file (deleted while the game ran); it is held again");
            }

            return stream is not null;
        }
    }

    // The file held is no longer the one at the path (deleted, perhaps made again by another copy). Linux names an
    // open file whose entry is gone "... (deleted)"; elsewhere only a missing file tells.
    private static bool Unlinked(FileStream held)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var target = new FileInfo($"/proc/self/fd/{held.SafeFileHandle.DangerousGetHandle()}").LinkTarget;
        return target is not null && target.EndsWith(" (deleted)", StringComparison.Ordinal);
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private static FileStream? Open(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // A link planted in the lock's place would have the game create and hold a file elsewhere.
            PlantedLink.Remove(path);

            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows; both end with the process.
            problem = null;
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (DirectoryNotFoundException ex)
        {
            problem = ex.Message;
            return null;
        }
        catch (IOException)
        {
            problem = "another copy of the game is using it; close that one first, or give this one its own --data-dir";
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Whether a file name is one of the game's own temporary files: an atomic write's, or the folder's write test.</summary>
    public static bool IsTemporary(string name)
    {
        if (name.StartsWith(DataFolder.WriteTestPrefix, StringComparison.Ordinal))
        {
            return true;
        }

        // ".<name>.<pid>.<32 hex digits>.tmp", as AtomicFile makes them.
        if (!name.StartsWith('.') || !name.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        var stem = name.AsSpan(0, name.Length - AtomicFile.TempSuffix.Length);
        var dot = stem.LastIndexOf('.');
        return dot >= 0 && stem.Length - dot - 1 == 32 && IsHex(stem[(dot + 1)..]);
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static List<string> RemoveStaleTemporaries(string folder)
    {
        var removed = new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, ".*"))
            {
                var name = Path.GetFileName(path);
                if (!IsTemporary(name))
                {
                    continue;
                }

                try
                {
                    File.Delete(path);
                    removed.Add(name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for the next start; it harms nothing where it is.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return removed;
    }
}
