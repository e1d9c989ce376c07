namespace Zorvanta.Platform.App;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Trace lines: written out only with <see cref="Log.Verbose"/>, always raised to listeners.</summary>
    Debug,
}
