namespace Zorvanta.Platform.Services.Ads.Mediation;

/// <summary>
/// The events of one kind of mediation ad, each with the ad unit's id. Not every kind raises every event:
/// only rewarded ads pay a reward, only banners and rectangles expand and collapse.
/// </summary>
/// <remarks>Raised on the main thread, in the frame loop.</remarks>
public sealed class MediationAdEvents
{
    public event Action<string>? OnAdLoadedEvent;
    public event Action<string, MediationError>? OnAdLoadFailedEvent;
    public event Action<string>? OnAdDisplayedEvent;
    public event Action<string, MediationError>? OnAdDisplayFailedEvent;
    public event Action<string>? OnAdClickedEvent;
    public event Action<string>? OnAdRevenuePaidEvent;
    public event Action<string>? OnAdHiddenEvent;
    public event Action<string, MediationReward>? OnAdReceivedRewardEvent;
    public event Action<string>? OnAdExpandedEvent;
    public event Action<string>? OnAdCollapsedEvent;

    internal void Loaded(string unit) => OnAdLoadedEvent?.Invoke(unit);

    internal void LoadFailed(string unit, MediationError error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal void Displayed(string unit) => OnAdDisplayedEvent?.Invoke(unit);

    internal void DisplayFailed(string unit, MediationError error) => OnAdDisplayFailedEvent?.Invoke(unit, error);

    internal void Clicked(string unit) => OnAdClickedEvent?.Invoke(unit);

    internal void RevenuePaid(string unit) => OnAdRevenuePaidEvent?.Invoke(unit);

    internal void Hidden(string unit) => OnAdHiddenEvent?.Invoke(unit);

    internal void ReceivedReward(string unit, MediationReward reward) => OnAdReceivedRewardEvent?.Invoke(unit, reward);

    internal void Expanded(string unit) => OnAdExpandedEvent?.Invoke(unit);

    internal void Collapsed(string unit) => OnAdCollapsedEvent?.Invoke(unit);
}
