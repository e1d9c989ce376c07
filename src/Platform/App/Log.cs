using System.Globalization;

namespace Zorvanta.Platform.App;

/// <summary>
/// Writes to the running engine's log (<see cref="Engine.Logger"/>); with no engine running here, to standard
/// output. Safe to call from any thread. Start-up, warnings, errors and a line per race go out always; trace
/// lines only when the log is verbose.
/// </summary>
public static class Log
{
    /// <summary>The settings.json key that makes the log verbose (true/false), as --verbose does.</summary>
    public const string VerboseSettingKey = "log.verbose";

    /// <summary>Every line of the running engine's log, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged
    {
        add => Engine.Current.Logger.MessageLogged += value;
        remove => Engine.Current.Logger.MessageLogged -= value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Write trace lines (<see cref="Debug(string)"/>) of the running engine; false with no engine running.</summary>
    public static bool Verbose
    {
        get => Engine.CurrentOrNull?.Logger.Verbose ?? false;
        set => Engine.Current.Logger.Verbose = value;
    }

    /// <summary>A trace line; dropped unless the log is verbose.</summary>
    public static void Debug(string message)
    {
        if (Verbose)
        {
            Write(LogLevel.Debug, message);
        }
    }

    /// <summary>A trace line, built only when the log is verbose.</summary>
    public static void Debug(ref DebugLogInterpolatedStringHandler message)
    {
        if (message.IsEnabled)
        {
            Write(LogLevel.Debug, message.ToStringAndClear());
        }
    }

    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, Describe(ex, context), trace: true);

    /// <summary>An exception's line and, below it, its stack trace: the one entry the log writes on several lines.</summary>
    internal static string Describe(Exception ex, string context) => $"{Escaped($"{ex.GetType().Name} in {context}: {ex.Message}")}\n{ex.StackTrace}";

    /// <summary>
    /// The text with line breaks and other control characters written as escapes (\n, \u001b), so a name holding one
    /// (a --data-dir with a newline) never splits or forges a log line; the same string when there is none.
    /// </summary>
    public static string Escaped(string text)
    {
        var at = 0;
        while (at < text.Length && !NeedsEscape(text[at]))
        {
            at++;
        }

        if (at == text.Length)
        {
            return text;
        }

        var b = new System.Text.StringBuilder(text.Length + 8);
        b.Append(text, 0, at);
        for (; at < text.Length; at++)
        {
            var c = text[at];
            if (!NeedsEscape(c))
            {
                b.Append(c);
            }
            else if (c == '\n')
            {
                b.Append("\\n");
            }
            else if (c == '\r')
            {
                b.Append("\\r");
            }
            else
            {
                b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
        }

        return b.ToString();
    }

    private static bool NeedsEscape(char c) => (c < ' ' && c != '\t') || c is '\u007f' or '\u0085' or '\u2028' or '\u2029';

    internal static string Format(double stamp, LogLevel level, string message)
    {
        // Room for the widest stamp, the tag and the brackets.
        var buffer = new char[message.Length + 64];
        TryFormat(buffer, stamp, level, message, out int written);
        return new string(buffer, 0, written);
    }

    /// <summary>Writes a line as <see cref="Format"/> does, building nothing (the padded interpolation boxes the stamp).</summary>
    internal static bool TryFormat(Span<char> destination, double stamp, LogLevel level, string message, out int written)
    {
        const int StampWidth = 8;
        written = 0;
        Span<char> number = stackalloc char[64];
        if (!stamp.TryFormat(number, out int digits, "0.000", CultureInfo.InvariantCulture))
        {
            return false;
        }

        string tag = Tag(level);
        int pad = Math.Max(0, StampWidth - digits);
        int length = 1 + pad + digits + 2 + tag.Length + 1 + message.Length;
        if (destination.Length < length)
        {
            return false;
        }

        destination[0] = '[';
        destination.Slice(1, pad).Fill(' ');
        number[..digits].CopyTo(destination[(1 + pad)..]);
        int at = 1 + pad + digits;
        "] ".CopyTo(destination[at..]);
        tag.CopyTo(destination[(at + 2)..]);
        destination[at + 2 + tag.Length] = ' ';
        message.CopyTo(destination[(at + 3 + tag.Length)..]);
        written = length;
        return true;
    }

    private static void Write(LogLevel level, string message, bool trace = false)
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            engine.Logger.Write(level, message, trace);
            return;
        }

        if (!trace)
        {
            message = Escaped(message);
        }

        if (level != LogLevel.Debug)
        {
#pragma warning disable RS0030 // the log is the one writer to the console
            Console.Out.WriteLine(Format(0f, level, message));
#pragma warning restore RS0030
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        LogLevel.Debug => "DEBUG",
        _ => "INFO ",
    };
}
