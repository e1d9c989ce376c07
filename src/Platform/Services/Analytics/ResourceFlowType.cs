namespace Zorvanta.Platform.Services.Analytics;

/// <summary>Direction of a resource event: currency gained or spent.</summary>
public enum ResourceFlowType
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
