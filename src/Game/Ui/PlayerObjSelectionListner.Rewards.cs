using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

// Buying the shown vehicle, the garage's video reward, and the tuning bars of the shown vehicle.
public sealed partial class PlayerObjSelectionListner
{
    public void OnPress_Unlock()
    {
        Prefs prefs = Toolbox.DB.prefs;
        int price = spawnedPlayerData?.price ?? 0;
        if (prefs.Cash < price)
        {
            UiSound.Press();
            Toolbox.GameManager.InstantiatePopup_Message(NotEnoughCoins);
        }
        else
        {
            // The flag first: the coin change saves the file, which then holds both.
            if (prefs.PlayerObjectBought is not { } bought || curIndex < 0 || curIndex >= bought.Length)
            {
                Log.Error($"vehicle {curIndex} has no place in the save record; nothing is bought");
                return;
            }

            bought[curIndex] = true;
            prefs.Cash -= price;
            Toolbox.GameManager.InstantiatePopup_Message(Purchased);
            Log.Info($"garage: vehicle {curIndex} bought for {price}");
        }

        UpdateUI();
        UpdateTxt();

        // The panel beside it now sells its steps.
        if (curIndex >= 0 && curIndex < UpgradeList.Length && UpgradeList[curIndex].IsAlive())
        {
            UpgradeList[curIndex]?.GetComponent<UpgradeVehicle>()?.Refresh();
        }
    }

    /// <summary>
    /// The coins are paid in the callback, not on the press.
    /// </summary>
    public void OnCLickRewAd() => AdCalls.Rewarded(rewardgranted);

    public void rewardgranted()
    {
        Toolbox.DB.prefs.AddCash(VideoReward);
        CashAnim?.SetActive(true);
        UpdateTxt();
        Invoke(nameof(DisableCashAnim), 1.5f);
    }

    public void DisableCashAnim() => CashAnim?.SetActive(false);

    // A step bought on the shown vehicle's panel is that vehicle's: its tuning levels follow its bars, and its
    // figures on the left rise with it.
    public void UpgradeHandling() => OnStepBought();

    public void UpgradeSpeed() => OnStepBought();

    public void UpgradeAccel() => OnStepBought();

    private void OnStepBought()
    {
        UpdateUpgradeValues();
        UpdateUI();
    }

    public void PlayUgradeSound()
    {
        if (audioSource.IsAlive() && UpgradeSound is not null)
        {
            audioSource.PlayOneShot(UpgradeSound);
        }
    }

    /// <summary>
    /// Lights the segments of the shown vehicle's three tuning bars and its level bar. The tuning levels are the steps
    /// its upgrade panel shows, which are what the car drives with; the save record's levels are kept equal to them.
    /// </summary>
    public void UpdateUpgradeValues()
    {
        Prefs prefs = Toolbox.DB.prefs;
        int s = curIndex;
        UpgradeLevels steps = UpgradeLevels.Of(s);
        Keep(prefs.PlayerObjectHandlingLevel, s, steps.Handling);
        Keep(prefs.PlayerObjectSpeedLevel, s, steps.Speed);
        Keep(prefs.PlayerObjectAccelLevel, s, steps.Acc);
        int count = 0;
        for (int j = 0; j < maxSpecLvlVal; j++)
        {
            count += Light(handlingFillParent, j, j < steps.Handling) ? 1 : 0;
            count += Light(speedFillParent, j, j < steps.Speed) ? 1 : 0;
            count += Light(accelFillParent, j, j < steps.Acc) ? 1 : 0;
        }

        for (int j = 0; j < maxPlayerLvlVal; j++)
        {
            Light(playerLevelFillBarParent, j, j < count);
        }

        int[]? levels = prefs.PlayerObjectLevel;
        if (count >= maxPlayerLvlVal && levels is not null && s < levels.Length)
        {
            levels[s]++;
        }

        int level = At(levels, s);
        if (currentLvlTxt.IsAlive())
        {
            currentLvlTxt.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (nextLvlTxt.IsAlive())
        {
            nextLvlTxt.text = (level + 2).ToString(CultureInfo.InvariantCulture);
        }

        if (carLvlTxt.IsAlive() && currentLvlTxt.IsAlive())
        {
            carLvlTxt.text = currentLvlTxt.text;
        }
    }

    /// <summary>
    /// A missing array or entry reads as level 0, so its bar adds no segments.
    /// </summary>
    private static int At(int[]? values, int i) => values is not null && i >= 0 && i < values.Length ? values[i] : 0;

    private static void Keep(int[]? values, int i, int level)
    {
        if (values is not null && i >= 0 && i < values.Length)
        {
            values[i] = level;
        }
    }

    /// <summary>
    /// Switches segment <paramref name="j"/> under <paramref name="parent"/> on or off (another vehicle shown before may
    /// have lit it); a lit segment counts whether or not the layout has it.
    /// </summary>
    private static bool Light(Transform? parent, int j, bool lit)
    {
        if (parent is not null && j < parent.childCount)
        {
            parent.GetChild(j).gameObject.SetActive(lit);
        }

        return lit;
    }
}
