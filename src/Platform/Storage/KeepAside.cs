namespace Zorvanta.Platform.Storage;

/// <summary>
/// Moves a file the game could not read out of the way, so the next write starts afresh without destroying what
/// was there: the first goes to <c>NAME.corrupt</c>, later ones to <c>NAME.corrupt.2</c> up to <see cref="MaxKept"/>,
/// and past that the oldest kept one makes room.
/// </summary>
public static class KeepAside
{
    public const string Suffix = ".corrupt";

    public const int MaxKept = 5;

    /// <summary>The names a file at <paramref name="path"/> is kept aside under, first to last.</summary>
    public static string NameFor(string path, int n) => n <= 1 ? path + Suffix : $"{path}{Suffix}.{n}";

    /// <summary>Moves the file away; returns the file name it is kept under, or null (and why) when it could not be moved.</summary>
    public static string? Move(string path, out string? problem)
    {
        try
        {
            var target = FreeName(path);
            File.Move(path, target, overwrite: true);
            problem = null;
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string FreeName(string path)
    {
        string oldest = NameFor(path, 1);
        DateTime oldestTime = DateTime.MaxValue;
        for (var n = 1; n <= MaxKept; n++)
        {
            var name = NameFor(path, n);
            var info = new FileInfo(name);
            if (!info.Exists && info.LinkTarget is null)
            {
                return name;
            }

            if (info.LastWriteTimeUtc < oldestTime)
            {
                oldestTime = info.LastWriteTimeUtc;
                oldest = name;
            }
        }

        return oldest;
    }
}
