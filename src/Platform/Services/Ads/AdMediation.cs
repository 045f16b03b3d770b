/*
 * Forwards static calls to the AdMediationSdk of the current GameHost and keeps no state of its
 * own. The working order is SetSdkKey, InitializeSdk, load, then show; banners and MRECs must also
 * be created before they are loaded, shown or hidden. Load and show requests return nothing, so
 * their outcome comes through the event objects.
 */
namespace MotoCourier.Platform.Services.Ads;

/// <summary>The running game's ad-mediation SDK, reached globally as a mobile SDK is.</summary>
public static class AdMediation
{
    /// <summary>
    /// Looked up again on every use, so a handler is attached to the SDK current when it was added
    /// and must be removed while that SDK is still current.
    /// </summary>
    private static AdMediationSdk Sdk => GameHost.Current.Services.Ads;

    public static event Action? OnSdkInitializedEvent
    {
        add => Sdk.OnSdkInitializedEvent += value;
        remove => Sdk.OnSdkInitializedEvent -= value;
    }

    public static FullscreenAdEvents Interstitial => Sdk.Interstitial;

    public static RewardedAdEvents Rewarded => Sdk.Rewarded;

    public static AdUnitEvents Banner => Sdk.Banner;

    public static AdUnitEvents MRec => Sdk.MRec;

    public static void SetSdkKey(string key) => Sdk.SetSdkKey(key);

    /// <summary>
    /// A call without a key leaves the SDK uninitialised, so it can be repeated once the key is
    /// set.
    /// </summary>
    public static void InitializeSdk() => Sdk.InitializeSdk();

    public static void LoadInterstitial(string adUnitIdentifier) => Sdk.LoadInterstitial(adUnitIdentifier);

    /// <summary>
    /// Turns true when a load fills and false once the ad is shown, so another show needs another
    /// load.
    /// </summary>
    public static bool IsInterstitialReady(string adUnitIdentifier) => Sdk.IsInterstitialReady(adUnitIdentifier);

    public static void ShowInterstitial(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        Sdk.ShowInterstitial(adUnitIdentifier, placement, customData);

    public static void LoadRewardedAd(string adUnitIdentifier) => Sdk.LoadRewardedAd(adUnitIdentifier);

    public static bool IsRewardedAdReady(string adUnitIdentifier) => Sdk.IsRewardedAdReady(adUnitIdentifier);

    public static void ShowRewardedAd(string adUnitIdentifier, string? placement = null, string? customData = null) =>
        Sdk.ShowRewardedAd(adUnitIdentifier, placement, customData);

    public static void CreateBanner(string adUnitIdentifier, AdViewPosition position) => Sdk.CreateBanner(adUnitIdentifier, position);

    /// <summary>
    /// Works before or after CreateBanner, because the SDK keeps the width by unit identifier.
    /// </summary>
    public static void SetBannerWidth(string adUnitIdentifier, float width) => Sdk.SetBannerWidth(adUnitIdentifier, width);

    public static void LoadBanner(string adUnitIdentifier) => Sdk.LoadBanner(adUnitIdentifier);

    public static void ShowBanner(string adUnitIdentifier) => Sdk.ShowBanner(adUnitIdentifier);

    public static void HideBanner(string adUnitIdentifier) => Sdk.HideBanner(adUnitIdentifier);

    public static void CreateMRec(string adUnitIdentifier, AdViewPosition position) => Sdk.CreateMRec(adUnitIdentifier, position);

    public static void LoadMRec(string adUnitIdentifier) => Sdk.LoadMRec(adUnitIdentifier);

    public static void ShowMRec(string adUnitIdentifier) => Sdk.ShowMRec(adUnitIdentifier);

    public static void HideMRec(string adUnitIdentifier) => Sdk.HideMRec(adUnitIdentifier);
}
