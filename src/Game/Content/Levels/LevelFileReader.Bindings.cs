/*
 * Checks the parts of a parsed level that hang actions or signs on the route: the checkpoint run,
 * then the event zones, then the signs. Validate calls ValidateBindings as its last step and
 * passes the curve length, start, finish and half road width it has already accepted, so they are
 * not tested again here. CheckCalls hands each action to LevelActions.Check and puts its place in
 * front of the problem. The first problem found is returned at once; null means there is none.
 */
namespace Zorvanta.Content.Levels;

public static partial class LevelFileReader
{
    private static string? ValidateBindings(LevelFile level, float length, float start, float finish, float half)
    {
        LevelFile.CheckpointRunFile? run = level.CheckpointRun;
        if (run is not null)
        {
            // IsFinite is needed beside the comparison because an infinite time is above 0 too.
            if (!(run.TimeToCollect > 0) || !float.IsFinite(run.TimeToCollect))
            {
                return "checkpointRun.timeToCollect must be above 0";
            }

            if (run.Checkpoints.Count < 2)
            {
                return "checkpointRun needs at least two checkpoints";
            }

            // Seeding with the start puts the first checkpoint under the same rule as the rest:
            // with a start of 10, a checkpoint at 10 fails, one at 12 passes, and the next must
            // then lie beyond 12.
            float last = start;
            for (int k = 0; k < run.Checkpoints.Count; k++)
            {
                LevelFile.Gate c = run.Checkpoints[k];
                if (c.At <= last || c.At >= finish)
                {
                    return $"checkpointRun checkpoint {k} must lie after the start, after the one before and before the finish";
                }

                if (InGap(level, c.At))
                {
                    return $"checkpointRun checkpoint {k} stands over a gap";
                }

                last = c.At;
            }

            string? problem = CheckCalls("checkpointRun.onComplete", run.OnComplete, length) ?? CheckCalls("checkpointRun.onTimeOut", run.OnTimeOut, length);
            if (problem is not null)
            {
                return problem;
            }
        }

        for (int k = 0; k < level.Events.Count; k++)
        {
            LevelFile.EventZone e = level.Events[k];
            // A delay of 0 is valid but a length of 0 is not; the negated comparisons refuse NaN
            // as well.
            if (e.At < 0 || e.At >= length || !(e.Length > 0) || !(e.Delay >= 0))
            {
                return $"event {k} needs a place on the route, a length and a delay of 0 or more";
            }

            if (e.Actions.Count == 0)
            {
                return $"event {k} has no actions";
            }

            string? problem = CheckCalls($"event {k}", e.Actions, length);
            if (problem is not null)
            {
                return problem;
            }
        }

        for (int k = 0; k < level.Signs.Count; k++)
        {
            LevelFile.Place s = level.Signs[k];
            // Signs keep a metre inside the road edge: on a road 10 wide, half is 5 and lanes -4
            // to 4 pass.
            if (s.At <= start || s.At >= finish || MathF.Abs(s.Lane) > half - 1 || InGap(level, s.At))
            {
                return $"sign {k} must stand on the road between the start and the finish";
            }
        }

        return null;
    }

    private static string? CheckCalls(string where, List<LevelFile.LevelAction> actions, float length)
    {
        for (int k = 0; k < actions.Count; k++)
        {
            string? problem = LevelActions.Check(actions[k], length);
            if (problem is not null)
            {
                return $"{where} action {k}: {problem}";
            }
        }

        return null;
    }
}
