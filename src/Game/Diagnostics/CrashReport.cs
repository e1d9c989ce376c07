using System.Globalization;
using System.Text;

namespace Zorvanta.Diagnostics;

/// <summary>
/// What an error nothing else caught leaves behind: crash-&lt;date&gt;-&lt;time&gt;.txt in the data folder with the run's
/// version, system and graphics device (the log's first line), the error, and the last lines of the log; and a note
/// beside it that the next start turns into a line on the main menu. The game then exits with <see cref="ExitCode"/>.
/// </summary>
/// <remarks>
/// One watches each running game; the game the process runs is also reachable from <see cref="Armed"/>, so an error
/// on any thread finds it. The report is written from memory and the data folder only, never through the window.
/// </remarks>
public sealed class CrashReport(Engine engine)
{
    /// <summary>The exit code of a run that crashed (0 is a quit, 1 no window, 2 a data folder that cannot be used).</summary>
    public const int ExitCode = 3;

    /// <summary>The note naming the last report, kept until the next start shows it.</summary>
    public const string NoteFileName = "last-crash";

    private static readonly EngineLocal<string?> LastRunSlot = new();
    private static CrashReport? armed;
    private int written;

    /// <summary>The report the last run left (set at start-up), for the main menu to name once.</summary>
    public static string? LastRunReport
    {
        get => LastRunSlot.Value;
        set => LastRunSlot.Value = value;
    }

    /// <summary>The watch of the game this process runs, for errors on threads of its own.</summary>
    public static CrashReport? Armed => Volatile.Read(ref armed);

    /// <summary>What the report says of the run before the error: the log's first line.</summary>
    public string Header { get; set; } = "";

    public void Arm() => Volatile.Write(ref armed, this);

    public void Disarm() => Interlocked.CompareExchange(ref armed, null, this);

    /// <summary>Writes this game's report, once; its path, or null when it was written already or could not be.</summary>
    public string? Write(Exception error, string where) =>
        Interlocked.Exchange(ref written, 1) != 0 ? null : Write(engine.DataPath, Header, error, where, engine.Logger.RecentLines(), DateTime.UtcNow);

    /// <summary>Writes a report and the note for the next start; the report's path, or null when the folder refused it.</summary>
    public static string? Write(string dataPath, string header, Exception error, string where, IReadOnlyList<string> recentLines, DateTime utcNow)
    {
        string stem = "crash-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dataPath, stem + ".txt");
        for (int n = 2; File.Exists(path) && n < 100; n++)
        {
            path = Path.Combine(dataPath, $"{stem}-{n}.txt");
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Zorvanta crashed on {utcNow:yyyy-MM-dd} at {utcNow:HH:mm:ss} UTC, {where}.\n\n");
        text.Append(header).Append("\n\n");
        text.Append("The error:\n").Append(error).Append("\n\n");
        text.Append(CultureInfo.InvariantCulture, $"The last {recentLines.Count} lines of the log:\n");
        foreach (string line in recentLines)
        {
            text.Append(line).Append('\n');
        }

        try
        {
            AtomicFile.WriteAllText(path, text.ToString());
            AtomicFile.WriteAllText(Path.Combine(dataPath, NoteFileName), Path.GetFileName(path));
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report the last run left, once: the note is removed as it is read. Null when the last run did not crash.</summary>
    public static string? TakeNote(string dataPath)
    {
        string note = Path.Combine(dataPath, NoteFileName);
        if (!File.Exists(note))
        {
            return null;
        }

        string? name = BoundedFile.TryReadText(note, 1024, out _)?.Trim();
        try
        {
            File.Delete(note);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The note of the last crash could not be removed: {ex.Message}");
        }

        // Only a report's own name, so a planted note cannot point the menu at another path.
        return name is { Length: > 0 } && name.StartsWith("crash-", StringComparison.Ordinal) && name == Path.GetFileName(name)
            ? Path.Combine(dataPath, name)
            : null;
    }
}
