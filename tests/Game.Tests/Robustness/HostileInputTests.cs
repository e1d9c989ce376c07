/*
 * Feeds the game what it can't use and checks that it refuses with a message or carries on without
 * losing anything. Failing saves are simulated in a HeadlessScene, level texts go straight to
 * LevelFileReader and LevelLayout, and options go through CommandLine.Build. Data folders are
 * tried with whole runs of GameHost.Run, judged by exit code and by what reaches the error stream.
 * The last two tests plant a broken level before a RaceFixture builds its scene and check that the
 * player stays on the menu with the reason shown.
 */
using System.CommandLine;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Content;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>A full disk, a folder that stops taking files, hostile level files and options: nothing lost, the player told.</summary>
public sealed class HostileInputTests
{
    [Fact]
    public void A_folder_that_stops_taking_files_keeps_the_coins_in_memory_tells_the_player_once_and_saves_them_when_it_can()
    {
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);
        var prefs = Toolbox.DB.prefs;
        // Saved while writing still works; this is the figure the file must keep through the
        // failures below.
        prefs.Cash = 100;

        // From here each write fails with this text, which has to reach the player unchanged at
        // the end of the notice.
        h.FailWrites("No space left on device");
        prefs.Cash = 150;
        // Together with the line above this makes two failed saves and 200 coins in memory, yet
        // only one error may be logged.
        prefs.AddCash(50);
        h.Step(2);

        Assert.Equal(200, prefs.Cash);
        Assert.Equal(100, GameLaunch.ReadSave(h).Cash);
        Assert.Single(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("save file could not be written", StringComparison.Ordinal));
        Assert.Equal("Progress can't be saved: No space left on device", SaveNotice.Current);
        Assert.Empty(Directory.GetFiles(h.DataPath, "*.tmp"));

