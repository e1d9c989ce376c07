namespace Zorvanta.Platform.App;

/// <summary>One engine's log: player.log in its data folder and, when asked, standard output. Safe to call from any thread.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly Clock clock;
    private StreamWriter? file;
    private bool console = true;

    // Lines are formatted into this under the gate, so a line logged mid-race builds no string of its own.
    private char[] lineBuffer = new char[256];

    internal EngineLog(Clock clock) => this.clock = clock;

    /// <summary>Write trace lines (<see cref="LogLevel.Debug"/>) to the console and the file too.</summary>
    public bool Verbose { get; set; }

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Exception(Exception ex, string context) => Write(LogLevel.Error, Log.Describe(ex, context));

    internal void Write(LogLevel level, string message)
    {
        // A trace line that is not written is not heard either: listeners see what the log holds.
        if (level == LogLevel.Debug && !Verbose)
        {
            return;
        }

        lock (gate)
        {
            ReadOnlySpan<char> line = FormatLine(clock.unscaledTime, level, message);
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

            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk must never throw into whatever code is logging: the file stops, the game goes on.
                    StopFile($"player.log stopped: {ex.Message}");
                }
            }
        }

        MessageLogged?.Invoke(level, message);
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
    /// Replaces the log with a new file. The old entry is removed first and the new one created exclusively, so
    /// a symbolic link planted in its place is never followed to overwrite a file elsewhere.
    /// </summary>
    private static FileStream OpenFresh(string path)
    {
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

    /// <summary>Closes player.log; lines after this reach only the console and listeners.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            CloseFile();
        }
    }
}
