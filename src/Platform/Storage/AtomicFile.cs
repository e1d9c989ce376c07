namespace Zorvanta.Platform.Storage;

/// <summary>Writes a file so that a crash leaves either the old or the new contents, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>Ends the name of the temporary file written beside the target before it replaces it.</summary>
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;

        // A data folder deleted under the game is made again with its lock, so no second copy starts on it meanwhile.
        if (Engine.CurrentOrNull?.FolderLock is { } held && string.Equals(held.Folder, dir, StringComparison.Ordinal) && !held.EnsureHeld(out var problem))
        {
            throw new IOException($"the data folder is not this game's any more: {problem}");
        }

        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            Engine.CurrentOrNull?.WriteFault?.Invoke(path);
            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(dir);
        }
        finally
        {
            // A failed write leaves nothing behind; a failure to clean up must not hide the failure to write.
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"temporary file {temp} could not be removed: {e.Message}");
            }
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}
