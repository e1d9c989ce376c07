/*
 * Keeps the active scene and the persistent scene as ordered lists of root objects, swaps the
 * active one on a load, and answers searches over both. A load starts in BeginLoad, which only
 * records it; Progress, run once per frame, counts it down, then calls Replace to destroy the old
 * roots and run the new scene's builder. An object's ownerScene is set while it is a root and null
 * while it has a parent, so the owner of a child is found through its root. Searches by type try
 * the ComponentIndex first and fall back to a depth-first walk, whose shared buffers must be
 * released after use.
 */
namespace Zorvanta.Platform.Scenes;

/// <summary>The loaded scenes, the persistent scene, the scene builders and the load in progress.</summary>
internal sealed class SceneRegistry(Engine engine)
{
    private readonly Dictionary<int, (string Name, Action Build)> builders = new();
    private readonly Scene persistent = new(-1, "DontDestroyOnLoad");
    private PendingLoad? pending;

    public Action<Scene>? sceneLoaded;

    private sealed class PendingLoad
    {
        public required int Index;
        public required AsyncOperation Operation;
        public int FramesLeft;
    }

    /// <summary>Frames an asynchronous load takes before the scene is replaced.</summary>
    public const int AsyncLoadFrames = 3;

    public Scene Active { get; private set; } = new(-1, "Untitled");

    /// <summary>
    /// One past the highest registered index, not the number of builders: indices 0 and 3 give 4.
    /// </summary>
    public int BuilderCount => builders.Count == 0 ? 0 : builders.Keys.Max() + 1;

    public void RegisterBuilder(int index, string name, Action build) => builders[index] = (name, build);

    public void AddNewRoot(GameObject go)
    {
        go.ownerScene = Active;
        Active.roots.Add(go);
    }

    /// <summary>
    /// Keeps the root lists in step with a parent change. A former root leaves its scene's list,
    /// and an object that gains a parent loses its ownerScene, so the two must change together.
    /// </summary>
    public void OnReparented(Transform t, Transform? oldParent, Transform? newParent)
    {
        var go = t.gameObject;
        if (oldParent is null)
        {
            go.ownerScene?.roots.Remove(go);
        }

        if (newParent is null)
        {
            // The detached object stays in the scene of the tree it came from, so a child taken
            // out of a persistent tree remains persistent. Active is used when there was no old
            // parent or its root has no scene.
            var scene = oldParent?.root.gameObject.ownerScene ?? Active;
            go.ownerScene = scene;
            scene.roots.Add(go);
        }
        else
        {
            go.ownerScene = null;
        }
    }

    public static void RemoveRoot(GameObject go)
    {
        go.ownerScene?.roots.Remove(go);
        go.ownerScene = null;
    }

    /// <summary>
    /// Gives -1 for an object that has a parent, since its ownerScene is null.
    /// </summary>
    public static int RootIndex(Transform t) => t.gameObject.ownerScene?.roots.IndexOf(t.gameObject) ?? -1;

    public static void SetRootIndex(Transform t, int index)
    {
        var list = t.gameObject.ownerScene?.roots;
        if (list is null)
        {
            return;
        }

        // Removing first means the clamp sees the shortened list: with 3 roots, index 5 is clamped
        // to 2 and the object goes last.
        list.Remove(t.gameObject);
        list.Insert(Math.Clamp(index, 0, list.Count), t.gameObject);
    }

    /// <summary>
    /// Persistence belongs to whole trees: passing a child moves its root, and with it every
    /// sibling branch, out of reach of the next load.
    /// </summary>
    public void MakePersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (ReferenceEquals(root.ownerScene, persistent))
        {
            return;
        }

