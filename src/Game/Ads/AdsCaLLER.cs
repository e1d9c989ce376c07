namespace Zorvanta.Ads;

/// <summary>Shows an interstitial each time its object is switched on (placed on screens that open with one).</summary>
public sealed class AdsCaLLER : Behaviour
{
    public override void OnEnable()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowInterstitial();
        }
    }
}
