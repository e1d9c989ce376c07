namespace Zorvanta.Content;

/// <summary>
/// Names and read accessors of the game's settings in <c>settings.json</c>: external links, ad unit ids and
/// SDK keys. Every default is empty, so a build without a settings file opens no link and talks to no
/// network. Values are secrets or deployment choices: read them, never log them.
/// </summary>
public static class GameSettings
{
    // External links.
    public const string AppLinkKey = "links.appLink";
    public const string PrivacyPolicyKey = "links.privacyPolicy";
    public const string SecondPrivacyPolicyKey = "links.privacyPolicy2";
    public const string ConsentPrivacyPolicyKey = "links.consentPrivacyPolicy";
    public const string MoreGamesLinkKey = "links.moreGames";
    public const string ServerPrefsLinkKey = "links.serverPrefs";
    public const string SocialPageKey = "links.socialPage";
    public const string StorePageKey = "links.storePage";
    public const string PackageIdKey = "app.packageId";

    // Direct ad network.
    public const string DirectAppIdKey = "ads.direct.appId";
    public const string DirectAppOpenIdKey = "ads.direct.appOpenId";
    public const string DirectBannerIdKey = "ads.direct.bannerId";
    public const string DirectMediumBannerIdKey = "ads.direct.mediumBannerId";
    public const string DirectInterstitialIdKey = "ads.direct.interstitialId";
    public const string DirectRewardedIdKey = "ads.direct.rewardedId";

    // Mediation network.
    public const string MediationSdkKeyKey = "ads.mediation.sdkKey";
    public const string MediationInterstitialIdKey = "ads.mediation.interstitialId";
    public const string MediationRewardedIdKey = "ads.mediation.rewardedId";
    public const string MediationBannerIdKey = "ads.mediation.bannerId";
    public const string MediationMrecIdKey = "ads.mediation.mrecId";

    // The engine's own ad network (only named by the constants table; nothing shows its ads).
    public const string EngineAdsAppIdKey = "ads.engine.appId";

    // Analytics SDK.
    public const string AnalyticsGameKeyKey = "analytics.gameKey";
    public const string AnalyticsSecretKeyKey = "analytics.secretKey";

    public static string AppLink => AppSettings.Get(AppLinkKey);
    public static string PrivacyPolicy => AppSettings.Get(PrivacyPolicyKey);
    public static string SecondPrivacyPolicy => AppSettings.Get(SecondPrivacyPolicyKey);
    public static string ConsentPrivacyPolicy => AppSettings.Get(ConsentPrivacyPolicyKey);
    public static string MoreGamesLink => AppSettings.Get(MoreGamesLinkKey);
    public static string ServerPrefsLink => AppSettings.Get(ServerPrefsLinkKey);
    public static string SocialPage => AppSettings.Get(SocialPageKey);

    /// <summary>The store's page prefix; the rate button opens it followed by <see cref="PackageId"/>.</summary>
    public static string StorePage => AppSettings.Get(StorePageKey);
    public static string PackageId => AppSettings.Get(PackageIdKey);

    public static string DirectAppId => AppSettings.Get(DirectAppIdKey);
    public static string DirectAppOpenId => AppSettings.Get(DirectAppOpenIdKey);
    public static string DirectBannerId => AppSettings.Get(DirectBannerIdKey);
    public static string DirectMediumBannerId => AppSettings.Get(DirectMediumBannerIdKey);
    public static string DirectInterstitialId => AppSettings.Get(DirectInterstitialIdKey);
    public static string DirectRewardedId => AppSettings.Get(DirectRewardedIdKey);

    public static string MediationSdkKey => AppSettings.Get(MediationSdkKeyKey);
    public static string MediationInterstitialId => AppSettings.Get(MediationInterstitialIdKey);
    public static string MediationRewardedId => AppSettings.Get(MediationRewardedIdKey);
    public static string MediationBannerId => AppSettings.Get(MediationBannerIdKey);
    public static string MediationMrecId => AppSettings.Get(MediationMrecIdKey);

    public static string EngineAdsAppId => AppSettings.Get(EngineAdsAppIdKey);

    public static string AnalyticsGameKey => AppSettings.Get(AnalyticsGameKeyKey);
    public static string AnalyticsSecretKey => AppSettings.Get(AnalyticsSecretKeyKey);
}
