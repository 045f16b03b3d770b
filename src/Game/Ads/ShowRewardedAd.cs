using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Ads;

/// <summary>A rewarded-video button: the reward is granted at the press, then a video is asked for without a reward action.</summary>
public class ShowRewardedAd : Behaviour
{
    public ActionList AfterRewardAd = new();

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<Button>(), "a Button");

    protected override void OnEnable() => GetComponent<Button>().Wired().OnClick.AddListener(OnRewardButtonClick);

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveListener(OnRewardButtonClick);

    /// <summary>Grants the button's rewards; the video request that follows carries no action.</summary>
    public Action<bool>? afterRewardAd()
    {
        AfterRewardAd.Invoke();
        return null;
    }

    private void OnRewardButtonClick()
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance.ShowRewardedVideoAd(afterRewardAd(), SceneManager.GetActiveScene().Name);
        else
            afterRewardAd();
    }
}
