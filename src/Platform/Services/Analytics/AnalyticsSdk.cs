using System.Text;
using System.Text.Json;

namespace Zorvanta.Platform.Services.Analytics;

/// <summary>
/// The analytics service's client: design, progression and resource events, and the engine's named custom
/// events, written as JSON lines to <c>analytics.jsonl</c> in the data folder. Nothing leaves the machine.
/// </summary>
public static class AnalyticsSdk
{
    private static readonly Lock gate = new();
    private static AnalyticsLog? log;
    private static Engine? initializedFor;

    /// <summary>Started for the running engine; each new engine (a relaunch, a test) starts the client afresh.</summary>
    public static bool IsInitialized => Engine.HasCurrent && ReferenceEquals(initializedFor, Engine.Current);

    /// <summary>Raised when the service delivers new remote configuration; this client never has any to deliver.</summary>
    public static event Action? OnRemoteConfigsUpdated;

    /// <summary>Starts the client. The game key only tells whether the build is configured; it is never written out.</summary>
    public static void Initialize(string gameKey)
    {
        if (IsInitialized)
            return;
        initializedFor = Engine.Current;
        Append("init", w => w.WriteBoolean("configured", gameKey.Length > 0));
    }

    public static void NewDesignEvent(string eventName) =>
        Append("design", w => w.WriteString("name", eventName));

    public static void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Append("progression", w =>
        {
            w.WriteString("status", status.ToString());
            w.WriteString("p1", progression01);
            w.WriteString("p2", progression02);
        });

    public static void NewResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        Append("resource", w =>
        {
            w.WriteString("flow", flowType.ToString());
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
        });

    /// <summary>The engine analytics service's named custom event.</summary>
    public static void CustomEvent(string eventName) =>
        Append("custom", w => w.WriteString("name", eventName));

    /// <summary>Waits until every event so far is written. Called on quit; tests call it before reading the file.</summary>
    public static void Flush()
    {
        AnalyticsLog? current;
        lock (gate)
            current = log;
        current?.Flush(TimeSpan.FromSeconds(2));
    }

    /// <summary>For tests of a fresh client: forget initialisation, close the file and drop subscribers.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            log?.Dispose();
            log = null;
        }
        initializedFor = null;
        OnRemoteConfigsUpdated = null;
    }

    internal static void RaiseRemoteConfigsUpdated() => OnRemoteConfigsUpdated?.Invoke();

    private static void Append(string kind, Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(Time.realtimeSinceStartup, 3));
            w.WriteString("kind", kind);
            body(w);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        Writer().Enqueue(line);
    }

    // One writer per data folder: a new engine (a test, a relaunch) on another folder gets its own file.
    private static AnalyticsLog Writer()
    {
        var folder = Application.persistentDataPath;
        lock (gate)
        {
            if (log is not null && log.Folder == folder)
                return log;
            log?.Dispose();
            log = new AnalyticsLog(folder);
            Application.quitting -= FlushOnQuit;
            Application.quitting += FlushOnQuit;
            return log;
        }
    }

    private static void FlushOnQuit()
    {
        Application.quitting -= FlushOnQuit;
        Flush();
    }
}
