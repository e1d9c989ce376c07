using System.Collections;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// The gift panel of the level-complete screen: a bar that fills by the player's place in the current block
/// of four levels, and a gift of coins for a rewarded video, after which the garage opens.
/// </summary>
public sealed class LevelProgress : Behaviour
{
    /// <summary>Seconds between a claimed gift and the garage.</summary>
    public const float GarageDelay = 2f;

    private static readonly EngineLocal<LevelProgress?> InstanceSlot = new();

    public static LevelProgress? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public int currlev;
    public Image? FillBar;
    public GameObject? GiftBoxAnimimg;
    public GameObject? SimpleGiftBox;
    public Text? GiftText;
    public Text? PercentageText;
    public int Totalpercentage;
    public GameObject? CashAnim;
    public Text? TotalCashText;

    public override void Awake() => WriteCash();

    public override void OnEnable()
    {
        if (FillBar.IsAlive())
        {
            FillBar.fillAmount = 0;
        }

        currlev = Toolbox.DB.prefs.LastSelectedLevel;
        Log.Debug($"CurrentLevel{currlev}");
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        // The panel's opening shows what the gift is worth once it has slid in.
        StartCoroutine(GetGifts());
    }

    /// <summary>Bar fill and percentage the panel rises to for a level counted from 1; nothing outside 1 to 15.</summary>
    public static (float Fill, int Percentage)? Target(int level) => level switch
    {
        1 or 5 or 9 or 13 => (0.25f, 25),
        2 or 6 or 10 or 14 => (0.5f, 50),
        3 or 7 or 11 => (0.75f, 75),
        4 or 8 or 12 or 15 => (1f, 100),
        _ => null,
    };

    /// <summary>Coins the gift pays for a level counted from 1; 0 outside 1 to 15.</summary>
    public static int GiftAmount(int level) => level switch
    {
        1 => 50,
        2 or 3 or 4 => 100,
        5 or 6 or 7 => 150,
        8 or 9 or 10 or 11 => 200,
        12 or 13 => 250,
        14 or 15 => 300,
        _ => 0,
    };

    public static string GiftLabel(int amount) => Texts.Format("gift.amount", Texts.Number(amount));

    public override void Update()
    {
        if (Target(currlev) is not { } target)
        {
            return;
        }

        if (FillBar.IsAlive() && FillBar.fillAmount < target.Fill)
        {
            FillBar.fillAmount += 0.01f;
        }

        if (Totalpercentage < target.Percentage)
        {
            Totalpercentage++;
            if (PercentageText.IsAlive())
            {
                PercentageText.text = Core.NumberText.Of(Totalpercentage);
            }
        }
    }

    public void OnClickGetGift() => AdCalls.Rewarded(ClaimReward);

    public void ClaimReward()
    {
        int amount = GiftAmount(currlev);
        if (amount > 0)
        {
            Toolbox.DB.prefs.AddCash(amount);
            if (GiftText.IsAlive())
            {
                GiftText.text = GiftLabel(amount);
            }

            WriteCash();
            Toolbox.GameManager.InstantiatePopup_CashShown(amount);
        }

        CashAnim?.SetActive(true);
        Invoke(nameof(OpenGarage), GarageDelay);
        SimpleGiftBox?.SetActive(false);
        GiftBoxAnimimg?.SetActive(true);
    }

    public void OpenGarage()
    {
        CashAnim?.SetActive(false);
        if (LevelCompleteListner.Instance.IsAlive())
        {
            LevelCompleteListner.Instance.AfterClaimReward();
        }
    }

    /// <summary>Shows the gift's worth two seconds into the panel: the amount the gift really pays.</summary>
    private IEnumerator GetGifts()
    {
        yield return new WaitForSeconds(2f);
        if (!GiftText.IsAlive())
        {
            yield break;
        }

        GiftText.transform.parent?.gameObject.SetActive(true);
        int amount = GiftAmount(currlev);
        if (amount > 0)
        {
            GiftText.text = GiftLabel(amount);
        }
    }

    private void WriteCash()
    {
        if (TotalCashText.IsAlive())
        {
            TotalCashText.text = Texts.Number(Toolbox.DB.prefs.Cash);
        }
    }
}
