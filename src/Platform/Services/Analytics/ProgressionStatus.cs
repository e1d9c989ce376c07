namespace Zorvanta.Platform.Services.Analytics;

/// <summary>Status of a progression event; the values are fixed by the analytics service.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
