/*
 * Adds a click listener in OnEnable and removes it in OnDisable, so switching the object off and
 * on does not leave a second one behind. Both routes pass the active scene's name to AdsManager as
 * the placement.
 */
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Ads;

/// <summary>Asks for an interstitial when its object becomes active, when its button is pressed, or both.</summary>
public class Interstitial : Behaviour
{
    public bool onEnable;
    public bool onButton;

    private Action? clickListener;

    protected override void RequireReferences(RequiredReferences required)
    {
        if (onButton)
            required.Check(GetComponent<Button>(), "a Button");
    }

    protected override void OnEnable()
    {
        if (onButton)
        {
            // Built once and kept, because RemoveListener must be given the delegate that was
            // added. The scene name is read at the press.
            clickListener ??= () =>
            {
                if (AdsManager.Instance.Exists())
                    AdsManager.Instance.ShowInterstitial(SceneManager.GetActiveScene().Name);
            };
            GetComponent<Button>().Wired().OnClick.AddListener(clickListener);
        }
        if (onEnable && AdsManager.Instance.Exists())
            AdsManager.Instance.ShowInterstitial(SceneManager.GetActiveScene().Name);
    }

    protected override void OnDisable()
    {
        if (onButton && clickListener != null)
            GetComponent<Button>()?.OnClick.RemoveListener(clickListener);
    }
}
