/*
 * Routes ad calls from scene components to one MediationAdNetwork through the static Instance that
 * Awake sets. Each call first tests the adapter with Exists(); when that fails, queries answer
 * false and show or hide requests do nothing. Interstitial and rewarded requests are also logged
 * with their placement, while banner and MREC calls are not.
 */
using MotoCourier.Game.Analytics;

namespace MotoCourier.Game.Ads;

/// <summary>The game's single entry point for advertising; requests go to the mediation adapter, show requests are also logged to analytics.</summary>
public class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    public MediationAdNetwork? mediationAdNetwork;

    protected override void Awake() => Instance = this;

    protected override void Start() => DontDestroyOnLoad(GameObject);

    public bool IsInterstitialAvailable() => mediationAdNetwork.Exists() && mediationAdNetwork.IsInterstitialAdLoaded();

    public void ShowInterstitial(string placement)
    {
        if (!mediationAdNetwork.Exists())
            return;
        mediationAdNetwork.ShowInterstitial();
        // Logged once the adapter has been asked, without checking that an ad was ready, so the
        // event counts requests rather than confirmed displays.
        if (AnalyticsEvents.Ins.Exists())
            AnalyticsEvents.Ins.LogIntersitialAd(placement);
    }

    public bool IsRewardedLoaded() => mediationAdNetwork.Exists() && mediationAdNetwork.IsRewardedAdLoaded();

    public void ShowRewardedVideoAd(Action<bool>? callback, string placement)
    {
        if (!mediationAdNetwork.Exists())
            return;
        // A null callback is accepted: the video is still requested and logged, but no reward
        // action follows.
        mediationAdNetwork.ShowRewardedAd(callback);
        if (AnalyticsEvents.Ins.Exists())
            AnalyticsEvents.Ins.LogRewardedVideoAd(placement);
    }

    public void ShowBanner()
    {
        if (mediationAdNetwork.Exists())
            mediationAdNetwork.ShowBanner();
    }

    public void HideBanner()
    {
        if (mediationAdNetwork.Exists())
            mediationAdNetwork.HideBanner();
    }

    public void ShowMrec()
    {
        if (mediationAdNetwork.Exists())
            mediationAdNetwork.ShowMRec();
    }

    public void HideMrec()
    {
        if (mediationAdNetwork.Exists())
            mediationAdNetwork.HideMRec();
    }
}
