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

    public int BuilderCount => builders.Count == 0 ? 0 : builders.Keys.Max() + 1;

    public void RegisterBuilder(int index, string name, Action build) => builders[index] = (name, build);

    public void AddNewRoot(GameObject go)
    {
        go.ownerScene = Active;
        Active.roots.Add(go);
    }

    public void OnReparented(Transform t, Transform? oldParent, Transform? newParent)
    {
        var go = t.gameObject;
        if (oldParent is null)
        {
            go.ownerScene?.roots.Remove(go);
        }

        if (newParent is null)
        {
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

    public static int RootIndex(Transform t) => t.gameObject.ownerScene?.roots.IndexOf(t.gameObject) ?? -1;

    public static void SetRootIndex(Transform t, int index)
    {
        var list = t.gameObject.ownerScene?.roots;
        if (list is null)
        {
            return;
        }

        list.Remove(t.gameObject);
        list.Insert(Math.Clamp(index, 0, list.Count), t.gameObject);
    }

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
            Log.Error($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings.");
            return op;
        }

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
            load.Operation.progress = Math.Min(0.9f, 0.9f * (AsyncLoadFrames - load.FramesLeft) / AsyncLoadFrames);
            return;
        }

        if (!load.Operation.allowSceneActivation)
        {
            load.Operation.progress = 0.9f;
            return;
        }

        pending = null;
        Replace(load.Index);
        load.Operation.Complete();
    }

    private void Replace(int index)
    {
        var old = Active;
        var roots = old.roots.ToArray();
        for (var i = 0; i < roots.Length; i++)
        {
            engine.DestroyNow(roots[i]);
        }

        old.isLoaded = false;
        var (name, build) = builders[index];
        Active = new Scene(index, name);
        engine.RunInBatch(build, $"scene '{name}'");
        sceneLoaded?.Invoke(Active);
    }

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

    private IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var scene in new[] { Active, persistent })
        {
            for (var i = scene.roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.roots[i]);
            }

            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.destroyed || (!includeInactive && !go.activeSelf))
                {
                    continue;
                }

                yield return go;
                var children = go.transform.ChildList;
                for (var i = children.Count - 1; i >= 0; i--)
                {
                    stack.Push(children[i].gameObject);
                }
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var list = go.components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T match && !list[i].destroyed)
                {
                    return match;
                }
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            var list = go.components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T match && !list[i].destroyed)
                {
                    results.Add(match);
                }
            }
        }

        return results.ToArray();
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in AllObjects(false))
        {
            if (go.name == name)
            {
                return go;
            }
        }

        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in AllObjects(false))
        {
            if (go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var go in AllObjects(false))
        {
            if (go.CompareTag(tag))
            {
                results.Add(go);
            }
        }

        return results.ToArray();
    }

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
