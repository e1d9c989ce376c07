using System.Runtime.InteropServices;

namespace Zorvanta.Platform.App;

/// <summary>
/// Turns the signals that ask a program to end (SIGINT from Ctrl+C, SIGTERM from a session or a service manager,
/// SIGHUP from a closed terminal) into a quit the loop runs as the player's own would: quit steps, saves, the log's
/// last line. A second signal while the first is being handled ends the process the usual way, so a game that
/// cannot quit can still be stopped.
/// </summary>
/// <remarks>The handlers run on a thread of the runtime's; the loop reads <see cref="Received"/> on the main thread.</remarks>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    private QuitSignals()
    {
    }

    /// <summary>The name of the first signal received, or null.</summary>
    public string? Received => received;

    /// <summary>Listens for the three signals where the system has them.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (PosixSignal signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }

        return signals;
    }

    /// <summary>A listener that never hears a signal until <see cref="Raise"/> (for tests of the loop).</summary>
    public static QuitSignals Manual() => new();

    /// <summary>As if <paramref name="name"/> had arrived.</summary>
    public void Raise(string name) => received ??= name;

    private void OnSignal(PosixSignalContext context)
    {
        if (received is not null)
        {
            return;
        }

        received = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }
}
