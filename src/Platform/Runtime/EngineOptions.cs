namespace Zorvanta.Platform.Runtime;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder; created when missing.</summary>
    public required string DataPath { get; init; }

    public bool Headless { get; init; }

    /// <summary>The game's hold on <see cref="DataPath"/>, taken before the engine; every write into the folder keeps it held.</summary>
    public FolderLock? FolderLock { get; init; }

    /// <summary>
    /// Nothing this engine holds will ever be drawn (a headless run of the game), so content that is only looked at
    /// (merged scenery, decorations) may be left out. Test scenes keep it off, so they can check what a level looks like.
    /// </summary>
    public bool DrawsNothing { get; init; }

    /// <summary>Seed of the engine's random numbers, so a run can be repeated.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Also write log lines to standard output.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Write trace lines to the console and player.log too (<see cref="Log.Verbose"/>); the log.verbose setting does as well.</summary>
    public bool VerboseLog { get; init; }

    /// <summary>
    /// Hold the log's lines until <see cref="EngineLog.WriteHeader"/> is called (or the engine goes), so the header
    /// the game writes once its window is open comes first.
    /// </summary>
    public bool HoldLogForHeader { get; init; }

    /// <summary>Hears every line of this engine's log from its first (tests collect them).</summary>
    public Action<LogLevel, string>? LogListener { get; init; }
}
