namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>The screen orientation an app-open ad is made for.</summary>
public enum AdOrientation
{
    Portrait,
    Landscape,
}
