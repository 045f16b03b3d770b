using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Ghosts;

/// <summary>The settings' switch for the ghost of the best ride; its caption says which way it stands.</summary>
public sealed class GhostToggle : Behaviour
{
    public Text? caption;

    public void Toggle()
    {
        SavedKeys.Ghosts.Set(GhostStore.Shown ? 0 : 1);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (caption != null)
            caption.Value = GhostStore.Shown ? "GHOSTS: ON" : "GHOSTS: OFF";
    }
}
