using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Half the width the bot keeps clear around its car.</summary>
    private const float CarHalfWidth = 1.1f;

    private static readonly float[] Lanes = [0f, -1.5f, 1.5f, -3f, 3f];

    private readonly List<(float At, float Lane, float HalfWidth)> obstacles = [];
    private WaypointCircuit? mappedCircuit;
    private double raceStartTime;
    private int raceLevel;
    private double finishedAt = -1;
    private bool continued;
    private bool wasControllable = true;

    private void OnRaceStarting()
    {
        raceStartTime = Time.timeAsDouble;
        raceLevel = Toolbox.DB.prefs.LastSelectedLevel;
        lapsing = false;
        finishedAt = -1;
        continued = false;
        mappedCircuit = null;
    }

    private void Drive(GameplayScript race)
    {
        PlayerCarControlAI? car = race.playerCarController;
        if (!car.IsAlive())
        {
            Release();
            return;
        }

        // Press anywhere on the pad: the lower part of the screen.
        if (!pressed)
        {
            pointer = new Vector2(Screen.width / 2f, Screen.height * 0.22f);
            pressed = true;
            return;
        }

        // The game let go of the throttle under a finger still down (a boost's end does): lift, so the next
        // frame's press is a fresh touch, as a player would tap again.
        if (!Touchpad.carAccel && !race.IsBoost && race.IsRaceGo && car.isControlable)
        {
            pressed = false;
            return;
        }

        WaypointProgressTracker? tracker = car.GetComponent<WaypointProgressTracker>();
        WaypointCircuit? circuit = tracker?.circuit;
        if (tracker is null || circuit is null)
        {
            return;
        }

        if (mappedCircuit != circuit)
        {
            MapObstacles(circuit, tracker.progressDistance);
        }

        // Judge by where the car really is across the road, not where it is asked to be.
        float lane = ActualLane(circuit, tracker.progressDistance, car.transform.position);
        if (wasControllable && !car.isControlable)
        {
            LogHit(tracker.progressDistance, lane, car.xOffset);
        }

        wasControllable = car.isControlable;
        float desired = ChooseLane(tracker.progressDistance, lane, MathF.Max(40, tracker.speed * 2.8f));
        float error = desired - lane;

        // The offset moves by the drag's pixels times the physics step, and only above the steering speed.
        float px = 0;
        if (MathF.Abs(error) > 0.15f && PlayerCarControlAI.carSpeed > 36)
        {
            px = Math.Clamp(error * 5f, -25, 25);
        }

        Vector2 next = pointer + new Vector2(px, 0);
        if (next.X < Screen.width * 0.08f || next.X > Screen.width * 0.92f)
        {
            // Out of room on the pad: lift and put the finger back in the middle.
            pressed = false;
            return;
        }

        pointer = next;
    }

    /// <summary>Where the car was, and the obstacle nearest to it, when it crashed or fell.</summary>
    private void LogHit(float progress, float lane, float xOffset)
    {
        float at = float.NaN;
        float oLane = float.NaN;
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (float.IsNaN(at) || MathF.Abs(obstacles[i].At - progress) < MathF.Abs(at - progress))
            {
                (at, oLane, _) = obstacles[i];
            }
        }

        Log.Debug($"autoplay: car lost at {progress:0} m, lane {lane:0.0} (asked {xOffset:0.0}), {PlayerCarControlAI.carSpeed:0} km/h; nearest obstacle at {at:0} m, lane {oLane:0.0}");
    }

    /// <summary>
    /// The lane that keeps the car clear of the obstacles in sight, the nearest ones first: a lane blocked close
    /// ahead costs more than one blocked further on, so the car dodges what it meets next and deals with the
    /// rest after. Among equally clear lanes it prefers staying put, then the centre.
    /// </summary>
    private float ChooseLane(float progress, float current, float sight) => PickLane(obstacles, progress, current, sight);

    internal static float PickLane(List<(float At, float Lane, float HalfWidth)> obstacles, float progress, float current, float sight)
    {
        float best = current;
        float bestScore = float.MaxValue;
        for (int l = 0; l < Lanes.Length; l++)
        {
            float lane = Lanes[l];
            float score = MathF.Abs(lane - current) + (MathF.Abs(lane) * 0.3f);
            for (int i = 0; i < obstacles.Count; i++)
            {
                (float at, float oLane, float half) = obstacles[i];
                if (at < progress - 2 || at > progress + sight)
                {
                    continue;
                }

                float clearance = MathF.Abs(lane - oLane) - half - CarHalfWidth;
                if (clearance < 0.15f)
                {
                    float nearness = 1 - (MathF.Max(0, at - progress) / sight);
                    score += (1000 * (1 + nearness)) - clearance;
                }
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = lane;
            }
        }

        return best;
    }

    private static float ActualLane(WaypointCircuit circuit, float progress, Vector3 position)
    {
        RoutePoint rp = circuit.GetRoutePoint(progress);
        Vector3 right = Vector3.Normalize(new Vector3(rp.direction.Z, 0, -rp.direction.X));
        return Vector3.Dot(position - rp.position, right);
    }

    /// <summary>Finds where each obstacle sits along the route and across it.</summary>
    private void MapObstacles(WaypointCircuit circuit, float from)
    {
        obstacles.Clear();
        mappedCircuit = circuit;
        _ = from;
        float length = circuit.LoopLength;
        GameObject[] found = GameObject.FindGameObjectsWithTag(Tags.Obstackle);
        foreach (GameObject o in found)
        {
            // A laser gate's beams and a spike strip's teeth carry the tag as well; the gate or strip stands for them.
            if (WithinObstacle(o.transform))
            {
                continue;
            }

            Vector3 p = o.transform.position;
            float bestAt = 0;
            float bestD = float.MaxValue;
            for (float d = 0; d < length; d += 2)
            {
                float dd = Vector3.DistanceSquared(circuit.GetRoutePosition(d), p);
                if (dd < bestD)
                {
                    bestD = dd;
                    bestAt = d;
                }
            }

            RoutePoint rp = circuit.GetRoutePoint(bestAt);
            Vector3 right = Vector3.Normalize(new Vector3(rp.direction.Z, 0, -rp.direction.X));
            float lane = Vector3.Dot(p - rp.position, right);
            var box = o.GetComponentInChildren<Zorvanta.Platform.Physics.BoxCollider>();
            float half = box is not null ? box.size.X / 2 : 1f;
            obstacles.Add((bestAt, lane, half));
        }
    }

    private static bool WithinObstacle(Transform part)
    {
        for (Transform? up = part.parent; up is not null; up = up.parent)
        {
            if (up.CompareTag(Tags.Obstackle))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far behind (negative) or ahead each opponent is when the player crosses the line, in metres of route.</summary>
    private static void LogOpponentGaps(GameplayScript race, float took)
    {
        WaypointProgressTracker? mine = race.playerCarController.IsAlive() ? race.playerCarController.GetComponent<WaypointProgressTracker>() : null;
        if (mine is null)
        {
            return;
        }

        var line = new System.Text.StringBuilder("autoplay: opponent gaps at the finish (m):");
        float nearest = float.NegativeInfinity;
        for (int i = 0; i < race.pc.Count; i++)
        {
            ProgressTracker? racer = race.pc[i];
            if (!racer.IsAlive() || racer.IsPlayer)
            {
                continue;
            }

            WaypointProgressTracker? theirs = racer.GetComponent<WaypointProgressTracker>();
            if (theirs is not null)
            {
                float gap = theirs.progressDistance - mine.progressDistance;
                nearest = MathF.Max(nearest, gap);
                line.Append(System.Globalization.CultureInfo.InvariantCulture, $" {gap:0}");
            }
        }

        // In seconds at the player's own average pace: how close the race was.
        float pace = took > 0 ? mine.progressDistance / took : 0;
        if (pace > 0 && !float.IsInfinity(nearest))
        {
            line.Append(System.Globalization.CultureInfo.InvariantCulture, $"; nearest {nearest / pace:+0.0;-0.0;0.0} s");
        }

        Log.Info(line.ToString());
    }

    /// <summary>Counts and logs a finish once; also called from the result screen, for a finish crossed while a video played.</summary>
    private void NoteFinish(GameplayScript race)
    {
        if (finishedAt >= 0)
        {
            return;
        }

        finishedAt = Time.timeAsDouble;
        LevelsFinished++;
        FinishResult? finish = race.Race.LastFinish;
        RewardsIn += finish is not null ? finish.Reward + finish.GoldBonus : 0;
        float took = (float)(finishedAt - raceStartTime);
        // The place the finish order gives and the one the HUD shows as the car crosses the line: they must agree.
        int place = race.Race.Finish?.PlayerPlace ?? finish?.Place ?? 0;
        string shown = race.PositionText.IsAlive() ? race.PositionText.text : "";
        Medal medal = finish?.Medal ?? Medal.None;
        Medals[(int)medal]++;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "autoplay: level {0} finished in {1:0.0} s after pressing Start, place {2}, medal {3}",
            raceLevel, took, place, MedalTargets.Name(medal)));
        if (shown != place.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            Log.Warning($"autoplay: the HUD showed place {shown} at the finish of level {raceLevel}, the finish order gives {place}");
        }
        LogOpponentGaps(race, took);
    }

    private void AfterFinish(GameplayScript race)
    {
        Release();
        if (finishedAt < 0)
        {
            NoteFinish(race);
            return;
        }

        // The result screen's Continue is found by the dialog pass; without one, move on as it would.
        if (!continued && Time.timeAsDouble - finishedAt > 8)
        {
            continued = true;
            Prefs prefs = Toolbox.DB.prefs;
            prefs.LastSelectedLevel = prefs.LastSelectedLevel >= 14 ? 0 : prefs.LastSelectedLevel + 1;
            Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        }
    }
}
