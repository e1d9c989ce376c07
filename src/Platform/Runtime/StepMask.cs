/*
 * Reflection tells which lifecycle methods a behaviour type overrides, and the answer is a set of
 * bits. The one-argument For caches what Compute finds for a type; the other For starts from that
 * same mask and may take the frame steps out.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvanta.Platform.Runtime;

/// <summary>Which lifecycle steps a behaviour type overrides, found once per type by reflection.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Focus = 8,
    Quit = 16,
}

internal static class StepMasks
{
    /// <summary>
    /// Bits 1, 2 and 4, together 7: a looks-only type with Update and Focus (9) keeps just Focus
    /// (8) when nothing is drawn.
    /// </summary>
    private const StepMask FrameSteps = StepMask.Update | StepMask.LateUpdate | StepMask.FixedUpdate;

    /// <summary>
    /// Holds full masks, never reduced ones, since drawsNothing is not part of the key; its keys
    /// are also what KnownTypes returns.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, StepMask> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> LooksOnly = new();

    public static StepMask For(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>The steps the loop calls for <paramref name="type"/>: in a run that draws nothing, none of a look's frame steps.</summary>
    public static StepMask For(Type type, bool drawsNothing) =>
        drawsNothing && LooksOnly.GetOrAdd(type, static t => t.IsDefined(typeof(OnlyLooksAttribute), inherit: true)) ? For(type) & ~FrameSteps : For(type);

    /// <summary>Every behaviour type met so far.</summary>
    public static ICollection<Type> KnownTypes() => Cache.Keys;

    private static StepMask Compute(Type type)
    {
        var mask = StepMask.None;
        if (Overrides(type, nameof(Behaviour.Update), Type.EmptyTypes))
        {
            mask |= StepMask.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate), Type.EmptyTypes))
        {
            mask |= StepMask.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.FixedUpdate), Type.EmptyTypes))
        {
            mask |= StepMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationFocus), [typeof(bool)]))
        {
            mask |= StepMask.Focus;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationQuit), Type.EmptyTypes))
        {
            mask |= StepMask.Quit;
        }

        return mask;
    }

    /// <summary>
    /// GetMethod returns the most derived match, so an override inherited from a class between
    /// Behaviour and the type counts too. The argument types must match exactly, which leaves
    /// overloads out.
    /// </summary>
    private static bool Overrides(Type type, string method, Type[] args)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, null, args, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
