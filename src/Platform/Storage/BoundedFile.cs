namespace Zorvanta.Platform.Storage;

/// <summary>
/// Reads the small files the game keeps (save, preferences, settings, levels) without trusting what stands at
/// the path: only a file with a size, up to a limit, is opened, so a pipe never hangs start-up and a link to an
/// endless device never fills memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null with the reason when the path holds nothing worth reading.</summary>
    public static byte[]? TryRead(string path, long maxBytes, out string? problem)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            problem = "there is no file";
            return null;
        }

        // A pipe, a socket or a device reports no size: it is never opened (opening a pipe waits for a writer).
        if (info.Length == 0)
        {
            problem = "it is empty or not a regular file";
            return null;
        }

        if (info.Length > maxBytes)
        {
            problem = $"it is {info.Length} bytes, more than {maxBytes}";
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        if (!stream.CanSeek)
        {
            problem = "it is not a regular file";
            return null;
        }

        // Read at most one byte past what was announced, so a file that grows while it is read is caught.
        var buffer = new byte[info.Length + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total == buffer.Length)
        {
            problem = "it grew while it was read";
            return null;
        }

        problem = null;
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>The file's text (UTF-8), or null with the reason.</summary>
    public static string? TryReadText(string path, long maxBytes, out string? problem) =>
        TryRead(path, maxBytes, out problem) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
}
