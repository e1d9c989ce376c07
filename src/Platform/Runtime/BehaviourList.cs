/*
 * Keeps the behaviours that take one kind of step in an array, in the order they were added, and
 * runs that step on them. Each behaviour stores its own index in listSlots[slot], negative when
 * absent, which lets Add spot duplicates and Remove find its entry without a search. Remove only
 * nulls the entry; Compact closes the gaps at the end of Run and rewrites the stored indexes.
 */
namespace Zorvanta.Platform.Runtime;

/// <summary>
/// The behaviours taking one per-frame step. Removal leaves a hole that is compacted after the step, so the list
/// may change while it is walked.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private bool holes;

    public int Count => count;

    public void Add(Behaviour b)
    {
        if (b.listSlots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }

        b.listSlots[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var index = b.listSlots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        b.listSlots[slot] = -1;
        holes = true;
    }

    /// <summary>Calls <paramref name="step"/> on each member present when the walk starts.</summary>
    public void Run(StepKind kind)
    {
        // Members added during the walk land at n or later and so wait for the next Run; one
        // removed before its turn is null and skipped.
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b is null)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case StepKind.Update:
                        b.Update();
                        break;
                    case StepKind.LateUpdate:
                        b.LateUpdate();
                        break;
                    case StepKind.FixedUpdate:
                        b.FixedUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{kind} on '{b.name}'");
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (!holes)
        {
            return;
        }

        // Survivors slide down in order: [A, null, C] becomes [A, C], C's slot goes from 2 to 1
        // and count from 3 to 2.
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null)
            {
                continue;
            }

            b.listSlots[slot] = w;
            items[w++] = b;
        }

        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }

    public void Clear()
    {
        // The slots must go back to -1, or a later Add would take these behaviours for members and
        // ignore them.
        for (var i = 0; i < count; i++)
        {
            if (items[i] is { } b)
            {
                b.listSlots[slot] = -1;
            }
        }

        Array.Clear(items, 0, count);
        count = 0;
        holes = false;
    }
}

internal enum StepKind
{
    Update,
    LateUpdate,
    FixedUpdate,
}
