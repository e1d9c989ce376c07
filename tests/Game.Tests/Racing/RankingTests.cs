/*
 * Checks how racers are ranked and how markers act on the level bar and the catch-up. HeldRace
 * makes the cars kinematic so they do not drive or fall, Put sets one down at a chosen route
 * distance, and Marker builds a checkpoint volume that a test passes to OnTriggerEnter by hand.
 * The order is then refreshed by stepping a frame or calling CheckPositions, and read from
 * pcFinal, the place text and the badges. Distance along the route decides the order, ties keep
 * the earlier order, and racers over the finish line rank by when they crossed it. Marker numbers
 * do not rank.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class RankingTests
{
    /// <summary>A race on level 0 with every car held still, so only the markers the test hands out count.</summary>
    private static RaceFixture HeldRace(bool frozen = true)
    {
        // StartRace is not called, so the race stays behind the menu and nobody drives.
        RaceFixture race = RaceFixture.Start();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            // A kinematic body ignores forces and gravity, so a car stays where a test puts it.
            racer.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        if (frozen)
        {
            // The ranking list is empty at first and is filled by the time these 2.1 s are over.
            // Tests that read pcFinal need it filled; passing false keeps the state before that.
            race.Scene.StepSeconds(2.1f);
        }

        return race;
    }

    /// <summary>
    /// Builds a checkpoint trigger carrying the given number and flags. Each call makes a new
    /// object, so two markers with the same number are still different markers.
    /// </summary>
    private static BoxCollider Marker(int number, bool aiPoint = false, bool compete = false)
    {
        var go = new GameObject("Checkpoint 0") { tag = Tags.Checkpoint };
        // Far from the route, so no car touches it and the only passes are those a test makes
        // itself.
        go.transform.position = new Vector3(9000, -900, 9000);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var gizmo = go.AddComponent<WireSphere_Gizmo>();
        gizmo.currentwaypoint = number;
        gizmo.IsAiPoint = aiPoint;
        gizmo.IsCompeteAiPoint = compete;
        return box;
    }

    private static ProgressTracker PlayerOf(RaceFixture race) => race.Player.GetComponent<ProgressTracker>()!;

    /// <summary>The opponents in registration order (slots 0 to 2).</summary>
    private static ProgressTracker Opponent(RaceFixture race, int slot) => race.Race.pc[slot];

    /// <summary>
    /// Looks the badge up on the car's own object, so it checks what is shown there and not just
    /// the racer's Badge reference.
    /// </summary>
    private static Sprite? Badge(ProgressTracker racer) => ProgressTracker.FindMarker(racer.gameObject)!.sprite;

    [Fact]
    public void Racers_register_opponents_first_and_the_player_last()
    {
        using RaceFixture race = HeldRace();
        Assert.Equal(4, race.Race.pc.Count);
        // Other tests rely on this order: slots 0 to 2 are opponents and slot 3 is the player.
        Assert.Same(PlayerOf(race), race.Race.pc[3]);
        Assert.Equal(4, race.Race.pcFinal.Count);
        Assert.Equal(4, race.Race.spritesfinals.Count);
    }

    [Fact]
    public void Before_the_freeze_markers_move_the_racers_on_but_not_the_place_or_the_badges()
    {
        using RaceFixture race = HeldRace(frozen: false);
        // The place and badges are noted before the markers, because the test is that they do not
        // change, whatever they show.
        string place = race.Race.PositionText!.text;
        Sprite?[] badges = [Badge(Opponent(race, 0)), Badge(PlayerOf(race))];

        PlayerOf(race).OnTriggerEnter(Marker(5));
        Opponent(race, 0).OnTriggerEnter(Marker(7));

        Assert.Equal(5, PlayerOf(race).PositionIndex);
        Assert.Equal(7, Opponent(race, 0).PositionIndex);
        Assert.Empty(race.Race.pcFinal);
        Assert.Equal(place, race.Race.PositionText.text);
        Assert.Same(badges[0], Badge(Opponent(race, 0)));
        Assert.Same(badges[1], Badge(PlayerOf(race)));
    }

    /// <summary>Sets a held racer down on the route centre <paramref name="at"/> metres along it, its progress there too.</summary>
    private static void Put(RaceFixture race, ProgressTracker racer, float at, float lane = 0)
    {
        WaypointCircuit route = race.Level.circuit!;
        RoutePoint point = route.GetRoutePoint(at);
        // Turns the route direction a quarter turn on the level: heading (0, 0, 1) gives (1, 0,
        // 0), so a positive lane lies to the right.
        Vector3 right = Vector3.Normalize(new Vector3(point.direction.Z, 0, -point.direction.X));
        racer.transform.position = point.position + (right * lane);
        // Progress is a separate value on the tracker, so it is set along with the position rather
        // than left to catch up.
        racer.GetComponent<WaypointProgressTracker>()!.progressDistance = at;
    }

    /// <summary>The racers in slot order (three opponents, then the player) with their distances, and the order they rank in.</summary>
    [Theory]
    [InlineData(new[] { 100f, 200f, 300f, 400f }, new[] { 3, 2, 1, 0 }, "1")]
    [InlineData(new[] { 400f, 300f, 200f, 100f }, new[] { 0, 1, 2, 3 }, "4")]
    [InlineData(new[] { 250f, 252f, 248f, 251f }, new[] { 1, 3, 0, 2 }, "2")]
    public void Racers_rank_by_how_far_along_the_route_they_are(float[] distances, int[] order, string place)
    {
        using RaceFixture race = HeldRace();
        var racers = new List<ProgressTracker>(race.Race.pc);
        for (int i = 0; i < racers.Count; i++)
        {
            // Alternate lanes keep cars only a metre or two apart from overlapping, and show that
            // a sideways offset does not affect the rank.
            Put(race, racers[i], distances[i], lane: i % 2 == 0 ? -3 : 3);
        }

        // Ranks at once, without stepping a frame. With 250, 252, 248 and 251 m the order is slot
        // 1, the player in slot 3, slot 0, slot 2, so the place reads 2.
        race.Race.CheckPositions();

        Assert.Equal(order.Select(i => racers[i]), race.Race.pcFinal);
        Assert.Equal(place, race.Race.PositionText!.text);
        for (int p = 0; p < order.Length; p++)
        {
            Assert.Same(RaceSprites(race)[p], Badge(racers[order[p]]));
            // The badge list runs parallel to pcFinal: entry p belongs to the racer in place p +
            // 1.
            Assert.Same(racers[order[p]].Badge, race.Race.spritesfinals[p]);
        }
    }

    /// <summary>
    /// Badge sprites by place, so index 0 is the sprite for first place.
    /// </summary>
    private static Sprite?[] RaceSprites(RaceFixture race) => [race.Race.SP1, race.Race.SP2, race.Race.SP3, race.Race.SP4];

    [Fact]
    public void A_tie_keeps_the_order_the_racers_had_and_markers_passed_do_not_rank()
    {
        using RaceFixture race = HeldRace();
        ProgressTracker player = PlayerOf(race);
        Put(race, player, 300);
        for (int slot = 0; slot < 3; slot++)
        {
            // The opponents stand at 200, 201 and 202 m, so the player at 300 m leads before the
            // tie is set up.
            Put(race, Opponent(race, slot), 200 + slot);
        }

        race.Scene.Step(1);
        Assert.Equal("1", race.Race.PositionText!.text);

        // Level with the player now: the player was ahead, and stays so; a marker's number changes nothing.
        Put(race, Opponent(race, 2), 300);
        Opponent(race, 2).OnTriggerEnter(Marker(9));
        race.Scene.Step(1);
        Assert.Equal("1", race.Race.PositionText.text);
        Assert.Same(race.Race.SP2, Badge(Opponent(race, 2)));

        PlayerOf(race).OnTriggerEnter(Marker(1));
        // One metre ahead is enough to break the tie and take first place.
        Put(race, Opponent(race, 2), 301);
        race.Scene.Step(1);
        Assert.Equal("2", race.Race.PositionText.text);
        Assert.False(race.Race.IsPlayerFirst);
        Assert.Same(race.Race.SP1, Badge(Opponent(race, 2)));
    }

    [Fact]
    public void A_racer_put_back_drops_back_at_once()
    {
        using RaceFixture race = HeldRace();
        ProgressTracker player = PlayerOf(race);
        for (int slot = 0; slot < 3; slot++)
        {
            // Opponents at 400, 410 and 420 m: the player leads from 500 m and is behind them all
            // once put back to 315 m.
            Put(race, Opponent(race, slot), 400 + (slot * 10));
        }

        Put(race, player, 500);
        race.Scene.Step(1);
        Assert.Equal("1", race.Race.PositionText!.text);

        // Back to the checkpoint on waypoint 2 (315 m on level 0), behind the three of them.
        WaypointProgressTracker tracker = player.GetComponent<WaypointProgressTracker>()!;
        // The checkpoint must be saved first, since ResetCar returns the car to the saved one.
        tracker.SaveCheckPoint(race.Level.circuit!.distances![2], 2);
        tracker.ResetCar();
        // A single frame is stepped, so the drop from first to fourth has to show straight away.
        race.Scene.Step(1);

        Assert.Equal("4", race.Race.PositionText.text);
        Assert.Same(race.Race.SP4, Badge(player));
    }

    [Fact]
    public void Racers_over_the_line_rank_first_in_the_order_they_crossed_it()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        // This test needs a race under way, so it runs past GO before the cars are frozen, unlike
        // HeldRace.
        race.Scene.StepSeconds(4.5f);
        foreach (ProgressTracker racer in race.Race.pc)
        {
            racer.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        FinishLine line = race.Race.Race.Finish!;
        ProgressTracker player = PlayerOf(race);
        for (int slot = 0; slot < 3; slot++)
        {
            // Opponents stand at 1000, 1100 and 1200 m with the player last at 900 m, so by
            // distance alone slot 2 would lead.
            Put(race, Opponent(race, slot), 1000 + (slot * 100));
        }

        Put(race, player, 900);
        // The crossing is reported by hand while the car stays at 1000 m. It must now rank ahead
        // of the car at 1200 m, which distance would not give.
        line.OnTriggerEnter(Opponent(race, 0).GetComponentInChildren<Collider>()!);
        race.Scene.Step(1);
        Assert.Same(Opponent(race, 0), race.Race.pcFinal[0]);
        Assert.Equal("4", race.Race.PositionText!.text);

        // Second over the line, so the player takes place 2 although 900 m is still the shortest
        // distance.
        line.OnTriggerEnter(player.GetComponentInChildren<Collider>()!);
        race.Scene.Step(1);
        Assert.Equal("2", race.Race.PositionText.text);

        // Rivals set down beyond the line after the player's finish do not pass the player, and keep their order.
        Put(race, Opponent(race, 1), 2290);
        race.Scene.Step(1);
        // Slot 1 now stands at 2290 m against 1200 m for slot 2, yet stays behind it: the order is
        // fixed once the player has finished.
        Assert.Equal([Opponent(race, 0), player, Opponent(race, 2), Opponent(race, 1)], race.Race.pcFinal);
        Assert.Equal("2", race.Race.PositionText.text);
        Assert.Equal(2, line.PlayerPlace);
    }

    /// <summary>Markers passed by the player in turn, and the bar's fill after them, in steps of the level's fill value.</summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("1,1", 1)]
    [InlineData("1,2,1,2", 2)]
    [InlineData("ai", 0)]
    [InlineData("ai,ai,1", 1)]
    [InlineData("1,ai,2", 2)]
    public void Markers_fill_the_bar_once_each_and_ai_points_never(string passes, int steps)
    {
        using RaceFixture race = HeldRace();
        // One collider per name, so "1,1" passes the same marker twice instead of two markers that
        // share a number.
        var made = new Dictionary<string, Collider>();
        foreach (string pass in passes.Split(','))
        {
            if (!made.TryGetValue(pass, out Collider? marker))
            {
                marker = pass == "ai" ? Marker(9, aiPoint: true) : Marker(int.Parse(pass, System.Globalization.CultureInfo.InvariantCulture));
                made[pass] = marker;
            }

            PlayerOf(race).OnTriggerEnter(marker);
        }

        // The bar starts empty, and "1,2,1,2" passes two different markers, so it must show two
        // fill steps, compared to four decimals.
        Assert.Equal(steps * race.Level.levelfillvalue, race.Race.LevelProgressBar!.fillAmount, 4);
        if (made.TryGetValue("ai", out Collider? ai))
        {
            // It still ranks: the player's place follows it.
            Assert.False(ai.GetComponent<WireSphere_Gizmo>()!.Istrigger);
        }
    }

    [Theory]
    [InlineData(0f, 3, 3)]
    [InlineData(0.5f, 2, 2)]
    [InlineData(1f, 3, 0)]
    public void A_compete_marker_calls_the_catch_up_at_every_pass_until_the_bar_is_full(float fill, int passes, int catchUps)
    {
        using RaceFixture race = HeldRace();
        // Set by hand because the fill decides the case: at 0.5 two passes give two catch-ups, at
        // 1 three passes give none.
        race.Race.LevelProgressBar!.fillAmount = fill;
        Collider marker = Marker(2, compete: true);
        // Catch-ups are counted by their log line, and lines already logged are subtracted below.
        int before = race.Count("IsCompeteAi");

        for (int i = 0; i < passes; i++)
        {
            // The same marker is passed again and again; unlike the bar's fill, the catch-up is
            // not limited to the first pass.
            PlayerOf(race).OnTriggerEnter(marker);
        }

        Assert.Equal(catchUps, race.Count("IsCompeteAi") - before);
        Assert.Equal(catchUps > 0, PlayerCarControlAI.Instance!.IsCompeteAi);
    }

    [Fact]
    public void A_compete_marker_runs_the_catch_up_even_for_a_player_in_last_place_and_leaves_the_opponents_ahead_where_they_are()
    {
        using RaceFixture race = HeldRace();
        for (int slot = 0; slot < 3; slot++)
        {
            // The opponents get a higher marker number than the player's 2, but the cars stay on
            // the grid, where the player is last.
            Opponent(race, slot).OnTriggerEnter(Marker(6));
        }

        // Compared exactly afterwards, so even a small shift by the catch-up would fail.
        Vector3 ahead = Opponent(race, 0).transform.position;
        PlayerOf(race).OnTriggerEnter(Marker(2, compete: true));

        // The catch-up only brings up opponents far behind: these, ahead of the player, race on where they are.
        race.Race.CheckPositions();
        Assert.Equal("4", race.Race.PositionText!.text);
        Assert.True(PlayerCarControlAI.Instance!.IsCompeteAi);
        Assert.Equal(ahead, Opponent(race, 0).transform.position);
    }

    [Fact]
    public void The_place_and_the_badges_follow_whoever_moves_every_frame()
    {
        using RaceFixture race = HeldRace();
        Put(race, PlayerOf(race), 300);
        for (int slot = 0; slot < 3; slot++)
        {
            // At 100, 101 and 102 m the opponents trail the player, so moving slot 1 to 320 m
            // changes the lead and nothing else about the player.
            Put(race, Opponent(race, slot), 100 + slot);
        }

        race.Scene.Step(1);
        Assert.Equal("1", race.Race.PositionText!.text);

        // An opponent passes the player between two markers: the place and its badge change in the same frame.
        Put(race, Opponent(race, 1), 320);
        race.Scene.Step(1);
        Assert.Equal("2", race.Race.PositionText.text);
        Assert.Same(race.Race.SP1, Badge(Opponent(race, 1)));
        Assert.Same(race.Race.SP2, Badge(PlayerOf(race)));
    }

    [Fact]
    public void A_checkpoint_volume_without_marker_data_is_ignored()
    {
        using RaceFixture race = HeldRace();
        // It has the checkpoint tag but no WireSphere_Gizmo, so there is no number to read; the
        // pass must neither throw nor change the racer's index.
        var go = new GameObject("Checkpoint 3") { tag = Tags.Checkpoint };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        int before = PlayerOf(race).PositionIndex;

        PlayerOf(race).OnTriggerEnter(box);

        Assert.Equal(before, PlayerOf(race).PositionIndex);
    }
}
