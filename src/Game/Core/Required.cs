namespace Zorvanta.Core;

/// <summary>
/// For builders and templates that have just added a part: the part, or an error that names the object and the
/// part (a build fault), instead of a null met later.
/// </summary>
public static class Required
{
    public static T Part<T>(this GameObject go) where T : class =>
        go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.name}' was built without a {typeof(T).Name}");

    public static T Part<T>(this Component c) where T : class => c.gameObject.Part<T>();

    /// <summary>The child at <paramref name="path"/> (names split by '/'), or an error naming the path.</summary>
    public static Transform Child(this Transform t, string path) =>
        t.Find(path) ?? throw new InvalidOperationException($"'{t.name}' has no child '{path}'");
}
