namespace Zorvanta.Platform.Runtime;

/// <summary>
/// A class-wide value that belongs to the running engine: every new engine starts it from the initial value,
/// so nothing one game (or test) leaves behind is seen by the next, and engines on different threads do not
/// share it. Declare one as a static readonly field and expose <see cref="Value"/> through a static property.
/// Without a running engine it falls back to one value of its own. A value that is <see cref="IDisposable"/>
/// is disposed with its engine.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly int slot = Engine.AllocateLocalSlot();
    private readonly Func<T> initial;
    private Holder? detached;

    /// <summary>Starts every engine's value as the type's default (null, 0, false).</summary>
    public EngineLocal()
        : this(static () => default!)
    {
    }

    /// <summary>Starts every engine's value as <paramref name="initialValue"/>.</summary>
    public EngineLocal(T initialValue)
        : this(() => initialValue)
    {
    }

    /// <summary>Starts every engine's value with a call of <paramref name="create"/> on first use.</summary>
    public EngineLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        initial = create;
    }

    public T Value
    {
        get => Slot().Value;
        set => Slot().Value = value;
    }

    private Holder Slot()
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null)
        {
            return detached ??= new Holder(initial());
        }

        return engine.GetLocal(slot) as Holder ?? (Holder)engine.GetOrAddLocal(slot, () => new Holder(initial()));
    }

    private sealed class Holder(T value) : IEngineLocalHolder
    {
        public T Value = value;

        object? IEngineLocalHolder.Value => Value;
    }
}
