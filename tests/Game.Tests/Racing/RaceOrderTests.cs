using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>
/// Scripted races on level 0: the four cars are moved along the route by a script (speeds, put-backs at given
/// moments), and at every frame the place shown, every badge, the mini-map and the script's own order must agree;
/// at the end the finish order, the place shown and the results screen must too.
/// </summary>
public class RaceOrderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Metres apart at which the script's order must be the ranking's (the trackers lag their cars a little).</summary>
    private const float ScriptSlack = 3f;

    /// <summary>Metres apart at which the mini-map's order must be the ranking's (a pixel of the map is a few metres).</summary>
    private const float MapSlack = 15f;

    // Lanes clear of level 0's obstacles, so nothing but the script moves a car.
    private static readonly float[] Lanes = [-0.8f, 0.8f, -0.4f, 0.4f];

    /// <summary>A racer's speed, metres a second, from the moment given until the next one (racers 0-2 the opponents, 3 the player).</summary>
    public sealed record Pace(int Racer, float From, float Speed);

    /// <summary>At the moment given the racer is put back at its last checkpoint, by the game's own put-back.</summary>
    public sealed record PutBack(int Racer, float At);

    public static TheoryData<string, Pace[], PutBack[], int> Races() => new()
    {
        {
            // The player starts last, passes all three, is passed back and wins by a few metres at the line.
            "overtakes",
            [
                new(0, 0, 70), new(1, 0, 70), new(2, 0, 72), new(3, 0, 80),
                new(1, 8, 84), new(3, 12, 66), new(3, 18, 78), new(1, 20, 62), new(2, 20, 83.2f),
            ],
            [],
            1
        },
        {
            // The leader is put back twice, the player once; the player finishes third.
            "put-backs",
            [new(0, 0, 75), new(1, 0, 72), new(2, 0, 71), new(3, 0, 74), new(3, 16, 78)],
            [new(0, 7), new(3, 14), new(0, 20)],
            3
        },
        {
            // Two opponents put back at the same moment drive level with each other for a while: the tie keeps its order,
            // and the player, level with the third, stays behind it until it really passes.
            "ties",
            [new(0, 0, 70), new(1, 0, 70), new(2, 0, 70), new(3, 0, 70), new(3, 20, 74), new(2, 24, 60), new(1, 26, 90)],
            [new(0, 9), new(1, 9)],
            2
        },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void The_place_the_badges_the_map_and_the_finish_order_agree_at_every_frame(string name, Pace[] paces, PutBack[] putBacks, int finishPlace)
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        race.Scene.StepSeconds(3.5f);
        Assert.True(race.Race.IsRaceGo, name);

        GameplayScript controller = race.Race;

        // No catch-up: it would move the opponents the script drives.
        timerad.Instance!.enabled = false;
        controller.Race.Pacer = null;
        List<ProgressTracker> racers = [.. controller.pc];
        WaypointCircuit route = race.Level.circuit!;
        MiniMap map = Toolbox.HUDListner.miniMap!;
        Sprite?[] places = [controller.SP1, controller.SP2, controller.SP3, controller.SP4];
        float[] distance = new float[racers.Count];
        for (int i = 0; i < racers.Count; i++)
        {
            racers[i].GetComponent<Rigidbody>()!.isKinematic = true;
            if (racers[i].GetComponent<CarAIControl>() is { } driver)
            {
                driver.enabled = false;
            }

            distance[i] = racers[i].Distance;
        }

        FinishLine line = controller.Race.Finish!;
        var puts = new List<PutBack>(putBacks);
        List<ProgressTracker>? lastOrder = null;
        float[] lastDistance = new float[racers.Count];
        float t = 0;
        while (!line.HasFinished(racers[3]))
        {
            Assert.True(t < 60, $"{name}: the player never crossed the line");
            for (int i = 0; i < racers.Count; i++)
            {
                if (!line.HasFinished(racers[i]))
                {
                    distance[i] += SpeedOf(paces, i, t) * Frame;
                    Place(route, racers[i], distance[i], Lanes[i]);
                }
            }

            for (int k = puts.Count - 1; k >= 0; k--)
            {
                if (puts[k].At <= t)
                {
                    distance[puts[k].Racer] = PutBackNow(racers[puts[k].Racer]);
                    puts.RemoveAt(k);
                }
            }

            race.Scene.Step(1);
            t += Frame;

            List<ProgressTracker> order = controller.pcFinal;
            string at = $"{name} at {t:0.00} s";
            AssertShownAgree(controller, order, places, at);
            AssertScriptAgrees(line, racers, distance, order, at);
            if (!line.HasFinished(racers[3]))
            {
                AssertMapAgrees(map, route, racers, order, at);
            }

            // Level racers never swap places while they stay level.
            if (lastOrder is not null)
            {
                for (int a = 0; a < racers.Count; a++)
                {
                    for (int b = 0; b < racers.Count; b++)
                    {
                        if (a != b && MathF.Abs(distance[a] - distance[b]) < 1e-3f && MathF.Abs(lastDistance[a] - lastDistance[b]) < 1e-3f && !line.HasFinished(racers[a]) && !line.HasFinished(racers[b]))
                        {
                            Assert.True(order.IndexOf(racers[a]) < order.IndexOf(racers[b]) == lastOrder.IndexOf(racers[a]) < lastOrder.IndexOf(racers[b]),
                                $"{at}: a tie changed order");
                        }
                    }
                }
            }

            lastOrder = [.. order];
            distance.CopyTo(lastDistance, 0);
        }

        Assert.Equal(finishPlace, line.PlayerPlace);
        Assert.Equal(finishPlace.ToString(System.Globalization.CultureInfo.InvariantCulture), controller.PositionText!.text);

        // The rivals set down at the finish, and the results screen a second later, leave the order as it stood.
        List<ProgressTracker> final = [.. controller.pcFinal];
        race.Scene.StepSeconds(1.5f);
        Assert.Equal(final, controller.pcFinal);
        AssertShownAgree(controller, controller.pcFinal, places, $"{name} after the finish");
        List<RaceStanding> results = LevelCompleteListner.Instance!.Standings();
        Assert.Equal(final.Count, results.Count);
        for (int p = 0; p < final.Count; p++)
        {
            Assert.Equal(p + 1, results[p].Place);
            Assert.Equal(final[p].IsPlayer, results[p].IsPlayer);
        }

        Assert.Equal(finishPlace, results.FindIndex(r => r.IsPlayer) + 1);
    }

    private static float SpeedOf(Pace[] paces, int racer, float t)
    {
        float speed = 0;
        foreach (Pace pace in paces)
        {
            if (pace.Racer == racer && pace.From <= t)
            {
                speed = pace.Speed;
            }
        }

        return speed;
    }

    private static void Place(WaypointCircuit route, ProgressTracker racer, float at, float lane)
    {
        RoutePoint point = route.GetRoutePoint(at);
        Vector3 right = Vector3.Normalize(new Vector3(point.direction.Z, 0, -point.direction.X));
        racer.transform.SetPositionAndRotation(point.position + (right * lane), Quat.LookRotation(point.direction, Vector3.UnitY));
    }

    // Through the game's own put-back; the script goes on from where it set the car down, on the same scripted lane.
    private static float PutBackNow(ProgressTracker racer)
    {
        WaypointProgressTracker tracker = racer.GetComponent<WaypointProgressTracker>()!;
        if (racer.IsPlayer)
        {
            racer.GetComponent<VehicleTriggerHandler>()!.ResetCar();
            racer.GetComponent<PlayerCarControlAI>()!.isControlable = false;
        }
        else
        {
            tracker.ResetAi(racer.transform);
        }

        return tracker.progressDistance;
    }

    private static void AssertShownAgree(GameplayScript controller, List<ProgressTracker> order, Sprite?[] places, string at)
    {
        int player = order.FindIndex(r => r.IsPlayer);
        Assert.True(player >= 0, at);
        Assert.Equal((player + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), controller.PositionText!.text);
        Assert.Equal(player + 1, controller.Race.PlayerPlace);
        Assert.Equal(player == 0, controller.IsPlayerFirst);
        for (int p = 0; p < order.Count; p++)
        {
            Assert.True(ReferenceEquals(places[p], order[p].Badge!.sprite), $"{at}: {order[p].name} is placed {p + 1} but shows another badge");
        }
    }

    private static void AssertScriptAgrees(FinishLine line, List<ProgressTracker> racers, float[] distance, List<ProgressTracker> order, string at)
    {
        for (int a = 0; a < racers.Count; a++)
        {
            for (int b = 0; b < racers.Count; b++)
            {
                int fa = line.FinishedAs(racers[a]);
                int fb = line.FinishedAs(racers[b]);
                bool ahead = fa >= 0 || fb >= 0 ? fa >= 0 && (fb < 0 || fa < fb) : distance[a] > distance[b] + ScriptSlack;
                if (ahead)
                {
                    Assert.True(order.IndexOf(racers[a]) < order.IndexOf(racers[b]),
                        $"{at}: {racers[a].name} ({distance[a]:0.0} m) is ahead of {racers[b].name} ({distance[b]:0.0} m) but ranked behind");
                }
            }
        }
    }

    /// <summary>Reads the map as a player would: how far along the drawn route each racer's icon stands.</summary>
    private static void AssertMapAgrees(MiniMap map, WaypointCircuit route, List<ProgressTracker> racers, List<ProgressTracker> order, string at)
    {
        float[] onMap = new float[racers.Count];
        int opponent = 0;
        for (int i = 0; i < racers.Count; i++)
        {
            RectTransform icon = racers[i].IsPlayer ? map.playerIcon!.GetComponent<RectTransform>()! : map.opponentIcons[opponent++]!;
            onMap[i] = AlongMap(map, route, icon.anchoredPosition, racers[i].Distance);
        }

        for (int a = 0; a < racers.Count; a++)
        {
            for (int b = 0; b < racers.Count; b++)
            {
                if (onMap[a] > onMap[b] + MapSlack)
                {
                    Assert.True(order.IndexOf(racers[a]) < order.IndexOf(racers[b]),
                        $"{at}: the map shows {racers[a].name} {onMap[a] - onMap[b]:0} m ahead of {racers[b].name}, the ranking behind");
                }
            }
        }
    }

    // The route distance whose map point lies nearest the icon, looked for within a lap's stretch round the racer.
    private static float AlongMap(MiniMap map, WaypointCircuit route, Vector2 icon, float near)
    {
        float best = near;
        float bestD = float.MaxValue;
        for (float d = near - 300; d <= near + 300; d += 1)
        {
            float dd = Vector2.DistanceSquared(map.ToMap(route.GetRoutePosition(d)), icon);
            if (dd < bestD)
            {
                bestD = dd;
                best = d;
            }
        }

        return best;
    }
}
