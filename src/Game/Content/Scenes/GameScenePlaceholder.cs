namespace Zorvanta.Content.Scenes;

/// <summary>Stands in for the game scene (build index 1) until the race scene is registered in its place.</summary>
public static class GameScenePlaceholder
{
    public const int BuildIndex = 1;
    public const string Name = "Game";

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    private static void Build()
    {
        _ = new GameObject("GameScene");
        Log.Info("game scene loaded");
    }
}
