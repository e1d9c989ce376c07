namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>A load request; the house network needs no targeting, only whether the player allowed personalised ads.</summary>
public sealed class AdRequest
{
    /// <summary>The player did not consent: the ad is chosen without anything known of them.</summary>
    public bool NonPersonalised { get; init; }
}