        h.FailWrites(null);
        // One more coin is enough to save the whole total, 200 + 1, so what was earned during the
        // failure isn't lost, and the notice goes away with the successful save.
        prefs.AddCash(1);
        h.Step(2);
        Assert.Equal(201, GameLaunch.ReadSave(h).Cash);
        Assert.Null(SaveNotice.Current);
        Assert.Null(Toolbox.DB.SaveProblem);
    }

    /// <summary>
    /// A plain int sum of int.MaxValue and 120 would wrap to a negative total. The second row lands
    /// exactly on the limit, the third stays below it, and the last shows that a negative amount is
    /// taken off: 500 - 30 = 470.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 120, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(500, 30, 530)]
    [InlineData(500, -30, 470)]
    public void Coins_stop_at_the_largest_total_instead_of_wrapping(int before, int paid, int after)
    {
        var prefs = new Prefs();
        prefs.SetCashWithoutSaving(before);
        prefs.AddCash(paid);
        Assert.Equal(after, prefs.Cash);
    }

    /// <summary>
    /// The first string is an edit, the text to find and its replacement with a bar between them,
    /// so neither may contain a bar. The second is a part of the expected message; where it is
    /// empty the file must be accepted. The text to find has to occur in LevelFileReaderTests.Good
    /// exactly as written, or the edit changes nothing and the good level is read instead.
    /// </summary>
    public static TheoryData<string, string> HostileLevels => new()
    {
        { "\"route\": [[0,0,0],[0,0,100],[100,0,150],[200,0,100],[200,0,0],[100,0,-50]]|\"route\": null", "route is null" },
        { "[[0,0,0],[0,0,100],|[null,[0,0,100],", "route[0] is null" },
        { "\"spawn\": { \"at\": 5 }|\"spawn\": null", "spawn is null" },
        { "\"name\": \"Test Loop\"|\"name\": null", "name is null" },
        { "\"music\"|\"music\"", "" },
        { "{ \"at\": 20 } ]|null ]", "opponents[2] is null" },
        { "\"checkpoints\"|\"obstacles\": [ { \"at\": 200, \"kind\": null } ], \"checkpoints\"", "obstacles[0].kind is null" },
        { "\"finish\": { \"at\": 500, \"slots\": 2 }|\"finish\": { \"at\": 500, \"slots\": 100000 }", "more than" },
        { "[200,0,100],|[9223372036854775808,0,100],", "route[3][0] is 9.223372E+18, beyond ±100000" },
        { "[200,0,100],|[200,1e23,100],", "route[3][1] is 1E+23, beyond ±100000" },
        { "[200,0,100],|[200,0,-99999],", "route waypoint 3 lies more than 5000 m from the origin" },
        { "[[0,0,0],[0,0,100],[100,0,150],[200,0,100],[200,0,0],[100,0,-50]]|[[0,0,0],[0,0,4000],[4000,0,4000],[4000,0,0]]", "the route is 16000 m long, more than 10000" },
        { "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 1e23 }", "spawn.at is 1E+23, beyond ±100000" },
        { "\"reward\": 100|\"reward\": 2000000000", "reward is 2000000000, beyond ±100000" },
    };

    [Theory]
    [MemberData(nameof(HostileLevels))]
    public void A_level_file_with_nulls_or_absurd_sizes_is_refused_with_its_path_and_first_problem(string edit, string expected)
    {
        var parts = edit.Split('|');
        // Each occurrence of the text is replaced, so an edit should be specific enough to hit a
        // single place.
        var json = LevelFileReaderTests.Good.Replace(parts[0], parts[1]);
        var (level, problem) = LevelFileReader.Read(json, "level-3.json");
        // The music row replaces the text with itself. It shows that the unedited level is
        // accepted, so the refusals in the other rows come from their edits.
        if (expected.Length == 0)
        {
            Assert.NotNull(level);
            return;
        }

        Assert.Null(level);
        // The name handed to the reader comes first in the message, so the player or level author
        // knows which file to open.
        Assert.StartsWith("level-3.json: ", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void A_level_no_reader_checked_is_refused_by_the_build_instead_of_laying_road_for_ever()
    {
        var (level, _) = LevelFileReader.Read(LevelFileReaderTests.Good, "level-3.json");
        // The level is changed after it was read, which gets past the reader's limit of ±100000 on
        // coordinates. The build has to notice the size on its own, or it would lay road over a
        // distance it can't finish.
        level!.Route[3] = [9.223372e18f, 0, 100];

        var refused = Assert.Throws<InvalidOperationException>(() => LevelLayout.Build(level));
        Assert.Contains("too large to build", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hundred_thousand_obstacles_are_refused_before_anything_is_built()
    {
        // The positions run from 50 to 449 and then start over: entry 399 lies at 449, entry 400
        // at 50 again. What the message must name is the number of entries, not any one position.
        var many = string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"{{ \"at\": {50 + (i % 400)} }}"));
        var json = LevelFileReaderTests.Good.Replace("\"checkpoints\"", $"\"obstacles\": [{many}], \"checkpoints\"");
        var (level, problem) = LevelFileReader.Read(json, "level-4.json");
        Assert.Null(level);
        Assert.Contains("obstacles has 100000 entries", problem);
    }

    [Fact]
    public void Thousands_of_mutated_level_files_give_a_level_or_a_clean_refusal()
    {
        // The fixed seed gives the same mutants on each run, so a failure can be repeated.
        var random = new Random(7);
        var source = LevelFileReaderTests.Good;
        string[] pieces = ["null", "[]", "{}", "\"\"", "-1", "1e39", "[[", "}", ",", "0", "true", "\"x\""];
        for (int trial = 0; trial < 3000; trial++)
        {
            var chars = source.ToCharArray().ToList();
            int edits = 1 + random.Next(4);
            string text = source;
            for (int e = 0; e < edits; e++)
            {
                // An earlier cut may have left the text empty. Next(0) then gives 0, and all three
                // edits below accept position 0 in an empty string.
                int at = random.Next(text.Length);
                // One of three edits: take out 1 to 8 characters, fewer at the end of the text;
                // put in a piece of JSON; or cut off the rest. Up to four of them build on each
                // other in one trial.
                text = random.Next(3) switch
                {
                    0 => text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(8))),
                    1 => text.Insert(at, pieces[random.Next(pieces.Length)]),
                    _ => text[..at],
                };
            }

            var (level, problem) = LevelFileReader.Read(text, "mutant.json");
            // Exactly one of the two must be set: a level without a problem, or a problem without
            // a level. The mutant is the assertion's message, so a failing text can be copied from
            // the output.
            Assert.True(level is not null ^ problem is not null, text);
        }
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    [InlineData("/dev/null")]
    [InlineData("/proc")]
    public void An_unusable_data_folder_is_refused_with_one_line_and_a_non_zero_exit(string kind)
    {
        var file = Path.GetTempFileName();
        try
        {
            // The first two kinds are made from the temporary file: the file itself in place of a
            // folder, and a folder that would have to lie inside it. The others are used as paths
            // just as they stand.
            var dir = kind switch
            {
                "a file" => file,
                "below a file" => Path.Combine(file, "data"),
                _ => kind,
            };
            var errors = new StringWriter();
            // Console.Error belongs to the whole process, so it is put back in a finally block
            // even when the run throws.
            var before = Console.Error;
            Console.SetError(errors);
            int code;
            try
            {
                code = GameHost.Run(new GameOptions { DataDir = dir, Headless = true, QuitAfter = 1 });
            }
            finally
            {
                Console.SetError(before);
            }

            Assert.NotEqual(0, code);
            Assert.Contains($"the data folder '{Path.GetFullPath(dir)}' cannot be used", errors.ToString());
            // The message should speak of the folder the player chose, not of the trial file with
            // which the game finds out whether it can write there.
            Assert.DoesNotContain(".write-test", errors.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_turned_away_and_leaves_the_first_ones_files_alone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zorvanta-two-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var save = Path.Combine(dir, "file");
            File.WriteAllBytes(save, [1, 2, 3]);
            File.WriteAllText(Path.Combine(dir, "player.log"), "the first copy's log");
            int code;
            var errors = new StringWriter();
            // The test itself plays the first copy by holding the lock, and the host has to run
            // inside this block, while the lock is held.
            using (var first = DataFolder.TryLock(dir, out var problem))
            {
                Assert.NotNull(first);
                Assert.Null(problem);
                var before = Console.Error;
                Console.SetError(errors);
                try
                {
                    code = GameHost.Run(new GameOptions { DataDir = dir, Headless = true, QuitAfter = 1 });
                }
                finally
                {
                    Console.SetError(before);
                }
            }

            // A folder in use has an exit code of its own, 2. The unchanged save and log show that
            // the second copy gave up before it wrote to either.
            Assert.Equal(2, code);
            Assert.Contains("another copy of the game is using it", errors.ToString());
            Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
            Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(dir, "player.log")));

            // Once the first copy is gone the folder is free again.
            using var again = DataFolder.TryLock(dir, out _);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// With a comma as the thousands separator, .NET can read 1,5 as 15, so a decimal comma must be
    /// refused rather than taken for another time. An empty or blank folder name must not pass as a
    /// folder either.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--quit-after", "1,5" }, "1,5")]
    [InlineData(new[] { "--screenshot-at", "2,5" }, "2,5")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir")]
    public void Options_that_would_be_misread_are_refused(string[] args, string mentioned)
    {
        GameOptions? seen = null;
        var root = CommandLine.Build(o =>
        {
            // Runs only when the options are accepted, so seen staying null shows that the game
            // would not have been started.
            seen = o;
            return 0;
        });
        var errors = new StringWriter();
        var code = root.Parse(args, CommandLine.Parser).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = errors });
        Assert.NotEqual(0, code);
        Assert.Null(seen);
        Assert.Contains(mentioned, errors.ToString());
    }

    [Fact]
    public void A_data_folder_whose_name_holds_a_newline_is_written_escaped_and_every_log_line_stays_one_line()
    {
        // The folder's name goes on after the newline with what looks like a log entry. Written as
        // it is, it would put a line into player.log that starts with INFO instead of a bracket.
        string dir = Path.Combine(Path.GetTempPath(), "zorvanta-line-" + Guid.NewGuid().ToString("N"), "a\nINFO  forged");
        try
        {
            Assert.Equal(0, GameHost.Run(new GameOptions { DataDir = dir, Headless = true, QuitAfter = 0.5 }));

            string[] lines = File.ReadAllLines(Path.Combine(dir, "player.log"));
            Assert.All(lines, l => Assert.StartsWith("[", l, StringComparison.Ordinal));
            // The expected text holds a backslash and an n, two characters, where the name has the
            // newline.
            Assert.Contains(lines, l => l.Contains("data in " + Path.GetDirectoryName(dir) + "/a\\nINFO  forged", StringComparison.Ordinal));
        }
        finally
        {
            // The odd folder lies inside one with a unique name, and deleting that parent removes
            // both.
            Directory.Delete(Path.GetDirectoryName(dir)!, true);
        }
    }

    [Fact]
    public void An_at_sign_argument_is_not_expanded_from_a_file_nor_echoes_its_contents()
    {
        var secret = Path.GetTempFileName();
        File.WriteAllText(secret, "--quit-after 1 very-secret-line");
        try
        {
            var root = CommandLine.Build(_ => 0);
            var errors = new StringWriter();
            var code = root.Parse(["@" + secret], CommandLine.Parser).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = errors });
            Assert.NotEqual(0, code);
            Assert.DoesNotContain("very-secret-line", errors.ToString());
        }
        finally
        {
            File.Delete(secret);
        }
    }

    [Fact]
    public void With_no_usable_first_level_the_player_is_told_on_screen_and_stays_on_the_menu()
    {
        // Registered before the scene is made, so the game meets a plain string where the level
        // should be from its very start. Level 0 is called Level 1 in the message.
        using var race = RaceFixture.Start(level: 0, beforeScene: () => Resources.Register(ResourcePaths.Level(0), "not a level"));
        const string Why = "Level 1 can't be played: its file is missing or broken.";
        Assert.Contains(race.Scene.Logged, l => l.Level == LogLevel.Error && l.Message == Why);
        Assert.Equal(Why, EngineObject.FindObjectOfType<PopupMsgListner>()?.msgTxt?.text);

        // Asking for the race anyway must change nothing: it doesn't start and the menu is still
        // there.
        race.StartRace();
        Assert.False(race.Race.IsGameStart);
        Assert.NotNull(EngineObject.FindObjectOfType<MainMenuListner>());
    }

    /// <summary>
    /// Running out of memory has a message of its own and the other failure a general one. The text
    /// of the exception, "a piece is missing", is not part of what the player reads.
    /// </summary>
    public static TheoryData<string, string> FailedBuilds => new()
    {
        { "memory", "Level 1 could not be built: the computer ran out of memory." },
        { "fault", "Level 1 could not be built: something went wrong while setting it up." },
    };

    [Theory]
    [MemberData(nameof(FailedBuilds))]
    public void A_level_whose_build_fails_leaves_nothing_half_built_and_keeps_the_player_on_the_menu_with_a_message(string failure, string why)
    {
        // Fails only after it has made an object, a child and a LevelHandler, so there is
        // something to clear away; a template that threw at once would prove nothing about that.
        var template = new Template("Level 0", () =>
        {
            var partial = new GameObject("Half a level");
            new GameObject("Road piece").transform.SetParent(partial.transform, false);
            partial.AddComponent<Zorvanta.Racing.LevelHandler>();
#pragma warning disable CA2201 // the runtime's own failure is the case under test
            throw failure == "memory" ? new OutOfMemoryException() : new InvalidOperationException("a piece is missing");
#pragma warning restore CA2201
        });
        using var race = RaceFixture.Start(level: 0, beforeScene: () => Resources.Register(ResourcePaths.Level(0), template));

        Assert.Contains(race.Scene.Logged, l => l.Level == LogLevel.Error && l.Message == why);
        Assert.Equal(why, EngineObject.FindObjectOfType<PopupMsgListner>()?.msgTxt?.text);
        Assert.Null(GameObject.Find("Half a level"));
        Assert.Null(GameObject.Find("Road piece"));
        // Inactive objects are searched as well, so a half-built level that was merely switched
        // off would still be found.
        Assert.Null(EngineObject.FindObjectOfType<Zorvanta.Racing.LevelHandler>(includeInactive: true));

        race.StartRace();
        Assert.False(race.Race.IsGameStart);
        Assert.NotNull(EngineObject.FindObjectOfType<MainMenuListner>());
        Assert.Equal(why, EngineObject.FindObjectOfType<PopupMsgListner>()?.msgTxt?.text);
    }
}
