/*
 * Polls the current settings each frame and repaints the panel from them, so a change made
 * elsewhere shows without any notification. The widgets come in through the public fields, and
 * empty arrays or null widgets are skipped. It only reads settings; changing them is left to other
 * code.
 */
using MotoCourier.Content.Screens;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>Marks the graphics level and the pedals' choice in use and names the window mode, the interface scale and the contrast on the settings panel.</summary>
public sealed class SettingsView : Behaviour
{
    public Button[] qualityButtons = [];
    /// <summary>
    /// Paired by index with qualityButtons; if it is shorter, Update throws.
    /// </summary>
    public int[] qualityLevels = [];
    public Button[] touchButtons = [];
    public TouchControls[] touchChoices = [];
    public Button? fullScreenButton;
    public Text? scaleText;
    public Button? contrastButton;

    /// <summary>
    /// Percentage last written to scaleText. It starts at 0, so a stored 100 is written on the
    /// first pass, then left alone until it changes.
    /// </summary>
    private int shownScale;

    protected override void Update()
    {
        for (int i = 0; i < qualityButtons.Length; i++)
            qualityButtons[i].GetComponent<Image>()!.Color = qualityLevels[i] == QualitySettings.Level ? UiKit.Accent : UiKit.Quiet;
        for (int i = 0; i < touchButtons.Length; i++)
            touchButtons[i].GetComponent<Image>()!.Color = touchChoices[i] == StoredSettings.TouchControls ? UiKit.Accent : UiKit.Quiet;
        if (fullScreenButton != null)
            fullScreenButton.GetComponentInChildren<Text>()!.Value = Screen.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
        if (contrastButton != null)
            contrastButton.GetComponentInChildren<Text>()!.Value = StoredSettings.HighContrast ? "HIGH CONTRAST: ON" : "HIGH CONTRAST: OFF";
        if (scaleText != null && shownScale != StoredSettings.InterfaceScalePercent)
        {
            shownScale = StoredSettings.InterfaceScalePercent;
            scaleText.Value = shownScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
    }
}
