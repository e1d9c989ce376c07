using System.Collections.Concurrent;

namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>
/// The direct network's machinery for one engine: the worker thread its ad objects raise their events on,
/// and the queue of work posted back to the main loop.
/// </summary>
/// <remarks>
/// <see cref="Raise"/> and <see cref="Post"/> may be called from any thread; the worker runs raised events one
/// at a time in the order they were raised; <see cref="RunPosted"/> runs on the main thread only.
/// </remarks>
internal sealed class DirectNetwork : IDisposable
{
    // Disposed with its engine, which ends the worker thread.
    private static readonly EngineLocal<DirectNetwork> PerEngine = new(static () => new DirectNetwork());
    private static volatile DirectNetwork? active;

    // How long the main loop waits, at most, for the worker to finish what was raised before a frame.
    private static readonly TimeSpan CatchUpLimit = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<object> events = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Thread worker;
    private long raised;
    private long handled;

    private DirectNetwork()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
        worker = new Thread(Run) { IsBackground = true, Name = "direct ads events" };
        worker.Start();
        active = this;
    }

    /// <summary>The running engine's network, made on first use; main thread only.</summary>
    public static DirectNetwork Current => PerEngine.Value;

    /// <summary>
    /// The network of the engine this thread belongs to (the event thread inherits its engine), or for a
    /// thread with none, the network made last; never makes one.
    /// </summary>
    public static DirectNetwork? Active => Engine.CurrentOrNull is null ? active : Current;

    public int MainThreadId { get; }

    public bool Initialized { get; set; }

    public bool Initializing { get; set; }

    /// <summary>Raises an ad object's event on the worker thread.</summary>
    public void Raise(Action raise)
    {
        if (!events.IsAddingCompleted)
        {
            Interlocked.Increment(ref raised);
            events.Add(raise);
        }
    }

    public void Post(Action work) => posted.Enqueue(work);

    /// <summary>
    /// Runs the work posted so far, on the main thread; what it posts in turn waits for the next frame. First it lets
    /// the worker finish the events raised before this call, so the frame an answer lands on never depends on how busy
    /// the machine is: two runs of one seed see every ad event on the same frame.
    /// </summary>
    public void RunPosted()
    {
        CatchUp();
        int count = posted.Count;
        for (int i = 0; i < count && posted.TryDequeue(out Action? work); i++)
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "direct ads main-loop work");
            }
        }
    }

    private void CatchUp()
    {
        long target = Interlocked.Read(ref raised);
        if (Interlocked.Read(ref handled) >= target || events.IsAddingCompleted)
        {
            return;
        }

        // Each event is a few calls: a short spin is enough, and it allocates nothing.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var spin = default(SpinWait);
        while (Interlocked.Read(ref handled) < target && System.Diagnostics.Stopwatch.GetElapsedTime(start) < CatchUpLimit)
        {
            spin.SpinOnce();
        }
    }

    /// <summary>Blocks until every event raised so far has run on the worker, or the timeout passes.</summary>
    public bool WaitForEvents(TimeSpan timeout)
    {
        if (events.IsAddingCompleted)
        {
            return true;
        }

        using var done = new ManualResetEventSlim();
        events.Add(done);
        return done.Wait(timeout);
    }

    public void Dispose()
    {
        if (!events.IsAddingCompleted)
        {
            events.CompleteAdding();
        }
    }

    private void Run()
    {
        foreach (object item in events.GetConsumingEnumerable())
        {
            if (item is ManualResetEventSlim done)
            {
                done.Set();
                continue;
            }

            try
            {
                ((Action)item)();
            }
            catch (Exception ex)
            {
                // A handler that fails on the worker must not end the worker.
                Log.Exception(ex, "direct ads event");
            }
            finally
            {
                Interlocked.Increment(ref handled);
            }
        }
    }
}
