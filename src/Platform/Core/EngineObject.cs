using System.Numerics;

namespace Zorvanta.Platform.Core;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private string objectName = "";

    /// <summary>Set once the object has been destroyed; the C# reference stays valid but the object counts as absent.</summary>
    internal bool destroyed;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public override string ToString() => objectName;

    public static GameObject Instantiate(Template template) => Engine.Current.Instantiate(template, null, null, null);

    public static GameObject Instantiate(Template template, Transform? parent) => Engine.Current.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }

        Engine.Current.QueueDestroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }

        Engine.Current.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current.Scenes.MakePersistent(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps (cleared first), so a search that repeats allocates nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class =>
        Engine.Current.Scenes.FindObjectsOfType(into, includeInactive);
}
