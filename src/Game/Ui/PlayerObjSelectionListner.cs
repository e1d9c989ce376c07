using System.Globalization;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The garage: one vehicle at a time on its own stage in front of its own camera, with name, price, specs,
/// lock state and level bars; previous and next wrap round, a locked vehicle can be bought, a video pays
/// coins, and play races with the shown vehicle. Split by phase: this file holds the fields, the life steps
/// and the selection; the other part the unlock, the rewards and the level bars.
/// </summary>
public sealed partial class PlayerObjSelectionListner : Behaviour, Languages.ILanguageAware, IRacePart
{
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    public static string NotEnoughCoins => Languages.Texts.Get("garage.not_enough");
    public static string NotEnoughForUpgrade => Languages.Texts.Get("garage.not_enough_upgrade");
    public static string Purchased => Languages.Texts.Get("garage.purchased");

    /// <summary>Coins paid by the garage's rewarded video.</summary>
    public const int VideoReward = 200;

    private static readonly EngineLocal<PlayerObjSelectionListner?> InstanceSlot = new();

    public static PlayerObjSelectionListner? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private bool isUpgradeMenu;

    public Text? cashTxt;
    public bool useLocalCars;
    public GameObject?[] localCarsObj = [];
    public int curIndex;
    public GameObject? backGotoMenu;
    public GameObject? garrageObj;
    public GameObject? upgradeObj;
    public Transform? objSpawnPoint;
    public GameObject? spawnedObj;
    public PlayerObjData? spawnedPlayerData;
    public GameObject? playBtn;
    public GameObject? lockObj;
    public GameObject? unlockBtn;
    public GameObject? priceObj;
    public Text? nameTxt;
    public Text? carLvlTxt;
    public Text? priceCostTxt;
    public Text? currentLvlTxt;
    public Text? nextLvlTxt;
    public List<CarStats> specs = [];
    public Transform? playerLevelFillBarParent;
    public Transform? handlingFillParent;
    public Transform? speedFillParent;
    public Transform? accelFillParent;
    private int maxPlayerLvlVal = 18;
    private int maxSpecLvlVal = 6;
    public GameObject?[] UpgradeList = [];
    public GameObject? GarageVehicle;
    public GameObject? GarageCamera;
    public bool IsGarageActive;
    public AudioClip? UpgradeSound;
    public AudioSource? audioSource;
    public GameObject? CashAnim;

    public bool IsUpgradeMenu
    {
        get => isUpgradeMenu;
        set => isUpgradeMenu = value;
    }

    /// <summary>Segments of the vehicle-level bar.</summary>
    public int MaxPlayerLevel => maxPlayerLvlVal;

    /// <summary>Segments of each upgrade bar.</summary>
    public int MaxSpecLevel => maxSpecLvlVal;

