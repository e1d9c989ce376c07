using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class PacingTests
{
    /// <summary>A race on level 0 with the cars held still and the countdown set to <paramref name="starttime"/>.</summary>
    private static RaceFixture Paced(float starttime = 10)
    {
        RaceFixture race = RaceFixture.Start();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            racer.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        timerad countdown = timerad.Instance!;
        countdown.starttime = starttime;
        countdown.settimer();
        return race;
    }

    private static void Put(RaceFixture race, Transform car, float at)
    {
        WaypointCircuit route = race.Level.circuit!;
        car.position = route.GetRoutePosition(at);
        car.GetComponent<WaypointProgressTracker>()!.progressDistance = at;
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_countdown_brings_the_opponents_up_every_period_only_while_the_player_leads(bool first, int catchUps)
    {
        using RaceFixture race = Paced();
        int ends = race.Count("TimeEnd");
        int calls = race.Count("CompeteAi");

        for (int second = 0; second < 31; second++)
        {
            // The player well ahead of the field, or well behind it, whatever the last catch-up did.
            Put(race, race.Player.transform, first ? 600 : 100);
            for (int slot = 0; slot < 3; slot++)
            {
                Put(race, race.Race.pc[slot].transform, first ? 100 + (slot * 20) : 600 + (slot * 20));
            }

            race.Scene.StepSeconds(1);
        }

        Assert.Equal(3, race.Count("TimeEnd") - ends);
        Assert.Equal(catchUps, race.Count("CompeteAi") - calls);
    }

    [Fact]
    public void A_slowing_phase_holds_the_countdown_at_full_length()
    {
        using RaceFixture race = Paced();
        race.Race.IsPlayerFirst = true;
        race.PlayerDriver.IsLowCar = true;
        int ends = race.Count("TimeEnd");

        race.Scene.StepSeconds(25);
        Assert.Equal(0, race.Count("TimeEnd") - ends);

        race.PlayerDriver.IsLowCar = false;
        race.Scene.StepSeconds(10.1f);
        Assert.Equal(1, race.Count("TimeEnd") - ends);
    }

    [Fact]
    public void A_second_catch_up_does_not_extend_the_pacing_phase()
    {
        using RaceFixture race = Paced(starttime: 1000);
        timerad.Instance!.CompeteAi();
        Assert.True(race.PlayerDriver.IsCompeteAi);
        Assert.Equal(20, PlayerCarControlAI.carSpeed);

        race.Scene.StepSeconds(2);
        timerad.Instance.CompeteAi();
        race.Scene.StepSeconds(0.9f);
        Assert.True(race.PlayerDriver.IsCompeteAi);
        race.Scene.StepSeconds(0.2f);
        Assert.False(race.PlayerDriver.IsCompeteAi, "ends 3 s after the first catch-up");
        race.Scene.StepSeconds(2.5f);
        Assert.False(race.PlayerDriver.IsCompeteAi);
    }

    [Fact]
    public void Each_opponent_is_set_one_unit_above_its_marker_facing_its_way()
    {
        using RaceFixture race = Paced(starttime: 1000);
        PlayerCarControlAI player = race.PlayerDriver;
        player.transform.rotation = Quat.Euler(0, 70, 0);
        GameObject[] markers = [player.AiPos!, player.Aipos1!, player.AiPos2!];

        timerad.Instance!.CompeteAi();

        for (int slot = 0; slot < 3; slot++)
        {
            Transform opponent = race.Race.pc[slot].transform;
            Assert.Equal(markers[slot].transform.position + Vector3.UnitY, opponent.position);
            Assert.True(Quaternion.Dot(markers[slot].transform.rotation, opponent.rotation) > 0.9999f, $"slot {slot} faces its marker's way");
        }
    }

    [Fact]
    public void An_opponent_brought_up_counts_from_the_player_s_place_on_the_route()
    {
        // Left at its old progress, a car lifted from far back would steer for and rank at the spot it left.
        using RaceFixture race = Paced(starttime: 1000);
        WaypointProgressTracker mine = race.PlayerDriver.GetComponent<WaypointProgressTracker>()!;
        mine.progressDistance = 640;
        var theirs = new List<WaypointProgressTracker>();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            if (!racer.IsPlayer)
            {
                WaypointProgressTracker tracker = racer.GetComponent<WaypointProgressTracker>()!;
                tracker.progressDistance = 12;
                theirs.Add(tracker);
            }
        }

        timerad.Instance!.CompeteAi();

        Assert.NotEmpty(theirs);
        Assert.All(theirs, t => Assert.Equal(640, t.progressDistance));
    }

    /// <summary>Racers left in the registration list, the marker taken away, and which opponent slots move.</summary>
    [Theory]
    [InlineData(4, -1, "111")]
    [InlineData(2, -1, "11")]
    [InlineData(1, -1, "1")]
    [InlineData(4, 1, "101")]
    [InlineData(4, 0, "011")]
    [InlineData(3, 2, "110")]
    public void Missing_racers_and_markers_skip_their_slots(int left, int missing, string moved)
    {
        using RaceFixture race = Paced(starttime: 1000);
        List<ProgressTracker> all = [.. race.Race.pc];
        var before = new Vector3[3];
        for (int slot = 0; slot < 3; slot++)
        {
            before[slot] = all[slot].transform.position;
        }

        race.Race.pc.RemoveRange(left, race.Race.pc.Count - left);
        PlayerCarControlAI player = race.PlayerDriver;
        switch (missing)
        {
            case 0:
                player.AiPos = null;
                break;
            case 1:
                player.Aipos1 = null;
                break;
            case 2:
                player.AiPos2 = null;
                break;
        }

        timerad.Instance!.CompeteAi();

        for (int slot = 0; slot < 3; slot++)
        {
            bool expected = slot < moved.Length && moved[slot] == '1';
            Assert.Equal(expected, all[slot].transform.position != before[slot]);
        }
    }
}