        root.ownerScene?.roots.Remove(root);
        root.ownerScene = persistent;
        persistent.roots.Add(root);
    }

    public bool IsPersistent(GameObject go) => ReferenceEquals(go.transform.root.gameObject.ownerScene, persistent);

    public AsyncOperation BeginLoad(int index, bool immediate)
    {
        var op = new AsyncOperation();
        if (!builders.ContainsKey(index))
        {
            // No load is recorded here, so the returned operation never becomes done and its
            // completed event is not raised.
            Log.Error($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings.");
            return op;
        }

        // Only one load is held at a time, so a later call before the replacement takes this one's
        // place. Nothing is destroyed yet; an immediate load has no frames to wait and is due at
        // the next Progress.
        pending = new PendingLoad { Index = index, Operation = op, FramesLeft = immediate ? 0 : AsyncLoadFrames };
        return op;
    }

    /// <summary>Called once per frame after LateUpdate: advances the load and replaces the scene when due.</summary>
    public void Progress()
    {
        var load = pending;
        if (load is null)
        {
            return;
        }

        if (load.FramesLeft > 0)
        {
            load.FramesLeft--;
            // With three frames the successive calls report 0.3, 0.6 and 0.9; the scene is
            // replaced on the call after those.
            load.Operation.progress = Math.Min(0.9f, 0.9f * (AsyncLoadFrames - load.FramesLeft) / AsyncLoadFrames);
            return;
        }

        // The load stays pending while activation is withheld, and this is checked again on each
        // call.
        if (!load.Operation.allowSceneActivation)
        {
            load.Operation.progress = 0.9f;
            return;
        }

        // Cleared before Replace so that a load requested by the builder or by a sceneLoaded
        // handler is kept for the next call instead of being wiped out.
        pending = null;
        Replace(load.Index);
        load.Operation.Complete();
    }

    private void Replace(int index)
    {
        var old = Active;
        // A copy, because destroying roots can shorten the live list during the loop.
        var roots = old.roots.ToArray();
        for (var i = 0; i < roots.Length; i++)
        {
            engine.DestroyNow(roots[i]);
        }

        // Nothing of the old scene may stay reachable through the registries of what is drawn.
        engine.Rendering.SweepRegistries();
        engine.Ui.Canvases.Sweep();
        old.isLoaded = false;
        var (name, build) = builders[index];
        // Must be set before the builder runs: AddNewRoot files new objects under Active, so they
        // would otherwise join the old scene.
        Active = new Scene(index, name);
        engine.RunInBatch(build, $"scene '{name}'");
        sceneLoaded?.Invoke(Active);
        CompactAfterLoad();
    }

    /// <summary>
    /// In a window, packs the managed heap once the old scene is gone and the new one stands: a level's build leaves
    /// its garbage and the old level's scattered through the heap, which otherwise kept the process growing with
    /// each larger level met. Headless runs (the tests, the bench) go on as they were.
    /// </summary>
    private void CompactAfterLoad()
    {
        if (engine.App.headless)
        {
            return;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // The setting applies to the next blocking full collection and then resets itself, so it
        // has to be set before each forced collection.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
#pragma warning disable RS0030 // once a scene change, in the frame that is already the load's long one
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
#pragma warning restore RS0030
        if (Log.Verbose)
        {
            Log.Debug($"memory: heap packed after scene '{Active.name}' in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms, {GC.GetTotalMemory(false) / 1048576.0:0.0} MB live");
        }
    }

    /// <summary>
    /// Visits persistent roots before active ones, the reverse of the searches. Each list is copied
    /// just before its loop, so the action may add or remove roots; one removed midway is still
    /// visited.
    /// </summary>
    public void ForEachRoot(Action<GameObject> action)
    {
        var a = persistent.roots.ToArray();
        for (var i = 0; i < a.Length; i++)
        {
            action(a[i]);
        }

        var b = Active.roots.ToArray();
        for (var i = 0; i < b.Length; i++)
        {
            action(b[i]);
        }
    }

    // The searches run every few frames over thousands of objects: the walk reuses its stack and its list so a
    // search allocates nothing; a search started from inside another (not done today) gets lists of its own.
    private readonly Stack<GameObject> walkStack = new();
    private readonly List<GameObject> walked = new();
    private bool walking;

    /// <summary>
    /// Lists the objects of both scenes, active scene first, in the order ComponentIndex.WalkOrder
    /// reproduces. The caller must pass the shared flag to EndWalk in a finally block, or later
    /// searches would keep allocating their own lists.
    /// </summary>
    private List<GameObject> AllObjects(bool includeInactive, out bool shared)
    {
        shared = !walking;
        var stack = shared ? walkStack : new Stack<GameObject>();
        var into = shared ? walked : new List<GameObject>();
        walking |= shared;
        into.Clear();
        stack.Clear();
        AddTree(Active, stack, into, includeInactive);
        AddTree(persistent, stack, into, includeInactive);
        return into;
    }

    private void EndWalk(bool shared)
    {
        if (shared)
        {
            walked.Clear();
            walking = false;
        }
    }

    private static void AddTree(Scene scene, Stack<GameObject> stack, List<GameObject> into, bool includeInactive)
    {
        // Pushed last to first so they pop in order. For roots A (with child A1) and B, the result
        // is A, A1, B.
        for (var i = scene.roots.Count - 1; i >= 0; i--)
        {
            stack.Push(scene.roots[i]);
        }

        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Skipping an object leaves its children unpushed, so an inactive parent hides its
            // whole branch.
            if (go.destroyed || (!includeInactive && !go.activeSelf))
            {
                continue;
            }

            into.Add(go);
            var children = go.transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i].gameObject);
            }
        }
    }

    /// <summary>The live components by type; kept by the objects as components come and go.</summary>
    internal readonly ComponentIndex Index = new();

    /// <summary>
    /// Scratch list for index lookups, emptied after each use so it does not keep components alive.
    /// TryCollect gives up rather than exceed MaxFound, so it does not outgrow its initial
    /// capacity.
    /// </summary>
    private readonly List<Component> candidates = new(ComponentIndex.MaxFound);

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        if (Index.TryCollect<T>(candidates, includeInactive, Active, persistent))
        {
            // The candidates are already in walk order, so the first is the one the full walk
            // would reach first. The cast goes through object because T may be an interface.
            var first = candidates.Count > 0 ? (T)(object)candidates[0] : null;
            candidates.Clear();
            return first;
        }

        var all = AllObjects(includeInactive, out var shared);
        try
        {
            for (var g = 0; g < all.Count; g++)
            {
                var list = all[g].components;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is T match && !list[i].destroyed)
                    {
                        // The match is taken before the finally block empties the shared list, so
                        // returning from inside the loop is fine.
                        return match;
                    }
                }
            }

            return null;
        }
        finally
        {
            EndWalk(shared);
        }
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live components of type T, allocating nothing.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        if (Index.TryCollect<T>(candidates, includeInactive, Active, persistent))
        {
            for (var i = 0; i < candidates.Count; i++)
            {
                into.Add((T)(object)candidates[i]);
            }

            candidates.Clear();
            return;
        }

        var all = AllObjects(includeInactive, out var shared);
        try
        {
            for (var g = 0; g < all.Count; g++)
            {
                var list = all[g].components;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is T match && !list[i].destroyed)
                    {
                        into.Add(match);
                    }
                }
            }
        }
        finally
        {
            EndWalk(shared);
        }
    }

    /// <summary>
    /// Returns the first exact match in walk order among active objects, or null; inactive branches
    /// are not searched.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        var all = AllObjects(false, out var shared);
        try
        {
            for (var g = 0; g < all.Count; g++)
            {
                if (all[g].name == name)
                {
                    return all[g];
                }
            }

            return null;
        }
        finally
        {
            EndWalk(shared);
        }
    }

    public GameObject? FindByTag(string tag)
    {
        var all = AllObjects(false, out var shared);
        try
        {
            for (var g = 0; g < all.Count; g++)
            {
                if (all[g].CompareTag(tag))
                {
                    return all[g];
                }
            }

            return null;
        }
        finally
        {
            EndWalk(shared);
        }
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllByTag(tag, results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the active objects tagged <paramref name="tag"/>, allocating nothing.</summary>
    public void FindAllByTag(string tag, List<GameObject> into)
    {
        into.Clear();
        var all = AllObjects(false, out var shared);
        try
        {
            for (var g = 0; g < all.Count; g++)
            {
                if (all[g].CompareTag(tag))
                {
                    into.Add(all[g]);
                }
            }
        }
        finally
        {
            EndWalk(shared);
        }
    }

    /// <summary>
    /// Unlike a scene load, this takes the persistent objects too, after those of the active scene.
    /// Both scenes stay in place and no builder runs.
    /// </summary>
    public void DestroyAll()
    {
        foreach (var scene in new[] { Active, persistent })
        {
            var roots = scene.roots.ToArray();
            for (var i = 0; i < roots.Length; i++)
            {
                engine.DestroyNow(roots[i]);
            }
        }
    }
}
