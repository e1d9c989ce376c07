namespace Zorvanta.Racing;

/// <summary>The designer's values of the race rules: put-backs, bumps, pacing, boost and the screens' delays. Times are game seconds.</summary>
public sealed record RaceTuning
{
    public static RaceTuning Default { get; } = new();

    /// <summary>From hitting an obstacle to being put back at the checkpoint.</summary>
    public float CrashPutBackSeconds { get; init; } = 1.5f;

    /// <summary>From falling into a fail volume to being put back.</summary>
    public float FallPutBackSeconds { get; init; } = 1f;

    /// <summary>How long the car blinks, untouchable by obstacles, after a fall.</summary>
    public float BlinkSeconds { get; init; } = 10f;

    /// <summary>Drag of the player's car for a moment after a bump with another body.</summary>
    public float BumpDrag { get; init; } = 0.3f;

    public float BumpDragSeconds { get; init; } = 1f;

    /// <summary>Push given to a loose prop the player's car drives into.</summary>
    public float LoosePropPush { get; init; } = 20f;

    /// <summary>The finish's celebration is switched on at once and again after this many seconds.</summary>
    public float CelebrationRepeatSeconds { get; init; } = 1f;

    public float CelebrationHoldSeconds { get; init; } = 3f;

    /// <summary>How long the pacing phase pins the player's speed figure.</summary>
    public float PacingSeconds { get; init; } = 3f;

    /// <summary>Boost charges granted on the first race and by a refill.</summary>
    public int BoostCharges { get; init; } = 2;

    /// <summary>Fill taken off the boost bar every frame the boost is held.</summary>
    public float BoostDrainPerFrame { get; init; } = 0.005f;

    /// <summary>First level (counted from 0) that shows the boost control, and the shield button.</summary>
    public int BoostFromLevel { get; init; } = 3;

    public int ShieldFromLevel { get; init; } = 4;

    /// <summary>From the race scene's start to the first ranking of the racers.</summary>
    public float RankingStartSeconds { get; init; } = 2f;

    /// <summary>From a finish or a failure to its screen.</summary>
    public float ResultScreenSeconds { get; init; } = 1f;

    /// <summary>The loading screen shows this long before a replay reloads the race.</summary>
    public float ReplaySeconds { get; init; } = 1.5f;

    /// <summary>
    /// Share of a level's reward a finish pays, in percent, by place from first to fourth: winning pays it all, each
    /// place behind less, so a better car and a cleaner run are worth coins.
    /// </summary>
    public IReadOnlyList<int> RewardPercentByPlace { get; init; } = [100, 70, 50, 35];

    /// <summary>Coins paid once per level, the first time a finish wins its gold medal.</summary>
    public int FirstGoldBonus { get; init; } = 300;

    /// <summary>The coins a finish in <paramref name="place"/> pays on a level whose reward is <paramref name="reward"/>.</summary>
    public int RewardFor(int reward, int place)
    {
        IReadOnlyList<int> shares = RewardPercentByPlace;
        int share = shares[Math.Clamp(place, 1, shares.Count) - 1];
        return (int)Math.Round(reward * share / 100.0, MidpointRounding.AwayFromZero);
    }

    /// <summary>How long an opponent's destruction effect shows.</summary>
    public float DestroyedEffectSeconds { get; init; } = 1.5f;
}
