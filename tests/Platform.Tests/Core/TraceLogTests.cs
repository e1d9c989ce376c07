/*
 * Checks that debug lines appear in the captured log and in player.log only when Log.Verbose is
 * on, while info lines appear either way.
 */
namespace Zorvanta.Platform.Tests.Core;

public class TraceLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trace_lines_reach_the_log_file_and_its_listeners_only_when_verbose(bool verbose)
    {
        using var h = new HeadlessScene();
        // The switch is static, so both cases set it and neither relies on an earlier value.
        Log.Verbose = verbose;
        Log.Debug("trace: a detail for maintainers");
        Log.Info("a line for players");

        lock (h.Logged)
        {
            // Listeners hear what the log holds, so a trace line that is not written costs nothing to keep.
            Assert.Equal(verbose, h.Logged.Any(l => l.Level == LogLevel.Debug && l.Message == "trace: a detail for maintainers"));
            Assert.Contains(h.Logged, l => l.Level == LogLevel.Info && l.Message == "a line for players");
        }

        string path = Path.Combine(h.DataPath, "player.log");
        // The scene is not yet disposed and may still hold the log open for writing, so the reader
        // has to share write access.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        string written = reader.ReadToEnd();
        Assert.Contains("a line for players", written);
        Assert.Equal(verbose, written.Contains("DEBUG trace: a detail for maintainers", StringComparison.Ordinal));
    }
}
