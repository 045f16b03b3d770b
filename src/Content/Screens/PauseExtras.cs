using MotoCourier.Content.Icons;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Screens;

/// <summary>The pause window's corner buttons: the controls window at the top left, a screenshot at the top right.</summary>
public static class PauseExtras
{
    public static void Build(Image card, GameObject controls, Action click)
    {
        UiKit.RoundButton(card, "Controls", IconSet.Gear, UiKit.Quiet, Color.White, Vector2.Zero, new Vector2(30f, 30f), 90f, () =>
        {
            click();
            controls.SetActive(true);
        });
        UiKit.RoundButton(card, "Screenshot", IconSet.Camera, UiKit.Quiet, Color.White, new Vector2(1f, 0f), new Vector2(-30f, 30f), 90f, Screen.CaptureScreenshot);
    }
}
