/*
 * Runs banners and MRECs from creation through loading to impressions and clicks. The views sit in
 * adViews under format and unit identifier, so one identifier can name a banner and an MREC at
 * once. Requests change a view's flags; AdvanceAdViews, called from the late pass, ends the loads
 * that are due and reads clicks. Outcomes go to pendingEvents as closures, which DeliverEvents
 * runs at the end of that pass.
 */
namespace MotoCourier.Platform.Services.Ads;

public sealed partial class AdMediationSdk
{
    private void CreateAdView(string adUnitIdentifier, AdUnitFormat format, AdViewPosition position)
    {
        Record(format == AdUnitFormat.Banner ? "CreateBanner" : "CreateMRec", adUnitIdentifier);
        // Creating a unit a second time moves the existing view and keeps its load and show state.
        if (adViews.TryGetValue((format, adUnitIdentifier), out var existing))
            existing.Position = position;
        else
            adViews[(format, adUnitIdentifier)] = existing = new AdView(adUnitIdentifier, format, position);
        if (format == AdUnitFormat.Banner && bannerWidths.TryGetValue(adUnitIdentifier, out float width))
            existing.WidthPoints = width;
    }

    private void LoadAdView(string adUnitIdentifier, AdUnitFormat format)
    {
        Record(format == AdUnitFormat.Banner ? "LoadBanner" : "LoadMRec", adUnitIdentifier);
        // A unit that was not created gets a log line but no event, and a load already running or
        // done is not repeated.
        if (FindView(adUnitIdentifier, format, "load") is not { } view || view.IsLoading || view.IsLoaded)
            return;
        if (LoadRefusal(adUnitIdentifier) is { } refusal)
        {
            pendingEvents.Add(() => ViewEventsOf(format).LoadFailed(adUnitIdentifier, refusal));
            return;
        }
        view.IsLoading = true;
        view.ResultAt = Now + Settings.LoadLatency;
    }

    private void SetAdViewShown(string adUnitIdentifier, AdUnitFormat format, bool shown)
    {
        Record(format switch
        {
            AdUnitFormat.Banner => shown ? "ShowBanner" : "HideBanner",
            _ => shown ? "ShowMRec" : "HideMRec",
        }, adUnitIdentifier);
        if (FindView(adUnitIdentifier, format, shown ? "show" : "hide") is not { } view)
            return;
        // Visible is compared before and after the change, so a repeated show of a view already on
        // screen does not pay a second impression.
        bool wasVisible = view.Visible;
        view.ShowRequested = shown;
        if (!wasVisible && view.Visible)
            PayImpression(view);
    }

    private AdView? FindView(string adUnitIdentifier, AdUnitFormat format, string operation)
    {
        if (adViews.TryGetValue((format, adUnitIdentifier), out var view))
            return view;
        var kind = format == AdUnitFormat.Banner ? "banner" : "MREC";
        Debug.Log($"Ad mediation: cannot {operation} a {kind} that was not created for that ad unit.");
        return null;
    }

    private void PayImpression(AdView view)
    {
        var info = InfoFor(view.AdUnitIdentifier, view.Format, null, Settings.RevenueOf(view.Format));
        pendingEvents.Add(() => ViewEventsOf(view.Format).RevenuePaid(view.AdUnitIdentifier, info));
    }

    private void AdvanceAdViews()
    {
        // FinishLoad only queues events, because a handler run inside this loop could create a
        // view and change adViews during the enumeration. The 1e-7 s tolerance absorbs clock
        // rounding: a result due at 10.8 is taken at 10.79999995.
        foreach (var view in adViews.Values)
            if (view.IsLoading && view.ResultAt <= Now + 1e-7)
                FinishLoad(view);
        // The overlay advances after this step, so it still counts as visible in the frame that
        // closes it, and the closing click does not reach a banner beneath.
        if (!Overlay.Visible && VisibleAdViews.Count > 0)
            ReadAdViewClicks();
    }

    // Kept apart from the per-frame loop so the event closures are made only when a load ends.
    private void FinishLoad(AdView view)
    {
        view.IsLoading = false;
        var events = ViewEventsOf(view.Format);
        if (Fills())
        {
            view.IsLoaded = true;
            var info = InfoFor(view.AdUnitIdentifier, view.Format, null, 0);
            pendingEvents.Add(() => events.Loaded(view.AdUnitIdentifier, info));
            // A view whose show was requested before its load ended appears at this point, so its
            // impression is paid here, queued after the loaded event.
            if (view.Visible)
                PayImpression(view);
        }
        else
        {
            var error = new AdErrorInfo(AdErrorCode.NoFill, "No ad is available.");
            pendingEvents.Add(() => events.LoadFailed(view.AdUnitIdentifier, error));
        }
    }

    private void ReadAdViewClicks()
    {
        // The copy fixes the order, so the index from Read picks the view whose rectangle was hit;
        // where views overlap, the earlier one wins.
        var shown = VisibleAdViews.ToArray();
        var canvas = AdCanvas.Size(AdCanvas.WindowSize);
        int clicked = adViewClicks.Read(GameHost.Current.Input, shown.Select(v => v.BoundsIn(canvas)).ToArray());
        if (clicked >= 0)
        {
            var view = shown[clicked];
            var info = InfoFor(view.AdUnitIdentifier, view.Format, null, 0);
            pendingEvents.Add(() => ViewEventsOf(view.Format).Clicked(view.AdUnitIdentifier, info));
        }
    }
}
