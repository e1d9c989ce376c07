using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Runtime;

// State that lives as long as the running game: what the renderer, the UI and the mixer work from, and the
// per-engine slots of class-wide values (EngineLocal).
public sealed partial class Engine
{
    private static int localSlots;
    private readonly Lock localsGate = new();
    private object?[] locals = new object?[Math.Max(8, Volatile.Read(ref localSlots))];

    /// <summary>This engine's log (player.log in the data folder, and standard output).</summary>
    public EngineLog Logger { get; }

    /// <summary>The size of the drawing surface; the window backend keeps it current.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>The live cameras, lights and renderers, the scene's look and the debug lines.</summary>
    public RenderState Rendering { get; } = new();

    /// <summary>The live canvases, the event system and the text measurer.</summary>
    public UiState Ui { get; } = new();

    /// <summary>The sounds playing, the master volume and the mix the backend plays.</summary>
    public AudioState Audio { get; } = new();

    internal static int AllocateLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot)
    {
        var held = Volatile.Read(ref locals);
        return slot < held.Length ? Volatile.Read(ref held[slot]) : null;
    }

    /// <summary>The value in <paramref name="slot"/>, made by <paramref name="create"/> if there is none yet.</summary>
    /// <remarks>
    /// Almost always the main thread; but an engine's worker threads (ad events, analytics) may be first to touch a
    /// slot, so the first value is settled under a lock and every caller gets the same one.
    /// </remarks>
    internal object GetOrAddLocal(int slot, Func<object> create)
    {
        if (GetLocal(slot) is { } found)
        {
            return found;
        }

        lock (localsGate)
        {
            if (GetLocal(slot) is { } raced)
            {
                return raced;
            }

            var grown = locals;
            if (slot >= grown.Length)
            {
                Array.Resize(ref grown, Math.Max(slot + 1, grown.Length * 2));
            }

            var made = create();
            grown[slot] = made;
            Volatile.Write(ref locals, grown);
            return made;
        }
    }

    // Worlds and services this engine made hold files, threads or unmanaged memory: they go with it.
    private void DisposeOwned()
    {
        // A world removes itself from the list as it goes: walk copies.
        foreach (var system in fixedSystems.ToArray())
        {
            DisposeQuietly(system);
        }

        foreach (var system in frameSystems.ToArray())
        {
            DisposeQuietly(system);
        }

        for (var i = 0; i < locals.Length; i++)
        {
            if (locals[i] is IEngineLocalHolder holder)
            {
                DisposeQuietly(holder.Value);
            }

            locals[i] = null;
        }

        Audio.Clear();
    }

    private static void DisposeQuietly(object? owned)
    {
        if (owned is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"disposing {owned.GetType().Name}");
        }
    }
}
