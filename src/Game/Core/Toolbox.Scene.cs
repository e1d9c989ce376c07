using System.Diagnostics.CodeAnalysis;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Core;

// The game scene's services, registered by their own creation steps on every load of the scene.
public sealed partial class Toolbox
{
    private static MenuHandler? menuHandler;
    private static GameplayScript? gameplayScript;
    private static HUDListner? hudListner;

    public static MenuHandler MenuHandler => MissingServiceException.Check(menuHandler, nameof(MenuHandler));

    public static GameplayScript GameplayScript => MissingServiceException.Check(gameplayScript, nameof(GameplayScript));

    public static HUDListner HUDListner => MissingServiceException.Check(hudListner, nameof(HUDListner));

    public static bool TryGet([NotNullWhen(true)] out MenuHandler? service) => Alive(menuHandler, out service);

    public static bool TryGet([NotNullWhen(true)] out GameplayScript? service) => Alive(gameplayScript, out service);

    public static bool TryGet([NotNullWhen(true)] out HUDListner? service) => Alive(hudListner, out service);

    public static void Set_MenuHandler(MenuHandler _menuHandler) => menuHandler = _menuHandler;

    public static void Set_GameplayScript(GameplayScript _game) => gameplayScript = _game;

    public static void Set_HudListner(HUDListner _hud) => hudListner = _hud;
}
