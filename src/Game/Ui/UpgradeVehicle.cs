using System.Collections;
using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>
/// One vehicle's upgrade panel in the garage: handling, speed and acceleration bars bought a quarter at a time.
/// Prices are shared by every vehicle and rise by 10 with each purchase of their kind; bar values and prices
/// are kept in the key-value preferences. Each step changes how this panel's vehicle drives (its car is built with
/// the steps its bars show), so a vehicle not yet owned cannot be upgraded: its buttons say so and take nothing.
/// With all three bars full the panel shows its overlay and the garage moves on to the next vehicle.
/// </summary>
public sealed class UpgradeVehicle : Behaviour, Languages.ILanguageAware
{
    public const int HandlingStartPrice = 50;
    public const int SpeedStartPrice = 60;
    public const int AccStartPrice = 70;
    public const int PriceStep = 10;
    public const float Step = 0.25f;

    /// <summary>Room the coin before a button's price takes at its left.</summary>
    public const float PriceCoinRoom = 44f;
    public static string MaxText => Languages.Texts.Get("upgrade.max");

    /// <summary>The buy buttons' label, and the note under the title, while the panel's vehicle is not owned.</summary>
    public static string LockedText => Languages.Texts.Get("upgrade.locked");

    public static string LockedMessage => Languages.Texts.Get("upgrade.locked_message");

    public Image? Handling;
    public Image? Speed;
    public Image? Acc;
    public GameObject? Handling_Btn;
    public GameObject? Speed_Btn;
    public GameObject? Acc_Btn;
    public int CurrentVehicle;
    public int HandlingPrice;
    public int SpeedPrice;
    public int AccPrice;
    public GameObject? FillPannel;
    public Text? Handlingpricetext;
    public Text? speedpricetext;
    public Text? accpricetext;
    public GameObject? VehicleUpgradeEffect;

    /// <summary>Shown while the panel's vehicle is locked, telling why its steps cannot be bought.</summary>
    public GameObject? lockedNote;

    /// <summary>Called after each purchase of its kind; the garage binds its vehicle-level steps here.</summary>
    public UIEvent onHandlingBought = new();
    public UIEvent onSpeedBought = new();
    public UIEvent onAccBought = new();

    /// <summary>
    /// The numeric order is a contract: the loops in OnEnable and the int arguments of PriceOf and
    /// FillOf are cast straight to it.
    /// </summary>
    private enum Kind
    {
        Handling,
        Speed,
        Acc,
    }

    private bool HasVehicle => CurrentVehicle >= PrefKeys.FirstVehicleNumber && CurrentVehicle <= PrefKeys.LastVehicleNumber;

    /// <summary>The panel's vehicle is the player's: bought, or the one every player starts with.</summary>
    public bool Owned
    {
        get
        {
            bool[]? bought = Toolbox.DB.prefs.PlayerObjectBought;
            int v = CurrentVehicle - 1;
            return bought is not null && v >= 0 && v < bought.Length && bought[v];
        }
    }

    public override void OnEnable()
    {
        if (PlayerPrefs.GetInt(PrefKeys.IsFirstPriceSet) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.IsFirstPriceSet, 1);
            PlayerPrefs.SetInt(PrefKeys.HandlingPrice, HandlingStartPrice);
            PlayerPrefs.SetInt(PrefKeys.SpeedPrice, SpeedStartPrice);
            PlayerPrefs.SetInt(PrefKeys.AccPrice, AccStartPrice);
        }

        for (int k = 0; k < 3; k++)
        {
            ReadPrice((Kind)k);
        }

        if (!HasVehicle)
        {
            return;
        }

