/*
 * Checks what EngineLog writes to its file, what it keeps in memory and what its listeners hear.
 * Quiet and WriteLines send a log into a stream, so the exact text can be compared; the tests
 * about files use a fresh folder from NewFolder and delete it in a finally block. Output is read
 * after the log is disposed, except where a test looks at a log still in use. The stamps read
 * 0.000 because each log gets a new Clock that nothing advances.
 */
using System.Text;
using Zorvanta.Platform.App;

namespace Zorvanta.Platform.Tests.App;

public sealed class EngineLogTests
{
    /// <summary>
    /// A line is the stamp in brackets, a space, the tag padded to five characters, another space
    /// and the message. INFO and WARN are therefore followed by two spaces and ERROR by one, and an
    /// empty message still gets its stamp and tag.
    /// </summary>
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
    /// Three decimals are always shown. 12.25 becomes "12.250" with two spaces in front to make
    /// eight characters, while 12345.5 needs nine and pushes the bracket out.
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
        // The first call stays outside the measurement, so one-time set-up for this line is not
        // counted.
        log.Info("autoplay: reward boost refill");
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The message is a literal, so the call itself builds no string either.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            log.Info("autoplay: reward boost refill");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
    }

    [Fact]
    public void The_last_runs_log_is_kept_beside_the_new_one_and_a_planted_link_there_is_replaced_not_followed()
    {
        string folder = NewFolder();
        string outside = Path.Combine(Path.GetTempPath(), "zorvanta-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            // Run disposes its log before it returns, so each run's text is on disk when the next
            // one opens the same path and moves it aside.
            Run(folder, "the first run");
            Run(folder, "the second run");
            Assert.Contains("the first run", File.ReadAllText(Path.Combine(folder, EngineLog.PreviousFileName)));
            Assert.DoesNotContain("the first run", File.ReadAllText(Path.Combine(folder, "player.log")));

            File.Delete(Path.Combine(folder, EngineLog.PreviousFileName));
            // The previous log's name now links to a file outside the folder. Writing through the
            // link would overwrite "keep me"; replacing the link leaves that file as it was.
            File.CreateSymbolicLink(Path.Combine(folder, EngineLog.PreviousFileName), outside);
            Run(folder, "the third run");
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Contains("the second run", File.ReadAllText(Path.Combine(folder, EngineLog.PreviousFileName)));
        }
        finally
        {
            Directory.Delete(folder, true);
            File.Delete(outside);
        }

        static void Run(string folder, string line)
        {
            using var log = new EngineLog(new Clock());
            log.Open(Path.Combine(folder, "player.log"), toConsole: false);
            log.Info(line);
        }
    }

    [Fact]
    public void A_log_stops_at_its_cap_with_a_line_saying_so_while_listeners_hear_every_line()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, "player.log");
        try
        {
            int heard = 0;
            // The cap is set before Open. A line here takes about 60 bytes, so 100 lines come to
            // roughly three times the 2000 allowed.
            using (var log = new EngineLog(new Clock()) { MaxFileBytes = 2000 })
            {
                log.MessageLogged += (_, _) => heard++;
                log.Open(path, toConsole: false);
                for (int i = 0; i < 100; i++)
                {
                    log.Info($"race: level {i} finished in 51.2 s, place 1");
                }
            }

            string[] lines = File.ReadAllLines(path);
            // Exactly 100: listeners still hear the lines the file drops, and the closing "is
            // full" line is not announced to them.
            Assert.Equal(100, heard);
            // The extra 200 bytes leave room for the closing line, which is written once the cap
            // is reached.
            Assert.InRange(new FileInfo(path).Length, 1500, 2000 + 200);
            Assert.StartsWith("player.log is full", lines[^1], StringComparison.Ordinal);
            Assert.EndsWith("race: level 0 finished in 51.2 s, place 1", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_recent_lines_are_the_last_two_hundred_in_order_a_long_one_whole()
    {
        using var log = Quiet(Stream.Null);
        string trace = "Boom\n" + new string('t', 3000);
        for (int i = 0; i < 250; i++)
        {
            log.Info(i == 240 ? trace : $"line {i}");
        }

        List<string> recent = log.RecentLines();
        Assert.Equal(EngineLog.RecentCapacity, recent.Count);
        Assert.EndsWith("line 50", recent[0], StringComparison.Ordinal);
        // An information line keeps its break as an escape: only an exception's entry spans lines.
        Assert.EndsWith(Log.Escaped(trace), recent[190], StringComparison.Ordinal);
        Assert.EndsWith("line 249", recent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_held_for_the_header_follow_it_and_a_log_that_never_gets_one_still_writes_them()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, "player.log");
        try
        {
            using (var log = new EngineLog(new Clock()))
            {
                // Holding starts before Open, so nothing can reach the file ahead of the header;
                // until WriteHeader the file stays empty.
                log.HoldForHeader();
                log.Open(path, toConsole: false);
                log.Warning("prefs.json does not read");
                log.Info("quality: first start");
                Assert.Equal("", File.ReadAllText(path));
                log.WriteHeader("Zorvanta 1.0.0 on a test machine");
                log.Info("after");
            }

            // The header comes first although it was logged third, then the held lines in their
            // own order. Skipping 11 characters drops the stamp "[   0.000] ".
            Assert.Equal(
                ["INFO  Zorvanta 1.0.0 on a test machine", "WARN  prefs.json does not read", "INFO  quality: first start", "INFO  after"],
                File.ReadAllLines(path).Select(l => l[11..]));

            using (var log = new EngineLog(new Clock()))
            {
                log.HoldForHeader();
                log.Open(path, toConsole: false);
                // No header is ever written here, so disposing the log has to release the held
                // line. Otherwise an error during start-up would be lost.
                log.Error("the window could not be opened");
            }

            Assert.EndsWith("ERROR the window could not be opened", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The random name keeps tests that run side by side out of each other's folders; the caller
    /// deletes the folder.
    /// </summary>
    private static string NewFolder() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zorvanta-log-" + Guid.NewGuid().ToString("N"))).FullName;

    // A log that writes only to the stream: off the console, so tests running beside it see nothing.
    private static EngineLog Quiet(Stream stream)
    {
        var log = new EngineLog(new Clock());
        string path = Path.Combine(Path.GetTempPath(), "zorvanta-log-" + Guid.NewGuid().ToString("N"));
        // The log is opened on a throwaway file, switched to the stream, and only then is that
        // file deleted, when the log no longer writes to it.
        log.Open(path, toConsole: false);
        log.UseFile(stream);
        File.Delete(path);
        return log;
    }

    [Theory]
    [InlineData("data in /tmp/a\nb", "data in /tmp/a\\nb")]
    [InlineData("forged\r\n[   1.000] ERROR lie", "forged\\r\\n[   1.000] ERROR lie")]
    [InlineData("bell\u0007 esc\u001b[31m del\u007f sep\u2028", "bell\\u0007 esc\\u001b[31m del\\u007f sep\\u2028")]
    [InlineData("tab\tstays", "tab\tstays")]
    public void A_line_holding_a_break_or_a_control_character_stays_one_line(string message, string written) =>
        Assert.Equal("[   0.000] INFO  " + written + Environment.NewLine, WriteLines(LogLevel.Info, message));

    [Fact]
    public void An_exception_keeps_its_trace_below_its_line_and_escapes_the_line_itself()
    {
        var stream = new MemoryStream();
        using (EngineLog log = Quiet(stream))
        {
            try
            {
                // The exception is really thrown because .NET fills in the stack trace only then;
                // a merely constructed one would have no trace to check.
                throw new IOException("cannot open /tmp/a\nb/file");
            }
            catch (IOException e)
            {
                log.Exception(e, "saving");
            }
        }

        string[] lines = Encoding.UTF8.GetString(stream.ToArray()).Split(Environment.NewLine);
        Assert.Equal("[   0.000] ERROR IOException in saving: cannot open /tmp/a\\nb/file", lines[0]);
        // The trace starts directly below the entry, and its first frame is this method, where the
        // exception was thrown.
        Assert.Contains(nameof(An_exception_keeps_its_trace_below_its_line_and_escapes_the_line_itself), lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Levels other than Warning and Error go through Info, so this helper cannot produce a DEBUG
    /// line; the stamp test calls Log.Format for that.
    /// </summary>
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

        // The using block has ended, so everything buffered is in the stream. ToArray works on a
        // MemoryStream even after it has been closed.
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
