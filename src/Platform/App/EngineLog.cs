namespace Zorvanta.Platform.App;

/// <summary>
/// One engine's log: player.log in its data folder and, when asked, standard output. The previous run's log is kept
/// as player.prev.log, a log stops growing at <see cref="MaxFileBytes"/>, and the last <see cref="RecentCapacity"/>
/// lines are kept in memory for a crash report. Safe to call from any thread.
/// </summary>
public sealed class EngineLog : IDisposable
{
    /// <summary>The name the previous run's log is kept under, beside player.log.</summary>
    public const string PreviousFileName = "player.prev.log";

    /// <summary>Lines kept in memory for a crash report.</summary>
    public const int RecentCapacity = 200;

    // Most lines fit a slot as made; a longer one (a stack trace) grows its slot once.
    private const int RecentSlotChars = 160;

    private readonly Lock gate = new();
    private readonly Clock clock;
    private StreamWriter? file;
    private long fileBytes;
    private bool console = true;

    // Lines are formatted into this under the gate, so a line logged mid-race builds no string of its own.
    private char[] lineBuffer = new char[256];

    // The recent lines, a ring of reused buffers, so remembering a line builds nothing either.
    private readonly char[][] recent = new char[RecentCapacity][];
    private readonly int[] recentLength = new int[RecentCapacity];
    private int recentNext;
    private int recentCount;

    // Until the header is written, lines wait here, so the header is the log's first line (see HoldForHeader).
    private List<string>? held;

    internal EngineLog(Clock clock)
    {
        this.clock = clock;
        for (int i = 0; i < RecentCapacity; i++)
        {
            recent[i] = new char[RecentSlotChars];
        }
    }

    /// <summary>Where player.log stops taking lines (a line says so); a log is capped, however long the run.</summary>
    public long MaxFileBytes { get; set; } = 32L << 20;

    /// <summary>Write trace lines (<see cref="LogLevel.Debug"/>) to the console and the file too.</summary>
    public bool Verbose { get; set; }

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Exception(Exception ex, string context) => Write(LogLevel.Error, Log.Describe(ex, context), trace: true);

    /// <summary>Writes one line; a control character in it is escaped, unless it is an exception's entry with its trace.</summary>
    internal void Write(LogLevel level, string message, bool trace = false)
    {
        // A trace line that is not written is not heard either: listeners see what the log holds.
        if (level == LogLevel.Debug && !Verbose)
        {
            return;
        }

        if (!trace)
        {
            message = Log.Escaped(message);
        }

        lock (gate)
        {
            ReadOnlySpan<char> line = FormatLine(clock.unscaledTime, level, message);
            if (held is not null)
            {
                held.Add(line.ToString());
            }
            else
            {
                Emit(line);
            }
        }

        MessageLogged?.Invoke(level, message);
    }

    /// <summary>
    /// Holds every line from now until <see cref="WriteHeader"/>, so that line comes first even though what it says
    /// (the graphics device, the window) is known only after other lines were logged.
    /// </summary>
    public void HoldForHeader()
    {
        lock (gate)
        {
            held ??= [];
        }
    }

    /// <summary>Writes <paramref name="message"/> as an information line, then the lines held for it.</summary>
    public void WriteHeader(string message)
    {
        message = Log.Escaped(message);
        lock (gate)
        {
            List<string>? waiting = held;
            held = null;
            Emit(FormatLine(clock.unscaledTime, LogLevel.Info, message));
            ReleaseHeld(waiting);
        }

        MessageLogged?.Invoke(LogLevel.Info, message);
    }

    /// <summary>The last lines logged, oldest first, as they were written (lines held for the header last).</summary>
    public List<string> RecentLines()
    {
        lock (gate)
        {
            var lines = new List<string>(recentCount + (held?.Count ?? 0));
            int first = (recentNext - recentCount + RecentCapacity) % RecentCapacity;
            for (int i = 0; i < recentCount; i++)
            {
                int slot = (first + i) % RecentCapacity;
                lines.Add(new string(recent[slot], 0, recentLength[slot]));
            }

            if (held is not null)
            {
                lines.AddRange(held);
            }

            return lines.Count <= RecentCapacity ? lines : lines.GetRange(lines.Count - RecentCapacity, RecentCapacity);
        }
    }

