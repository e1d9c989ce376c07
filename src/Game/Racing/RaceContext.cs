using Zorvanta.Platform.Rendering;
using Zorvanta.Replays;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// One race's state, in one place: its racers with their trackers and drivers, the ranking, the power-ups, the
/// race clock and the finish order. The game scene's race controller makes it; the scene builder and the level
/// builder hand it to every part of the race (<see cref="IRacePart"/>) as they build them, so no part looks the race
/// up. The design's class-wide names (<see cref="GameplayScript.Instance"/> and its flags, <c>Touchpad.carAccel</c>,
/// <c>PlayerCarControlAI.carSpeed</c>) read and write this object.
/// </summary>
public sealed class RaceContext
{
    private static readonly EngineLocal<RaceContext?> IdleSlot = new();

    private bool shieldRequested;

    public RaceContext(GameplayScript? controller)
    {
        Controller = controller;
        PlayerInput = new PlayerDriveInput(this);
    }

    /// <summary>
    /// The race of the live game scene; without one (a car or a pad on its own, or between scenes) a standing
    /// context that no race reads, so the class-wide values still have a home.
    /// </summary>
    public static RaceContext Current
    {
        get
        {
            GameplayScript? live = GameplayScript.Instance;
            if (live.IsAlive())
            {
                return live.Race;
            }

            return IdleSlot.Value ??= new RaceContext(null);
        }
    }

    /// <summary>The race controller with the race's panels; null for the standing context.</summary>
    public GameplayScript? Controller { get; }

    /// <summary>What the race was set up with: level, vehicle and upgrades, seed, boost charges, other settings.</summary>
    public RaceSetup Setup { get; internal set; } = new();

    /// <summary>The replay this race plays again, or null for a race someone drives.</summary>
    public ReplaySession? Replay { get; internal set; }

    /// <summary>Records a driven race for its replay; null while a replay plays (or in a race that is not recorded).</summary>
    public ReplayRecorder? Recorder { get; internal set; }

    public bool IsReplay => Replay is not null;

    /// <summary>Who drives the player's car: the input mapping (recorded), or the replay.</summary>
    public IDriveSource PlayerDriver => Replay?.Driver ?? (IDriveSource?)Recorder ?? PlayerInput;

    /// <summary>The level being raced, once it is built.</summary>
    public LevelHandler? Level { get; internal set; }

    /// <summary>The level's number (counted from 0) and the garage index of the player's vehicle.</summary>
    public int LevelNumber { get; internal set; }

    public int Vehicle { get; internal set; }

    /// <summary>The player's input mapping, which drives the player's car unless something else (a replay) does.</summary>
    public PlayerDriveInput PlayerInput { get; }

    /// <summary>The player's route-following driver, once the car is spawned.</summary>
    public PlayerCarControlAI? Player { get; internal set; }

    /// <summary>The catch-up countdown and the finish volume of this race.</summary>
    public timerad? Pacer { get; internal set; }

    public FinishLine? Finish { get; internal set; }

    /// <summary>Every racer's progress, in the order the racers started: the three opponents, then the player.</summary>
    public List<ProgressTracker> Registered { get; } = [];

    /// <summary>The ranking: a copy of <see cref="Registered"/> taken once the grid stands, kept sorted by progress.</summary>
    public List<ProgressTracker> Ranked { get; } = [];

    /// <summary>The racers' place badges, in registration order and in ranking order.</summary>
    public List<SpriteRenderer> Badges { get; } = [];

    public List<SpriteRenderer> RankedBadges { get; } = [];

    /// <summary>The player's place in the last ranking (1 to 4), 0 before the first.</summary>
    public int PlayerPlace { get; internal set; }

    public bool IsPlayerFirst { get; set; }

    /// <summary>The main menu's start was pressed.</summary>
    public bool IsGameStart { get; internal set; }

    /// <summary>From GO on: the opponents drive and the player's throttle counts.</summary>
    public bool IsRaceGo { get; internal set; }

    public bool IsComplete { get; internal set; }

    public bool IsFailed { get; internal set; }

    /// <summary>The boost is held down.</summary>
    public bool IsBoost { get; set; }

    /// <summary>Boost charges left, the in-race mirror of the stored count.</summary>
    public int BoostCharges { get; set; }

    /// <summary>A shield protects the player's car from obstacles.</summary>
    public bool IsShieldActive { get; set; }

    /// <summary>A claimed shield goes up at the next physics step, through the player's control value.</summary>
    public void RequestShield() => shieldRequested = true;

    /// <summary>True once after <see cref="RequestShield"/>.</summary>
    public bool TakeShieldRequest()
    {
        bool requested = shieldRequested;
        shieldRequested = false;
        return requested;
    }

    /// <summary>After a fall the player's car blinks and solid obstacles do not blow it up.</summary>
    public bool IsBlinking { get; set; }

    /// <summary>The throttle pad's flag: a finger (or the boost) holds the throttle down.</summary>
    public bool PadThrottle { get; set; }

    /// <summary>The player's speed in display units, published by the car's physics every step.</summary>
    public float PlayerSpeed { get; set; }

    /// <summary>The race clock, from GO.</summary>
    public RaceClock Clock { get; } = new();

    /// <summary>The finished race's time and whether it beat the level's best; null before a finish.</summary>
    public FinishResult? LastFinish { get; internal set; }

    /// <summary>Hands this race to every part built under <paramref name="root"/> (inactive ones too).</summary>
    public void HandTo(GameObject root)
    {
        IRacePart[] parts = root.GetComponentsInChildren<IRacePart>(true);
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].JoinRace(this);
        }
    }
}
