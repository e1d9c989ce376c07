namespace Zorvanta.Platform.Services.Ads.Mediation;

/// <summary>Why a mediation ad did not load or show.</summary>
public sealed record MediationError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}
