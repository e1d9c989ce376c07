using System.Globalization;
using Zorvanta.Core;

namespace Zorvanta.Ui;

// Buying the shown vehicle, the garage's video reward, and the level bars of the vehicle used in races.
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
        }

        UpdateUI();
        UpdateTxt();
    }

    public void OnCLickRewAd() => AdCalls.Rewarded(rewardgranted);

    public void rewardgranted()
    {
        Toolbox.DB.prefs.AddCash(VideoReward);
        CashAnim?.SetActive(true);
        UpdateTxt();
        Invoke(nameof(DisableCashAnim), 1.5f);
    }

    public void DisableCashAnim() => CashAnim?.SetActive(false);

    public void UpgradeHandling() => RaiseLevel(Toolbox.DB.prefs.PlayerObjectHandlingLevel);

    public void UpgradeSpeed() => RaiseLevel(Toolbox.DB.prefs.PlayerObjectSpeedLevel);

    public void UpgradeAccel() => RaiseLevel(Toolbox.DB.prefs.PlayerObjectAccelLevel);

    public void PlayUgradeSound()
    {
        if (audioSource.IsAlive() && UpgradeSound is not null)
        {
            audioSource.PlayOneShot(UpgradeSound);
        }
    }

    /// <summary>Lights the segments of the race vehicle's three upgrade bars and its level bar.</summary>
    public void UpdateUpgradeValues()
    {
        Prefs prefs = Toolbox.DB.prefs;
        int s = prefs.LastSelectedPlayerObjVal;
        int h = At(prefs.PlayerObjectHandlingLevel, s);
        int p = At(prefs.PlayerObjectSpeedLevel, s);
        int a = At(prefs.PlayerObjectAccelLevel, s);
        int count = 0;
        for (int j = 0; j < maxSpecLvlVal; j++)
        {
            if (j < h && Light(handlingFillParent, j))
            {
                count++;
            }

            if (j < p && Light(speedFillParent, j))
            {
                count++;
            }

            if (j < a && Light(accelFillParent, j))
            {
                count++;
            }
        }

        for (int j = 0; j < maxPlayerLvlVal; j++)
        {
            if (j < count)
            {
                Light(playerLevelFillBarParent, j);
            }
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

    private void RaiseLevel(int[]? levels)
    {
        int s = Toolbox.DB.prefs.LastSelectedPlayerObjVal;
        if (levels is not null && s >= 0 && s < levels.Length)
        {
            levels[s]++;
        }

        UpdateUpgradeValues();
    }

    private static int At(int[]? values, int i) => values is not null && i >= 0 && i < values.Length ? values[i] : 0;

    /// <summary>Activates segment <paramref name="j"/> under <paramref name="parent"/>; the segment counts as lit whether or not the layout has it.</summary>
    private static bool Light(Transform? parent, int j)
    {
        if (parent is not null && j < parent.childCount)
        {
            parent.GetChild(j).gameObject.SetActive(true);
        }

        return true;
    }
}
