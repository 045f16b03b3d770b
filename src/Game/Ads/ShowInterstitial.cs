/*
 * Sends interstitial requests to AdsManager with the active scene's name as the placement, on
 * activation, on a press, or both. The click listener lives from OnEnable to OnDisable.
 */
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Ads;

/// <summary>Asks for an interstitial when its object becomes active, when its button is pressed, or both.</summary>
public class ShowInterstitial : Behaviour
{
    public bool onEnable;
    public bool onButton;

    protected override void RequireReferences(RequiredReferences required)
    {
        if (onButton)
            required.Check(GetComponent<Button>(), "a Button");
    }

    protected override void OnEnable()
    {
        // Delegates made from the same object and method compare equal, so OnDisable can remove
        // this listener without a stored copy.
        if (onButton)
            GetComponent<Button>().Wired().OnClick.AddListener(OnButtonClick);
        if (onEnable && AdsManager.Instance.Exists())
            AdsManager.Instance.ShowInterstitial(SceneManager.GetActiveScene().Name);
    }

    protected override void OnDisable()
    {
        if (onButton)
            GetComponent<Button>()?.OnClick.RemoveListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        if (AdsManager.Instance.Exists())
            AdsManager.Instance.ShowInterstitial(SceneManager.GetActiveScene().Name);
    }
}
