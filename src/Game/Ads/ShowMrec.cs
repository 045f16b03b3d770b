namespace MotoCourier.Game.Ads;

/// <summary>Shows the MREC while its object is active; its operations serve button bindings.</summary>
public class ShowMrec : Behaviour
{
    protected override void OnEnable() => ShowMrecAd();

    protected override void OnDisable() => HideMrecAd();

    public void ShowMrecAd()
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance.ShowMrec();
    }

    public void HideMrecAd()
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance.HideMrec();
    }
}
