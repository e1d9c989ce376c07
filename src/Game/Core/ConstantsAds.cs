namespace Zorvanta.Core;

/// <summary>Holds the ad layer's flag of a full-screen direct-network advertisement on screen.</summary>
public sealed class ConstantsAds : Behaviour
{
    public static bool isAdPlaying
    {
        get => IsAdPlayingSlot.Value;
        set => IsAdPlayingSlot.Value = value;
    }

    private static readonly EngineLocal<bool> IsAdPlayingSlot = new();
}
