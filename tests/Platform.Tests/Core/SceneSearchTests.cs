/*
 * Checks that object searches give the same objects in the same order whichever way the engine
 * finds them. The theory builds a small scene by case name, adds inactive padding to change how
 * many candidates the search faces, then compares the list search and the single search with a
 * handwritten order. Two facts cover types that first appear after a search and removal of
 * components between searches. Every test builds its objects inside the HeadlessScene held by the
 * class, which is disposed after each test.
 */
using Zorvanta.Platform.Scenes;

namespace Zorvanta.Platform.Tests.Core;

// A search for a type few objects carry looks only at those objects; one for a common type, or one that finds many,
// walks the scene. Each case runs with no padding, with inactive markers the search passes over, and with enough of
// them to force the walk: all must give the same answer.
public sealed class SceneSearchTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    private class Marker : Behaviour
    {
    }

    private sealed class SubMarker : Marker
    {
    }

    private interface ISignal
    {
    }

    private sealed class SignalMarker : Marker, ISignal
    {
    }

    /// <summary>
    /// With marked set to false the object carries no Marker, so it shapes the hierarchy but must
    /// not appear in the results. The parent is set before the marker is added.
    /// </summary>
    private static GameObject Make(string name, Transform? parent = null, bool marked = true)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        if (marked)
        {
            go.AddComponent<Marker>();
        }

        return go;
    }

    public static TheoryData<string, int> Cases()
    {
        // Twelve names with three paddings give 36 rows. The largest padding is one above
        // MaxCandidates, so the padding alone exceeds that limit whatever the case itself adds.
        var data = new TheoryData<string, int>();
        foreach (var name in new[] { "siblings", "nested", "roots", "persistent", "inactive", "inactive-included", "destroyed", "component-destroyed", "reordered", "reparented", "scene-load", "many" })
        {
            data.Add(name, 0);
            data.Add(name, 20);
            data.Add(name, ComponentIndex.MaxCandidates + 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void SearchesFindWhatTheSceneWalkFindsInItsOrder(string name, int padding)
    {
        var includeInactive = false;
        string[] expected;
        switch (name)
        {
            case "siblings":
                {
                    // The root has no marker, so only its children are expected.
                    var root = Make("Root", marked: false);
                    Make("A", root.transform);
                    Make("B", root.transform);
                    Make("C", root.transform);
                    expected = ["A", "B", "C"];
                    break;
                }

            case "nested":
                {
                    // Depth first: a whole branch before the next sibling, an object before its children.
                    var root = Make("Root");
                    var a = Make("A", root.transform);
                    Make("B", root.transform);
                    Make("A1", a.transform);
                    expected = ["Root", "A", "A1", "B"];
                    break;
                }

            case "roots":
                Make("First");
                Make("Second");
                expected = ["First", "Second"];
                break;
            case "persistent":
                {
                    // The persistent objects come after the active scene's, however early they were made.
                    var kept = Make("Kept");
                    EngineObject.DontDestroyOnLoad(kept);
                    Make("Scene");
                    expected = ["Scene", "Kept"];
                    break;
                }

            case "inactive":
            case "inactive-included":
                {
                    var root = Make("Root", marked: false);
                    var off = Make("Off", root.transform);
                    Make("UnderOff", off.transform);
                    Make("On", root.transform);
                    // Only Off is switched off itself; UnderOff is inactive through its parent. A
                    // search that looked at each object's own flag alone would wrongly return
                    // UnderOff.
                    off.SetActive(false);
                    includeInactive = name == "inactive-included";
                    expected = includeInactive ? ["Off", "UnderOff", "On"] : ["On"];
                    break;
                }

            case "destroyed":
                {
                    var doomed = Make("Doomed");
                    Make("UnderDoomed", doomed.transform);
                    Make("Kept");
                    // Destroying the parent must take UnderDoomed with it. The step lets the
                    // destruction take effect before the search runs.
                    EngineObject.Destroy(doomed);
                    scene.Step();
                    expected = ["Kept"];
                    break;
                }

            case "component-destroyed":
                {
                    var stripped = Make("Stripped");
                    Make("Kept");
                    // Only the component goes. The object named Stripped stays in the scene, so
                    // its name would still turn up if the search kept a stale entry for the
                    // marker.
                    EngineObject.Destroy(stripped.GetComponent<Marker>()!);
                    scene.Step();
                    expected = ["Kept"];
                    break;
                }

            case "reordered":
                {
                    var root = Make("Root", marked: false);
                    Make("A", root.transform);
                    var b = Make("B", root.transform);
                    // Both levels are reordered: B moves ahead of A under Root, then Second moves
                    // ahead of Root. Creation order would give A, B, Second, while the scene now
                    // reads Second, B, A.
                    b.transform.SetAsFirstSibling();
                    var second = Make("Second");
                    second.transform.SetAsFirstSibling();
                    expected = ["Second", "B", "A"];
                    break;
                }

            case "reparented":
                {
                    var left = Make("Left", marked: false);
                    var right = Make("Right", marked: false);
                    var moved = Make("Moved", right.transform);
                    Make("L", left.transform);
                    // Moved was made before L but joins Left's children at the end, so it must
                    // follow L. An order taken from creation would reverse them.
                    moved.transform.SetParent(left.transform);
                    expected = ["L", "Moved"];
                    break;
                }

            case "scene-load":
                {
                    var kept = Make("Kept");
                    EngineObject.DontDestroyOnLoad(kept);
                    Make("Old");
                    // The builder passed to Register makes New when the scene loads. The load
                    // removes Old but leaves Kept, which is listed after the active scene's
                    // objects.
                    SceneManager.Register(0, "Next", () => Make("New"));
                    SceneManager.LoadScene(0);
                    scene.Step();
                    expected = ["New", "Kept"];
                    break;
                }

            case "many":
                {
                    // More found than are worth ordering: the search turns into a walk part way.
                    var root = Make("Root", marked: false);
                    expected = [.. Enumerable.Range(0, ComponentIndex.MaxFound + 5).Select(i => "M" + i)];
                    // Objects are made from the highest number down and each is moved to the
                    // front, so M0 is made last yet ends up first. Creation order is thus the
                    // exact reverse of the expected order, and a result left unsorted would fail.
                    for (var i = expected.Length - 1; i >= 0; i--)
                    {
                        Make(expected[i], root.transform).transform.SetAsFirstSibling();
                    }

                    break;
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }

        if (padding > 0)
        {
            // Built after the case's own objects, and after any scene load, so the padding
            // survives and its root comes last among the active scene's roots.
            var pads = Make("Padding", marked: false);
            for (var i = 0; i < padding; i++)
            {
                // SubMarker derives from Marker, so each pad is a candidate for the Marker search
                // although its exact type differs.
                Make("Pad" + i, pads.transform, marked: false).AddComponent<SubMarker>();
            }

            // Switching off the one root makes all the pads inactive in the hierarchy.
            pads.SetActive(false);
            if (includeInactive)
            {
                // Only the case that includes inactive objects may return pads. They go at the end
                // because their root is the last one; with padding 20 that adds Pad0 to Pad19
                // after Off, UnderOff and On.
                expected = [.. expected, .. Enumerable.Range(0, padding).Select(i => "Pad" + i)];
            }
        }

        var found = new List<Marker>();
        EngineObject.FindObjectsOfType(found, includeInactive);
        // Compares as a sequence, so both a missing object and a wrong order fail.
        Assert.Equal(expected, found.Select(m => m.name));
        // The single search must return the first entry of the full list, not just any match.
        Assert.Equal(expected.FirstOrDefault(), EngineObject.FindObjectOfType<Marker>(includeInactive)?.name);
    }

    [Fact]
    public void ASearchForABaseTypeOrInterfaceFindsTypesThatTurnUpAfterIt()
    {
        // The searches that return null run before any SignalMarker or SubMarker exists. An answer
        // remembered for ISignal or SubMarker must therefore take in types that are first added
        // later.
        Make("Plain");
        Assert.Null(EngineObject.FindObjectOfType<ISignal>());
        Assert.Null(EngineObject.FindObjectOfType<SubMarker>());

        new GameObject("Signal").AddComponent<SignalMarker>();
        new GameObject("Sub").AddComponent<SubMarker>();

        // ISignal has no name, so the result is cast to Component to read it.
        Assert.Equal("Signal", (EngineObject.FindObjectOfType<ISignal>() as Component)?.name);
        Assert.Equal("Sub", EngineObject.FindObjectOfType<SubMarker>()?.name);
        var all = new List<Marker>();
        EngineObject.FindObjectsOfType(all);
        Assert.Equal(["Plain", "Signal", "Sub"], all.Select(m => m.name));
    }

    [Fact]
    public void ADestroyedComponentLeavesTheOthersOfItsTypeFindable()
    {
        // Removing from the middle of a type's list moves its last entry into the gap.
        var objects = Enumerable.Range(0, 5).Select(i => Make("M" + i)).ToArray();
        // Of M0 to M4, M1 loses its whole object and M3 only its marker. If M1 is removed first,
        // M4 moves from slot 4 to slot 1, and destroying M4 after the step then works only if its
        // recorded place was updated with the move.
        EngineObject.Destroy(objects[1]);
        EngineObject.Destroy(objects[3].GetComponent<Marker>()!);
        scene.Step();
        EngineObject.Destroy(objects[4]);
        scene.Step();

        var all = new List<Marker>();
        EngineObject.FindObjectsOfType(all);
        Assert.Equal(["M0", "M2"], all.Select(m => m.name));
        // M2 now carries two matching components and is listed once for each.
        objects[2].AddComponent<SubMarker>();
        // The same list is passed again while it still holds two entries; getting three rather
        // than five shows that the search replaces the contents.
        EngineObject.FindObjectsOfType(all);
        Assert.Equal(["M0", "M2", "M2"], all.Select(m => m.name));
    }
}
