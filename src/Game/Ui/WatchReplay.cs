using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Replays;

namespace Zorvanta.Ui;

/// <summary>The screens' way into a replay: the race just run (from its result screen), or a level's best run.</summary>
public static class WatchReplay
{
    /// <summary>The race just run: its recording ends here if its last seconds were not in yet.</summary>
    public static void LastRace()
    {
        Replay? replay = RaceContext.Current.Recorder?.Close();
        Watch(replay, "the last race");
    }

    /// <summary>The level's best run, as the level select offers it.</summary>
    public static void Best(int level) => Watch(ReplayFiles.Best(level), "the best run of level " + level.ToString(CultureInfo.InvariantCulture));

    private static void Watch(Replay? replay, string name)
    {
        UiSound.Press();
        if (replay is null)
        {
            Toolbox.GameManager.InstantiatePopup_Message(Languages.Texts.Get("replay.none"));
            return;
        }

        CashPopupListner.SettleAll();
        Log.Info($"replay: watching {name} (level {replay.Level}, {replay.OutcomeWord} in {Racing.GameplayScript.Shown(replay.Seconds).ToString("0.0", CultureInfo.InvariantCulture)} s)");
        ReplayDirector.Current.Watch(new ReplaySession(replay, name));
    }
}
