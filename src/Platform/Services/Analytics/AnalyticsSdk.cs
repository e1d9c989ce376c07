using System.Text;
using System.Text.Json;

namespace Zorvanta.Platform.Services.Analytics;

/// <summary>
/// The analytics service's client: design, progression and resource events, and the engine's named custom
/// events, written as JSON lines to <c>analytics.jsonl</c> in the data folder. Nothing leaves the machine.
/// </summary>
public static class AnalyticsSdk
{
    // Each engine (a relaunch, a test) has its own client, closed with the engine.
    private static readonly EngineLocal<Client> Clients = new(static () => new Client());

    private static Client C => Clients.Value;

    /// <summary>Started for the running engine; each new engine starts the client afresh.</summary>
    public static bool IsInitialized => Engine.HasCurrent && C.initialized;

    /// <summary>Raised when the service delivers new remote configuration; this client never has any to deliver.</summary>
    public static event Action? OnRemoteConfigsUpdated
    {
        add => C.remoteConfigsUpdated += value;
        remove => C.remoteConfigsUpdated -= value;
    }

    /// <summary>Starts the client. The game key only tells whether the build is configured; it is never written out.</summary>
    public static void Initialize(string gameKey)
    {
        if (IsInitialized)
            return;
        C.initialized = true;
        Append("init", w => w.WriteBoolean("configured", gameKey.Length > 0));
    }

    /// <summary>Raised for each design event, on the thread that sent it (tests and tools watch it).</summary>
    public static event Action<string>? DesignEventSent
    {
        add => C.designEventSent += value;
        remove => C.designEventSent -= value;
    }

    public static void NewDesignEvent(string eventName)
    {
        Append("design", w => w.WriteString("name", eventName));
        C.designEventSent?.Invoke(eventName);
    }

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
        var client = C;
        AnalyticsLog? current;
        lock (client.gate)
            current = client.log;
        current?.Flush(TimeSpan.FromSeconds(2));
    }

    /// <summary>For tests of a fresh client: forget initialisation, close the file and drop subscribers.</summary>
    public static void Reset() => C.Dispose();

    internal static void RaiseRemoteConfigsUpdated() => C.remoteConfigsUpdated?.Invoke();

    private static void Append(string kind, Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(Time.realtimeSinceStartupAsDouble, 3));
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
        var client = C;
        lock (client.gate)
        {
            if (client.log is not null)
                return client.log;
            client.log = new AnalyticsLog(Application.persistentDataPath);
            Application.quitting -= FlushOnQuit;
            Application.quitting += FlushOnQuit;
            return client.log;
        }
    }

    private static void FlushOnQuit()
    {
        Application.quitting -= FlushOnQuit;
        Flush();
    }

    private sealed class Client : IDisposable
    {
        public readonly Lock gate = new();
        public AnalyticsLog? log;
        public bool initialized;
        public Action? remoteConfigsUpdated;
        public Action<string>? designEventSent;

        public void Dispose()
        {
            lock (gate)
            {
                log?.Dispose();
                log = null;
            }
            initialized = false;
            remoteConfigsUpdated = null;
            designEventSent = null;
        }
    }
}
