using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// The race controller of the game scene: owns the race's shared state and panels, starts the race
/// from the main menu, ends it once as a completion or a failure, and pauses, resumes and replays.
/// Split by phase: this file holds the fields and the life steps, the other parts the operations.
/// </summary>
public sealed partial class GameplayScript : Behaviour
{
    public static GameplayScript? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<GameplayScript?> InstanceSlot = new();

    /// <summary>This race's state: racers, ranking, power-ups, clock and finish order, handed to every part of the race.</summary>
    public RaceContext Race { get; }

    public GameplayScript() => Race = new RaceContext(this);

    public Text? CashText;

    /// <summary>The player's route-following driver, set when the car is spawned.</summary>
    public PlayerCarControlAI? playerCarController
    {
        get => Race.Player;
        set => Race.Player = value;
    }

    public LevelsManager? levelsManager;
    public FollowCameraRig? cam;
    public AudioListener? camListner;
    public GameObject? PausePannel;
    public SoundManager? SM;
    public GameObject? LoadingScreen;

    // Ranking: the lists and the player's place live in the race.
    public List<ProgressTracker> pc => Race.Registered;

    public List<ProgressTracker> pcFinal => Race.Ranked;

    /// <summary>The design's switch for ranking every frame; the ranking now runs every frame whatever it says.</summary>
    public bool CanCheck;
    public Text? PositionText;

    public bool IsPlayerFirst
    {
        get => Race.IsPlayerFirst;
        set => Race.IsPlayerFirst = value;
    }

    public List<SpriteRenderer> sprites => Race.Badges;

    public List<SpriteRenderer> spritesfinals => Race.RankedBadges;

    public Sprite? SP1;
    public Sprite? SP2;
    public Sprite? SP3;
    public Sprite? SP4;

    // Boost and shield: the state lives in the race, the controls and effects here.
    public bool IsBoost
    {
        get => Race.IsBoost;
        set => Race.IsBoost = value;
    }

    public Transform? orignalcampos;
    public Transform? boostcampos;
    public Transform? staticcampos;
    public Image? boostimg;
    public GameObject? GaragePannel;
    public GameObject? ShieldPannel;
    public GameObject? Shield_btn;
    public GameObject? Boost_btn;
    public GameObject? BoostEffect;

    public int BoostIndex
    {
        get => Race.BoostCharges;
        set => Race.BoostCharges = value;
    }

    public Text? BoostIndexText;
    public GameObject? rebostbtn;
    public GameObject? boostbtnimg;
    public Image? LevelProgressBar;

    public bool IsGameStart
    {
        get => Race.IsGameStart;
        set => Race.IsGameStart = value;
    }

    public GameObject? RedPannel;
    public SkyMaterial?[] skyboxes = [];
    private bool notboost;

    public bool IsShieldActive
    {
        get => Race.IsShieldActive;
        set => Race.IsShieldActive = value;
    }

    public bool IsBlinking
    {
        get => Race.IsBlinking;
        set => Race.IsBlinking = value;
    }

    public StartCountdown? countdown;

    /// <summary>The race ended in completion.</summary>
    public bool IsLevelComplete => Race.IsComplete;

    /// <summary>The race ended in failure.</summary>
    public bool IsLevelFail => Race.IsFailed;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        Toolbox.Set_GameplayScript(this);

        // The class-wide race inputs start afresh with the race that holds them; the drag flag is the pad's own.
        Touchpad.IsDragReady = false;
        Prefs prefs = Toolbox.DB.prefs;
        if (CashText.IsAlive())
        {
            CashText.text = Languages.Texts.Number(prefs.Cash);
        }

        // A replay starts with the charges its race had, and leaves the stored ones alone.
        if (Race.IsReplay)
        {
            BoostIndex = Race.Setup.BoostCharges;
        }
        else
        {
            if (PlayerPrefs.GetInt(PrefKeys.FirstBoost) == 0)
            {
                PlayerPrefs.SetInt(PrefKeys.FirstBoost, 1);
                PlayerPrefs.SetInt(PrefKeys.BoostIndex, RaceTuning.Default.BoostCharges);
            }

            BoostIndex = PlayerPrefs.GetInt(PrefKeys.BoostIndex);
            Race.Setup = Race.Setup with { BoostCharges = BoostIndex };
        }

        ShowBoostIndex();
        Boost_btn?.SetActive(Race.Setup.Level >= RaceTuning.Default.BoostFromLevel);
        Shield_btn?.SetActive(Race.Setup.Level >= RaceTuning.Default.ShieldFromLevel);
        LoadInterstitial();

        bool spent = BoostIndex < 1;
        rebostbtn?.SetActive(spent);
        boostbtnimg?.SetActive(!spent);

        if (skyboxes.Length > 0)
        {
            RenderSettings.skybox = skyboxes[Rand.Range(0, skyboxes.Length)];
        }
    }

    // A race left before its end keeps no replay; one that ended keeps it now if its last seconds were not in yet.
    public override void OnDestroy()
    {
        Race.Recorder?.Close();
        Race.Recorder?.Detach();
    }

    public override void Start()
    {
        // The race's music starts with the race; behind the menu the menu's music plays.
        Time.timeScale = 1;
        Invoke(nameof(UpdateList), RaceTuning.Default.RankingStartSeconds);

        // The catch-up's end is a timed call too: bound now, not at the checkpoint that starts it mid-race.
        PrepareInvoke(nameof(NormalCompete));
    }

    public override void Update()
    {
        // The drain counts frames, so a frozen race (pause, shield offer, an ad) must not spend the bar.
        if (IsBoost && Time.timeScale > 0)
        {
            BoostStep();
        }

        if (notboost)
        {
            MoveCameraMount(staticcampos);
        }
    }

    // After every racer's progress has moved this frame (trackers in their frame step, put-backs in the timed calls), so
    // the place, the badges and the mini-map all show this frame's one ranking.
    public override void LateUpdate() => CheckPositions();

    private void ShowBoostIndex()
    {
        if (BoostIndexText.IsAlive())
        {
            BoostIndexText.text = NumberText.Of(BoostIndex);
        }
    }
}
