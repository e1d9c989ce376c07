namespace Zorvanta.Ads;

/// <summary>Keeps the mediation banner on screen while its object is on (the pause screen carries one).</summary>
public sealed class BannerCaller : Behaviour
{
    public override void OnEnable()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowBanner();
        }
    }

    public override void OnDisable()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.HideBanner();
        }
    }
}
