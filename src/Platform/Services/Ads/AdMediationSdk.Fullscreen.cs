/*
 * Takes interstitials and rewarded ads from load request to close. A FullscreenUnit goes from Idle
 * to Loading on a request, then to Ready if the load fills or back to Idle if not, and returns to
 * Idle when it is shown. ShowFullscreen opens the one shared Overlay, which AdvanceOverlay steps
 * in the late pass, turning each frame's result into events. Handlers receive events in the order
 * they were added to pendingEvents.
 */
namespace MotoCourier.Platform.Services.Ads;

public sealed partial class AdMediationSdk
{
    private void LoadFullscreen(string adUnitIdentifier, AdUnitFormat format)
    {
        Record(format == AdUnitFormat.Rewarded ? "LoadRewardedAd" : "LoadInterstitial", adUnitIdentifier);
        // Checked before UnitFor, so a null or blank identifier does not become a dictionary key.
        if (LoadRefusal(adUnitIdentifier) is { } refusal)
        {
            pendingEvents.Add(() => EventsOf(format).LoadFailed(adUnitIdentifier, refusal));
            return;
        }
        var unit = UnitFor(adUnitIdentifier, format);
        // A load for a unit already loading or ready is dropped without an event.
        if (unit.State != LoadState.Idle)
            return;
        unit.State = LoadState.Loading;
        unit.ResultAt = Now + Settings.LoadLatency;
    }

    private bool IsReady(string adUnitIdentifier, AdUnitFormat format) =>
        fullscreenUnits.TryGetValue(adUnitIdentifier, out var unit) && unit.Format == format && unit.State == LoadState.Ready;

    private void ShowFullscreen(string adUnitIdentifier, AdUnitFormat format, string? placement)
    {
        Record(format == AdUnitFormat.Rewarded ? "ShowRewardedAd" : "ShowInterstitial", adUnitIdentifier);
        var events = EventsOf(format);
        var failedInfo = InfoFor(adUnitIdentifier, format, placement, 0);
        AdErrorInfo? error = null;
        // This refusal leaves the unit's state alone, so a loaded ad can still be shown after the
        // current one closes.
        if (Overlay.Visible)
            error = new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is showing.");
        else if (!IsReady(adUnitIdentifier, format))
            error = new AdErrorInfo(AdErrorCode.FullscreenAdNotReady, "The ad is not loaded.");
        else if (Settings.FailDisplay)
        {
            // A failed display uses up the loaded ad, so the game has to load again.
            fullscreenUnits[adUnitIdentifier].State = LoadState.Idle;
            error = new AdErrorInfo(AdErrorCode.AdDisplayFailed, "The ad could not be displayed.");
        }
        if (error != null)
        {
            pendingEvents.Add(() => events.DisplayFailed(adUnitIdentifier, error, failedInfo));
            return;
        }
        // Idle from the moment of showing, so the next ad can load while this one is on screen.
        fullscreenUnits[adUnitIdentifier].State = LoadState.Idle;
        var info = InfoFor(adUnitIdentifier, format, placement, Settings.RevenueOf(format));
        // The overlay keeps this same info, so the later click, reward and close events carry the
        // placement and revenue of this show.
        Overlay.Open(info, format == AdUnitFormat.Rewarded ? Settings.RewardedCountdown : Settings.InterstitialCountdown);
        pendingEvents.Add(() => events.Displayed(adUnitIdentifier, info));
        pendingEvents.Add(() => events.RevenuePaid(adUnitIdentifier, info));
    }

    private FullscreenUnit UnitFor(string adUnitIdentifier, AdUnitFormat format)
    {
        // An identifier holds one unit at a time: if X is ready as an interstitial and is then
        // loaded as rewarded, a new unit replaces it and the loaded interstitial is lost.
        if (!fullscreenUnits.TryGetValue(adUnitIdentifier, out var unit) || unit.Format != format)
            fullscreenUnits[adUnitIdentifier] = unit = new FullscreenUnit(format);
        return unit;
    }

    private void AdvanceFullscreenLoads()
    {
        foreach (var (id, unit) in fullscreenUnits)
            if (unit.State == LoadState.Loading && unit.ResultAt <= Now + 1e-7)
                FinishLoad(id, unit);
    }

    // Kept apart from the per-frame loop so the event closures are made only when a load ends.
    private void FinishLoad(string id, FullscreenUnit unit)
    {
        var events = EventsOf(unit.Format);
        if (Fills())
        {
            unit.State = LoadState.Ready;
            var info = InfoFor(id, unit.Format, null, 0);
            pendingEvents.Add(() => events.Loaded(id, info));
        }
        else
        {
            // Set before the event is delivered, so a failure handler can request a new load at
            // once.
            unit.State = LoadState.Idle;
            var error = new AdErrorInfo(AdErrorCode.NoFill, "No ad is available.");
            pendingEvents.Add(() => events.LoadFailed(id, error));
        }
    }

    private void AdvanceOverlay()
    {
        // Unscaled time keeps the countdown in real seconds whatever the game's time scale.
        if (Overlay.Visible && Overlay.Info is { } info)
            RaiseOverlayEvents(Overlay.Advance(Time.UnscaledDeltaTime, GameHost.Current.Input), info);
    }

    private void RaiseOverlayEvents(AdOverlay.OverlayFrame frame, AdInfo info)
    {
        var events = EventsOf(info.Format);
        // The frame that ends the countdown can also close the ad, so the reward is queued ahead
        // of Hidden. A rewarded ad closed after 6 of its 15 seconds raises Hidden with no reward.
        if (frame.RewardEarned)
            pendingEvents.Add(() => Rewarded.ReceivedReward(info.AdUnitIdentifier, Settings.Reward, info));
        if (frame.ContentClicked)
            pendingEvents.Add(() => events.Clicked(info.AdUnitIdentifier, info));
        if (frame.Closed)
            pendingEvents.Add(() => events.Hidden(info.AdUnitIdentifier, info));
    }

    private enum LoadState
    {
        Idle,
        Loading,
        Ready,
    }

    private sealed class FullscreenUnit(AdUnitFormat format)
    {
        public AdUnitFormat Format { get; } = format;
        public LoadState State { get; set; }
        /// <summary>
        /// A time on the Now clock, read only while State is Loading.
        /// </summary>
        public double ResultAt { get; set; }
    }
}
