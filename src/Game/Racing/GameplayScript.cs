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

    private bool levelFail;
    private bool levelComplete;

    public Text? CashText;
    public PlayerCarControlAI? playerCarController;
    public LevelsManager? levelsManager;
    public FollowCameraRig? cam;
    public AudioListener? camListner;
    public GameObject? PausePannel;
    public SoundManager? SM;
    public GameObject? LoadingScreen;

    // Ranking.
    public List<ProgressTracker> pc = [];
    public List<ProgressTracker> pcFinal = [];
    public bool CanCheck;
    public Text? PositionText;
    public bool IsPlayerFirst;
    public List<SpriteRenderer> sprites = [];
    public List<SpriteRenderer> spritesfinals = [];
    public Sprite? SP1;
    public Sprite? SP2;
    public Sprite? SP3;
    public Sprite? SP4;

    // Boost and shield.
    public bool IsBoost;
    public Transform? orignalcampos;
    public Transform? boostcampos;
    public Transform? staticcampos;
    public Image? boostimg;
    public GameObject? GaragePannel;
    public GameObject? ShieldPannel;
    public GameObject? Shield_btn;
    public GameObject? Boost_btn;
    public GameObject? BoostEffect;
    public int BoostIndex;
    public Text? BoostIndexText;
    public GameObject? rebostbtn;
    public GameObject? boostbtnimg;
    public Image? LevelProgressBar;
    public bool IsGameStart;
    public GameObject? RedPannel;
    public SkyMaterial?[] skyboxes = [];
    private bool notboost;
    public bool IsShieldActive;
    public bool IsBlinking;
    public StartCountdown? countdown;
    private bool raceGo;

    /// <summary>The race ended in completion.</summary>
    public bool IsLevelComplete => levelComplete;

    /// <summary>The race ended in failure.</summary>
    public bool IsLevelFail => levelFail;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        Toolbox.Set_GameplayScript(this);

        // The class-wide race inputs outlive a scene load: left as the last race ended, a throttle still down
        // would drive the new car behind the menu.
        Touchpad.carAccel = false;
        Touchpad.IsDragReady = false;
        PlayerCarControlAI.carSpeed = 0;
        Prefs prefs = Toolbox.DB.prefs;
        if (CashText.IsAlive())
        {
            CashText.text = Languages.Texts.Number(prefs.Cash);
        }

        if (PlayerPrefs.GetInt(PrefKeys.FirstBoost) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.FirstBoost, 1);
            PlayerPrefs.SetInt(PrefKeys.BoostIndex, RaceTuning.Default.BoostCharges);
        }

        BoostIndex = PlayerPrefs.GetInt(PrefKeys.BoostIndex);
        ShowBoostIndex();
        Boost_btn?.SetActive(prefs.LastSelectedLevel >= RaceTuning.Default.BoostFromLevel);
        Shield_btn?.SetActive(prefs.LastSelectedLevel >= RaceTuning.Default.ShieldFromLevel);
        LoadInterstitial();

        bool spent = PlayerPrefs.GetInt(PrefKeys.BoostIndex) < 1;
        rebostbtn?.SetActive(spent);
        boostbtnimg?.SetActive(!spent);

        if (skyboxes.Length > 0)
        {
            RenderSettings.skybox = skyboxes[Rand.Range(0, skyboxes.Length)];
        }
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
        if (CanCheck)
        {
            CheckPositions();
        }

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

    private void ShowBoostIndex()
    {
        if (BoostIndexText.IsAlive())
        {
            BoostIndexText.text = NumberText.Of(BoostIndex);
        }
    }
}
