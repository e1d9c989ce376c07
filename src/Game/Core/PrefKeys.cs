using Zorvanta.Content.Vehicles;

namespace Zorvanta.Core;

/// <summary>Every key of the key-value preferences the game uses, in one place.</summary>
public static class PrefKeys
{
    /// <summary>int: the starting boost stock was granted.</summary>
    public const string FirstBoost = "FirstBoost";

    /// <summary>int: boost charges left.</summary>
    public const string BoostIndex = "BoostIndex";

    /// <summary>int: the upgrade prices were initialised.</summary>
    public const string IsFirstPriceSet = "IsFirstPriceSet";

    /// <summary>int: price of the next handling upgrade, shared by all vehicles.</summary>
    public const string HandlingPrice = "HandlingPrice";

    /// <summary>int: price of the next speed upgrade.</summary>
    public const string SpeedPrice = "SpeedPrice";

    /// <summary>int: price of the next acceleration upgrade.</summary>
    public const string AccPrice = "AccPrice";

    /// <summary>string: the player's display name.</summary>
    public const string PlayerName = "PlayerName";

    /// <summary>What "PlayerName" reads as when it was never stored.</summary>
    public const string DefaultPlayerName = "Player";

    /// <summary>int: 1 (the default) when losing the window's focus pauses a race.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    /// <summary>string "Controls.&lt;action&gt;": the keys and gamepad buttons bound to a control.</summary>
    public static string Controls(ControlAction action) => "Controls." + action;

    /// <summary>int: 1 once the player has driven with the first-race hint on screen; it does not show again.</summary>
    public const string ControlsHintDone = "ControlsHintDone";

    /// <summary>int: 1 when the game runs full screen; 0 (the default) for a window.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>ints "Window.X", "Window.Y", "Window.Width", "Window.Height", "Window.Monitor": where the window stood as a window, for the next start.</summary>
    public const string WindowX = "Window.X";

    public const string WindowY = "Window.Y";

    public const string WindowWidth = "Window.Width";

    public const string WindowHeight = "Window.Height";

    public const string WindowMonitor = "Window.Monitor";

    /// <summary>int: the privacy dialog's answer: 1 agreed (ads may be personalised), 0 declined; none until it is answered.</summary>
    public const string AdConsent = "AdConsent";

    /// <summary>int: frames a second the window draws at most: 30, 60 (the default), 120, 144, or 0 for no cap.</summary>
    public const string FrameCap = "FrameCap";

    /// <summary>int: 1 when frames wait for the screen's refresh; 0 (the default) when the frame cap paces them.</summary>
    public const string VSync = "VSync";

    /// <summary>int: 1 when the frame-rate counter shows in the corner; 0 (the default) shows it only with F3.</summary>
    public const string ShowFps = "ShowFps";

    /// <summary>int: 1 (the default) when the sun casts shadows.</summary>
    public const string Shadows = "Shadows";

    /// <summary>int: 1 (the default) when later races of a level show the best run as a ghost car.</summary>
    public const string Ghost = "Ghost";

    /// <summary>int: the drawing quality (0 low, 1 medium, 2 high), measured at the first start in a window or chosen in the settings.</summary>
    public const string RenderQuality = "RenderQuality";

    /// <summary>string: the language the game speaks ("en", "de", "es", "fr"); absent until a first start stores the system's or the player chooses.</summary>
    public const string Language = "Language";

    /// <summary>int: the text size in percent (90, 100 the default, 125, 150).</summary>
    public const string TextSize = "TextSize";

    /// <summary>int: 1 when the player asked for less movement on screen (no camera shake, speed lines or blinking).</summary>
    public const string ReducedMotion = "ReducedMotion";

    /// <summary>string: how hard the opponents race, "easy", "normal" (the default) or "hard".</summary>
    public const string Difficulty = "Difficulty";

    /// <summary>int: level chosen by the alternative spawner.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>int: car chosen by the alternative spawner; spelled in lower case.</summary>
    public const string CurrentCar = "currentcar";

    /// <summary>Vehicle numbers of the per-vehicle keys: the upgrade panel counts the garage's vehicles from 1.</summary>
    public const int FirstVehicleNumber = 1;

    public static int LastVehicleNumber => VehicleCatalog.Count;

    private static readonly string[] first = Numbered("First");
    private static readonly string[] handling = Numbered("Handling");
    private static readonly string[] speed = Numbered("Speed");
    private static readonly string[] acc = Numbered("Acc");

    /// <summary>int "First<paramref name="n"/>": vehicle n's upgrade bars were initialised.</summary>
    public static string First(int n) => Pick(first, "First", n);

    /// <summary>float "Handling<paramref name="n"/>": fill (0..1) of vehicle n's handling bar.</summary>
    public static string Handling(int n) => Pick(handling, "Handling", n);

    /// <summary>float "Speed<paramref name="n"/>": fill of vehicle n's speed bar.</summary>
    public static string Speed(int n) => Pick(speed, "Speed", n);

    /// <summary>float "Acc<paramref name="n"/>": fill of vehicle n's acceleration bar.</summary>
    public static string Acc(int n) => Pick(acc, "Acc", n);

    /// <summary>The stored player name, or "Player" when none was stored.</summary>
    public static string GetPlayerName() => PlayerPrefs.GetString(PlayerName, DefaultPlayerName);

    /// <summary>The name as the screens show it: the stored one, or "Player" in the player's language when none was stored.</summary>
    public static string ShownPlayerName() => PlayerPrefs.HasKey(PlayerName) ? GetPlayerName() : Languages.Texts.Get("common.player");

    private static string[] Numbered(string stem)
    {
        var keys = new string[LastVehicleNumber + 1];
        for (var n = FirstVehicleNumber; n <= LastVehicleNumber; n++)
            keys[n] = stem + n;
        return keys;
    }

    // Cached for the usual vehicle numbers; any other number still yields its key.
    private static string Pick(string[] cache, string stem, int n) =>
        n >= FirstVehicleNumber && n <= LastVehicleNumber ? cache[n] : stem + n;
}
