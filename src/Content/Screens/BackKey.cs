using PlayerInput = MotoCourier.Platform.Input.Input;

namespace MotoCourier.Content.Screens;

/// <summary>The back key (Escape, the pad's B) on a screen: closes the first open window of its list, else leaves the screen.</summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The windows the key closes, the topmost first, each with what closes it.</summary>
    public List<(GameObject Window, Action Close)> windows = [];
    public Action? leave;

    protected override void Update()
    {
        if (!PlayerInput.GetButtonDown("Cancel"))
            return;
        foreach (var (window, close) in windows)
            if (window.ActiveInHierarchy)
            {
                close();
                return;
            }
        leave?.Invoke();
    }
}
