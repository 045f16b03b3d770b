using MotoCourier.Content.Screens;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>Marks the graphics level in use and names the window mode on the settings panel.</summary>
public sealed class SettingsView : Behaviour
{
    public Button[] qualityButtons = [];
    public int[] qualityLevels = [];
    public Button? fullScreenButton;

    protected override void Update()
    {
        for (int i = 0; i < qualityButtons.Length; i++)
            qualityButtons[i].GetComponent<Image>()!.Color = qualityLevels[i] == QualitySettings.Level ? UiKit.Accent : UiKit.Quiet;
        if (fullScreenButton != null)
            fullScreenButton.GetComponentInChildren<Text>()!.Value = Screen.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
    }
}
