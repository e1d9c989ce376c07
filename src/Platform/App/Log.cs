using System.Globalization;

namespace Zorvanta.Platform.App;

/// <summary>The engine log: standard output and player.log in the data folder. Safe to call from any thread.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static StreamWriter? file;
    private static bool console = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Write trace lines (<see cref="Debug"/>) to the console and the file too.</summary>
    public static bool Verbose { get; set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, $"{ex.GetType().Name} in {context}: {ex.Message}\n{ex.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        var stamp = Engine.HasCurrent ? Engine.Current.Clock.unscaledTime : 0f;
        var line = string.Create(CultureInfo.InvariantCulture, $"[{stamp,8:0.000}] {Tag(level)} {message}");
        if (level == LogLevel.Debug && !Verbose)
        {
            MessageLogged?.Invoke(level, message);
            return;
        }

        lock (Gate)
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

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Debug => "DEBUG",
        _ => "INFO ",
    };

    internal static void Open(string path, bool toConsole)
    {
        lock (Gate)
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

    internal static void Close()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
