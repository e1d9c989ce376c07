/*
 * Tests what a crash leaves behind and how the next start reports it. A backend that throws while
 * drawing sends GameHost.Run down its crash path, which writes a report, a note and a log line
 * into the data folder. The next run takes the note, logs the report's path and deletes the note,
 * so a third run says nothing. Further tests cover the main menu's message, which notes are
 * accepted, and how the build stamp is split.
 */
using Zorvanta.Diagnostics;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Services.Analytics;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Diagnostics;

public sealed class CrashReportTests
{
    /// <summary>A window whose drawing fails on its tenth frame, as a driver that loses its context would.</summary>
    private sealed class FailingWindow : IBackend
    {
        private int frames;

        /// <summary>
        /// Reports the window as still open, so the loop carries on until drawing fails.
        /// </summary>
        public bool Poll(Engine engine) => true;

        public float FrameDelta() => 1f / 60f;

        public void Render(Engine engine)
        {
            // Counts before comparing, so nine frames draw normally and the tenth throws.
            if (++frames == 10)
            {
                throw new InvalidOperationException("the driver lost its context");
            }
        }

        public bool TakeScreenshot(string path) => false;

        /// <summary>
        /// Part of this text is looked for in the report, which shows that the report includes the
        /// backend's description.
        /// </summary>
        public string Describe() => "graphics Test Adapter 9, OpenGL 3.3 Test; window 640x360; font test";

        public void Dispose()
        {
        }
    }

    [Fact]
    public void An_error_out_of_the_main_loop_leaves_a_report_and_the_next_start_names_it_once()
    {
        string folder = GameLaunch.TempFolder();
        try
        {
            GameLaunch.WriteSave(folder, GameLaunch.Returning());
            int code = GameHost.Run(new GameOptions { Headless = true, DataDir = folder, QuitAfter = 30, Seed = 1 }, openBackend: _ => new FailingWindow());
            Assert.Equal(CrashReport.ExitCode, code);

            // Exactly one report may exist; its path is needed for the log checks of this run and
            // the next.
            string report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
            Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
            string text = File.ReadAllText(report);
            Assert.StartsWith("Zorvanta crashed on ", text, StringComparison.Ordinal);
            foreach (string part in new[] { $"Zorvanta {RunInfo.Version} (commit {RunInfo.Commit})", RunInfo.System, RunInfo.Runtime, "Test Adapter 9, OpenGL 3.3 Test", "InvalidOperationException: the driver lost its context", "The last " })
            {
                Assert.Contains(part, text, StringComparison.Ordinal);
            }

            // The log's lines come along, its first one (the same header) among them.
            Assert.Matches(@"\] INFO  Zorvanta .* starting headless", text);
            Assert.Contains($"The game crashed; its report is {report}.", File.ReadAllText(Path.Combine(folder, "player.log")), StringComparison.Ordinal);

            // The same folder without the failing window: this run ends normally with 0, and its
            // log names the earlier report.
            Assert.Equal(0, GameHost.Run(new GameOptions { Headless = true, DataDir = folder, QuitAfter = 1, Seed = 1 }));
            Assert.Contains($"The last run crashed; its report is {report}.", File.ReadAllText(Path.Combine(folder, "player.log")), StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(folder, CrashReport.NoteFileName)), "the note is taken by the start that names it");

            Assert.Equal(0, GameHost.Run(new GameOptions { Headless = true, DataDir = folder, QuitAfter = 1, Seed = 1 }));
            // The second run's line must be gone as well, so the log cannot carry over from one
            // run to the next.
            Assert.DoesNotContain("The last run crashed", File.ReadAllText(Path.Combine(folder, "player.log")), StringComparison.Ordinal);
        }
        finally
        {
            // Clears analytics state that the runs in this process would otherwise leave to later
            // tests.
            AnalyticsSdk.Reset();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_first_main_menu_after_a_crash_names_the_report_and_the_next_one_does_not()
    {
        // The path is set before the scene is built, because the menu must find it when it first
        // appears.
        using var race = RaceFixture.Start(beforeScene: () => CrashReport.LastRunReport = "/home/p/.local/share/Zorvanta/crash-20270104-201503.txt");
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        Assert.Equal("The last run crashed. Its report: /home/p/.local/share/Zorvanta/crash-20270104-201503.txt", menu.crashTxt!.text);
        Assert.True(menu.crashTxt.gameObject.activeInHierarchy);

        SceneManager.LoadScene(1);
        race.Scene.Step(3);
        // Looked up again, as loading the scene replaced the menu found earlier.
        menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        Assert.False(menu.crashTxt!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// A trailing line break is dropped and a numbered name such as "-2" is accepted. An absolute
    /// path, a path leading out of the folder, another file's name and an empty note all give null.
    /// </summary>
    public static TheoryData<string, string?> Notes => new()
    {
        { "crash-20270104-201503.txt", "crash-20270104-201503.txt" },
        { "crash-20270104-201503-2.txt\n", "crash-20270104-201503-2.txt" },
        { "/etc/passwd", null },
        { "../crash-1.txt", null },
        { "player.log", null },
        { "", null },
    };

    /// <summary>The note names a report in the data folder; anything else it might say is not shown.</summary>
    [Theory]
    [MemberData(nameof(Notes))]
    public void The_note_is_taken_once_and_only_names_a_report_of_the_folder(string note, string? shown)
    {
        string folder = Directory.CreateDirectory(GameLaunch.TempFolder()).FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, CrashReport.NoteFileName), note);
            Assert.Equal(shown is null ? null : Path.Combine(folder, shown), CrashReport.TakeNote(folder));
            // The first call uses the note up even when it rejects what the note says.
            Assert.Null(CrashReport.TakeNote(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The part after '+' is cut to its first seven characters. With no '+', or nothing after it,
    /// the commit is "unknown"; a null stamp makes both parts "unknown".
    /// </summary>
    [Theory]
    [InlineData("1.0.0+4e7329bae6e147542af5bbf10125ec1d2c5aa8a7", "1.0.0", "4e7329b")]
    [InlineData("1.2.3", "1.2.3", "unknown")]
    [InlineData("1.2.3+", "1.2.3", "unknown")]
    [InlineData(null, "unknown", "unknown")]
    public void The_build_stamp_splits_into_version_and_short_commit(string? stamp, string version, string commit) =>
        Assert.Equal((version, commit), RunInfo.Split(stamp));
}
