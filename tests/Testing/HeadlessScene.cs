namespace Zorvanta.Testing;

/// <summary>
/// An engine on a temporary data folder, stepped by hand at fixed frames (shared by both test projects).
/// Its log is verbose, so tests hear the trace lines too. It builds what is only looked at, as the window does, unless
/// <paramref name="drawsNothing"/> asks for the headless game's leaner content.
/// </summary>
public sealed class HeadlessScene : IDisposable
{
    public HeadlessScene(int seed = 1, string? dataPath = null, bool drawsNothing = false, FolderLock? folderLock = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "zorvanta-test-" + Guid.NewGuid().ToString("N"));
        ownsFolder = dataPath is null;
        Engine = Engine.Create(new EngineOptions { DataPath = DataPath, FolderLock = folderLock, Headless = true, DrawsNothing = drawsNothing, Seed = seed, LogToConsole = false, VerboseLog = true, LogListener = OnLog });
    }

    private readonly bool ownsFolder;

    public Engine Engine { get; }

    public string DataPath { get; }

    public List<(LogLevel Level, string Message)> Logged { get; } = [];

    private void OnLog(LogLevel level, string message)
    {
        lock (Logged)
        {
            Logged.Add((level, message));
        }
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Makes every file replacement fail (or succeed again with null), as a full disk or a read-only folder would.</summary>
    public void FailWrites(string? reason) =>
        Engine.WriteFault = reason is null ? null : _ => throw new IOException(reason);

    /// <summary>Makes every file replacement throw <paramref name="fault"/> (the system's error for a full disk, say).</summary>
    public void FailWritesWith(Exception fault) => Engine.WriteFault = _ => throw fault;

    /// <summary>Moves every clock on by <paramref name="seconds"/>, as if the game had been running that long.</summary>
    public void AgeClock(double seconds) => Engine.Clock.Skip(seconds);

    public void StepSeconds(float seconds) => Engine.Step((int)MathF.Ceiling((seconds * 60f) - 1e-3f));

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataPath, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
