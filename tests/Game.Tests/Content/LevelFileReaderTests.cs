/*
 * Checks that the level reader turns JSON text into either a level or a problem message, with the
 * other half of the returned pair null. One good text is read as it stands, and the table of
 * broken cases mostly reuses it with a single small edit, so the message can be tied to that edit.
 * A theory applies the edit, reads the result and looks at the wording of the message. The last
 * test takes the route through the disk, with a file that is not there.
 */
using Zorvanta.Content.Levels;

namespace Zorvanta.Game.Tests.Content;

public class LevelFileReaderTests
{
    /// <summary>
    /// The rows of BrokenFiles quote this text character by character, spaces included, so a
    /// changed line here also needs its rows changed. Measured straight from point to point, the
    /// closed route is about 647 long and waypoint 3 lies at about 324, which puts the finish at
    /// 500 beyond the last checkpoint.
    /// </summary>
    internal const string Good = """
        {
          "name": "Test Loop",
          "citySceneType": "Snow",
          "reward": 100,
          "levelValue": 2,
          "route": [[0,0,0],[0,0,100],[100,0,150],[200,0,100],[200,0,0],[100,0,-50]],
          "spawn": { "at": 5 },
          "finish": { "at": 500, "slots": 2 },
          "opponents": [ { "at": 10, "lane": 3 }, { "at": 10, "lane": -3 }, { "at": 20 } ],
          "checkpoints": [ { "waypoint": 1 }, { "waypoint": 3 } ]
        }
        """;

    [Fact]
    public void A_complete_file_reads_with_its_values()
    {
        (LevelFile? level, string? problem) = LevelFileReader.Read(Good, "good.json");

        Assert.Null(problem);
        Assert.NotNull(level);
        Assert.Equal("Snow", level.CitySceneType);
        Assert.Equal(6, level.Route.Count);
        Assert.Equal(2, level.Finish.Slots);
        // The text gives no level time, so 120 has to come from the reader's own default.
        Assert.Equal(120, level.LevelTime);
    }

    /// <summary>
    /// Each row holds a JSON text, an edit written as old|new and a piece of the expected message;
    /// an empty edit leaves the text alone. Gold 40, silver 45, bronze 45 must fail because the
    /// medal order is strict. The gap from 90 to 110 takes in waypoint 1, which lies 100 along the
    /// straight first leg, and gaps of 150 to 170 and 160 to 165 overlap.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "{ \"name\": ", "", "line" },
        { "[1, 2]", "", "line" },
        { Good.Replace("\"reward\"", "\"rewrd\""), "", "unknown key \"rewrd\"" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5, \"lnae\": 1 }", "unknown key \"spawn.lnae\"" },
        { Good, "\"reward\": 100|\"reward\": \"lots\"", "\"reward\" should be a number" },
        { Good, "\"name\": \"Test Loop\"|\"name\": 7", "\"name\" should be a text in double quotes" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": 5", "\"spawn\" should be an object in { }" },
        { Good, "\"citySceneType\": \"Snow\"|\"citySceneType\": \"Rain\"", "citySceneType \"Rain\"" },
        { Good, "[[0,0,0],[0,0,100],[100,0,150],[200,0,100],[200,0,0],[100,0,-50]]|[[0,0,0]]", "at least two waypoints" },
        { Good, "[0,0,100],[100,0,150]|[0,0,100],[0,0,100]", "same place" },
        { Good, "[0,0,100],|[0,100],", "must be [x, y, z]" },
        { Good, "\"levelValue\": 2|\"levelValue\": 0", "levelValue" },
        { Good, "\"reward\": 100|\"reward\": -5", "reward" },
        { Good, "\"at\": 500|\"at\": 40", "finish.at" },
        { Good, "\"slots\": 2|\"slots\": 0", "parking slot" },
        { Good, ", { \"at\": 20 } ]| ]", "three opponents" },
        { Good, "{ \"waypoint\": 3 }|{ \"waypoint\": 9 }", "waypoints 0 to 5" },
        { Good, "{ \"waypoint\": 1 }, { \"waypoint\": 3 }|{ \"waypoint\": 3 }, { \"waypoint\": 1 }", "further along" },
        { Good, "[ { \"waypoint\": 1 }, { \"waypoint\": 3 } ]|[]", "at least one checkpoint" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"obstacles\": [ { \"at\": 200, \"kind\": \"rock\" } ]", "kind \"rock\"" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"gaps\": [ { \"at\": 90, \"length\": 20 } ]", "over a gap" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"gaps\": [ { \"at\": 150, \"length\": 20 }, { \"at\": 160, \"length\": 5 } ]", "overlap" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"ramps\": [ { \"at\": 150, \"length\": 4, \"height\": 9 } ]", "ramp 0" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"medals\": { \"gold\": 50, \"silver\": 45, \"bronze\": 60 }", "0 < gold < silver < bronze" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"medals\": { \"gold\": 0, \"silver\": 45, \"bronze\": 60 }", "medals" },
        { Good, "\"spawn\": { \"at\": 5 }|\"spawn\": { \"at\": 5 }, \"medals\": { \"gold\": 40, \"silver\": 45, \"bronze\": 45 }", "medals" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_its_path_and_first_problem(string json, string edit, string expected)
    {
        if (edit.Length > 0)
        {
            // The bar parts the old text from the new, so neither side can contain one.
            string[] parts = edit.Split('|');
            // An edit that matches nothing would leave the good text unchanged; this stops the
            // test at the stale row instead of at a puzzling null check below.
            Assert.Contains(parts[0], json);
            json = json.Replace(parts[0], parts[1]);
        }

        (LevelFile? level, string? problem) = LevelFileReader.Read(json, "Content/Levels/level-9.json");

        Assert.Null(level);
        Assert.NotNull(problem);
        // The path handed to Read has to come back as the prefix, so the reader of the message
        // knows which file to open.
        Assert.StartsWith("Content/Levels/level-9.json: ", problem);
        Assert.Contains(expected, problem);
        // Type names from a raw exception must not show through in the message, which is meant for
        // people who edit levels.
        Assert.DoesNotContain("System.", problem);
        Assert.DoesNotContain(".NET", problem);
    }

    [Fact]
    public void A_missing_file_is_a_problem_not_an_exception()
    {
        (LevelFile? level, string? problem) = LevelFileReader.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-level-file.json"));

        Assert.Null(level);
        Assert.Contains("no-such-level-file.json", problem);
    }
}
