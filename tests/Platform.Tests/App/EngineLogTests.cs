/*
 * Checks the lines a log writes, from the stamp and level tag to the message and line end.
 * WriteLines sends one message through a log built by Quiet and returns the stream's text, while
 * the stamp test calls Log.Format directly. The allocation test uses the same quiet log but
 * discards its output.
 */
using System.Text;
using Zorvanta.Platform.App;

namespace Zorvanta.Platform.Tests.App;

public sealed class EngineLogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "autoplay: reward shield", "INFO  autoplay: reward shield")]
    [InlineData(LogLevel.Warning, "", "WARN  ")]
    [InlineData(LogLevel.Error, "x", "ERROR x")]
    public void A_line_reaches_the_file_with_its_stamp_and_tag(LogLevel level, string message, string tail)
    {
        string text = WriteLines(level, message);
        Assert.Equal("[   0.000] " + tail + Environment.NewLine, text);
    }

    /// <summary>
    /// The number takes three decimals, then spaces on the left up to eight characters: 12.25
    /// becomes "12.250" with two spaces before it, while "12345.500" has nine and stays whole.
    /// </summary>
    [Theory]
    [InlineData(0f, "[   0.000] DEBUG m")]
    [InlineData(12.25f, "[  12.250] DEBUG m")]
    [InlineData(12345.5f, "[12345.500] DEBUG m")]
    [InlineData(-1.5f, "[  -1.500] DEBUG m")]
    public void The_stamp_is_padded_to_eight_and_never_cut(float stamp, string line) =>
        Assert.Equal(line, Log.Format(stamp, LogLevel.Debug, "m"));

    [Fact]
    public void A_line_longer_than_the_buffer_is_written_whole()
    {
        string message = new('w', 5000);
        Assert.Equal("[   0.000] INFO  " + message + Environment.NewLine, WriteLines(LogLevel.Info, message));
    }

    [Fact]
    public void A_line_logged_again_builds_no_string()
    {
        using var log = Quiet(Stream.Null);
        // This first call stays outside the measurement, so one-time allocations for the message
        // do not count.
        log.Info("autoplay: reward boost refill");
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            log.Info("autoplay: reward boost refill");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
    }

    // A log that writes only to the stream: off the console, so tests running beside it see nothing.
    private static EngineLog Quiet(Stream stream)
    {
        var log = new EngineLog(new Clock());
        string path = Path.Combine(Path.GetTempPath(), "zorvanta-log-" + Guid.NewGuid().ToString("N"));
        log.Open(path, toConsole: false);
        // From here lines go to the caller's stream, so the temporary file that Open needed can be
        // deleted.
        log.UseFile(stream);
        File.Delete(path);
        return log;
    }

    private static string WriteLines(LogLevel level, string message)
    {
        var stream = new MemoryStream();
        using (EngineLog log = Quiet(stream))
        {
            switch (level)
            {
                case LogLevel.Warning: log.Warning(message); break;
                case LogLevel.Error: log.Error(message); break;
                default: log.Info(message); break;
            }
        }

        // Read only after the using block has disposed the log, so text still buffered there is
        // not missed; ToArray works on a closed MemoryStream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
