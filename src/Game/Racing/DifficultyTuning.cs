namespace Zorvanta.Racing;

/// <summary>
/// The designer's values of one difficulty: how fast a level's opponents race, how the catch-up brings them back to a
/// player who leads, and how far ahead they let a player fall behind before they ease off. One record per difficulty.
/// </summary>
public sealed record DifficultyTuning
{
    public static DifficultyTuning Easy { get; } = new()
    {
        OpponentPace = 0.55f,
        OpponentPaceStep = 0.01f,
        CatchUpSeconds = 0,
        MostLead = 15,
        LeadEase = 0.65f,
        LeadEaseFloor = 0.35f,
    };

    public static DifficultyTuning Normal { get; } = new();

    public static DifficultyTuning Hard { get; } = new()
    {
        OpponentPace = 1f,
        OpponentPaceStep = 0f,
        CatchUpSeconds = 15,
        CatchUpFrom = 50,
        CatchUpGap = 30,
        MostLead = float.PositiveInfinity,
    };

    public static DifficultyTuning For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>
    /// A level's opponents race at this share of their vehicle's top speed, plus the step for each grid slot after the
    /// first.
    /// </summary>
    public float OpponentPace { get; init; } = 0.60f;

    public float OpponentPaceStep { get; init; } = 0.02f;

    /// <summary>
    /// Seconds of the repeating countdown that runs the catch-up while the player leads; 0: no catch-up at all, neither
    /// by the countdown nor at a level's compete markers.
    /// </summary>
    public float CatchUpSeconds { get; init; } = 30;

    /// <summary>
    /// An opponent more than this many route metres behind the player is brought up to <see cref="CatchUpGap"/> behind,
    /// out of the camera's sight; nearer ones (and those ahead) race on where they are.
    /// </summary>
    public float CatchUpFrom { get; init; } = 90;

    public float CatchUpGap { get; init; } = 50;

    /// <summary>
    /// Route metres an opponent may lead the player by before it eases off; past it it keeps <see cref="LeadEase"/> of
    /// its pace, a tenth less for every further 100 m, down to <see cref="LeadEaseFloor"/>. Infinite: it never waits.
    /// </summary>
    public float MostLead { get; init; } = 150;

    public float LeadEase { get; init; } = 0.85f;

    public float LeadEaseFloor { get; init; } = 0.55f;
}
