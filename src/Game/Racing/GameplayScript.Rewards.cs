using Zorvanta.Core;

namespace Zorvanta.Racing;

// What a finish pays and earns: the level's reward by place, the medal of the run kept beside the best time, and a
// level's first gold's bonus.
public sealed partial class GameplayScript
{
    private void PayFinish(FinishResult finish)
    {
        RaceTuning tuning = RaceTuning.Default;
        int place = Race.Finish?.PlayerPlace ?? Race.PlayerPlace;
        int reward = tuning.RewardFor(Race.Level?.LevelCompletereward ?? 0, place);
        MedalTargets? targets = levelsManager.IsAlive() ? levelsManager.CurLevelData?.Medals : null;
        Medal medal = targets?.For(finish.Seconds) ?? Medal.None;
        Medal before = Medal.None;
        bool kept = medal != Medal.None && BestTimes.Change(finish.Level, old =>
        {
            // The medal goes beside the best time (written just before, or now with it when that write failed); a
            // lesser medal changes nothing.
            before = old?.Medal ?? Medal.None;
            return old is not null && medal <= before ? old : (old ?? new LevelRecord(finish.Seconds)) with { Medal = medal };
        });

        // Paid only when the gold is kept, so a records file that cannot be written cannot pay the bonus twice.
        int bonus = medal == Medal.Gold && before != Medal.Gold && kept ? tuning.FirstGoldBonus : 0;
        Race.LastFinish = finish with
        {
            Place = place,
            Reward = reward,
            Medal = medal,
            BestMedal = medal > before ? medal : before,
            GoldBonus = bonus,
        };
        Toolbox.DB.prefs.AddCash(reward + bonus);
        if (medal != Medal.None)
        {
            Log.Info($"race: level {finish.Level} medal {MedalTargets.Name(medal)}{(bonus > 0 ? $", first gold pays {bonus}" : "")}");
        }
    }
}
