namespace Zorvanta.Platform.Scenes;

/// <summary>Scenes by build index; a load replaces every object that is not persistent.</summary>
public static class SceneManager
{
    private static SceneRegistry R => Engine.Current.Scenes;

    public static int sceneCountInBuildSettings => R.BuilderCount;

    public static event Action<Scene>? sceneLoaded
    {
        add => R.sceneLoaded += value;
        remove => R.sceneLoaded -= value;
    }

    /// <summary>Registers the builder of a scene; it runs inside a creation batch on every load.</summary>
    public static void Register(int buildIndex, string name, Action build) => R.RegisterBuilder(buildIndex, name, build);

    public static Scene GetActiveScene() => R.Active;

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => R.BeginLoad(buildIndex, immediate: true);

    /// <summary>Replaces the scene over a few frames; progress reaches exactly 1.0 when done.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => R.BeginLoad(buildIndex, immediate: false);
}
