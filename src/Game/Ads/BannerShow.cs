namespace MotoCourier.Game.Ads;

/// <summary>Shows the banner while its object is active.</summary>
public class BannerShow : Behaviour
{
    protected override void OnEnable()
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance.ShowBanner();
    }

    protected override void OnDisable()
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance.HideBanner();
    }
}
