/*
 * Checks how command-line arguments become game options, and that a headless run ends by itself.
 * Most tests go through Parse, which builds the real root command with a callback that records the
 * options instead of starting the game. Rejected arguments must give an error and leave the
 * callback uncalled, while accepted ones are compared with the recorded options. The last test
 * calls GameHost.Run directly and reads the log it leaves in a temporary folder.
 */
using System.CommandLine;

namespace Zorvanta.Game.Tests.Cli;

public sealed class CommandLineTests
{
    private static (int Code, GameOptions? Options, string Errors) Parse(params string[] args)
    {
        // Stays null unless the command's callback runs, which is how a test tells a rejected
        // command line from an accepted one.
        GameOptions? seen = null;
        var root = CommandLine.Build(o =>
        {
            seen = o;
            return 0;
        });
        var error = new StringWriter();
        var result = root.Parse(args, CommandLine.Parser);
        // Errors go to a writer of their own, so the tests can read the messages, and normal
        // output is dropped.
        var code = result.Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = error });
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// The second value is a piece of text the error must contain: the option's name, the rejected
    /// value or the limit that was broken, as 4320 for a height of 4400. The numbers given to
    /// --quality and --difficulty matter because .NET's enum parsing takes numeric text, while
    /// these options accept names only. 1e400 lies beyond the range of a double and must still be
    /// answered with the ordinary limit message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--quit-after", "-3" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "soon" }, "soon")]
    [InlineData(new[] { "--window", "800by600" }, "--window")]
    [InlineData(new[] { "--window", "10x10" }, "--window")]
    [InlineData(new[] { "--screenshot-at", "-1" }, "--screenshot-at")]
    [InlineData(new[] { "--level", "15" }, "--level")]
    [InlineData(new[] { "--level", "-1" }, "--level")]
    [InlineData(new[] { "--level", "two" }, "two")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality")]
    [InlineData(new[] { "--quality", "2" }, "--quality")]
    [InlineData(new[] { "--difficulty", "insane" }, "--difficulty")]
    [InlineData(new[] { "--difficulty", "1" }, "--difficulty")]
    [InlineData(new[] { "--level", "x" }, "--level")]
    [InlineData(new[] { "--seed", "x" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "99999999999")]
    [InlineData(new[] { "--window", "1280x4400" }, "4320")]
    [InlineData(new[] { "--max-fps", "-1" }, "--max-fps")]
    [InlineData(new[] { "--max-fps", "5000" }, "--max-fps")]
    [InlineData(new[] { "--max-fps", "fast" }, "fast")]
    [InlineData(new[] { "--quit-after", "99999999999999999999" }, "at most 1000000000")]
    [InlineData(new[] { "--quit-after", "1e400" }, "at most 1000000000")]
    [InlineData(new[] { "--screenshot-at", "1e20" }, "at most 1000000000")]
    [InlineData(new[] { "--screenshot", "/nonexistent-zorvanta-folder/deeper/shot.png" }, "does not exist")]
    [InlineData(new[] { "--screenshot", "" }, "needs a file name")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "not the folder")]
    public void BadArgumentsExitNonZeroWithAMessage(string[] args, string mentioned)
    {
        var (code, options, errors) = Parse(args);
        Assert.NotEqual(0, code);
        // No options means the callback was never reached, so a bad argument stops the launch
        // before the game would start.
        Assert.Null(options);
        Assert.Contains(mentioned, errors);
        // A message names the option, never a .NET type.
        Assert.DoesNotContain("System.", errors);
    }

    [Fact]
    public void GoodArgumentsReachTheGame()
    {
        // Level 14 is the highest accepted, as the cases above reject 15.
        var (code, o, _) = Parse("--data-dir", "/tmp/x", "--headless", "--quit-after", "2.5", "--autoplay",
            "--screenshot", "a.png", "--screenshot-at", "3", "--window", "1600x900", "--fullscreen", "--seed", "9", "--level", "14");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Headless && o.Autoplay && o.Fullscreen);
        Assert.Equal(2.5, o.QuitAfter);
        Assert.Equal(("a.png", 3.0), (o.ScreenshotPath, o.ScreenshotAt));
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(9, o.Seed);
        Assert.Equal(14, o.Level);
    }

    /// <summary>
    /// Without the option the result is null, so "not asked for" stays distinct from every named
    /// quality. The capital in "Medium" shows that case is ignored.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--quality", "low" }, Platform.Rendering.RenderQuality.Low)]
    [InlineData(new[] { "--quality", "Medium" }, Platform.Rendering.RenderQuality.Medium)]
    [InlineData(new[] { "--quality", "high" }, Platform.Rendering.RenderQuality.High)]
    public void QualityIsAskedForByName(string[] args, Platform.Rendering.RenderQuality? expected)
    {
        var (code, o, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(expected, o!.Quality);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--difficulty", "easy" }, Zorvanta.Racing.Difficulty.Easy)]
    [InlineData(new[] { "--difficulty", "Normal" }, Zorvanta.Racing.Difficulty.Normal)]
    [InlineData(new[] { "--difficulty", "hard" }, Zorvanta.Racing.Difficulty.Hard)]
    public void DifficultyIsAskedForByName(string[] args, Zorvanta.Racing.Difficulty? expected)
    {
        var (code, o, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(expected, o!.Difficulty);
    }

    /// <summary>
    /// Zero must arrive as 0 and not as null, since an explicit 0 is a different request from
    /// leaving the option out.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--max-fps", "0" }, 0)]
    [InlineData(new[] { "--max-fps", "144" }, 144)]
    public void MaxFpsIsAWholeNumberOrNone(string[] args, int? expected)
    {
        var (code, o, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(expected, o!.MaxFps);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--verbose" }, true)]
    public void VerboseAsksForTraceLines(string[] args, bool verbose)
    {
        var (code, o, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(verbose, o!.Verbose);
    }

    [Fact]
    public void HeadlessRunQuitsAfterItsSecondsAndLeavesTheLog()
    {
        // A fresh GUID in the name keeps this run's log apart from that of any other run.
        var dir = Path.Combine(Path.GetTempPath(), "zorvanta-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Run blocks until the game has quit after its 2 seconds, so the log can be read as
            // soon as it returns.
            var code = GameHost.Run(new GameOptions { DataDir = dir, Headless = true, QuitAfter = 2 });
            Assert.Equal(0, code);
            var log = File.ReadAllText(Path.Combine(dir, "player.log"));
            Assert.Contains("Application quit.", log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
