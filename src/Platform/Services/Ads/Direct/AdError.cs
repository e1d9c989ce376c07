namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>Why a direct-network ad did not load or show; its text is what the network reports.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}