        int v = CurrentVehicle;
        if (PlayerPrefs.GetInt(PrefKeys.First(v)) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.First(v), 1);
            for (int k = 0; k < 3; k++)
            {
                PlayerPrefs.SetFloat(BarKey((Kind)k), Bar((Kind)k)?.fillAmount ?? 0f);
            }
        }

        // The bars as stored, raised to the record's tuning levels where a save of the record outlived the preferences.
        UpgradeLevels kept = UpgradeLevels.Of(v - 1);
        for (int k = 0; k < 3; k++)
        {
            float fill = MathF.Max(PlayerPrefs.GetFloat(BarKey((Kind)k)), Level(kept, (Kind)k) * Step);
            PlayerPrefs.SetFloat(BarKey((Kind)k), fill);
            Image? bar = Bar((Kind)k);
            if (bar.IsAlive())
            {
                bar.fillAmount = fill;
            }
        }

        Refresh();
    }

    /// <summary>Writes each button's label (its price, "Max" on a full bar, the locked word) and the locked note.</summary>
    public void Refresh()
    {
        bool locked = HasVehicle && !Owned;
        lockedNote?.SetActive(locked);
        for (int k = 0; k < 3; k++)
        {
            ShowButton((Kind)k, locked);
        }
    }

    /// <summary>Prices, "Max" and the locked word are written again in the new language.</summary>
    public void OnLanguageChanged()
    {
        for (int k = 0; k < 3; k++)
        {
            ReadPrice((Kind)k);
        }

        Refresh();
    }

    // The effect's timer stops with this panel, as when the garage moves to another vehicle: the effect goes with it.
    public override void OnDisable() => VehicleUpgradeEffect?.SetActive(false);

    public void OnClickHandlingUpgrade() => Buy(Kind.Handling);

    public void OnClickSpeedUpgrade() => Buy(Kind.Speed);

    public void OnClickAccUpgrade() => Buy(Kind.Acc);

    /// <summary>The current price of one step of a kind: 0 handling, 1 speed, 2 acceleration.</summary>
    public int PriceOf(int kind) => Price((Kind)kind);

    /// <summary>How full a kind's bar is: 0 handling, 1 speed, 2 acceleration.</summary>
    public float FillOf(int kind) => Bar((Kind)kind)?.fillAmount ?? 0f;

    /// <summary>
    /// A missing bar counts as not full, so a panel lacking one never reaches the overlay.
    /// </summary>
    public bool IsFull => Full(Kind.Handling) && Full(Kind.Speed) && Full(Kind.Acc);

    private void Buy(Kind kind)
    {
        if (HasVehicle && !Owned)
        {
            // A step is part of the car it is bought for: none is sold for a car the player cannot race.
            UiSound.Press();
            Toolbox.GameManager.InstantiatePopup_Message(LockedMessage);
            Refresh();
            return;
        }

        if (HasVehicle)
        {
            Prefs prefs = Toolbox.DB.prefs;
            Image? bar = Bar(kind);
            int price = Price(kind);
            if (prefs.Cash >= price && bar.IsAlive() && bar.fillAmount < 1f)
            {
                // The step is taken before the coins go: the garage raises the vehicle's tuning level in the save
                // record, which the coin change then saves, so a crash before the preferences are next written keeps
                // the step as well as the coins (the bar is raised to the record's level when the panel next opens).
                bar.fillAmount += Step;
                PlayerPrefs.SetFloat(BarKey(kind), bar.fillAmount);
                PlayerPrefs.SetInt(PriceKey(kind), PlayerPrefs.GetInt(PriceKey(kind)) + PriceStep);
                ReadPrice(kind);
                Bought(kind).Invoke();
                prefs.Cash -= price;
                if (PlayerObjSelectionListner.Instance.IsAlive())
                {
                    PlayerObjSelectionListner.Instance.UpdateTxt();
                }

                if (VehicleUpgradeEffect.IsAlive() && !VehicleUpgradeEffect.activeInHierarchy)
                {
                    VehicleUpgradeEffect.SetActive(true);
                }

                StartCoroutine(DisUpgradeEffect());
            }
            else if (prefs.Cash < price)
            {
                UiSound.Press();
                Toolbox.GameManager.InstantiatePopup_Message(PlayerObjSelectionListner.NotEnoughForUpgrade);
            }
        }

        ShowButton(kind, false);
        UpgradedCar();
    }

    public void UpgradedCar()
    {
        if (HasVehicle && IsFull)
        {
            FillPannel?.SetActive(true);
            StartCoroutine(ShowUpgradeCar());
        }
    }

    private IEnumerator ShowUpgradeCar()
    {
        yield return new WaitForSeconds(2f);
        FillPannel?.SetActive(false);
        if (PlayerObjSelectionListner.Instance.IsAlive())
        {
            PlayerObjSelectionListner.Instance.OnPress_Next();
        }

        yield return new WaitForSeconds(1f);
        FillPannel?.SetActive(false);
    }

    private IEnumerator DisUpgradeEffect()
    {
        yield return new WaitForSeconds(2.5f);
        VehicleUpgradeEffect?.SetActive(false);
    }

    private bool Full(Kind kind) => Bar(kind) is { } bar && bar.fillAmount == 1f;

    /// <summary>The button's label: the locked word while the vehicle is not owned, "Max" on a full bar, else the price.</summary>
    private void ShowButton(Kind kind, bool locked)
    {
        Text? label = Button(kind)?.GetComponentInChildren<Text>(true);
        if (label is null)
        {
            return;
        }

        // The coin goes with a price only: beside the locked word or "Max" it meant nothing, and a longer word (de, fr)
        // ran into it. Without it the word takes the whole button.
        bool priced = !locked && !Full(kind);
        label.transform.parent?.Find("Coin")?.gameObject.SetActive(priced);
        label.rectTransform.Stretch(new Vector2(priced ? PriceCoinRoom : 0f, 0f), Vector2.Zero);
        if (locked)
        {
            label.text = LockedText;
        }
        else if (Full(kind))
        {
            label.text = MaxText;
        }
        else if (ReferenceEquals(label, PriceText(kind)))
        {
            label.text = Price(kind).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ReadPrice(Kind kind)
    {
        int price = PlayerPrefs.GetInt(PriceKey(kind));
        switch (kind)
        {
            case Kind.Handling:
                HandlingPrice = price;
                break;
            case Kind.Speed:
                SpeedPrice = price;
                break;
            default:
                AccPrice = price;
                break;
        }

        Text? label = PriceText(kind);
        if (label.IsAlive())
        {
            label.text = Languages.Texts.Number(price);
        }
    }

    private static int Level(UpgradeLevels levels, Kind kind) => kind switch { Kind.Handling => levels.Handling, Kind.Speed => levels.Speed, _ => levels.Acc };

    private Text? PriceText(Kind kind) => kind switch { Kind.Handling => Handlingpricetext, Kind.Speed => speedpricetext, _ => accpricetext };

    private int Price(Kind kind) => kind switch { Kind.Handling => HandlingPrice, Kind.Speed => SpeedPrice, _ => AccPrice };

    private Image? Bar(Kind kind) => kind switch { Kind.Handling => Handling, Kind.Speed => Speed, _ => Acc };

    private GameObject? Button(Kind kind) => kind switch { Kind.Handling => Handling_Btn, Kind.Speed => Speed_Btn, _ => Acc_Btn };

    private UIEvent Bought(Kind kind) => kind switch { Kind.Handling => onHandlingBought, Kind.Speed => onSpeedBought, _ => onAccBought };

    private static string PriceKey(Kind kind) => kind switch { Kind.Handling => PrefKeys.HandlingPrice, Kind.Speed => PrefKeys.SpeedPrice, _ => PrefKeys.AccPrice };

    /// <summary>
    /// Follows CurrentVehicle at the moment of the call: if the number changed while the panel was
    /// open, a purchase would save the old vehicle's fill under the new one's key.
    /// </summary>
    private string BarKey(Kind kind) => kind switch
    {
        Kind.Handling => PrefKeys.Handling(CurrentVehicle),
        Kind.Speed => PrefKeys.Speed(CurrentVehicle),
        _ => PrefKeys.Acc(CurrentVehicle),
    };
}
