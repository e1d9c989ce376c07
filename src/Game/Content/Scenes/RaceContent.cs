using Zorvanta.Analytics;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Scenes;

/// <summary>Registers the race's scene and resources: levels, vehicles, the game scene and the pause screen.</summary>
public static class RaceContent
{
    public static void Register()
    {
        LevelCatalog.Register();
        VehicleFactory.RegisterPlayers();
        PauseMenu.Register();
        FinishScreen.RegisterIfAbsent();
        GameScene.Register();
    }
}
