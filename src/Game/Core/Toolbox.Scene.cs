using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Core;

// The game scene's services, registered by their own creation steps on every load of the scene.
public sealed partial class Toolbox
{
    private static MenuHandler? menuHandler;
    private static GameplayScript? gameplayScript;
    private static HUDListner? hudListner;

    public static MenuHandler MenuHandler => menuHandler!;

    public static GameplayScript GameplayScript => gameplayScript!;

    public static HUDListner HUDListner => hudListner!;

    public static void Set_MenuHandler(MenuHandler _menuHandler) => menuHandler = _menuHandler;

    public static void Set_GameplayScript(GameplayScript _game) => gameplayScript = _game;

    public static void Set_HudListner(HUDListner _hud) => hudListner = _hud;
}
