namespace Zorvanta.Platform.Services.Ads;

/// <summary>The kinds of advertisement the house ad server fills.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MediumRectangle,
    AppOpen,
}
