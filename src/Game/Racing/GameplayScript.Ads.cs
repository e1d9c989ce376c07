using System.Collections;
using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    /// <summary>Seconds of real time the "no video" notice stays up.</summary>
    public const float NoVideoNoticeSeconds = 2.5f;

    /// <summary>Told to the player when a rewarded video was asked for and none is ready.</summary>
    public static string NoVideoMessage => Languages.Texts.Get("race.no_video");

    /// <summary>A short notice over the race, shown when a rewarded video was asked for and none was ready.</summary>
    public GameObject? NoVideoNotice;

    private Coroutine? noticeRoutine;

    // The mediation manager lives on the start scene's object for the whole run; a race without it shows no ads.
    private static AdsManager? Ads => AdsManager.Instance.IsAlive() ? AdsManager.Instance : null;

    private static void LoadInterstitial() => Ads?.InterstitialAdLoad();

    private static void ShowInterstitial() => Ads?.ShowInterstitial();

    /// <summary>
    /// Asks for a rewarded video that pays <paramref name="reward"/>. False when none could be shown: the
    /// manager has then asked for a new one, and the player is told.
    /// </summary>
    private bool ShowRewarded(Constants.RewardUserDelegate reward)
    {
        AdsManager? ads = Ads;
        if (ads is null || !ads.IsRewardedAdReady())
        {
            // The manager drops the callback and requests a load when nothing is ready.
            ads?.ShowRewardedAd(reward);
            ShowNoVideoNotice();
            return false;
        }

        ads.ShowRewardedAd(reward);
        return true;
    }

    private void ShowNoVideoNotice()
    {
        if (!NoVideoNotice.IsAlive())
        {
            return;
        }

        Text? text = NoVideoNotice.GetComponentInChildren<Text>(true);
        if (text is not null)
        {
            text.text = NoVideoMessage;
        }

        NoVideoNotice.SetActive(true);
        if (noticeRoutine is not null)
        {
            StopCoroutine(noticeRoutine);
        }

        noticeRoutine = StartCoroutine(HideNoVideoNotice());
    }

    // Real time: the notice is often raised while the race is frozen behind the shield offer.
    private IEnumerator HideNoVideoNotice()
    {
        yield return new WaitForSecondsRealtime(NoVideoNoticeSeconds);
        NoVideoNotice?.SetActive(false);
        noticeRoutine = null;
    }
}
