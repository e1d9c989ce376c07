using Zorvanta.Core;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    public void OnClickBoostDown()
    {
        IsBoost = true;
        notboost = false;
        PlayerCarControlAI? player = Race.Player;
        player?.BoostParticel?.SetActive(true);
        BoostEffect?.SetActive(true);
        if (player.IsAlive())
        {
            player.IsBoost = true;
        }

        Race.PadThrottle = true;
    }

    public void OnClickBoostUp()
    {
        BoostEffect?.SetActive(false);
        IsBoost = false;
        PlayerCarControlAI? player = Race.Player;
        player?.BoostParticel?.SetActive(false);
        Race.PadThrottle = false;
        if (player.IsAlive())
        {
            player.IsBoost = false;
        }

        notboost = true;
    }

    public void OnClickGetBoost() => _ = ShowRewarded(boostClaim);

    private void boostClaim()
    {
        Race.Recorder?.Note(Replays.ReplayEventKind.BoostRefill);
        RefillBoost();
    }

    /// <summary>The refill's charges, on screen and (in a driven race) in the preferences.</summary>
    internal void RefillBoost()
    {
        rebostbtn?.SetActive(false);
        boostbtnimg?.SetActive(true);
        if (!Race.IsReplay)
        {
            PlayerPrefs.SetInt(PrefKeys.BoostIndex, RaceTuning.Default.BoostCharges);
        }

        BoostIndex = RaceTuning.Default.BoostCharges;
        ShowBoostIndex();
    }

    public void OnClickShielBtn()
    {
        Time.timeScale = 0;
        ShieldPannel?.SetActive(true);
    }

    public void OnClickNoThanx()
    {
        Time.timeScale = 1;
        ShieldPannel?.SetActive(false);
    }

    /// <summary>
    /// Plays a rewarded video for the shield. With no video to play the player is told and the race
    /// resumes, so the offer never leaves the race frozen.
    /// </summary>
    public void OnClickClaimShield()
    {
        if (!ShowRewarded(ClaimShield))
        {
            OnClickNoThanx();
        }
    }

    /// <summary>The video paid: the race resumes and the shield goes up at its next step, through the player's control value.</summary>
    internal void ClaimShield()
    {
        Time.timeScale = 1;
        ShieldPannel?.SetActive(false);
        Race.RequestShield();
    }

    private const float BoostEmpty = 1e-4f;

    /// <summary>Per frame while boosting: the camera pulls forward and the bar drains by a fixed step.</summary>
    private void BoostStep()
    {
        MoveCameraMount(boostcampos);
        if (!boostimg.IsAlive())
        {
            return;
        }

        if (boostimg.fillAmount > 0)
        {
            boostimg.fillAmount -= RaceTuning.Default.BoostDrainPerFrame;
        }

        // Two hundred steps of 0.005 leave a float crumb above zero; a bar that is all but empty is empty.
        if (boostimg.fillAmount <= BoostEmpty)
        {
            if (BoostIndex >= 2)
            {
                boostimg.fillAmount = 1;
                if (Race.IsReplay)
                {
                    BoostIndex--;
                }
                else
                {
                    PlayerPrefs.SetInt(PrefKeys.BoostIndex, PlayerPrefs.GetInt(PrefKeys.BoostIndex) - 1);
                    BoostIndex = PlayerPrefs.GetInt(PrefKeys.BoostIndex);
                }

                ShowBoostIndex();
            }
            else
            {
                if (!Race.IsReplay)
                {
                    PlayerPrefs.SetInt(PrefKeys.BoostIndex, 0);
                }

                rebostbtn?.SetActive(true);
                boostbtnimg?.SetActive(false);
                OnClickBoostUp();
            }
        }
    }

    private void MoveCameraMount(Transform? toward)
    {
        if (!orignalcampos.IsAlive() || !toward.IsAlive())
        {
            return;
        }

        Vector3 p = orignalcampos.position;
        orignalcampos.position = p + ((toward.position - p) * Mathf.Clamp(Time.deltaTime, 0, 1));
    }
}
