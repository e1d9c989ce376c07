/*
 * Gathers tuning numbers, folder names and name lists beside values that are looked up anew on
 * each read. Links and several ad ids forward to GameSettings through expression-bodied
 * properties, while NotifyReward is the one member here that callers can assign. The arrays are
 * readonly references only: a caller that writes to an element changes it for everyone who reads
 * the table.
 */
using Zorvanta.Content;

namespace Zorvanta.Core;

/// <summary>Values shared across the game: resource folders, the game scene, the pending reward, links, ad ids, economy tables.</summary>
public static class Constants
{
    public delegate void RewardUserDelegate();

    /// <summary>The reward callback of the rewarded video now being shown; a single slot, the latest show wins.</summary>
    public static RewardUserDelegate? NotifyReward
    {
        get => NotifyRewardSlot.Value;
        // Plain assignment replaces the callback held before; null is allowed, so a reader has to
        // check before invoking it.
        set => NotifyRewardSlot.Value = value;
    }

    private static readonly EngineLocal<RewardUserDelegate?> NotifyRewardSlot = new();

    /// <summary>
    /// The folder names end in a slash so they can be joined without a separator: "Prefabs/" +
    /// "Players/" + "0" gives "Prefabs/Players/0".
    /// </summary>
    public const string menuFolderPath = "Menus/";
    public const string prefabFolderPath = "Prefabs/";
    public const string levelsFolderPath = "Levels/";
    public const string levelsScriptablesFolderPath = "LevelsScriptables/";
    public const string playerFolderPath = "Players/";
    public const string playerScriptablesFolderPath = "PlayersScriptables/";

    public const int sceneIndex_Game = 1;

    public const int freeCoin_CashReward = 1000;
    public const int starDropOnCollisions = 2;
    /// <summary>
    /// A fraction, not a percentage: 0.05 of 200 is 10.
    /// </summary>
    public const float rideStarRewardPercentage = 0.05f;
    public const int lastLevelIndex = 1;

    /// <summary>
    /// Seven entries, so valid indexes run from 0 to 6; a longer count has to be wrapped or clamped
    /// before it gets here.
    /// </summary>
    public static readonly int[] dailyReward = [1500, 4000, 7000, 9000, 12000, 15000, 20000];
    /// <summary>
    /// The four playerLevel tables hold eight entries each; keep their lengths equal where one
    /// index reads several of them.
    /// </summary>
    public static readonly int[] playerLevelsTotal = [400, 1000, 5000, 12000, 20000, 35000, 50000, 100000];
    public static readonly int[] playerLevelUpCoinReward = [1000, 3000, 5000, 8000, 12000, 15000, 20000, 25000];
    public static readonly int[] playerLevelsCoinReward = [20, 50, 75, 100, 140, 200, 250, 300];
    public static readonly int[] playerLevelExpReward = [30, 75, 250, 500, 800, 1200, 1500, 2000];
    /// <summary>
    /// Paired with playerVehicleExpReward below, four entries each.
    /// </summary>
    public static readonly int[] playerVehicleCoinReward = [30, 100, 300, 500];
    public static readonly int[] playerVehicleExpReward = [30, 75, 350, 700];
    public static readonly int[] modeLevel = [10, 10, 10];

    /// <summary>
    /// This list has 23 names and femaleNames has 18, so draw an index against the list it is used
    /// on: 20 is valid here but throws there.
    /// </summary>
    public static readonly string[] maleNames =
    [
        "Aaron", "Bruno", "Caleb", "Dario", "Elias", "Felix", "Gavin", "Hugo", "Ivan", "Jonas", "Kofi", "Liam",
        "Marco", "Nikhil", "Omar", "Pavel", "Quentin", "Rafael", "Sami", "Tomas", "Umar", "Viktor", "Wes",
    ];

    public static readonly string[] femaleNames =
    [
        "Alina", "Bianca", "Chloe", "Dana", "Elena", "Freya", "Greta", "Hana", "Iris", "Jade", "Kira", "Lena",
        "Maya", "Nora", "Olga", "Priya", "Rosa", "Sofia",
    ];

    // Links and ad-network identifiers are settings (see GameSettings); read when asked, never cached,
    // so a changed settings file takes effect on the next launch without a rebuild.
    public static string appLink => GameSettings.AppLink;
    public static string privacyPolicy => GameSettings.PrivacyPolicy;
    public static string moreGamesLink => GameSettings.MoreGamesLink;
    public static string serverPrefsLink => GameSettings.ServerPrefsLink;
    public static string fb => GameSettings.SocialPage;

    public static string directAppId => GameSettings.DirectAppId;
    public static string directBannerId => GameSettings.DirectBannerId;
    public static string directInterstitialId => GameSettings.DirectInterstitialId;
    public static string directRewardedVideoId => GameSettings.DirectRewardedId;
    public const string directUnusedUnitId1 = "";
    public const string directUnusedUnitId2 = "";

    public static string engineAdsAppId => GameSettings.EngineAdsAppId;
    public const string engineAdsBannerId = "";
    public const string engineAdsInterstitialId = "";
    public const string engineAdsRewardedVideoId = "";
}