    private void ReleaseHeld(List<string>? waiting)
    {
        if (waiting is null)
        {
            return;
        }

        foreach (string line in waiting)
        {
            Emit(line);
        }
    }

    private void Remember(ReadOnlySpan<char> line)
    {
        char[] slot = recent[recentNext];
        if (slot.Length < line.Length)
        {
            recent[recentNext] = slot = new char[line.Length];
        }

        line.CopyTo(slot);
        recentLength[recentNext] = line.Length;
        recentNext = (recentNext + 1) % RecentCapacity;
        recentCount = Math.Min(recentCount + 1, RecentCapacity);
    }

    // To the console, the file and the recent lines.
    private void Emit(ReadOnlySpan<char> line)
    {
        Remember(line);
        if (console)
        {
            try
            {
#pragma warning disable RS0030 // the log is the one writer to the console
                Console.Out.WriteLine(line);
#pragma warning restore RS0030
            }
            catch (IOException)
            {
                // A closed or full standard output must not stop the game either.
                console = false;
            }
        }

        if (file is null)
        {
            return;
        }

        long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (fileBytes + bytes > MaxFileBytes)
            {
                file.WriteLine($"player.log is full ({MaxFileBytes >> 20} MiB); later lines go to standard output only.");
                TryDisposeFile(out _);
                return;
            }

            file.WriteLine(line);
            fileBytes += bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must never throw into whatever code is logging: the file stops, the game goes on.
            StopFile($"player.log stopped: {ex.Message}");
        }
    }

    private ReadOnlySpan<char> FormatLine(double stamp, LogLevel level, string message)
    {
        int written;
        while (!Log.TryFormat(lineBuffer, stamp, level, message, out written))
        {
            lineBuffer = new char[lineBuffer.Length * 2];
        }

        return lineBuffer.AsSpan(0, written);
    }

    internal void Open(string path, bool toConsole)
    {
        lock (gate)
        {
            CloseFile();
            console = toConsole;
            fileBytes = 0;
            try
            {
                file = new StreamWriter(OpenFresh(path)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
                SayOnStandardError($"player.log could not be opened: {ex.Message}");
            }
        }
    }

    /// <summary>Writes the log to <paramref name="stream"/> from here on (a test hands it a device that is always full).</summary>
    internal void UseFile(Stream stream)
    {
        lock (gate)
        {
            CloseFile();
            file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    /// <summary>
    /// Replaces the log with a new file, keeping the last run's as player.prev.log. The old entry is moved or removed
    /// first and the new one created exclusively, so a symbolic link planted in its place is never followed to
    /// overwrite a file elsewhere (a link is not kept as the previous log either).
    /// </summary>
    private static FileStream OpenFresh(string path)
    {
        var old = new FileInfo(path);
        if (old.LinkTarget is null && old.Exists)
        {
            try
            {
                File.Move(path, Path.Combine(old.DirectoryName ?? ".", PreviousFileName), overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The previous log is a courtesy; the new one matters more.
            }
        }

        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
    }

    private void StopFile(string reason)
    {
        TryDisposeFile(out _);
        SayOnStandardError(reason);
    }

    private void CloseFile()
    {
        if (!TryDisposeFile(out var error))
        {
            SayOnStandardError($"player.log could not be completed: {error}");
        }
    }

    private bool TryDisposeFile(out string? error)
    {
        error = null;
        try
        {
            file?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            error = ex.Message;
            return false;
        }
        finally
        {
            file = null;
        }
    }

    private static void SayOnStandardError(string line)
    {
        try
        {
#pragma warning disable RS0030 // the log cannot write to its own file, so it says so on the console
            Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>Closes player.log (lines still held for a header are written first); later lines reach only the console and listeners.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            List<string>? waiting = held;
            held = null;
            ReleaseHeld(waiting);
            CloseFile();
        }
    }
}
