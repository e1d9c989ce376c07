using System.Collections.Concurrent;

namespace Zorvanta.Platform.Services.Analytics;

/// <summary>
/// Appends event lines to <c>analytics.jsonl</c> in the data folder on a background thread, so a slow
/// disk never stalls a frame.
/// </summary>
/// <remarks>
/// <see cref="Enqueue"/> and <see cref="Flush"/> are called from the main thread; the file is touched only by
/// the writer thread. A write failure is logged once and the lines are dropped: analytics never stops the game.
/// </remarks>
internal sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly BlockingCollection<object> queue = new();
    private readonly Thread thread;
    private bool failed;

    public AnalyticsLog(string folder)
    {
        Folder = folder;
        thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        thread.Start();
    }

    public string Folder { get; }

    public void Enqueue(string line)
    {
        if (!queue.IsAddingCompleted)
            queue.Add(line);
    }

    /// <summary>Blocks until every line queued so far is on disk, or until the timeout passes.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (queue.IsAddingCompleted)
            return true;
        using var done = new ManualResetEventSlim();
        queue.Add(done);
        return done.Wait(timeout);
    }

    public void Dispose()
    {
        if (queue.IsAddingCompleted)
            return;
        queue.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        var path = Path.Combine(Folder, FileName);
        var batch = new List<string>();
        foreach (var item in queue.GetConsumingEnumerable())
        {
            if (item is string line)
            {
                batch.Add(line);
                // Drain what is already queued so one open/close serves many lines.
                while (queue.TryTake(out var more))
                {
                    if (more is string l)
                    {
                        batch.Add(l);
                        continue;
                    }
                    Write(path, batch);
                    ((ManualResetEventSlim)more).Set();
                }
                Write(path, batch);
            }
            else
            {
                Write(path, batch);
                ((ManualResetEventSlim)item).Set();
            }
        }
        Write(path, batch);
    }

    private void Write(string path, List<string> batch)
    {
        if (batch.Count == 0)
            return;
        try
        {
            if (!failed)
            {
                PlantedLink.Remove(path);
                File.AppendAllLines(path, batch);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Error($"analytics events could not be written to {FileName}: {e.Message}");
        }
        finally
        {
            batch.Clear();
        }
    }
}
