/*
 * Connects the mediation SDK's events to this component, format by format. Start calls the
 * Initialize methods of the enabled formats; each one subscribes its handlers and then requests
 * the first ad. Interstitial and rewarded ads then keep themselves supplied: closing or failing to
 * display requests the next ad at once, and a failed load is retried after RetryDelay. Banner and
 * MREC handlers only log, apart from revenue. Paid impressions of these four formats go through
 * ReportRevenue to the secondary analytics, and an earned reward is passed to Update through
 * rewardVideoFlag.
 */
using MotoCourier.Game.Analytics;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Analytics;

namespace MotoCourier.Game.Ads;

public partial class MediationAdNetwork
{
    /// <summary>
    /// Handlers are attached before the first load, so its result cannot arrive unheard. Run this
    /// once per component: a second call would attach each handler again, doubling retries and
    /// revenue reports.
    /// </summary>
    private void InitializeInterstitialAds()
    {
        AdMediation.Interstitial.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        AdMediation.Interstitial.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        AdMediation.Interstitial.OnAdDisplayFailedEvent += OnInterstitialDisplayFailedEvent;
        AdMediation.Interstitial.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        AdMediation.Interstitial.OnAdRevenuePaidEvent += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    /// <summary>
    /// Serves the first load, the reload after an ad closes and the delayed retry. The retry
    /// reaches it by name through Invoke, so keep it free of parameters.
    /// </summary>
    private void LoadInterstitial() => AdMediation.LoadInterstitial(InterstitialAdUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Interstitial loaded");
        // A successful load ends the run of failures, so the next failure waits 2 seconds again
        // instead of continuing toward 64.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        // Raised before the delay is computed, so the first failure gives attempt 1 and a wait of
        // 2 seconds, the third 8 seconds, and the sixth and later ones 64.
        interstitialRetryAttempt++;
        Debug.Log("===> Interstitial failed to load with error code: " + errorInfo.Code);
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Debug.Log("===> Interstitial failed to display with error code: " + errorInfo.Code);
        // Asks for another ad at once, with no delay and no change to the retry count, because
        // that count covers failed loads only.
        LoadInterstitial();
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Interstitial dismissed");
        // The next ad is requested as soon as this one closes, which gives it time to load before
        // the next show request.
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Interstitial revenue paid");
        // Revenue is reported from the SDK's paid event rather than from the show request, so a
        // request that displays nothing adds no revenue.
        ReportRevenue(adInfo, SecondaryAdType.Interstitial);
    }

    /// <summary>
    /// Follows the same subscribe-then-load order as the interstitials. Of the additional events,
    /// only the received-reward one has an effect beyond logging: it starts the path to the
    /// caller's action.
    /// </summary>
    private void InitializeRewardedAds()
    {
        AdMediation.Rewarded.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        AdMediation.Rewarded.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        AdMediation.Rewarded.OnAdDisplayFailedEvent += OnRewardedAdDisplayFailedEvent;
        AdMediation.Rewarded.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        AdMediation.Rewarded.OnAdClickedEvent += OnRewardedAdClickedEvent;
        AdMediation.Rewarded.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        AdMediation.Rewarded.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        AdMediation.Rewarded.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => AdMediation.LoadRewardedAd(RewardedAdUnitId);

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        // Counted apart from interstitial failures, so trouble with one format does not lengthen
        // the other's wait. Four failures in a row give 16 seconds here, whatever the interstitial
        // count is.
        rewardedRetryAttempt++;
        Debug.Log("===> Rewarded ad failed to load with error code: " + errorInfo.Code);
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Debug.Log("===> Rewarded ad failed to display with error code: " + errorInfo.Code);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Rewarded ad clicked");

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Rewarded ad dismissed");
        // Reloads whether or not a reward was earned. The reward travels separately through
        // rewardVideoFlag, which is left alone here, so the hidden and reward events may arrive in
        // either order.
        LoadRewardedAd();
    }

    /// <summary>Only raises the flag: the caller's action runs later from the per-frame check.</summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        rewardVideoFlag = true;
        Debug.Log("===> Rewarded ad received reward");
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Rewarded ad revenue paid");
        ReportRevenue(adInfo, SecondaryAdType.Reward);
    }

