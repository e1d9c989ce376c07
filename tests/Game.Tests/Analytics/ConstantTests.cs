/*
 * Checks what the analytics calls on Constant leave in analytics.jsonl, the file in the scene's
 * data folder. A test reports through Constant, flushes AnalyticsSdk or quits the game, and then
 * compares the lines that ReadEvents turns into short strings. The SDK's state is static, so it is
 * reset before and after a test, while the scene supplies a data folder and a captured log. Other
 * tests cover verbose tracing, an unwritable file and what initialising records.
 */
using System.Text.Json;
using Zorvanta.Analytics;
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Game.Tests.Analytics;

public sealed class ConstantTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, and this initialiser runs before the constructor
    /// body, so the scene already exists when the SDK is reset.
    /// </summary>
    private readonly HeadlessScene h = new();

    public ConstantTests() => AnalyticsSdk.Reset();

    public void Dispose()
    {
        // The SDK is reset while the scene still exists, and the scene is disposed after it.
        AnalyticsSdk.Reset();
        h.Dispose();
    }

    /// <summary>
    /// Rows hold a label for the failure message, the call to make and the exact lines it must
    /// write, in order. Spelling matters: a started level has p2=Level_2 while a completed one has
    /// p2=_Level_3, and a purchase uses the currency _Coins_ where LogResourceEvent(false, …) uses
    /// Coins. The firebase row expects no lines at all.
    /// </summary>
    public static TheoryData<string, Action, string[]> Operations() => new()
    {
        { "design", () => Constant.LogDesignEvent("Shop Open"), ["design|name=Shop Open"] },
        { "event", () => Constant.LogEvent("Ping"), ["custom|name=Ping", "design|name=Ping"] },
        { "level complete design", () => Constant.DesignEvent("Level Complete" + 0), ["custom|name=Level Complete0", "design|name=Level Complete0"] },
        {
            "started", () => Constant.MissionOrLevelStartedEventLog("Race", 2),
            ["custom|name=LevelStarted_Race_Level_2", "progression|status=Start|p1=_Race|p2=Level_2"]
        },
        {
            "failed", () => Constant.MissionOrLevelFailEventLog("Race", 5),
            ["custom|name=LevelFail_Race_Level_Number_5", "progression|status=Fail|p1=_Race|p2=Level_5"]
        },
        {
            "completed", () => Constant.MissionOrLevelCompletedEventLog("G", 3),
            ["custom|name=LevelComplete_G_Level_3", "progression|status=Complete|p1=_G|p2=_Level_3"]
        },
        {
            "purchase", () => Constant.ItemPurchaseEventLog("Car2", 1500),
            ["custom|name=Item_Car2_Price1500", "resource|flow=Sink|currency=_Coins_|amount=1500|itemType=Car2|itemId="]
        },
        {
            "resource spent", () => Constant.LogResourceEvent(false, 50, "T"),
            ["resource|flow=Sink|currency=Coins|amount=50|itemType=T|itemId="]
        },
        {
            "resource gained", () => Constant.LogResourceEvent(true, 12.5f, "Reward"),
            ["resource|flow=Source|currency=Coins|amount=12.5|itemType=Reward|itemId="]
        },
        {
            "resource exact", () => Constant.LogResourceEvent(ResourceFlowType.Source, "Stars", 3, "Ride", "r1"),
            ["resource|flow=Source|currency=Stars|amount=3|itemType=Ride|itemId=r1"]
        },
        { "firebase", () => Constant.FirebaseEvent("ignored"), [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_reporting_operation_sends_its_events(string operation, Action report, string[] expected)
    {
        // The row's delegate runs here, after the constructor's reset, and not when the data is
        // listed.
        report();
        AnalyticsSdk.Flush();
        // SequenceEqual also compares order and length, so an extra event fails as surely as a
        // missing one.
        Assert.True(expected.SequenceEqual(ReadEvents()), $"{operation}: got {string.Join(" / ", ReadEvents())}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Design_and_resource_reports_trace_their_events_only_in_a_verbose_log(bool verbose)
    {
        Log.Verbose = verbose;
        Constant.LogDesignEvent("Garage");
        Constant.LogResourceEvent(ResourceFlowType.Sink, "Coins", 50, "Upgrade", "speed");

        string[] traced = [.. h.Logged.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message)];
        // Sorting out the Debug lines first lets one comparison serve both cases: two exact
        // messages when verbose, an empty array when not.
        Assert.Equal(verbose ? ["event Is:: Garage", "resource:: Sink::Coins:50:Upgrade:speed"] : [], traced);
        Assert.DoesNotContain(h.Logged, l => l.Level != LogLevel.Debug);
    }

    [Fact]
    public void Events_still_queued_are_written_when_the_game_quits()
    {
        for (var i = 0; i < 200; i++)
            Constant.DesignEvent("burst" + i);

        Application.Quit();
        h.Step();

        // DesignEvent writes a custom and a design event, so 200 calls give 400 lines. Nothing
        // flushes explicitly here; the quit has to do it.
        Assert.Equal(400, ReadEvents().Count);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        // A directory with the log file's name makes opening it as a file fail.
        Directory.CreateDirectory(Path.Combine(h.DataPath, "analytics.jsonl"));

        Constant.DesignEvent("lost");
        AnalyticsSdk.Flush();
        Constant.DesignEvent("also lost");
        AnalyticsSdk.Flush();
        h.Step(3);

        // Two flushes with an event queued before each must still produce a single error naming
        // the file.
        Assert.Single(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("analytics.jsonl", StringComparison.Ordinal));
    }

    [Fact]
    public void Initialising_records_only_whether_a_game_key_is_set()
    {
        AnalyticsSdk.Initialize("secret-game-key");
        AnalyticsSdk.Initialize("again");
        AnalyticsSdk.Flush();

        var text = File.ReadAllText(Path.Combine(h.DataPath, "analytics.jsonl"));
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        // The second Initialize adds no line, and the key shows up only as configured=true.
        Assert.Equal(["init|configured=true"], ReadEvents());
    }

    // Each line as "kind|field=value|…" without the timestamp, in file order.
    private List<string> ReadEvents()
    {
        var path = Path.Combine(h.DataPath, "analytics.jsonl");
        var events = new List<string>();
        // No file counts as no events, which lets the firebase row compare equal to an empty list.
        if (!File.Exists(path))
            return events;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            // The timestamp differs from run to run, so its type is checked here and its value is
            // left out of the string.
            Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("t").ValueKind);
            var parts = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == "t")
                    continue;
                // Strings lose their quotes and other values keep their raw JSON text, so an
                // amount reads 12.5 and a flag reads true.
                parts.Add(p.Name == "kind" ? p.Value.GetString()! : p.Name + "=" + (p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText()));
            }
            events.Add(string.Join("|", parts));
        }
        return events;
    }
}
