namespace Zorvanta.Testing.Robustness;

/// <summary>What one kind of trial did to one file: how many were run, how many failed, and the first failure's story.</summary>
public sealed class Tally(string file)
{
    public string File { get; } = file;

    public int Trials { get; private set; }

    public int Failures { get; private set; }

    /// <summary>Why the first failing trial failed (and how to make it again), or null.</summary>
    public string? FirstFailure { get; private set; }

    public void Pass() => Trials++;

    public void Fail(string why)
    {
        Trials++;
        Failures++;
        FirstFailure ??= why;
    }

    public void Count(string? failure)
    {
        if (failure is null)
        {
            Pass();
        }
        else
        {
            Fail(failure);
        }
    }

    public override string ToString() => $"{File}: {Failures} of {Trials} failed{(FirstFailure is null ? "" : $" (first: {FirstFailure})")}";

    /// <summary>The tallies as a table, one row per file: the suite's printout.</summary>
    public static string Table(string title, IEnumerable<Tally> tallies)
    {
        var rows = tallies.ToList();
        var w = Math.Max(4, rows.Count == 0 ? 4 : rows.Max(r => r.File.Length));
        var lines = new List<string> { title, $"  {"file".PadRight(w)}  trials  failures" };
        lines.AddRange(rows.Select(r => $"  {r.File.PadRight(w)}  {r.Trials,6}  {r.Failures,8}{(r.FirstFailure is null ? "" : "   first: " + r.FirstFailure)}"));
        return string.Join(Environment.NewLine, lines);
    }
}
