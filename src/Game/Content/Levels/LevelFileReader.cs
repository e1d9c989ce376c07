/*
 * Turns the text of a level file into a LevelFile that can be built, or into one line saying what
 * is wrong with it. ReadFile loads the text within a size limit and passes it to Read, which
 * parses it, runs CheckShape and, only if that finds nothing, Validate. The order matters:
 * Validate walks the lists and their entries relying on CheckShape to have refused nulls, and it
 * measures places against a route curve that it builds only once the waypoints have passed.
 * Nothing is kept between calls, which lets LevelCatalog read files in parallel.
 */
using System.Text.Json;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Levels;

/// <summary>
/// Reads and checks level files. A file that cannot be used yields its path and the first problem
/// found, so a designer sees exactly what to fix.
/// </summary>
public static partial class LevelFileReader
{
    public static readonly string[] SceneTypes = ["Day", "Night", "Autumn", "Snow"];
    /// <summary>
    /// LevelFile.Obstacle.IsTrigger names the first three as trigger volumes; a kind added here
    /// counts as solid unless it is added there too.
    /// </summary>
    public static readonly string[] ObstacleKinds = ["mine", "spikes", "laser", "barrier", "block", "barrels"];
    public static readonly string[] PropKinds = ["crates", "barrels", "cones"];

    /// <summary>Route distance kept clear behind the start and beyond the parking slots.</summary>
    public const float FinishRunOut = 30;

