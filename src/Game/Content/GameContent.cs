namespace Zorvanta.Content;

/// <summary>Registers the game's scenes and resources with the running engine.</summary>
public static class GameContent
{
    public const int StartSceneIndex = 0;

    public static void Register()
    {
        SceneManager.Register(StartSceneIndex, "Start", static () => _ = new GameObject("Root"));
    }
}
