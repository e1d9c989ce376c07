/*
 * Covers the optional parts of a level file: a timed checkpoint run, event zones and signs. The
 * reader tests parse the Bound text, either whole or with one edit that must be refused. The race
 * tests write the same text to a temporary file, register it as level 0 through BoundRace and look
 * at the HUD, gates, zones and signs. Most of them call a volume's trigger handler directly
 * through Enter; one drives the route so that the physics fires the triggers.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Content;

public class LevelBindingTests
{
    // The plain test level with a run, an event zone and two signs bound.
    private static readonly string Bound = LevelFileReaderTests.Good.TrimEnd()[..^1] + """
          ,
          "checkpointRun": {
            "timeToCollect": 8,
            "checkpoints": [ { "at": 60 }, { "at": 120 }, { "at": 180 } ],
            "onComplete": [ { "call": "Message", "arg": "RUN COMPLETE" }, { "call": "PlaySound", "arg": "complete" } ],
            "onTimeOut": [ { "call": "Message", "arg": "TOO SLOW" } ]
          },
          "events": [ { "at": 200, "length": 6, "actions": [ { "call": "DisableHUDForTime", "arg": 2 } ] } ],
          "signs": [ { "at": 220 }, { "at": 260 } ]
        }
        """;

    /// <summary>
    /// Each case holds an edit, written as old text, a pipe and new text, and a fragment the
    /// reported problem must contain. Neither side may contain a pipe itself.
    /// </summary>
    public static TheoryData<string, string> BrokenBindings => new()
    {
        { "\"timeToCollect\": 8|\"timeToCollect\": 0", "timeToCollect" },
        { "[ { \"at\": 60 }, { \"at\": 120 }, { \"at\": 180 } ]|[ { \"at\": 60 } ]", "at least two checkpoints" },
        { "{ \"at\": 120 }|{ \"at\": 50 }", "checkpoint 1 must lie after" },
        { "{ \"at\": 180 } ]|{ \"at\": 520 } ]", "checkpoint 2 must lie after" },
        { "{ \"at\": 120 }|{ \"at\": 120, \"lane\": 2 }", "lane" },
        { "\"call\": \"Message\", \"arg\": \"TOO SLOW\"|\"call\": \"Explode\"", "call \"Explode\" is not one of" },
        { "\"arg\": \"complete\"|\"arg\": \"boom\"", "onComplete action 1: PlaySound needs one of button, back, complete" },
        { "\"arg\": 2 }|\"arg\": \"two\" }", "event 0 action 0: DisableHUDForTime needs a number" },
        { "\"arg\": 2 }|\"arg\": -1 }", "DisableHUDForTime needs a number of 0 or more" },
        { "\"call\": \"Message\", \"arg\": \"TOO SLOW\"|\"call\": \"LevelFailHandling\", \"arg\": 1", "LevelFailHandling takes no arg" },
        { "\"call\": \"Message\", \"arg\": \"TOO SLOW\"|\"call\": \"SetHUDStatus\", \"arg\": 1", "needs true or false" },
        { "\"call\": \"Message\", \"arg\": \"TOO SLOW\"|\"call\": \"SetCharacterPosition\", \"arg\": 9000", "route distance" },
        { "\"call\": \"Message\", \"arg\": \"TOO SLOW\"|\"call\": \"LoadSceneWithLoading\", \"arg\": 1.5", "whole number" },
        { "\"call\": \"Message\", \"arg\": \"TOO SLOW\"|\"call\": \"InstantiateRandomObjectFromList\", \"arg\": []", "list of resource paths" },
        { "\"actions\": [ { \"call\": \"DisableHUDForTime\", \"arg\": 2 } ]|\"actions\": []", "event 0 has no actions" },
        { "\"length\": 6|\"length\": 0", "event 0 needs a place" },
        { "{ \"at\": 260 }|{ \"at\": 700 }", "sign 1 must stand on the road" },
    };

    [Fact]
    public void A_file_with_a_run_events_and_signs_reads()
    {
        (LevelFile? level, string? problem) = LevelFileReader.Read(Bound, "bound.json");
        // Checked before the level is used, so a refused file shows its problem instead of a null
        // reference.
        Assert.Null(problem);
        Assert.Equal(3, level!.CheckpointRun!.Checkpoints.Count);
        Assert.Equal(8, level.CheckpointRun.TimeToCollect);
        Assert.Single(level.Events);
        Assert.Equal(2, level.Signs.Count);
    }

    [Theory]
    [MemberData(nameof(BrokenBindings))]
    public void Broken_bindings_are_reported_with_what_to_fix(string edit, string expected)
    {
        string[] parts = edit.Split('|');
        // An edit whose old text is no longer in Bound would replace nothing and leave a valid
        // file, so the case stops here and names the missing text.
        Assert.Contains(parts[0], Bound, StringComparison.Ordinal);
        (LevelFile? level, string? problem) = LevelFileReader.Read(Bound.Replace(parts[0], parts[1], StringComparison.Ordinal), "bound.json");
        Assert.Null(level);
        // Only a fragment is compared, so the rest of the message can be reworded without breaking
        // the case.
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts a race on the Bound level. The caller owns the fixture and must dispose it.
    /// </summary>
    private static RaceFixture BoundRace()
    {
        // The random name keeps tests that run at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), "zorvanta-bound-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, Bound);
        try
        {
            // The file is registered in the callback because level 0 must point to it before the
            // scene loads.
            return RaceFixture.Start(beforeScene: () => Assert.True(LevelCatalog.RegisterFile(0, path)));
        }
        finally
        {
            // Runs even when the start throws. The file is gone once this method returns, so a
            // race must not need to read it again later.
            File.Delete(path);
        }
    }

    private static BoxCollider Hull(RaceFixture race) => race.Player.GetComponent<BoxCollider>()!;

    /// <summary>
    /// Calls the handler as the physics would on contact, so a test can pick the volume and the
    /// collider without driving there.
    /// </summary>
    private static void Enter(GameObject volume, Collider who) => volume.GetComponent<EventTriggerSystem>()!.OnTriggerEnter(who);

    [Fact]
    public void The_run_shows_its_time_on_the_hud_and_the_player_collects_its_gates_in_order()
    {
        using RaceFixture race = BoundRace();
        race.StartRace();
        HUDListner hud = Toolbox.HUDListner;
        var run = race.Level.GetComponentInChildren<CheckpointSystemManager>()!;
        List<CheckpointHandler> gates = run.checkpoints;

        Assert.True(hud.checkpointTimeBox!.activeSelf);
        // The run writes to the HUD's own text object, so checking the HUD text below checks the
        // run's clock.
        Assert.Same(hud.checkpointTimeTxt, run.timetxt);
        Assert.Equal("8.00", hud.checkpointTimeTxt!.text);
        Assert.Equal(3, gates.Count);
        // Only the first gate can be collected at the start. The second is already active, but its
        // collider stays off until the first is taken.
        Assert.True(gates[0].collider!.enabled && gates[0].flag!.activeSelf);
        Assert.True(gates[1].gameObject.activeSelf && !gates[1].collider!.enabled);

        // An opponent driving through does not collect it.
        Enter(gates[0].gameObject, race.Level.Ai1!.GetComponent<BoxCollider>()!);
        Assert.False(run.IsCounting);

        Enter(gates[0].gameObject, Hull(race));
        // The clock starts with the first gate collected, not with the race.
        Assert.True(run.IsCounting);
        Assert.False(gates[0].gameObject.activeSelf);
        Assert.True(gates[1].collider!.enabled);

        // The map marks the live gate, and nothing once the run is done.
        race.Scene.Step(1);
        RectTransform gateIcon = hud.miniMap!.gateIcon!;
        Assert.True(gateIcon.gameObject.activeSelf);
        // The first gate is gone by now, so the icon must have moved on to the second.
        Assert.Equal(hud.miniMap.ToMap(gates[1].transform.position), gateIcon.anchoredPosition);

        Enter(gates[1].gameObject, Hull(race));
        Enter(gates[2].gameObject, Hull(race));
        // The icon is checked after a frame, as it was above, to give the map a chance to update.
        race.Scene.Step(1);
        Assert.False(gateIcon.gameObject.activeSelf);
        Assert.True(hud.messageTxt!.gameObject.activeSelf);
        Assert.Equal("RUN COMPLETE", hud.messageTxt.text);
        // The extra 0.1 s carries the step past the moment the message goes away.
        race.Scene.StepSeconds(HUDListner.MessageSeconds + 0.1f);
        Assert.False(hud.messageTxt.gameObject.activeSelf);
    }

    [Fact]
    public void Driving_the_route_collects_the_gates_through_their_triggers()
    {
        using RaceFixture race = BoundRace();
        race.StartRace();
        var run = race.Level.GetComponentInChildren<CheckpointSystemManager>()!;
        int cleared = 0;
        // Added beside the calls the level binds. Counting, rather than setting a flag, also
        // catches a run that completes twice.
        run.onComplete.AddListener(() => cleared++);

        // The drive may take at most 1800 frames, so a car that gets stuck fails the assertion
        // below instead of hanging the test.
        for (int frame = 0; frame < 60 * 30 && cleared == 0; frame++)
        {
            // Set again before each frame, so the throttle is held down even if a script clears it
            // in between.
            Zorvanta.Vehicles.Touchpad.carAccel = true;
            race.Scene.Step(1);
        }

        Assert.Equal(1, cleared);
        // The index has moved one past the last of the three gates, 0 to 2.
        Assert.Equal(3, run.index);

        // The cleared run's clock runs down to zero without making the running-out calls.
        race.Scene.StepSeconds(8.5f);
        // The run allows 8 s, so 8.5 s is enough to bring the clock to zero wherever it stood when
        // the last gate was taken.
        Assert.Equal("0.00", Toolbox.HUDListner.checkpointTimeTxt!.text);
        Assert.NotEqual("TOO SLOW", Toolbox.HUDListner.messageTxt!.text);
    }

    [Fact]
    public void Running_out_of_time_makes_the_calls_the_level_bound()
    {
        using RaceFixture race = BoundRace();
        race.StartRace();

        // Held in place, so the car reaches no further gate by itself.
        race.Player.GetComponent<Rigidbody>()!.isKinematic = true;
        var run = race.Level.GetComponentInChildren<CheckpointSystemManager>()!;
        // The clock runs only after a first gate, so one is collected by hand before waiting.
        Enter(run.checkpoints[0].gameObject, Hull(race));

        race.Scene.StepSeconds(8.2f);

        Assert.Equal("0.00", Toolbox.HUDListner.checkpointTimeTxt!.text);
        Assert.Equal("TOO SLOW", Toolbox.HUDListner.messageTxt!.text);
        // Running out makes only the calls bound in onTimeOut. Here that is a message, so the
        // level itself goes on.
        Assert.False(race.Race.IsLevelFail);
    }

    [Fact]
    public void An_event_zone_hides_the_hud_for_two_seconds_once()
    {
        using RaceFixture race = BoundRace();
        race.StartRace();
        GameObject zone = race.Level.transform.Find("Events")!.GetChild(0).gameObject;
        HUDListner hud = Toolbox.HUDListner;

        Enter(zone, Hull(race));
        Assert.False(hud.uiParent!.activeSelf);
        // The zone's action hides the HUD for 2 s; the extra 0.1 s steps past its return.
        race.Scene.StepSeconds(2.1f);
        Assert.True(hud.uiParent.activeSelf);

        // The HUD is visible again at this point, so a zone that acted twice would hide it and
        // fail the next check.
        Enter(zone, Hull(race));
        Assert.True(hud.uiParent.activeSelf, "the zone acts once");
    }

    [Fact]
    public void Signs_show_one_at_a_time_as_the_player_drives_through_them()
    {
        using RaceFixture race = BoundRace();
        Transform signs = race.Level.transform.Find("Signs")!;
        Assert.True(signs.GetChild(0).gameObject.activeSelf);
        Assert.False(signs.GetChild(1).gameObject.activeSelf);

        // Entering a sign hides it and shows the next; after the last one nothing is left to show.
        Enter(signs.GetChild(0).gameObject, Hull(race));
        Assert.False(signs.GetChild(0).gameObject.activeSelf);
        Assert.True(signs.GetChild(1).gameObject.activeSelf);

        Enter(signs.GetChild(1).gameObject, Hull(race));
        Assert.False(signs.GetChild(1).gameObject.activeSelf);
    }

    [Fact]
    public void A_level_without_a_run_keeps_the_time_box_hidden()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        // Inactive objects are searched as well, so a run that was built but switched off would
        // also be found.
        Assert.Null(race.Level.GetComponentInChildren<CheckpointSystemManager>(true));
        Assert.False(Toolbox.HUDListner.checkpointTimeBox!.activeSelf);
    }
}
