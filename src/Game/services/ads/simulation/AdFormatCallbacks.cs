/*
 * Relays one ad format's events from the service to its listeners: a Raise method invokes the
 * matching event with the ad unit id first and the payload after it. Handlers run synchronously on
 * the raiser's thread in subscription order, and an exception in one skips the rest and reaches
 * the raiser. Nothing is stored or replayed, so a handler added after a raise misses it.
 */
namespace StuntGarage.Services.Ads;

/// <summary>The callbacks of one ad format, each with the ad unit id.</summary>
public sealed class AdFormatCallbacks
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    public event Action<string, AdInfo>? OnAdCollapsedEvent;
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    // Raised by the service implementation.
    public void RaiseLoaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    /// <summary>
    /// With no handler the event is null and the raise does nothing, so the service need not check
    /// for listeners.
    /// </summary>
    public void RaiseLoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    public void RaiseDisplayed(string unit, AdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    public void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    public void RaiseClicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    public void RaiseHidden(string unit, AdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    public void RaiseExpanded(string unit, AdInfo info) => OnAdExpandedEvent?.Invoke(unit, info);
    public void RaiseCollapsed(string unit, AdInfo info) => OnAdCollapsedEvent?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);

    /// <summary>How many handlers listen in all (tests check that an unused format subscribes nothing).</summary>
    public int HandlerCount =>
        Count(OnAdLoadedEvent) + Count(OnAdLoadFailedEvent) + Count(OnAdDisplayedEvent) + Count(OnAdDisplayFailedEvent)
        + Count(OnAdClickedEvent) + Count(OnAdRevenuePaidEvent) + Count(OnAdHiddenEvent) + Count(OnAdExpandedEvent)
        + Count(OnAdCollapsedEvent) + Count(OnAdReceivedRewardEvent);

    /// <summary>
    /// An event nobody listens to is a null delegate and counts 0; a method subscribed twice counts
    /// 2.
    /// </summary>
    static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
