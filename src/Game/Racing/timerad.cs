#pragma warning disable CS8981 // the countdown keeps the lower-case name the scenes know it by
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// Repeating countdown of the game scene: each time it runs out while the player leads, opponents far behind are
/// brought back behind the player, out of sight (<see cref="CatchUp"/>), and a short pacing phase follows. Its length
/// and the catch-up's distances are the difficulty's; a difficulty without a catch-up runs none.
/// </summary>
public sealed class timerad : Behaviour, IRacePart
{
    public static timerad? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<timerad?> InstanceSlot = new();

    public float starttime = 15;
    public float currenttime;

    private RaceContext? race;

    /// <summary>The difficulty the race is run at, taken when the race is handed over.</summary>
    public DifficultyTuning tuning = DifficultyTuning.Normal;

    public void JoinRace(RaceContext race)
    {
        this.race = race;
        race.Pacer = this;
        tuning = DifficultyTuning.For(race.Setup.Difficulty);
        if (tuning.CatchUpSeconds > 0)
        {
            starttime = tuning.CatchUpSeconds;
        }
    }

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public override void Start()
    {
        currenttime = starttime;
    }

    public override void Update()
    {
        if (tuning.CatchUpSeconds <= 0)
        {
            return;
        }

        PlayerCarControlAI? player = race?.Player;
        if (player.IsAlive() && player.IsLowCar)
        {
            currenttime = starttime;
        }

        currenttime -= Time.deltaTime;
        if (currenttime >= -1 && currenttime <= 0)
        {
            currenttime = starttime;
            Log.Debug("TimeEnd");
            if (race is not null && race.IsPlayerFirst)
            {
                Log.Debug("CompeteAi");
                CatchUp();
            }
        }
    }

    /// <summary>Runs the catch-up now, whatever the player's place.</summary>
    public void CompeteAi()
    {
        Log.Debug("CompeteAi");
        CatchUp();
    }

    public void settimer()
    {
        currenttime = starttime;
    }

    private void CatchUp()
    {
        PlayerCarControlAI? player = race?.Player;
        GameplayScript? controller = race?.Controller;
        if (race is null || !controller.IsAlive() || !player.IsAlive() || tuning.CatchUpSeconds <= 0)
        {
            return;
        }

        controller.CompeteAi();
        Racing.CatchUp.Run(race, tuning);
    }
}
