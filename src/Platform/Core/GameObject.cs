/*
 * Keeps an object's components in one list and answers lookups by scanning that list, walking down
 * through child transforms or climbing the parent chain. Lookups skip components marked destroyed.
 * Whether an object counts as active is worked out from its own flag and those of its ancestors.
 * Creating an object, adding a component or changing the effective active state reports to
 * Engine.Current, so an engine must be current first.
 */
namespace Zorvanta.Platform.Core;

/// <summary>A node of the scene graph: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding, with the transform put in first by the constructor. That order
    /// decides which of several matches a lookup returns.
    /// </summary>
    internal readonly List<Component> components = new(4);
    private bool active = true;
    private string objectTag = "Untagged";

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        // The transform is attached and listed by hand because AddComponentInstance rejects
        // transforms. Registering as a root comes last, when the name, transform and list are
        // ready to be read.
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        Engine.Current.Scenes.AddNewRoot(this);
    }

    public Transform transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene scene => transform.root.gameObject.ownerScene!;

    /// <summary>
    /// The scene property reads this from the root object, so the value held by a child doesn't
    /// affect its answer.
    /// </summary>
    internal Scene? ownerScene;

    public string tag
    {
        get => objectTag;
        // Null and empty both become "Untagged", so the stored tag is never empty.
        set => objectTag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer { get; set; }

    public bool activeSelf => active;

    /// <summary>
    /// Climbs to the root on every call, so the cost grows with depth. One inactive ancestor is
    /// enough for false, even where activeSelf is true.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.active)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// The match is case-sensitive: "player" doesn't match "Player".
    /// </summary>
    public bool CompareTag(string value) => string.Equals(objectTag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (active == value || destroyed)
        {
            return;
        }

        // The effective state is taken before and after the flag changes, and the engine hears of
        // it only if the two differ. Under an inactive parent both are false, so the flag is
        // stored without a notification.
        var wasActive = activeInHierarchy;
        active = value;
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive)
        {
            Engine.Current.OnHierarchyActiveChanged(this, nowActive);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // The constructor of T runs before the component is attached, so reading gameObject or
        // transform inside it throws.
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds an already constructed component (used by builders that pass constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        // Checked before anything is changed, so a refused transform leaves the list and the index
        // as they were.
        if (component is Transform)
        {
            throw new InvalidOperationException("A game object has exactly one transform.");
        }

        // Attaching and listing come before the engine is told, so code that runs from there can
        // already use gameObject and find this component by lookup.
        component.Attach(this);
        components.Add(component);
        var engine = Engine.Current;
        engine.Scenes.Index.Add(component);
        engine.OnComponentAdded(component);
    }

    /// <summary>Calls the named method on every behaviour of this object that has one (taking <paramref name="value"/> or nothing).</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Send(this, methodName, value, options);

    /// <summary>
    /// Looks up, on every behaviour type met so far, the method a later <see cref="SendMessage"/> names, so the
    /// first send mid-race (a blast's first hit on each kind of object) builds nothing.
    /// </summary>
    public static void PrepareMessage(string methodName, Type? valueType) => MessageDispatch.Prepare(methodName, valueType);

    /// <summary>
    /// T may be an interface or a base class, as the test is on the runtime type. Returns the
    /// earliest added match, or null.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null when the method returns false, despite the non-null type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Whatever the caller's list held is dropped, even when nothing matches.
        results.Clear();
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].destroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ancestors are checked once here; the recursion then needs to test just each object's own
        // flag on the way down.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(this, includeInactive);
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. A match on a grandchild under
    /// child 0 is therefore returned ahead of one on child 1.
    /// </summary>
    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive object cuts off its whole subtree, including children whose own flag is on.
        if (!includeInactive && !go.active)
        {
            return null;
        }

        var own = go.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindInChildren<T>(t.GetChild(i).gameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Clearing comes before the active check, so an inactive object yields an empty list
        // rather than stale results.
        results.Clear();
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        CollectInChildren(this, includeInactive, results);
    }

    /// <summary>
    /// Visits objects in the same order as FindInChildren but appends every match. It must not
    /// clear the list, which all levels of the recursion share.
    /// </summary>
    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.active)
        {
            return;
        }

        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].destroyed)
            {
                results.Add(match);
            }
        }

        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            CollectInChildren(t.GetChild(i).gameObject, includeInactive, results);
        }
    }

    /// <summary>
    /// Starts at this object and climbs, so the nearest match wins. Active flags are not looked at,
    /// unlike in the default child search.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>() where T : class
    {
        var results = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            // Scanned here rather than through GetComponents, which would clear the matches
            // gathered from lower levels. Results run from this object up to the root.
            var list = t.gameObject.components;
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

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindAllByTag(tag);

    /// <summary>As <see cref="FindGameObjectsWithTag(string)"/>, into a list the caller keeps (cleared first), allocating nothing.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) => Engine.Current.Scenes.FindAllByTag(tag, into);

    internal void RemoveComponent(Component component)
    {
        // Later components move down one slot, which a loop over the list by index has to allow
        // for. The component's destroyed flag and owner are left untouched.
        components.Remove(component);
        Engine.Current.Scenes.Index.Remove(component);
    }
}
