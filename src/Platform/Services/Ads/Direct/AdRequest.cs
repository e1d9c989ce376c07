namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>A load request; the house network needs no targeting, so the default one is all there is.</summary>
public sealed class AdRequest
{
}
