namespace Zorvanta.Platform.Runtime;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder; created when missing.</summary>
    public required string DataPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seed of the engine's random numbers, so a run can be repeated.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Also write log lines to standard output.</summary>
    public bool LogToConsole { get; init; } = true;
}
