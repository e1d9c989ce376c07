namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>What a rewarded ad says it pays; the game pays its own reward.</summary>
public sealed record DirectReward(string Type, double Amount);
