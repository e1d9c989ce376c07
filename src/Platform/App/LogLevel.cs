namespace Zorvanta.Platform.App;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Trace lines for whoever is chasing a fault: written and raised to listeners only with <see cref="Log.Verbose"/>.</summary>
    Debug,
}
