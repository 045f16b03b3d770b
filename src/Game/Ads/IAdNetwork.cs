/*
 * Sets the contract for an ad component: a derived class must supply loading, readiness checks and
 * display for the formats below. The base holds no ad logic, just a reward callback and a
 * readiness flag.
 */
namespace MotoCourier.Game.Ads;

/// <summary>The operations an ad network component offers.</summary>
public abstract class IAdNetwork : Behaviour
{
    public Action<bool>? m_RewardedVideoAdCallback;

    protected bool initComplete;

    /// <summary>
    /// Derived classes can write the protected field directly; other code goes through this
    /// property, whose setter is public too.
    /// </summary>
    public bool InitComplete
    {
        get => initComplete;
        set => initComplete = value;
    }

    public abstract void Initialize();

    public abstract void LoadRewardedAd();

    public abstract bool IsRewardedAdLoaded();

    public abstract void ShowRewardedAd(string placement, Action<bool> callback);

    public abstract void LoadInterstitialAd();

    public abstract bool IsInterstitialAdLoaded();

    public abstract bool IsBannerAdLoaded();

    public abstract bool IsMrecAdLoaded();

    public abstract void ShowInterstitial(string placement);

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void ShowMRec(string value);

    public abstract void HideMRec();

    public abstract void ShowAppOpen();
}
