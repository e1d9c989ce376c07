/*
 * Names three message severities, valued 0 to 2 in rising order.
 */
namespace Zorvanta.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
