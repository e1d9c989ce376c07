namespace Zorvanta.Platform.App;

/// <summary>One engine's log: player.log in its data folder and, when asked, standard output. Safe to call from any thread.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly Clock clock;
    private StreamWriter? file;
    private bool console = true;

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

        var line = Log.Format(clock.unscaledTime, level, message);
        lock (gate)
        {
            if (console)
            {
#pragma warning disable RS0030 // the log is the one writer to the console
                Console.Out.WriteLine(line);
#pragma warning restore RS0030
            }

            file?.WriteLine(line);
        }

        MessageLogged?.Invoke(level, message);
    }

    internal void Open(string path, bool toConsole)
    {
        lock (gate)
        {
            file?.Dispose();
            console = toConsole;
            try
            {
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
#pragma warning disable RS0030 // the log cannot write to its own file, so it says so on the console
                Console.Error.WriteLine($"player.log could not be opened: {ex.Message}");
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>Closes player.log; lines after this reach only the console and listeners.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
