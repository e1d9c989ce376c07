/*
 * Checks how checkpoint markers turn into a racer's PositionIndex, the player's place, the badges
 * and the progress bar. HeldRace starts a race scene with frozen cars, Marker builds a checkpoint
 * far from the track, and the tests pass it straight to OnTriggerEnter, so the ranking depends
 * only on the numbers they choose. A higher PositionIndex means a better place. The lists pcFinal
 * and spritesfinals hold the ranking and are filled shortly after the scene loads, which is why
 * most tests wait for that freeze first.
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
        RaceFixture race = RaceFixture.Start();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            // A kinematic body ignores forces and gravity, so no car can roll into a real
            // checkpoint and change the ranking.
            racer.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        if (frozen)
        {
            // The ranking list pcFinal is still empty right after loading and holds all four
            // racers after this wait. Tests that sort or read places need it, and frozen: false
            // gives the state before it.
            race.Scene.StepSeconds(2.1f);
        }

        return race;
    }

    /// <summary>
    /// Builds a trigger whose number sits in the WireSphere_Gizmo component. The name says 0 for
    /// all of them, yet Marker(5) gives PositionIndex 5, so the name plays no part in the ranking.
    /// </summary>
    private static BoxCollider Marker(int number, bool aiPoint = false, bool compete = false)
    {
        var go = new GameObject("Checkpoint 0") { tag = Tags.Checkpoint };
        // Far away from the level, so no car touches the marker by itself and a pass happens only
        // when a test calls OnTriggerEnter.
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
    /// Reads the sprite through FindMarker, so the tests compare what hangs on the car and not an
    /// entry in a list.
    /// </summary>
    private static Sprite? Badge(ProgressTracker racer) => ProgressTracker.FindMarker(racer.gameObject)!.sprite;

    [Fact]
    public void Racers_register_opponents_first_and_the_player_last()
    {
        using RaceFixture race = HeldRace();
        Assert.Equal(4, race.Race.pc.Count);
        // Other tests rely on this order: Opponent takes slots 0 to 2 and would return the player
        // for slot 3.
        Assert.Same(PlayerOf(race), race.Race.pc[3]);
        Assert.Equal(4, race.Race.pcFinal.Count);
        Assert.Equal(4, race.Race.spritesfinals.Count);
    }

    [Fact]
    public void Before_the_freeze_markers_move_the_racers_on_but_not_the_place_or_the_badges()
    {
        using RaceFixture race = HeldRace(frozen: false);
        // Place and badges are noted before any marker is passed, because the test asks only that
        // they stay the same, whatever they show at the start.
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

    /// <summary>Keys per entry of the ranking list, and the order of the entries after one sort.</summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 2, 1, 1 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 1, 2, 1 }, new[] { 1, 0, 2 })]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0, 3, 1, 2 }, new[] { 1, 3, 2, 0 })]
    [InlineData(new[] { 1, 1, 2, 2 }, new[] { 2, 3, 0, 1 })]
    public void The_ranking_is_an_exchange_sort_that_can_swap_equal_keys(int[] keys, int[] order)
    {
        using RaceFixture race = HeldRace();
        List<ProgressTracker> entries = race.Race.pcFinal;
        // Cuts the four entries down to the number of keys in the row. A row may have at most four
        // keys, since a longer one would make the count negative and RemoveRange throw.
        entries.RemoveRange(keys.Length, entries.Count - keys.Length);
        // The sort works on the live list in place, so this copy keeps the old order that the
        // expected indexes point into.
        var before = new List<ProgressTracker>(entries);
        for (int i = 0; i < keys.Length; i++)
        {
            entries[i].PositionIndex = keys[i];
        }

        // The expected orders follow from comparing each entry with every later one and swapping
        // when the later key is larger. With keys 1, 1, 2 the third entry swaps with the first,
        // giving 2, 1, 0, so the two equal entries have changed order. A stable sort would give 2,
        // 0, 1 and fail here.
        race.Race.CheckPositions();

        for (int i = 0; i < order.Length; i++)
        {
            Assert.Same(before[order[i]], entries[i]);
        }
    }

    [Fact]
    public void Equal_keys_give_the_badges_the_same_exchange_order()
    {
        using RaceFixture race = HeldRace();
        List<SpriteRenderer> badges = race.Race.spritesfinals;
        // Keeps the racers under their starting indexes, so the badge checks do not depend on what
        // the update does to the list.
        var racers = new List<ProgressTracker>(race.Race.pcFinal);
        int[] keys = [1, 1, 2, 0];
        for (int i = 0; i < racers.Count; i++)
        {
            racers[i].PositionIndex = keys[i];
        }

        race.Race.UpdatePosition();

        // A, B, C, D with 1, 1, 2, 0 end C, B, A, D.
        Assert.Same(race.Race.SP1, Badge(racers[2]));
        Assert.Same(race.Race.SP2, Badge(racers[1]));
        Assert.Same(race.Race.SP3, Badge(racers[0]));
        Assert.Same(race.Race.SP4, Badge(racers[3]));
        Assert.Equal(4, badges.Count);
    }

    [Fact]
    public void A_player_who_enters_an_earlier_marker_drops_back()
    {
        using RaceFixture race = HeldRace();
        for (int slot = 0; slot < 3; slot++)
        {
            Opponent(race, slot).OnTriggerEnter(Marker(2));
        }

        PlayerOf(race).OnTriggerEnter(Marker(3));
        // The player's 3 beats the opponents' 2, so the place is first. Marker 1 below then puts
        // the player behind all three.
        Assert.Equal("1", race.Race.PositionText!.text);
        Assert.True(race.Race.IsPlayerFirst);
        Assert.Same(race.Race.SP1, Badge(PlayerOf(race)));

        PlayerOf(race).OnTriggerEnter(Marker(1));
        // The index follows the last marker entered and does not hold on to the highest one
        // reached.
        Assert.Equal(1, PlayerOf(race).PositionIndex);
        Assert.Equal("4", race.Race.PositionText.text);
        Assert.False(race.Race.IsPlayerFirst);
        Assert.Same(race.Race.SP4, Badge(PlayerOf(race)));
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
        var made = new Dictionary<string, Collider>();
        foreach (string pass in passes.Split(','))
        {
            // The same text gives the same collider, so "1,2,1,2" is two markers passed twice and
            // fills two steps, not four.
            if (!made.TryGetValue(pass, out Collider? marker))
            {
                marker = pass == "ai" ? Marker(9, aiPoint: true) : Marker(int.Parse(pass, System.Globalization.CultureInfo.InvariantCulture));
                made[pass] = marker;
            }

            PlayerOf(race).OnTriggerEnter(marker);
        }

        // Compared to four decimal places, since the fill is a float and its steps need not add up
        // exactly.
        Assert.Equal(steps * race.Level.levelfillvalue, race.Race.LevelProgressBar!.fillAmount, 4);
        if (made.TryGetValue("ai", out Collider? ai))
        {
            // It still ranks: the player's place follows it.
            Assert.False(ai.GetComponent<WireSphere_Gizmo>()!.Istrigger);
        }
    }

    [Fact]
    public void An_ai_point_still_ranks_the_player()
    {
        using RaceFixture race = HeldRace();
        // The opponents have passed no marker here, so index 4 is enough for first place although
        // the bar stays empty.
        PlayerOf(race).OnTriggerEnter(Marker(4, aiPoint: true));
        Assert.Equal(4, PlayerOf(race).PositionIndex);
        Assert.Equal("1", race.Race.PositionText!.text);
        Assert.Equal(0, race.Race.LevelProgressBar!.fillAmount);
    }

    [Theory]
    [InlineData(0f, 3, 3)]
    [InlineData(0.5f, 2, 2)]
    [InlineData(1f, 3, 0)]
    public void A_compete_marker_calls_the_catch_up_at_every_pass_until_the_bar_is_full(float fill, int passes, int catchUps)
    {
        using RaceFixture race = HeldRace();
        // Set directly, so the full bar of the last row does not need a whole level of markers.
        race.Race.LevelProgressBar!.fillAmount = fill;
        Collider marker = Marker(2, compete: true);
        // Catch-ups are counted by their log messages. Those logged before the first pass are
        // subtracted, so only the passes below count.
        int before = race.Count("IsCompeteAi");

        for (int i = 0; i < passes; i++)
        {
            PlayerOf(race).OnTriggerEnter(marker);
        }

        // Unlike the bar, which a marker fills once, the catch-up comes at each pass: three passes
        // at fill 0 give three, and three at fill 1 give none.
        Assert.Equal(catchUps, race.Count("IsCompeteAi") - before);
        Assert.Equal(catchUps > 0, PlayerCarControlAI.Instance!.IsCompeteAi);
    }

    [Fact]
    public void A_compete_marker_brings_the_opponents_up_even_for_a_player_in_last_place()
    {
        using RaceFixture race = HeldRace();
        // All opponents at 6 against the player's 2 make the player last, which shows that the
        // catch-up does not depend on leading.
        for (int slot = 0; slot < 3; slot++)
        {
            Opponent(race, slot).OnTriggerEnter(Marker(6));
        }

        PlayerOf(race).OnTriggerEnter(Marker(2, compete: true));

        Assert.Equal("4", race.Race.PositionText!.text);
        Assert.True(PlayerCarControlAI.Instance!.IsCompeteAi);
        // The opponent is set one unit above the AiPos point. Its body is kinematic, so it has not
        // fallen from there when it is compared.
        Assert.Equal(race.PlayerDriver.AiPos!.transform.position + Vector3.UnitY, Opponent(race, 0).transform.position);
    }

    [Fact]
    public void Without_per_frame_checks_the_place_moves_only_at_the_players_markers_and_badges_at_anyones()
    {
        using RaceFixture race = HeldRace();
        Assert.False(race.Race.CanCheck);
        PlayerOf(race).OnTriggerEnter(Marker(3));
        Assert.Equal("1", race.Race.PositionText!.text);

        Opponent(race, 1).OnTriggerEnter(Marker(8));
        race.Scene.Step(2);
        // The opponent's 8 beats the player's 3 and its badge already shows first, but the place
        // text and IsPlayerFirst wait for the player's own next marker.
        Assert.Equal("1", race.Race.PositionText.text);
        Assert.True(race.Race.IsPlayerFirst);
        Assert.Same(race.Race.SP1, Badge(Opponent(race, 1)));
        Assert.Same(race.Race.SP2, Badge(PlayerOf(race)));

        // Passing the same number again changes no index. It only makes the place catch up with
        // the ranking, 8 before 3, so the text becomes 2.
        PlayerOf(race).OnTriggerEnter(Marker(3));
        Assert.Equal("2", race.Race.PositionText.text);

        // With per-frame checks the place follows an opponent's markers at once.
        race.Race.CanCheck = true;
        // The order is now 9, 8, 3, so the player drops to third without passing a marker.
        Opponent(race, 2).OnTriggerEnter(Marker(9));
        race.Scene.Step(1);
        Assert.Equal("3", race.Race.PositionText.text);
    }

    [Fact]
    public void A_checkpoint_volume_without_marker_data_is_ignored()
    {
        using RaceFixture race = HeldRace();
        // The name holds a readable number, but there is no WireSphere_Gizmo on the object, so the
        // pass must leave the index alone instead of falling back on the name.
        var go = new GameObject("Checkpoint 3") { tag = Tags.Checkpoint };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        int before = PlayerOf(race).PositionIndex;

        PlayerOf(race).OnTriggerEnter(box);

        Assert.Equal(before, PlayerOf(race).PositionIndex);
    }
}