    /// <summary>Vehicles in the garage: one per entry of the saved bought flags.</summary>
    public static int VehicleCount => Toolbox.DB.prefs.PlayerObjectBought?.Length ?? 0;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        ShowUpgradePanel();
    }

    public override void OnEnable()
    {
        GarageVehicle?.SetActive(true);
        GarageCamera?.SetActive(true);
        IsGarageActive = true;
        race?.Controller?.MuteAudio();

        audioSource = GetComponent<AudioSource>();
    }

    public override void Start()
    {
        Prefs prefs = Toolbox.DB.prefs;
        Log.Debug($"Cash{prefs.Cash}");
        UpdateTxt();
        curIndex = prefs.LastSelectedPlayerObjVal;
        SpawnObject();

        // Placed vehicles switch their panel themselves; a built preview needs the shown vehicle's panel here,
        // or the panel of the layout's first vehicle would stay up beside another vehicle.
        ShowUpgradePanel();
        UpdateUpgradeValues();
        upgradeObj?.SetActive(isUpgradeMenu);
        garrageObj?.SetActive(!isUpgradeMenu);
    }

    public void UpdateTxt()
    {
        if (cashTxt.IsAlive())
        {
            cashTxt.text = Languages.Texts.Number(Toolbox.DB.prefs.Cash);
        }
    }

    public void OnPress_Prev()
    {
        int count = VehicleCount;
        curIndex = curIndex - 1 < 0 ? count - 1 : curIndex - 1;
        SpawnObject();
        ShowUpgradePanel();
        UpdateUpgradeValues();
    }

    public void OnPress_Next()
    {
        int count = VehicleCount;
        curIndex = curIndex + 1 >= count ? 0 : curIndex + 1;
        SpawnObject();
        ShowUpgradePanel();
        UpdateUpgradeValues();
    }

    /// <summary>Shows vehicle <see cref="curIndex"/> on the stage with its data.</summary>
    public void SpawnObject()
    {
        if (useLocalCars)
        {
            spawnedObj?.SetActive(false);
            for (int i = 0; i < localCarsObj.Length; i++)
            {
                localCarsObj[i]?.SetActive(false);
                if (i < UpgradeList.Length)
                {
                    UpgradeList[i]?.SetActive(false);
                }
            }

            spawnedObj = curIndex < localCarsObj.Length ? localCarsObj[curIndex] : null;
            if (curIndex < UpgradeList.Length)
            {
                UpgradeList[curIndex]?.SetActive(true);
            }

            spawnedObj?.SetActive(true);
        }
        else
        {
            if (spawnedObj.IsAlive())
            {
                Destroy(spawnedObj);
            }

            spawnedObj = GaragePreview.Show(ResourcePaths.GaragePlayer(curIndex), objSpawnPoint);
        }

        spawnedPlayerData = Resources.Load<PlayerObjData>(ResourcePaths.PlayerData(curIndex));
        UpdateUI();
    }

    public void OnLanguageChanged()
    {
        UpdateTxt();
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool[] bought = Toolbox.DB.prefs.PlayerObjectBought ?? [];
        if (curIndex < bought.Length && bought[curIndex])
        {
            unlockBtn?.SetActive(false);
            lockObj?.SetActive(false);
            priceObj?.SetActive(false);
            playBtn?.SetActive(true);
        }
        else
        {
            lockObj?.SetActive(true);
            priceObj?.SetActive(true);
        }

        PlayerObjData? data = spawnedPlayerData;
        if (data is null)
        {
            return;
        }

        Set(nameTxt, data.name);
        Set(priceCostTxt, Languages.Texts.Number(data.price));

        // The bars tell how this vehicle drives now, its upgrade steps included.
        float[] values = VehicleData.DrivenSpecs(curIndex) ?? data.specs;
        for (int i = 0; i < specs.Count && i < values.Length; i++)
        {
            // Two decimals at most: 0.57 times 100 is 56.99999 in single precision.
            Set(specs[i].percentage, (values[i] * 100).ToString("0.##", Languages.Texts.Table().Culture));
            if (specs[i].barFill is { } fill && fill.IsAlive())
            {
                fill.fillAmount = values[i];
            }
        }
    }

    public void OnPress_Play()
    {
        UiSound.Press();
        Toolbox.DB.prefs.LastSelectedPlayerObjVal = curIndex;
        Invoke(nameof(GotSelect), 1f);
        Invoke(nameof(DisAbleAllGarager), 2f);
    }

    public void GotSelect() => Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, 0f);

    public void OnPress_Back()
    {
        UiSound.Press();
        if (backGotoMenu.IsAlive())
        {
            backGotoMenu.SetActive(true);
        }
        else
        {
            // Opened after a finish the main menu is gone: going back means the menu of a fresh scene.
            Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0f);
        }

        // Turned off now: a delayed call on this panel would be dropped when the panel goes inactive,
        // leaving the garage's camera over the menu.
        DisAbleAllGarager();
        gameObject.SetActive(false);
    }

    public void DisAbleAllGarager()
    {
        GarageVehicle?.SetActive(false);
        GarageCamera?.SetActive(false);
        IsGarageActive = false;
        race?.Controller?.UnmuteAudio();
    }

    private void ShowUpgradePanel()
    {
        for (int i = 0; i < UpgradeList.Length; i++)
        {
            UpgradeList[i]?.SetActive(false);
        }

        if (curIndex >= 0 && curIndex < UpgradeList.Length)
        {
            UpgradeList[curIndex]?.SetActive(true);
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label.text = text;
        }
    }
}
