/*
 * Carries ad results from the SDK to the game's handlers. AdMediationSdk holds one of these
 * objects per ad format, so a handler must use the unit identifier to tell apart units of the same
 * format. The SDK wraps its calls to the internal raise methods in queued actions and runs them in
 * its late pass; raising with no subscriber does nothing.
 */
namespace MotoCourier.Platform.Services.Ads;

/// <summary>The events every ad format reports, each with the ad unit identifier.</summary>
public class AdUnitEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    /// <summary>
    /// The amount arrives here, when the ad is shown; the info of OnAdLoadedEvent carries zero
    /// revenue.
    /// </summary>
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    internal void Loaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    internal void LoadFailed(string unit, AdErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void Clicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}

/// <summary>Events of full-screen formats: shown, failed to show, closed.</summary>
public class FullscreenAdEvents : AdUnitEvents
{
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    /// <summary>
    /// The AdInfo has the requested placement but zero revenue, since a failed show earns nothing.
    /// </summary>
    public event Action<string, AdErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    internal void Displayed(string unit, AdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    internal void DisplayFailed(string unit, AdErrorInfo error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    internal void Hidden(string unit, AdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
}

/// <summary>Events of rewarded ads: the full-screen events and the reward.</summary>
public sealed class RewardedAdEvents : FullscreenAdEvents
{
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    internal void ReceivedReward(string unit, AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);
}
