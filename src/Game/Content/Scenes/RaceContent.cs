using Zorvanta.Content.Audio;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Menus;
using Zorvanta.Content.Vehicles;

namespace Zorvanta.Content.Scenes;

/// <summary>Registers the race's scene and resources: levels, vehicles, the game scene and the pause screen.</summary>
public static class RaceContent
{
    public static void Register()
    {
        // Before the levels: a level's music is looked up by name when its data is registered.
        GameAudioClips.RegisterMusic();
        LevelCatalog.Register();
        VehicleFactory.RegisterPlayers();
        VehicleData.Register();
        PauseMenu.Register();
        GameScene.Register();
    }
}
