/*
 * Pairs a scene's fixed build index and name with the ordered list of its root objects, which
 * SceneRegistry edits directly and GetRootGameObjects hands out as a copy.
 */
namespace Zorvanta.Platform.Scenes;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(32);

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int buildIndex { get; }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();
}
