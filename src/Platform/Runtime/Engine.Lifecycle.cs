/*
 * Takes components through their life: Awake, OnEnable, Start, the per-frame steps, OnDisable and
 * OnDestroy. A component added outside a batch wakes and enables at once, while inside a batch it
 * waits in batchComponents until the outermost batch ends. Enabling a behaviour for the first time
 * queues it in pendingStarts; RunFrame drains that queue, and only after Start does the behaviour
 * join the update lists. Destroys wait in destroyQueue until the end of a frame, then DestroyNow
 * disables and tears down the target. Exceptions thrown by these callbacks are logged, so one
 * failing behaviour does not stop the others.
 */
using System.Numerics;

namespace Zorvanta.Platform.Runtime;

public sealed partial class Engine
{
    /// <summary>
    /// Without a position the rotation is ignored and the copy keeps the placement its template
    /// gave it; a position without a rotation means identity. Called inside another batch, it
    /// returns a root whose components have not woken yet.
    /// </summary>
    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject? root = null;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        // An outer batch may already have components queued, so this marks where the copy's own
        // begin: with 5 queued and 3 built before a failure, DropBuilt handles indices 7 to 5 and
        // leaves the first 5.
        var firstBuilt = batchComponents.Count;
        RunInBatch(
            () =>
            {
                try
                {
                    root = template.Build();
                }
                catch (Exception ex)
                {
                    // A half-built copy is dropped before anything of it wakes, and the caller hears why, so it
                    // can tell the player instead of carrying on with a piece of a level.
                    failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex);
                    DropBuilt(firstBuilt);
                    return;
                }

                root.name += "(Clone)";
                if (parent is not null)
                {
                    root.transform.SetParent(parent, false);
                }

                if (position is { } p)
                {
                    root.transform.SetPositionAndRotation(p, rotation ?? Quaternion.Identity);
                }
            },
            $"template '{template.name}'");
        // Rethrown only here because RunInBatch would log and swallow it; the captured exception
        // keeps its first stack trace.
        failure?.Throw();
        return root ?? throw new InvalidOperationException($"Template '{template.name}' built no object.");
    }

    private void DropBuilt(int firstBuilt)
    {
        for (var i = batchComponents.Count - 1; i >= firstBuilt; i--)
        {
            var go = batchComponents[i].gameObject;
            // Several entries can share a game object, or sit below one already destroyed, so
            // later entries may find the work done.
            if (!go.destroyed)
            {
                DestroyNow(go);
            }
        }

        batchComponents.RemoveRange(firstBuilt, batchComponents.Count - firstBuilt);
    }

    /// <summary>
    /// Builds objects with their creation steps held back; afterwards every Awake (then OnEnable) of what was built
    /// runs in order, before any Start.
    /// </summary>
    internal void RunInBatch(Action build, string what)
    {
        // Counts nesting: an inner batch goes from 2 back to 1 and leaves its components queued,
        // and only the step from 1 to 0 flushes.
        batchDepth++;
        try
        {
            build();
        }
        catch (Exception ex)
        {
            // The exception ends here, and whatever was queued before it still wakes in the flush.
            Log.Exception(ex, $"building {what}");
        }
        finally
        {
            batchDepth--;
        }

        if (batchDepth == 0)
        {
            FlushBatch();
        }
    }

    /// <summary>Runs <paramref name="build"/> as one creation batch (scene and template builders use this).</summary>
    public void Build(Action build) => RunInBatch(build, "objects");

    /// <summary>
    /// Runs Awake and OnEnable as a pair per component: for A then B the order is A.Awake,
    /// A.OnEnable, B.Awake, B.OnEnable, so B may still be asleep when A is enabled.
    /// </summary>
    private void FlushBatch()
    {
        while (batchComponents.Count > 0)
        {
            // Copied and cleared first, because an Awake may open a batch of its own that fills
            // and flushes the same list.
            var batch = batchComponents.ToArray();
            batchComponents.Clear();
            for (var i = 0; i < batch.Length; i++)
            {
                var c = batch[i];
                // A component on an inactive object leaves the batch with awoken still false, so
                // Activate wakes it later.
                if (c.destroyed || !c.gameObject.activeInHierarchy)
                {
                    continue;
                }

                // A component can be queued twice, by being added and by its object being
                // activated in the same batch.
                if (!c.awoken)
                {
                    CallAwake(c);
                }

                // Checked after Awake, which may have disabled or destroyed the behaviour or
                // switched its object off.
                if (c is Behaviour { enabled: true, live: false, destroyed: false } b && b.gameObject.activeInHierarchy)
                {
                    EnableBehaviour(b);
                }
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (batchDepth > 0)
        {
            batchComponents.Add(c);
            return;
        }

        if (!c.gameObject.activeInHierarchy)
        {
            return;
        }

        CallAwake(c);
        if (c is Behaviour { enabled: true } b && !b.destroyed && b.gameObject.activeInHierarchy)
        {
            EnableBehaviour(b);
        }
    }

    private static void CallAwake(Component c)
    {
        // Set before the call, so an Awake that leads back here does not run twice and one that
        // throws is not retried.
        c.awoken = true;
        if (c is not Behaviour b)
        {
            return;
        }

        try
        {
            b.Awake();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.Awake on '{b.name}'");
        }
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.live || b.destroyed)
        {
            return;
        }

        b.live = true;
        try
        {
            b.OnEnable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.OnEnable on '{b.name}'");
        }

        // OnEnable may have disabled the behaviour again; it must then join neither the start
        // queue nor the step lists.
        if (!b.live)
        {
            return;
        }

        // A behaviour that has started resumes its steps at once. Otherwise startPending keeps it
        // to one queue entry, even if it is disabled and enabled again before Start.
        if (b.started)
        {
            RegisterSteps(b);
        }
        else if (!b.startPending)
        {
            b.startPending = true;
            pendingStarts.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.live)
        {
            return;
        }

        // Cleared before OnDisable, so a nested disable returns early. An entry in pendingStarts
        // stays there and RunPendingStarts skips it. Coroutines are not stopped here; Deactivate
        // and DestroyNow do that themselves.
        b.live = false;
        UnregisterSteps(b);
        Timers.CancelInvokes(b, null);
        try
        {
            b.OnDisable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.OnDisable on '{b.name}'");
        }
    }

    private void RegisterSteps(Behaviour b)
    {
        if ((b.steps & StepMask.Update) != 0)
        {
            updates.Add(b);
        }

        if ((b.steps & StepMask.LateUpdate) != 0)
        {
            lateUpdates.Add(b);
        }

        if ((b.steps & StepMask.FixedUpdate) != 0)
        {
            fixedUpdates.Add(b);
        }
    }

    /// <summary>
    /// Also reached for a behaviour disabled before its Start, which is in none of the lists, so
    /// Remove must accept an absent entry.
    /// </summary>
    private void UnregisterSteps(Behaviour b)
    {
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        (startsRunning, pendingStarts) = (pendingStarts, startsRunning);
        // The lists were swapped, so a behaviour enabled by a Start waits for the next call: after
        // the fixed steps of this frame, or in the next frame.
        for (var i = 0; i < startsRunning.Count; i++)
        {
            var b = startsRunning[i];
            // Cleared even when the entry is skipped, so a behaviour that is disabled now can
            // queue again when it is next enabled.
            b.startPending = false;
            if (b.destroyed || !b.live || b.started)
            {
                continue;
            }

            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.Start on '{b.name}'");
            }

            if (b.live && !b.destroyed)
            {
                RegisterSteps(b);
            }
        }

        startsRunning.Clear();
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive)
        {
            Activate(go);
        }
        else
        {
            Deactivate(go);
        }
    }

    private void Activate(GameObject go)
    {
        // An object switched off itself keeps its whole branch asleep, even when its parent
        // becomes active.
        if (go.destroyed || !go.activeSelf)
        {
            return;
        }

        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Queued without checks, since the state may change before the batch ends; FlushBatch
            // filters.
            if (batchDepth > 0)
            {
                batchComponents.Add(c);
                continue;
            }

            if (c.destroyed || !go.activeInHierarchy)
            {
                continue;
            }

            if (!c.awoken)
            {
                CallAwake(c);
            }

            if (c is Behaviour { enabled: true, live: false } b && !b.destroyed && go.activeInHierarchy)
            {
                EnableBehaviour(b);
            }
        }

        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Activate(children[i].gameObject);
        }
    }

    private void Deactivate(GameObject go)
    {
        if (go.destroyed)
        {
            return;
        }

        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                DisableBehaviour(b);
                b.StopAllCoroutines();
            }
        }

        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // A child that is switched off was already inactive, so its branch has nothing to
            // disable.
            if (children[i].gameObject.activeSelf)
            {
                Deactivate(children[i].gameObject);
            }
        }
    }

    internal void QueueDestroy(EngineObject target, float delay)
    {
        // The delay counts in scaled game time: 2.5 asked for at time 10 is due at 12.5. No delay
        // gives negative infinity, which stays due even if RestoreClock sets the time back.
        destroyQueue.Add((target, delay <= 0f ? double.NegativeInfinity : Clock.time + delay));
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // Destroys in the order they were asked for; a destroy may queue more, which wait for the next frame.
        var now = Clock.time;
        var count = destroyQueue.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = destroyQueue[i];
            // The margin absorbs rounding: an entry due at 12.5 goes when the clock reads
            // 12.499995.
            if (entry.Due <= now + 1e-5)
            {
                dueNow.Add(entry.Target);
            }
            else
            {
                // Slides waiting entries down in order: with A and C due, B and D move to slots 0
                // and 1, and the last two slots are cut.
                destroyQueue[kept++] = entry;
            }
        }

        // Trimmed before any destroy runs, because OnDestroy may append new entries to this queue.
        destroyQueue.RemoveRange(kept, count - kept);
        for (var i = 0; i < dueNow.Count; i++)
        {
            DestroyNow(dueNow[i]);
        }

        dueNow.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.destroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                // Deactivating first gives the live behaviours of the whole tree their OnDisable
                // before the first OnDestroy.
                if (go.activeInHierarchy)
                {
                    Deactivate(go);
                }

                DestroyHierarchy(go);
                // Only the top object is unlinked; those below keep their links to parents
                // destroyed with them.
                if (go.transform.parent is { } parent)
                {
                    parent.ChildList.Remove(go.transform);
                }
                else
                {
                    SceneRegistry.RemoveRoot(go);
                }

                break;
            case Transform t:
                Log.Error($"Destroying the transform of '{t.name}' is not permitted; destroy the game object instead.");
                break;
            case Behaviour b:
                DisableBehaviour(b);
                b.StopAllCoroutines();
                // DisableBehaviour returns early for a behaviour that is not live, so its invokes
                // are cancelled here too.
                Timers.CancelInvokes(b, null);
                if (b.awoken)
                {
                    CallDestroy(b);
                }

                b.Dropped();

                b.destroyed = true;
                b.gameObject.RemoveComponent(b);
                break;
            case Component c:
                c.destroyed = true;
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyHierarchy(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                b.StopAllCoroutines();
                Timers.CancelInvokes(b, null);
                // OnDestroy is paired with Awake: a behaviour that never woke gets neither.
                if (b.awoken)
                {
                    CallDestroy(b);
                }

                b.Dropped();
            }
        }

        // A second pass, so during OnDestroy the other components of this object are not yet
        // marked destroyed. Children follow after their parent is marked.
        for (var i = 0; i < list.Count; i++)
        {
            list[i].destroyed = true;
            Scenes.Index.Remove(list[i]);
        }

        go.destroyed = true;
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyHierarchy(children[i].gameObject);
        }
    }

    private static void CallDestroy(Behaviour b)
    {
        try
        {
            b.OnDestroy();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.OnDestroy on '{b.name}'");
        }
    }
}
