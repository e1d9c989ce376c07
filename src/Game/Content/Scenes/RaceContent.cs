using Zorvanta.Content.Levels;
using Zorvanta.Content.Menus;
using Zorvanta.Content.Vehicles;

namespace Zorvanta.Content.Scenes;

/// <summary>Registers the race's scene and resources: levels, vehicles, the game scene and the pause screen.</summary>
public static class RaceContent
{
    public static void Register()
    {
        LevelCatalog.Register();
        VehicleFactory.RegisterPlayers();
        VehicleData.Register();
        PauseMenu.Register();
        GameScene.Register();
    }
}