    /// <summary>Reads the file at <paramref name="path"/>; <c>Level</c> is null when <c>Problem</c> says why.</summary>
    public static (LevelFile? Level, string? Problem) ReadFile(string path)
    {
        string text;
        try
        {
            // A null result brings its reason in unreadable. The exceptions caught below become
            // the same kind of message, so one unreadable file does not stop the loading of the
            // others.
            if (BoundedFile.TryReadText(path, MaxFileBytes, out string? unreadable) is not { } read)
            {
                return (null, $"{path}: cannot be read: {unreadable}");
            }

            text = read;
        }
        catch (IOException e)
        {
            return (null, $"{path}: cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            return (null, $"{path}: cannot be read: {e.Message}");
        }

        return Read(text, path);
    }

    /// <summary>
    /// The path only goes in front of the problem; nothing is opened here, so text from any source
    /// can be checked.
    /// </summary>
    public static (LevelFile? Level, string? Problem) Read(string json, string path)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}: " : "";
            return (null, $"{path}: {where}{Explain(e)}");
        }

        // A file holding just the JSON word null parses without an error and gives no object.
        if (level is null)
        {
            return (null, $"{path}: the file holds no level");
        }

        string? problem = CheckShape(level, "") ?? Validate(level);
        return problem is null ? (level, null) : (null, $"{path}: {problem}");
    }

    /// <summary>The first problem of a parsed level, or null when it can be built.</summary>
    public static string? Validate(LevelFile level)
    {
        if (Array.IndexOf(SceneTypes, level.CitySceneType) < 0)
        {
            return $"citySceneType \"{level.CitySceneType}\" is not one of {string.Join(", ", SceneTypes)}";
        }

        if (level.Route.Count < 2)
        {
            return "route needs at least two waypoints";
        }

        for (int k = 0; k < level.Route.Count; k++)
        {
            float[] p = level.Route[k];
            if (p is null || p.Length != 3 || !float.IsFinite(p[0]) || !float.IsFinite(p[1]) || !float.IsFinite(p[2]))
            {
                return $"route waypoint {k} must be [x, y, z]";
            }

            // The limit holds for each axis by itself, not for the straight distance: [5000, 0,
            // 5000] passes.
            if (MathF.Max(MathF.Abs(p[0]), MathF.Max(MathF.Abs(p[1]), MathF.Abs(p[2]))) > MaxCoordinate)
            {
                return $"route waypoint {k} lies more than {MaxCoordinate:0} m from the origin";
            }

            // The route is closed, so the last waypoint is compared with the first: with four
            // waypoints, 3 is followed by 0. A malformed neighbour is passed over here because its
            // own turn in the loop reports it.
            float[] q = level.Route[(k + 1) % level.Route.Count];
            if (q is not null && q.Length == 3 && ToVector(p) == ToVector(q))
            {
                return $"route waypoints {k} and {(k + 1) % level.Route.Count} are at the same place";
            }
        }

        if (level.RoadWidth < 6 || level.RoadWidth > 40)
        {
            return $"roadWidth {level.RoadWidth} must lie between 6 and 40";
        }

        if (level.Reward < 0)
        {
            return "reward must not be negative";
        }

        // Any comparison with NaN is false, so negating the whole condition refuses NaN too.
        // Testing bronze alone for infinity is enough, since gold and silver must be smaller.
        if (level.Medals is { } medals && !(medals.Gold > 0 && medals.Silver > medals.Gold && medals.Bronze > medals.Silver && float.IsFinite(medals.Bronze)))
        {
            return $"medals must be times with 0 < gold < silver < bronze (gold {medals.Gold}, silver {medals.Silver}, bronze {medals.Bronze})";
        }

        if (!(level.LevelValue > 0))
        {
            return "levelValue must be above 0";
        }

        if (!(level.LevelTime > 0))
        {
            return "levelTime must be above 0";
        }

        if (!(level.TypicalSpeed >= 20 && level.TypicalSpeed <= 70))
        {
            return $"typicalSpeed {level.TypicalSpeed} must lie between 20 and 70 metres a second";
        }

        // The curve needs sound waypoints, hence its place after the loop above. Its length is the
        // measure for each route distance checked from here on.
        var curve = new RouteCurve(Waypoints(level), level.SmoothRoute);
        float length = curve.Length;
        if (!(length <= MaxRouteLength))
        {
            return $"the route is {length:0} m long, more than {MaxRouteLength:0}";
        }

        float half = level.RoadWidth / 2;
        float start = level.Spawn.At;
        float finish = level.Finish.At;

        if (start < 0 || start >= length)
        {
            return $"spawn.at {start} is outside the route (0 to {length:0})";
        }

        // Lanes are offsets from the centre, and vehicles keep 1 m from the edge: a road 12 wide
        // allows lanes from -5 to 5.
        if (MathF.Abs(level.Spawn.Lane) > half - 1)
        {
            return $"spawn.lane {level.Spawn.Lane} is off the road";
        }

        // With the spawn at 10 on a route of 1000 m, the finish must lie above 60 and no further
        // than 970.
        if (finish <= start + 50 || finish + FinishRunOut > length)
        {
            return $"finish.at {finish} must lie between {start + 50:0} and {length - FinishRunOut:0}";
        }

        if (level.Finish.Slots < 1)
        {
            return "finish needs at least one parking slot";
        }

        if (level.Opponents.Count != 3)
        {
            return $"a level needs three opponents, this one has {level.Opponents.Count}";
        }

        for (int k = 0; k < level.Opponents.Count; k++)
        {
            LevelFile.Opponent o = level.Opponents[k];
            // Opponents are held to the stretch from 0 to the finish, not to the spawn, so they
            // may start ahead of the player or behind.
            if (o.At < 0 || o.At >= finish || MathF.Abs(o.Lane) > half - 1)
            {
                return $"opponent {k} stands off the track";
            }

            if (o.Vehicle < 0 || o.Vehicle > 4)
            {
                return $"opponent {k} drives vehicle {o.Vehicle}, which does not exist (0 to 4)";
            }
        }

        for (int k = 0; k < level.Gaps.Count; k++)
        {
            LevelFile.Span g = level.Gaps[k];
            // Leaves more than 20 m of road after the spawn and before the finish: with the spawn
            // at 10 and the finish at 500, a gap must begin after 30 and end before 480.
            if (!(g.Length > 0) || g.At <= start + 20 || g.At + g.Length >= finish - 20)
            {
                return $"gap {k} must have a length and lie between the start and the finish";
            }

            for (int j = 0; j < k; j++)
            {
                LevelFile.Span h = level.Gaps[j];
                // Two stretches overlap when each begins before the other ends. Gaps from 100 to
                // 110 and from 110 to 120 only touch, so they pass. Comparing with the earlier
                // gaps alone tests each pair once, and the list need not be sorted.
                if (g.At < h.At + h.Length && h.At < g.At + g.Length)
                {
                    return $"gaps {j} and {k} overlap";
                }
            }
        }

        for (int k = 0; k < level.Ramps.Count; k++)
        {
            LevelFile.Ramp r = level.Ramps[k];
            if (!(r.Length > 2) || !(r.Height > 0) || r.Height > r.Length)
            {
                return $"ramp {k} needs a length above 2 and a height between 0 and its length";
            }

            if (r.At <= start + 10 || r.At + r.Length >= finish - 10)
            {
                return $"ramp {k} must lie between the start and the finish";
            }

            // InGap counts a gap's edges as inside, so the far end is tested half a metre short. A
            // ramp from 100 to 116 may then lead straight into a gap that begins at 116, the usual
            // jump.
            if (InGap(level, r.At) || InGap(level, r.At + r.Length - 0.5f))
            {
                return $"ramp {k} stands over a gap";
            }
        }

        // Starts below any route distance, so a first checkpoint at 0 gets past the order test and
        // is refused by the start test, whose message fits it.
        float last = -1;
        for (int k = 0; k < level.Checkpoints.Count; k++)
        {
            LevelFile.Checkpoint c = level.Checkpoints[k];
            if (c.Waypoint < 0 || c.Waypoint >= curve.Count)
            {
                return $"checkpoint {k} names waypoint {c.Waypoint}, but the route has waypoints 0 to {curve.Count - 1}";
            }

            // Checkpoints name a waypoint, so the curve turns it into a route distance; the index
            // is tested first. The order test compares these distances, which also refuses the
            // same waypoint twice in a row.
            float at = curve.DistanceOf(c.Waypoint);
            if (at <= last)
            {
                return $"checkpoint {k} (waypoint {c.Waypoint}) does not lie further along the route than the one before";
            }

            if (at <= start || at >= finish)
            {
                return $"checkpoint {k} (waypoint {c.Waypoint}) must lie between the start and the finish";
            }

            if (InGap(level, at) || InRamp(level, at))
            {
                return $"checkpoint {k} (waypoint {c.Waypoint}) is over a gap or on a ramp, where a car cannot be put back";
            }

            last = at;
        }

        if (level.Checkpoints.Count == 0)
        {
            return "a level needs at least one checkpoint";
        }

        for (int k = 0; k < level.Obstacles.Count; k++)
        {
            LevelFile.Obstacle o = level.Obstacles[k];
            if (Array.IndexOf(ObstacleKinds, o.Kind) < 0)
            {
                return $"obstacle {k} has kind \"{o.Kind}\", not one of {string.Join(", ", ObstacleKinds)}";
            }

            // Obstacles may stand right up to the road's edge, without the 1 m margin vehicles
            // keep: a road 12 wide allows lanes from -6 to 6.
            if (o.At <= start + 40 || o.At >= finish - 10 || MathF.Abs(o.Lane) > half || InGap(level, o.At))
            {
                return $"obstacle {k} must stand on the road between the start and the finish";
            }
        }

        for (int k = 0; k < level.Stats.Count; k++)
        {
            LevelFile.StatsZone s = level.Stats[k];
            if (!(s.Length > 0) || s.At < 0 || s.At >= length || s.Downforce < 0)
            {
                return $"stats zone {k} needs a place on the route, a length and a downforce of 0 or more";
            }
        }

        for (int k = 0; k < level.Turns.Count; k++)
        {
            if (level.Turns[k].At < 0 || level.Turns[k].At >= length)
            {
                return $"turn {k} is off the route";
            }
        }

        for (int k = 0; k < level.Props.Count; k++)
        {
            LevelFile.PropGroup p = level.Props[k];
            if (Array.IndexOf(PropKinds, p.Kind) < 0)
            {
                return $"prop group {k} has kind \"{p.Kind}\", not one of {string.Join(", ", PropKinds)}";
            }

            // This is tighter than MaxCount, which CheckShape applies earlier: a count of 30 is
            // refused here, while 100 never gets this far.
            if (p.Count < 1 || p.Count > 20 || p.At < 0 || p.At >= length || InGap(level, p.At))
            {
                return $"prop group {k} needs 1 to 20 props on the road";
            }
        }

        // Bindings come last because their checks are given the length, start and finish
        // established above.
        return ValidateBindings(level, length, start, finish, half);
    }

    /// <summary>
    /// Expects three numbers in each entry and tests nothing itself; Validate calls it only after
    /// checking the waypoints.
    /// </summary>
    public static List<Vector3> Waypoints(LevelFile level)
    {
        var list = new List<Vector3>(level.Route.Count);
        foreach (float[] p in level.Route)
        {
            list.Add(ToVector(p));
        }

        return list;
    }

    /// <summary>
    /// Both ends count as inside: for a gap at 100 of length 10, 100 and 110 are in it and 110.5 is
    /// not.
    /// </summary>
    public static bool InGap(LevelFile level, float at)
    {
        foreach (LevelFile.Span g in level.Gaps)
        {
            if (at >= g.At && at <= g.At + g.Length)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks only at distance along the route. The ramp's lane and width play no part, so a narrow
    /// ramp rules out a checkpoint across the whole road.
    /// </summary>
    private static bool InRamp(LevelFile level, float at)
    {
        foreach (LevelFile.Ramp r in level.Ramps)
        {
            if (at >= r.At && at <= r.At + r.Length)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 ToVector(float[] p) => new(p[0], p[1], p[2]);

    // The serializer words its errors for programmers (member names, .NET types); a level author reads keys and values.
    private static string Explain(JsonException e)
    {
        // Drops the root mark, so "$.obstacles[3].kind" becomes "obstacles[3].kind". An error at
        // the root has the path "$" and leaves the key empty, which skips the two rewordings
        // below.
        string key = e.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : "";
        string message = e.Message;
        // These tests rest on the serializer's English wording. A message that matches neither
        // falls through to the end and is shown nearly as it came.
        if (key.Length > 0 && message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            return $"unknown key \"{key}\" (a typo? the keys are listed in the README beside the level files)";
        }

        int type = message.IndexOf("could not be converted to ", StringComparison.Ordinal);
        if (key.Length > 0 && type >= 0)
        {
            // What follows the phrase begins with the .NET type name, so the start of this text
            // decides the wording: "System.Int32" gives "a number" and "System.Boolean" gives
            // "true or false".
            string target = message[(type + "could not be converted to ".Length)..];
            string wanted = target.StartsWith("System.Single", StringComparison.Ordinal) || target.StartsWith("System.Double", StringComparison.Ordinal)
                || target.StartsWith("System.Int", StringComparison.Ordinal) ? "a number"
                : target.StartsWith("System.Boolean", StringComparison.Ordinal) ? "true or false"
                : target.StartsWith("System.String", StringComparison.Ordinal) ? "a text in double quotes"
                : target.StartsWith("System.Collections", StringComparison.Ordinal) || target.Contains("[]", StringComparison.Ordinal) ? "a list in [ ]"
                : "an object in { }";
            return $"\"{key}\" should be {wanted}";
        }

        // Cuts off the serializer's tail with path and position, since Read already puts the line
        // number in front.
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
