namespace Zorvanta.Core;

/// <summary>
/// Every resource path the game registers or loads, built from the folders in <see cref="Constants"/>, so a
/// template is registered and looked up under one spelling.
/// </summary>
public static class ResourcePaths
{
    public const string Consent = Constants.menuFolderPath + "Consent";
    public const string Loading = Constants.menuFolderPath + "Loading";
    public const string Blackout = Constants.menuFolderPath + "Blackout";
    public const string Pause = Constants.menuFolderPath + "Pause";
    public const string Settings = Constants.menuFolderPath + "Settings";
    public const string Controls = Constants.menuFolderPath + "Controls";
    public const string QuitMenu = Constants.menuFolderPath + "QuitMenu";
    public const string SetName = Constants.menuFolderPath + "SetName";
    public const string PopupMsg = Constants.menuFolderPath + "Popup-Msg";
    public const string SaveNotice = Constants.menuFolderPath + "SaveNotice";
    public const string PopupCash = Constants.menuFolderPath + "Popup-Cash";
    public const string RateUs = Constants.menuFolderPath + "RateUs";
    public const string LevelComplete = Constants.menuFolderPath + "LevelComplete";
    public const string LevelFail = Constants.menuFolderPath + "LevelFail";

    /// <summary>Folder of the synthesised music clips a level file may name.</summary>
    public const string MusicFolder = "Audio/Music/";

    public static string Level(int level) => Constants.prefabFolderPath + Constants.levelsFolderPath + level;

    public static string LevelData(int level) => Constants.prefabFolderPath + Constants.levelsScriptablesFolderPath + level;

    public static string Player(int vehicle) => Constants.prefabFolderPath + Constants.playerFolderPath + vehicle;

    /// <summary>The garage's form of a vehicle's template path; the doubled separator reads as one.</summary>
    public static string GaragePlayer(int vehicle) => Constants.prefabFolderPath + Constants.playerFolderPath + "/" + vehicle;

    /// <summary>The garage's data of a vehicle: name, price, picture and specs.</summary>
    public static string PlayerData(int vehicle) => Constants.prefabFolderPath + Constants.playerScriptablesFolderPath + vehicle;

    public static string Music(string name) => MusicFolder + name;
}
