/*
 * Coroutines and delayed calls wait in two lists, which RunCoroutines and RunInvokes walk against
 * the engine's clock. Start runs a coroutine to its first yield at once, and RunCoroutines takes
 * it further when Ready says its wait is over. AddInvoke binds a method by name through a cache
 * shared by all instances, and RunInvokes calls it when due. Both passes fix their count first and
 * drop ended entries after the loop, so the code they call may add or cancel work meanwhile.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvanta.Platform.Runtime;

/// <summary>Coroutines and delayed named calls, both on scaled game time unless asked otherwise.</summary>
internal sealed class Timers(Engine engine)
{
    /// <summary>
    /// A null value records that the type has no such method, so a failed search is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> MethodCache = new();

    private readonly List<Coroutine> running = new(32);
    private readonly List<InvokeEntry> invokes = new(32);

    // Finished calls are kept for the next Invoke, so scheduling one in a race allocates nothing.
    private readonly Stack<InvokeEntry> spareInvokes = new(32);

    private sealed class InvokeEntry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        public float Repeat;
        public bool Dead;
    }

    public int RunningCount => running.Count;

    // A race's timed calls (put-backs, blinks, messages) come from this pool from the first one on.
    private const int SpareInvokes = 16;

    /// <summary>
    /// Only tops the pool up: with 5 spares it adds 11, with 16 or more none.
    /// </summary>
    public void Reserve()
    {
        for (var i = spareInvokes.Count; i < SpareInvokes; i++)
        {
            spareInvokes.Push(new InvokeEntry());
        }
    }

    public void Start(Coroutine coroutine)
    {
        // Set before the first step, so a RunCoroutines later in the same frame does not step it
        // twice.
        coroutine.LastStepFrame = engine.Clock.frameCount;
        if (Advance(coroutine))
        {
            running.Add(coroutine);
        }
    }

    /// <summary>Steps the routine and records what it waits for; false when it ended.</summary>
    private bool Advance(Coroutine c)
    {
        bool more;
        object? yielded;
        try
        {
            more = c.MoveNext(out yielded);
        }
        catch (Exception ex)
        {
            // A routine that throws is logged and then treated as ended, so the other coroutines
            // still run.
            Log.Exception(ex, $"coroutine of {c.Owner.GetType().Name} on '{c.Owner.name}'");
            more = false;
            yielded = null;
        }

        // IsDone is checked as well because the routine may have been stopped during its own step,
        // even though it yielded again.
        if (!more || c.IsDone)
        {
            c.Finish();
            c.Owner.coroutines?.Remove(c);
            return false;
        }

        c.Waiting = yielded;
        // Only timed waits need a deadline, counted from the clock at the yield: 0.5 s asked for
        // at 2.0 gives 2.5. Ready tests the other kinds afresh on each pass.
        switch (yielded)
        {
            case WaitForSeconds w:
                c.WaitUntilTime = engine.Clock.time + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                c.WaitUntilTime = engine.Clock.unscaledTime + r.Seconds;
                break;
        }

        return true;
    }

    private bool Ready(Coroutine c)
    {
        switch (c.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                // The small tolerance keeps rounding in the summed frame times from costing an
                // extra frame: a deadline of 2.5 is met from 2.49999.
                return engine.Clock.time >= c.WaitUntilTime - 1e-5;
            case WaitForSecondsRealtime:
                return engine.Clock.unscaledTime >= c.WaitUntilTime - 1e-5;
            case WaitUntil u:
                return u.Condition();
            case WaitWhile w:
                return !w.Condition();
            case Coroutine other:
                // If the awaited coroutine stands earlier in the list and ends in this pass, the
                // waiting one goes on in the same frame; if later, in the next pass.
                return other.IsDone;
            case AsyncOperation op:
                return op.isDone;
            default:
                // Any other yielded object waits as null does, until the next frame's pass.
                return true;
        }
    }

    public void RunCoroutines()
    {
        var frame = engine.Clock.frameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.IsDone || c.LastStepFrame == frame)
            {
                continue;
            }

            // An inactive owner ends its coroutines rather than pausing them.
            if (c.Owner.destroyed || !c.Owner.gameObject.activeInHierarchy)
            {
                c.Owner.StopCoroutine(c);
                continue;
            }

            bool ready;
            try
            {
                // WaitUntil and WaitWhile run the game's own conditions here, so a throw stops
                // that one coroutine and the pass continues.
                ready = Ready(c);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"coroutine wait of {c.Owner.GetType().Name} on '{c.Owner.name}'");
                c.Owner.StopCoroutine(c);
                continue;
            }

            if (ready)
            {
                c.LastStepFrame = frame;
                Advance(c);
            }
        }

        running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>Binds <paramref name="method"/> of <paramref name="type"/> ahead of its first timed call.</summary>
    public static void Prepare(Type type, string method) => MethodCache.GetOrAdd((type, method), static key => Bind(key.Item1, key.Item2));

    public void AddInvoke(Behaviour target, string method, float delay, float repeat)
    {
        var call = MethodCache.GetOrAdd((target.GetType(), method), static key => Bind(key.Item1, key.Item2));
        if (call is null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }

        // A target that is destroyed or not live gets no call and no log line; only an unknown
        // method name is an error.
        if (target.destroyed || !target.live)
        {
            return;
        }

        // A pooled entry still carries its old Method, Due, Repeat and Dead, so every field has to
        // be set again.
        var entry = spareInvokes.Count > 0 ? spareInvokes.Pop() : new InvokeEntry();
        entry.Target = target;
        entry.Method = method;
        entry.Call = call;
        entry.Due = engine.Clock.time + Math.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Dead = false;
        invokes.Add(entry);
    }

    private static readonly MethodInfo BindTypedMethod = typeof(Timers).GetMethod(nameof(BindTyped), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// T is the class that declares the method, so the cast holds for any target whose type led
    /// Bind here. The method must return void to fit Action&lt;T&gt;.
    /// </summary>
    private static Action<Behaviour> BindTyped<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    private static Action<Behaviour>? Bind(Type type, string method)
    {
        // Searching one class at a time with DeclaredOnly also finds private methods of base
        // classes, which a single look-up on the derived type would miss. The nearest declaration
        // wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                // A class above Behaviour cannot be BindTyped's T, so its methods go through
                // reflection, which wraps what they throw; RunInvokes unwraps it.
                if (!typeof(Behaviour).IsAssignableFrom(t))
                {
                    return target => m.Invoke(target, null);
                }

                // A typed delegate, so each call is a plain call: no reflection, nothing allocated per call.
                var typed = BindTypedMethod.MakeGenericMethod(t);
                return (Action<Behaviour>)typed.Invoke(null, [m])!;
            }
        }

        return null;
    }

    /// <summary>
    /// Entries are only marked, since this may run from inside a call RunInvokes is making; a null
    /// method cancels all of the target's calls.
    /// </summary>
    public void CancelInvokes(Behaviour target, string? method)
    {
        for (var i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method))
            {
                e.Dead = true;
            }
        }
    }

    public bool IsInvoking(Behaviour target, string? method)
    {
        for (var i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (!e.Dead && ReferenceEquals(e.Target, target) && (method is null || e.Method == method))
            {
                return true;
            }
        }

        return false;
    }

    public void RunInvokes()
    {
        var now = engine.Clock.time;
        var count = invokes.Count;
        var anyDead = false;
        for (var i = 0; i < count; i++)
        {
            var e = invokes[i];
            if (e.Dead)
            {
                anyDead = true;
                continue;
            }

            if (now < e.Due - 1e-5)
            {
                continue;
            }

            // The next time counts from Due, not from now, so the rhythm does not drift. There is
            // one call per pass: due 1.0, repeat 0.5 and now 2.2 gives one call and a new Due of
            // 1.5. This is settled before the call, so a cancel made inside it stands.
            if (e.Repeat > 0f)
            {
                e.Due += e.Repeat;
            }
            else
            {
                e.Dead = true;
                anyDead = true;
            }

            try
            {
                e.Call(e.Target);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception(ex.InnerException, $"{e.Target.GetType().Name}.{e.Method} on '{e.Target.name}'");
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{e.Target.GetType().Name}.{e.Method} on '{e.Target.name}'");
            }
        }

        if (anyDead)
        {
            RemoveDeadInvokes();
        }
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: A, dead, C becomes A, C, C, and the last one
    /// is cut off.
    /// </summary>
    private void RemoveDeadInvokes()
    {
        var kept = 0;
        for (var i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (e.Dead)
            {
                // Cleared so that the pool does not keep a finished behaviour in memory.
                e.Target = null!;
                e.Call = null!;
                spareInvokes.Push(e);
            }
            else
            {
                invokes[kept++] = e;
            }
        }

        invokes.RemoveRange(kept, invokes.Count - kept);
    }

    /// <summary>
    /// Just empties the lists: coroutines are not finished, and entries do not go back to the pool.
    /// </summary>
    public void Clear()
    {
        running.Clear();
        invokes.Clear();
    }
}
