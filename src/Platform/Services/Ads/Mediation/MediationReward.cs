namespace Zorvanta.Platform.Services.Ads.Mediation;

/// <summary>What a rewarded ad says it pays; the game pays its own reward and ignores these.</summary>
public sealed record MediationReward(string Label, int Amount);
