using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Zorvanta.Platform.Runtime;

/// <summary>
/// Where start-up goes: named marks from the process's own start (host and runtime included) to the first frame on
/// screen and on to the menu that takes input, each with the methods the JIT had compiled and the assemblies loaded
/// by then. Cheap enough to run always; the lines go to the log at debug level (<c>--verbose</c>) once the first
/// frame is drawn, and a mark after that as it comes.
/// </summary>
/// <remarks>
/// Marks come from the main thread (the one that made the first) and from workers (content registration, fonts); they
/// are kept under a lock.
/// </remarks>
public static class StartupTimeline
{
    /// <summary>The mark the window loop sets after its first frame is presented.</summary>
    public const string FirstFrame = "first frame drawn";

    private static readonly Lock Gate = new();
    private static readonly List<Mark> Marks = new(16);
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double processAge = double.NaN;
    private static bool reported;

    // The thread of the first mark (the program's own); marks from any other are a worker's.
    private static int mainThread = -1;

    private readonly record struct Mark(string Name, double Seconds, long Methods, double JitSeconds, int Assemblies, bool Worker);

    /// <summary>Records that <paramref name="name"/> has just finished; once the first frame is reported, logs it too.</summary>
    public static void Note(string name)
    {
        var thread = Environment.CurrentManagedThreadId;
        var mark = new Mark(name, Clock.Elapsed.TotalSeconds, JitInfo.GetCompiledMethodCount(currentThread: false), JitInfo.GetCompilationTime(currentThread: false).TotalSeconds, AppDomain.CurrentDomain.GetAssemblies().Length, false);
        bool late;
        Mark previous;
        lock (Gate)
        {
            if (mainThread < 0)
            {
                mainThread = thread;
            }

            mark = mark with { Worker = thread != mainThread };
            late = reported;
            previous = default;
            for (var i = Marks.Count - 1; i >= 0; i--)
            {
                if (!Marks[i].Worker)
                {
                    previous = Marks[i];
                    break;
                }
            }

            Marks.Add(mark);
        }

        if (late && Log.Verbose)
        {
            Log.Debug(Line(mark, previous, Offset));
        }
    }

    /// <summary>As <see cref="Note"/>, unless a mark of that name exists already (a step every scene load repeats).</summary>
    public static void NoteOnce(string name)
    {
        if (SecondsTo(name) is null)
        {
            Note(name);
        }
    }

    /// <summary>The first frame is on screen: marks it and writes every mark so far to the log, once per process.</summary>
    public static void FirstFrameDrawn()
    {
        lock (Gate)
        {
            if (reported)
            {
                return;
            }
        }

        Note(FirstFrame);
        lock (Gate)
        {
            reported = true;
        }

        if (Log.Verbose)
        {
            foreach (var line in Lines())
            {
                Log.Debug(line);
            }
        }
    }

    /// <summary>Seconds from the process's start to the mark named <paramref name="name"/>; null before it.</summary>
    public static double? SecondsTo(string name)
    {
        lock (Gate)
        {
            foreach (var m in Marks)
            {
                if (m.Name == name)
                {
                    return Offset + m.Seconds;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// One line a mark: the time from the process's start, the main thread's own time since its previous mark, the
    /// methods compiled (all threads) and the assemblies loaded.
    /// </summary>
    public static IReadOnlyList<string> Lines()
    {
        var offset = Offset;
        var lines = new List<string>();
        lock (Gate)
        {
            Mark previous = default;
            foreach (var m in Marks)
            {
                lines.Add(Line(m, previous, offset));
                if (!m.Worker)
                {
                    previous = m;
                }
            }
        }

        return lines;
    }

    /// <summary>Forgets the marks, so a test can start a timeline of its own.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Marks.Clear();
            reported = false;
            mainThread = -1;
        }
    }

    // A worker's step overlaps the main thread's, so its own time is not "since the previous mark". The first mark's
    // own time counts from the process's start.
    private static string Line(Mark m, Mark previous, double offset)
    {
        var since = previous.Name is null ? offset + m.Seconds : m.Seconds - previous.Seconds;
        var own = m.Worker ? " on a worker" : string.Create(CultureInfo.InvariantCulture, $" (+{since * 1000:0} ms)");
        return string.Create(CultureInfo.InvariantCulture, $"start-up: {m.Name} at {(offset + m.Seconds) * 1000:0} ms{own}; {m.Methods} methods compiled in {m.JitSeconds * 1000:0} ms, {m.Assemblies} assemblies loaded");
    }

    /// <summary>
    /// Seconds between the process's start, as the system counts it (before the host and the runtime loaded), and the
    /// clock's start; read when first asked, after the marks that matter, so the look-up is not part of what it times.
    /// </summary>
    private static double Offset
    {
        get
        {
            if (double.IsNaN(processAge))
            {
                processAge = ProcessAge() - Clock.Elapsed.TotalSeconds;
            }

            return processAge;
        }
    }

    private static double ProcessAge()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0.0, (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Unknown: the marks then count from the runtime's first use of the timeline.
            return Clock.Elapsed.TotalSeconds;
        }
    }
}
