namespace MotoCourier.Platform.Services.Ads;

/// <summary>
/// The local ad-mediation SDK: global, keyed by ad unit identifier. Load requests fill after a
/// short latency of real time with the chance of its <see cref="Settings"/>; full-screen ads show
/// the <see cref="Overlay"/>; banners and MRECs sit at their screen positions. Results arrive as
/// events in the frame's late pass, never inside the request that caused them.
/// </summary>
public sealed partial class AdMediationSdk : IWorldSystem
{
    private const int RequestHistory = 500;

    private readonly Dictionary<string, FullscreenUnit> fullscreenUnits = new(StringComparer.Ordinal);
    private readonly Dictionary<(AdUnitFormat, string), AdView> adViews = [];
    private readonly List<AdView> visibleAdViews = [];
    private readonly Dictionary<string, float> bannerWidths = new(StringComparer.Ordinal);
    private readonly List<Action> pendingEvents = [];
    private readonly List<AdRequest> requests = [];
    private readonly PointerClicks adViewClicks = new();
    private string sdkKey = "";

    public AdMediationSettings Settings { get; } = new();

    public AdOverlay Overlay { get; } = new();

    public bool IsInitialized { get; private set; }

    public event Action? OnSdkInitializedEvent;

    public FullscreenAdEvents Interstitial { get; } = new();

    public RewardedAdEvents Rewarded { get; } = new();

    public AdUnitEvents Banner { get; } = new();

    public AdUnitEvents MRec { get; } = new();

    /// <summary>The most recent requests, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    /// <summary>Banners and MRECs on screen now, for the painter.</summary>
    /// <summary>The banners and MRECs on screen now; one list, refilled at each read, so a painter allocates nothing.</summary>
    public IReadOnlyList<AdView> VisibleAdViews
    {
        get
        {
            visibleAdViews.Clear();
            foreach (var view in adViews.Values)
                if (view.Visible)
                    visibleAdViews.Add(view);
            return visibleAdViews;
        }
    }

    private static double Now => Time.Unscaled;

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    /// <summary>Starts the SDK; the initialised event follows in the late pass. Without an SDK key nothing loads.</summary>
    public void InitializeSdk()
    {
        Record("InitializeSdk", "");
        if (string.IsNullOrWhiteSpace(sdkKey))
        {
            Debug.Log("The ad mediation SDK was started without an SDK key; no ads will load.");
            return;
        }
        if (IsInitialized)
            return;
        IsInitialized = true;
        pendingEvents.Add(() => OnSdkInitializedEvent?.Invoke());
    }

    public void LoadInterstitial(string adUnitIdentifier) => LoadFullscreen(adUnitIdentifier, AdUnitFormat.Interstitial);

    public bool IsInterstitialReady(string adUnitIdentifier) => IsReady(adUnitIdentifier, AdUnitFormat.Interstitial);

    public void ShowInterstitial(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        ShowFullscreen(adUnitIdentifier, AdUnitFormat.Interstitial, placement);

    public void LoadRewardedAd(string adUnitIdentifier) => LoadFullscreen(adUnitIdentifier, AdUnitFormat.Rewarded);

    public bool IsRewardedAdReady(string adUnitIdentifier) => IsReady(adUnitIdentifier, AdUnitFormat.Rewarded);

    public void ShowRewardedAd(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        ShowFullscreen(adUnitIdentifier, AdUnitFormat.Rewarded, placement);

    public void CreateBanner(string adUnitIdentifier, AdViewPosition position) => CreateAdView(adUnitIdentifier, AdUnitFormat.Banner, position);

    /// <summary>Sets a banner's width in the SDK's points, now or for when the banner is created.</summary>
    public void SetBannerWidth(string adUnitIdentifier, float width)
    {
        Record("SetBannerWidth", adUnitIdentifier);
        bannerWidths[adUnitIdentifier] = width;
        if (GetAdView(adUnitIdentifier, AdUnitFormat.Banner) is { } view)
            view.WidthPoints = width;
    }

    public void LoadBanner(string adUnitIdentifier) => LoadAdView(adUnitIdentifier, AdUnitFormat.Banner);

    public void ShowBanner(string adUnitIdentifier) => SetAdViewShown(adUnitIdentifier, AdUnitFormat.Banner, true);

    public void HideBanner(string adUnitIdentifier) => SetAdViewShown(adUnitIdentifier, AdUnitFormat.Banner, false);

    public void CreateMRec(string adUnitIdentifier, AdViewPosition position) => CreateAdView(adUnitIdentifier, AdUnitFormat.MRec, position);

    public void LoadMRec(string adUnitIdentifier) => LoadAdView(adUnitIdentifier, AdUnitFormat.MRec);

    public void ShowMRec(string adUnitIdentifier) => SetAdViewShown(adUnitIdentifier, AdUnitFormat.MRec, true);

    public void HideMRec(string adUnitIdentifier) => SetAdViewShown(adUnitIdentifier, AdUnitFormat.MRec, false);

    /// <summary>The banner or MREC created for a unit, if any.</summary>
    public AdView? GetAdView(string adUnitIdentifier, AdUnitFormat format) => adViews.GetValueOrDefault((format, adUnitIdentifier));

    private void Record(string operation, string adUnitIdentifier)
    {
        if (requests.Count == RequestHistory)
            requests.RemoveAt(0);
        requests.Add(new AdRequest(operation, adUnitIdentifier, Now));
    }

    private AdInfo InfoFor(string adUnitIdentifier, AdUnitFormat format, string? placement, double revenue) =>
        new(adUnitIdentifier, format, Settings.NetworkName, placement ?? "", revenue);

    /// <summary>Whether a finished load request fills, by the current settings.</summary>
    private bool Fills() => Settings.Fill switch
    {
        AdFill.Always => true,
        AdFill.Never => false,
        _ => Random.Value < Settings.FillProbability,
    };

    private AdErrorInfo? LoadRefusal(string adUnitIdentifier)
    {
        if (!IsInitialized)
            return new AdErrorInfo(AdErrorCode.SdkNotInitialized, "The SDK has not been initialised.");
        if (string.IsNullOrWhiteSpace(adUnitIdentifier))
            return new AdErrorInfo(AdErrorCode.InvalidAdUnitId, "The ad unit identifier is empty.");
        return null;
    }

    void IWorldSystem.LatePass()
    {
        AdvanceFullscreenLoads();
        AdvanceAdViews();
        AdvanceOverlay();
        DeliverEvents();
    }

    private void DeliverEvents()
    {
        while (pendingEvents.Count > 0)
        {
            var batch = pendingEvents.ToArray();
            pendingEvents.Clear();
            foreach (var raise in batch)
                raise();
        }
    }

    private FullscreenAdEvents EventsOf(AdUnitFormat format) => format == AdUnitFormat.Rewarded ? Rewarded : Interstitial;

    private AdUnitEvents ViewEventsOf(AdUnitFormat format) => format == AdUnitFormat.Banner ? Banner : MRec;
}
