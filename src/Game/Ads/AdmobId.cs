namespace Zorvanta.Ads;

/// <summary>The direct ad network's application and ad-unit identifiers.</summary>
public sealed class AdmobId
{
    public string ADMOB_APP_ID = "";
    public string ADMOB_INTERTITIAL_AD_ID = "";
    public string ADMOB_BANNER_AD_ID = "";
    public string ADMOB_REWARDED_AD_ID = "";
    public string ADMOB_Medium_BANNER_AD_ID = "";
    public string ADMOB_APPOPEN_AD_ID = "";
}
