namespace Zorvanta.Platform.Storage;

/// <summary>Where the game keeps its files: the command line, then ZORVANTA_DATA_DIR, then the platform's app data.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ZORVANTA_DATA_DIR";

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(appData))
        {
            appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(appData, "Zorvanta");
    }

    /// <summary>Starts the name of the file written to prove the folder takes files (deleted as it closes).</summary>
    public const string WriteTestPrefix = ".write-test.";

    /// <summary>
    /// Makes the folder if needed and proves a file can be written in it, so a path that is a file, lies below a
    /// file, is a device or is read-only is refused before the game starts rather than losing every coin.
    /// </summary>
    public static bool TryPrepare(string path, out string? problem)
    {
        try
        {
            if (File.Exists(path))
            {
                problem = "it is a file, not a folder";
                return false;
            }

            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $"{WriteTestPrefix}{Environment.ProcessId}.{Guid.NewGuid():N}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }

            problem = null;
            return true;
        }
        catch (FileNotFoundException)
        {
            // What a folder such as /proc answers to a new file: the test file's own name would only confuse.
            problem = "files cannot be created in it";
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            problem = "files cannot be written in it (permission denied)";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>The file a running game holds locked in its data folder.</summary>
    public const string LockFileName = FolderLock.FileName;

    /// <summary>
    /// Claims the folder for this process until the returned lock is disposed (or the process ends), so a second
    /// copy of the game on the same folder is turned away instead of writing over the first one's save and log.
    /// </summary>
    public static FolderLock? TryLock(string path, out string? problem) => FolderLock.TryTake(path, out problem);
}
