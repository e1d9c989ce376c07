namespace Zorvanta.Platform.App;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
