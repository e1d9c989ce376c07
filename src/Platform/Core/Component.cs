/*
 * Ties a component to its game object through one back reference, which Attach sets. The
 * transform, the tag and the component lookups are forwarded to that object, so they give the same
 * answers as asking it directly, and they throw until Attach has run.
 */
namespace Zorvanta.Platform.Core;

/// <summary>Something attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>Set once the component's creation step (Awake) has run.</summary>
    internal bool awoken;

    /// <summary>This component's place in the engine's index by type, -1 while it is not in it.</summary>
    internal int indexSlot = -1;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Once attached, a component reports its object's name; before that it uses the one stored
        // in the base class.
        get => owner?.name ?? base.name;
        set
        {
            if (owner is not null)
            {
                // Renames the whole object, so its other attached components report the new name
                // too.
                owner.name = value;
            }
            else
            {
                base.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// Sets just the back reference; GameObject adds the component to its own list and to the
    /// engine's index.
    /// </summary>
    internal virtual void Attach(GameObject go) => owner = go;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInParent<T>() where T : class => gameObject.GetComponentsInParent<T>();
}
