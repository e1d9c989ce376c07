using Zorvanta.Content.Menus;
using Zorvanta.Content.Scenes;

namespace Zorvanta.Content;

/// <summary>Registers the game's scenes and resources with the running engine.</summary>
public static class GameContent
{
    public const int StartSceneIndex = StartScene.BuildIndex;

    public static void Register()
    {
        StartScene.Register();
        MenuTemplates.Register();
        ScreenTemplates.Register();
        RaceContent.Register();
    }
}
