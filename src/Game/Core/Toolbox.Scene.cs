/*
 * Holds the scene-bound services of the locator in three engine-local slots. Awake doesn't fill
 * these; each is empty until its setter is called, and a later call simply replaces the reference.
 */
using System.Diagnostics.CodeAnalysis;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Core;

// The game scene's services, registered by their own creation steps on every load of the scene.
public sealed partial class Toolbox
{
    private static readonly EngineLocal<MenuHandler?> MenuHandlerSlot = new();
    private static readonly EngineLocal<GameplayScript?> GameplayScriptSlot = new();
    private static readonly EngineLocal<HUDListner?> HudListnerSlot = new();

    /// <summary>
    /// Checks only what the slot holds, without asking IsAlive, so after a reload use TryGet where
    /// the component may have been destroyed.
    /// </summary>
    public static MenuHandler MenuHandler => MissingServiceException.Check(MenuHandlerSlot.Value, nameof(MenuHandler));

    public static GameplayScript GameplayScript => MissingServiceException.Check(GameplayScriptSlot.Value, nameof(GameplayScript));

    public static HUDListner HUDListner => MissingServiceException.Check(HudListnerSlot.Value, nameof(HUDListner));

    /// <summary>
    /// The overload is chosen by the type of the out argument, so callers must spell that type out;
    /// "out var" would be ambiguous.
    /// </summary>
    public static bool TryGet([NotNullWhen(true)] out MenuHandler? service) => Alive(MenuHandlerSlot.Value, out service);

    public static bool TryGet([NotNullWhen(true)] out GameplayScript? service) => Alive(GameplayScriptSlot.Value, out service);

    public static bool TryGet([NotNullWhen(true)] out HUDListner? service) => Alive(HudListnerSlot.Value, out service);

    public static void Set_MenuHandler(MenuHandler _menuHandler) => MenuHandlerSlot.Value = _menuHandler;

    public static void Set_GameplayScript(GameplayScript _game) => GameplayScriptSlot.Value = _game;

    public static void Set_HudListner(HUDListner _hud) => HudListnerSlot.Value = _hud;
}
