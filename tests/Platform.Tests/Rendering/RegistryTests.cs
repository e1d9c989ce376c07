/*
 * Checks the order a Registry keeps its members in and that it lets go of removed ones. The first
 * test plays a small script of adds, removes and reads against it and compares the final list; the
 * second removes members without reading the list and uses weak references to see whether they can
 * be collected.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Rendering;

public sealed class RegistryTests
{
    private sealed class Item(string label) : Behaviour
    {
        public override string ToString() => label;
    }

    // "+a" adds, "-a" removes, "?" reads the list in between (removals are swept on reading).
    [Theory]
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+a +a +b +a", "a b")]
    [InlineData("-a +b -b -b", "")]
    [InlineData("+a +b +c -b", "a c")]
    [InlineData("+a +b +c -a +a", "b c a")]
    [InlineData("+a +b +c -a ? +a", "b c a")]
    [InlineData("+a +b -a -b +c +b", "c b")]
    [InlineData("+a +b -a ? -b ? +a", "a")]
    public void MembersKeepTheOrderTheyWereAddedIn(string steps, string expected)
    {
        var registry = new Registry<Item>();
        var items = new Dictionary<string, Item>();
        // One label stands for one instance throughout a script, so "+a +a" adds the same object
        // twice and must list it once.
        Item Get(string label) => items.TryGetValue(label, out var item) ? item : items[label] = new Item(label);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step[0])
            {
                case '+':
                    registry.Add(Get(step[1..]));
                    break;
                case '-':
                    registry.Remove(Get(step[1..]));
                    break;
                default:
                    // Reading sweeps pending removals, so "-a +a" and "-a ? +a" re-add a member
                    // before and after its sweep; both must put it at the end.
                    _ = registry.Items;
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', registry.Items));
    }

    // The headless game never reads its renderer lists: what left them must still be let go, or a destroyed
    // renderer would keep its whole scene alive.
    [Fact]
    public void MembersThatLeftAListNobodyReadsAreLetGoOnceMostHaveLeft()
    {
        var registry = new Registry<Item>();
        var stays = new Item("stays");
        registry.Add(stays);
        WeakReference[] gone = AddThenRemove(registry, 3);
        // The second collection picks up objects that the first one only queued for finalizing.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Must come before Items is read, as reading would itself sweep out the removed members.
        Assert.All(gone, w => Assert.False(w.IsAlive));
        Assert.Equal([stays], registry.Items);
    }

    /// <summary>
    /// Kept out of line so that its locals, which hold the items strongly, are gone with its frame
    /// before the caller collects; inlined, they could keep the items alive and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference[] AddThenRemove(Registry<Item> registry, int count)
    {
        var added = new Item[count];
        for (int i = 0; i < count; i++)
        {
            added[i] = new Item("left " + i);
            registry.Add(added[i]);
        }

        var refs = new WeakReference[count];
        for (int i = 0; i < count; i++)
        {
            // Removal starts only after all have been added, so with count 3 the registry goes
            // from four members down to one.
            registry.Remove(added[i]);
            refs[i] = new WeakReference(added[i]);
        }

        return refs;
    }
}
