/*
 * Turns game events into names and forwards them to AnalyticsSdk at once, keeping no state and
 * queuing nothing. Level events and purchases go out twice: as one flat custom event, with the
 * arguments joined into its name, and as a structured progression or resource event. The names are
 * built by plain concatenation, so a changed literal or argument spelling produces a different
 * event.
 */
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Analytics;

/// <summary>The game's analytics reporting: builds event names from the arguments and sends them to the back ends.</summary>
public static class Constant
{
    public const string World = "Zorvanta";
    public const string Point = "Episode";
    public const string Phase = "Mission";
    public const string Currency = "Coins";
    public const string Currency_Star = "Stars";
    public const string RewardedVid = "RewardedVid";
    public const string StarInGameplay = "StarInGameplay";
    public const string LevelUnlock = "LevelUnlock";
    public const string HintReveal = "HintReveal";
    public const string LevelComplete = "LevelComplete";
    public const string LevelComplete_rAd = "LevelComplete_rAd";
    public const string Tutorial = "Tutorial";

    /// <summary>
    /// Sends the design event only and logs it; LogEvent and DesignEvent also send the same text as
    /// a custom event.
    /// </summary>
    public static void LogDesignEvent(string eventName)
    {
        Log.Debug($"event Is:: {eventName}");
        AnalyticsSdk.NewDesignEvent(eventName);
    }

    public static void LogEvent(string Message)
    {
        AnalyticsSdk.CustomEvent(Message);
        AnalyticsSdk.NewDesignEvent(Message);
    }

    public static void DesignEvent(string str)
    {
        AnalyticsSdk.CustomEvent(str);
        AnalyticsSdk.NewDesignEvent(str);
    }

    /// <summary>
    /// Mode "Race" and level 3 give the custom event "LevelStarted_Race_Level_3" and a Start
    /// progression of "_Race" and "Level_3".
    /// </summary>
    public static void MissionOrLevelStartedEventLog(string GameMode, int LevelNumber)
    {
        AnalyticsSdk.CustomEvent("LevelStarted_" + GameMode + "_Level_" + LevelNumber);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Start, "_" + GameMode, "Level_" + LevelNumber);
    }

    public static void MissionOrLevelFailEventLog(string GameMode, int LevelNumber)
    {
        // The custom name says "_Level_Number_" where start and complete say "_Level_": mode
        // "Race", level 3 gives "LevelFail_Race_Level_Number_3". The progression parts match those
        // of the start event.
        AnalyticsSdk.CustomEvent("LevelFail_" + GameMode + "_Level_Number_" + LevelNumber);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Fail, "_" + GameMode, "Level_" + LevelNumber);
    }

    public static void MissionOrLevelCompletedEventLog(string GameMode, int LevelNumber)
    {
        AnalyticsSdk.CustomEvent("LevelComplete_" + GameMode + "_Level_" + LevelNumber);
        // The completed event's second part has a leading underscore, unlike start and fail; dashboards key on it.
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Complete, "_" + GameMode, "_Level_" + LevelNumber);
    }

    /// <summary>
    /// An item "Helmet" at 500 sends "Item_Helmet_Price500", then a Sink of 500. The item name
    /// travels as the item type, with the item id left empty. The currency here is the literal
    /// "_Coins_", a different string from the Currency constant.
    /// </summary>
    public static void ItemPurchaseEventLog(string ItemName, int ItemPrice)
    {
        AnalyticsSdk.CustomEvent("Item_" + ItemName + "_Price" + ItemPrice);
        AnalyticsSdk.NewResourceEvent(ResourceFlowType.Sink, "_Coins_", ItemPrice, ItemName, "");
    }

    /// <summary>
    /// Passes every argument on unchanged; the direction lies in flowType, and the amount's sign is
    /// not adjusted for a Sink.
    /// </summary>
    public static void LogResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId)
    {
        Log.Debug($"resource:: {flowType}::{currency}:{amount}:{itemType}:{itemId}");
        AnalyticsSdk.NewResourceEvent(flowType, currency, amount, itemType, itemId);
    }

    /// <summary>
    /// True reports a gain (Source) and false a spend (Sink), in the Currency constant and with an
    /// empty item id. Unlike the overload above, it writes no log line.
    /// </summary>
    public static void LogResourceEvent(bool isAdd, float Ammount, string ItemType) =>
        AnalyticsSdk.NewResourceEvent(isAdd ? ResourceFlowType.Source : ResourceFlowType.Sink, Currency, Ammount, ItemType, "");

    /// <summary>Kept for callers of the old second back end; it sends nothing.</summary>
    public static void FirebaseEvent(string str)
    {
    }
}
