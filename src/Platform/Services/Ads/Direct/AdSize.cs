namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>The banner sizes of the direct network.</summary>
public enum AdSize
{
    Banner,
    MediumRectangle,
}
