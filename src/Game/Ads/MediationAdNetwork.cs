/*
 * Holds the settings and per-ad state of the mediation adapter and starts the SDK and each enabled
 * format. AdsManager calls the public show, hide and readiness methods, which pass the matching ad
 * unit identifier to the SDK. A reward takes a longer path: ShowRewardedAd stores the action, the
 * SDK's reward event raises rewardVideoFlag, Update picks that up on a later frame, and
 * RewardAdCallback runs the action after a short delay.
 */
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Tweening;

namespace MotoCourier.Game.Ads;

/// <summary>
/// The adapter over the ad-mediation SDK: keeps an interstitial and a rewarded video loaded,
/// retries failed loads after a capped exponential delay, hands rewards back on the main loop and
/// reports every paid impression. The SDK key and ad unit identifiers come from the game's settings file.
/// </summary>
public partial class MediationAdNetwork : Behaviour
{
    public string MediationSdkKey = "";
    public bool CanShowMediationBanner;
    public string BannerAdUnitId = "";
    public bool CanShowMediationMrec;
    public string MRecAdUnitId = "";
    public bool CanShowMediationInt = true;
    public string InterstitialAdUnitId = "";
    public bool CanShowMediationRewardVideo = true;
    public string RewardedAdUnitId = "";
    public bool isBannerShowing;
    public bool isMRecShowing;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;
    public Action<bool>? actionToCallOnRewardedAdReceivedReward;
    public bool rewardVideoFlag;

    protected override void Start()
    {
        // Subscribed before InitializeSdk, so the initialized event cannot fire ahead of its
        // handler; the key is likewise set first.
        AdMediation.OnSdkInitializedEvent += () => Debug.Log("===> Ad mediation SDK initialized");
        AdMediation.SetSdkKey(MediationSdkKey);
        AdMediation.InitializeSdk();
        if (CanShowMediationBanner)
            InitializeBannerAds();
        if (CanShowMediationMrec)
            InitializeMRecAds();
        if (CanShowMediationInt)
            InitializeInterstitialAds();
        if (CanShowMediationRewardVideo)
            InitializeRewardedAds();
    }

    protected override void Update()
    {
        if (!rewardVideoFlag)
            return;
        // Lowered before the callback is scheduled, so one reward event leads to one grant instead
        // of one per frame.
        rewardVideoFlag = false;
        RewardAdCallback();
    }

    public bool IsInterstitialAdLoaded() => AdMediation.IsInterstitialReady(InterstitialAdUnitId);

    public void ShowInterstitial() => AdMediation.ShowInterstitial(InterstitialAdUnitId);

    public bool IsRewardedAdLoaded() => AdMediation.IsRewardedAdReady(RewardedAdUnitId);

    public void ShowRewardedAd(Action<bool>? callback)
    {
        // Stored before the show call so that the action is in place when a reward arrives. It is
        // only ever invoked with true here: a video closed without a reward makes no call.
        actionToCallOnRewardedAdReceivedReward = callback;
        AdMediation.ShowRewardedAd(RewardedAdUnitId);
    }

    public void ShowBanner()
    {
        Debug.Log("===> Show Banner");
        AdMediation.ShowBanner(BannerAdUnitId);
    }

    public void HideBanner()
    {
        Debug.Log("===> Hide Banner");
        AdMediation.HideBanner(BannerAdUnitId);
    }

    public void ShowMRec() => AdMediation.ShowMRec(MRecAdUnitId);

    public void HideMRec() => AdMediation.HideMRec(MRecAdUnitId);

    public void ShowRewardedInterstitialAd()
    {
    }

    private void ToggleMRecVisibility()
    {
        if (isMRecShowing)
            HideMRec();
        else
            ShowMRec();
        isMRecShowing = !isMRecShowing;
    }

    private void RewardAdCallback()
    {
        // No action is a normal case, as when ShowRewardedAd passes null after granting its reward
        // at the press.
        if (actionToCallOnRewardedAdReceivedReward == null)
            return;
        // Ignoring the time scale lets the grant run even while the game is paused at scale zero.
        // The action is cleared only on completion, after it has been invoked.
        Tweens.DelayedCall(0.25f, () =>
        {
            Debug.Log("===>            Reward Granted");
            actionToCallOnRewardedAdReceivedReward?.Invoke(true);
        }, ignoreTimeScale: true).OnComplete(() => actionToCallOnRewardedAdReceivedReward = null);
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> consecutive failures: 2, 4, ... capped at 64.</summary>
    private static float RetryDelay(int attempt) => (float)Math.Pow(2, Math.Min(6, attempt));
}