    private void InitializeRewardedInterstitialAds()
    {
    }

    private void LoadRewardedInterstitialAd()
    {
    }

    private void OnRewardedInterstitialAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Rewarded interstitial ad loaded");
        rewardedInterstitialRetryAttempt = 0;
    }

    private void OnRewardedInterstitialAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        rewardedInterstitialRetryAttempt++;
        Debug.Log("===> Rewarded interstitial ad failed to load with error code: " + errorInfo.Code);
        Invoke(nameof(LoadRewardedInterstitialAd), RetryDelay(rewardedInterstitialRetryAttempt));
    }

    private void OnRewardedInterstitialAdDisplayFailedEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo) =>
        Debug.Log("===> Rewarded interstitial ad failed to display with error code: " + errorInfo.Code);

    private void OnRewardedInterstitialAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Rewarded interstitial ad displayed");

    private void OnRewardedInterstitialAdClickedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Rewarded interstitial ad clicked");

    private void OnRewardedInterstitialAdHiddenEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Rewarded interstitial ad dismissed");

    private void OnRewardedInterstitialAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) =>
        Debug.Log("===> Rewarded interstitial ad received reward");

    private void OnRewardedInterstitialAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Rewarded interstitial ad revenue paid");

    /// <summary>
    /// Subscribes, sets the width, creates, loads and then shows the banner without waiting for the
    /// loaded event. An enabled banner is therefore requested on screen from startup, before any
    /// BannerShow object asks for it.
    /// </summary>
    private void InitializeBannerAds()
    {
        AdMediation.Banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        AdMediation.Banner.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        AdMediation.Banner.OnAdClickedEvent += OnBannerAdClickedEvent;
        AdMediation.Banner.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
        AdMediation.SetBannerWidth(BannerAdUnitId, 50);
        AdMediation.CreateBanner(BannerAdUnitId, AdViewPosition.TopRight);
        AdMediation.LoadBanner(BannerAdUnitId);
        ShowBanner();
    }

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Banner ad loaded");

    /// <summary>
    /// No retry is scheduled here, unlike for interstitial and rewarded ads, and no counter is
    /// kept.
    /// </summary>
    private void OnBannerAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo) =>
        Debug.Log("===> Banner ad failed to load with error code: " + errorInfo.Code);

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> Banner ad clicked");

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> Banner ad revenue paid");
        ReportRevenue(adInfo, SecondaryAdType.Banner);
    }

    /// <summary>
    /// Creates and loads the MREC but does not show it, unlike the banner setup. It is shown on a
    /// later ShowMRec call, such as the one AdsManager makes for an active ShowMrec object.
    /// </summary>
    private void InitializeMRecAds()
    {
        AdMediation.MRec.OnAdLoadedEvent += OnMRecAdLoadedEvent;
        AdMediation.MRec.OnAdLoadFailedEvent += OnMRecAdLoadFailedEvent;
        AdMediation.MRec.OnAdClickedEvent += OnMRecAdClickedEvent;
        AdMediation.MRec.OnAdRevenuePaidEvent += OnMRecAdRevenuePaidEvent;
        AdMediation.CreateMRec(MRecAdUnitId, AdViewPosition.CenterLeft);
        AdMediation.LoadMRec(MRecAdUnitId);
    }

    private void OnMRecAdLoadedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> MRec ad loaded");

    private void OnMRecAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo) =>
        Debug.Log("===> MRec ad failed to load with error code: " + errorInfo.Code);

    private void OnMRecAdClickedEvent(string adUnitId, AdInfo adInfo) => Debug.Log("===> MRec ad clicked");

    private void OnMRecAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("===> MRec ad revenue paid");
        // Reported under the Banner type, so the secondary analytics receives MREC and banner
        // revenue with the same ad type.
        ReportRevenue(adInfo, SecondaryAdType.Banner);
    }

    /// <summary>
    /// Without a live analytics object the report is dropped, not queued, so the ad handlers work
    /// whether or not analytics is present.
    /// </summary>
    private static void ReportRevenue(AdInfo adInfo, SecondaryAdType adType)
    {
        if (SecondaryAnalyticsEvents.Instance.Exists())
            SecondaryAnalyticsEvents.Instance.AdRevenueReport(adInfo, adType);
    }
}
