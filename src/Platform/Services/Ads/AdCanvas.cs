using MotoCourier.Platform.UI;

namespace MotoCourier.Platform.Services.Ads;

/// <summary>
/// The screen the local network's ads live on: reference units of a 1920 × 1080 canvas scaled to
/// the window by the interface canvas's own scale factor. The painter draws the ads through
/// <see cref="ScaleFactor"/> and the SDK hit-tests the pointer through <see cref="ToReference"/>,
/// so an ad is hit exactly where it is drawn at any window size.
/// </summary>
public static class AdCanvas
{
    /// <summary>Window pixels per reference unit.</summary>
    public static float ScaleFactor(Vector2 windowSize) =>
        Canvas.ScaleFactor(windowSize, Canvas.DefaultReferenceResolution);

    /// <summary>The whole window in reference units: 1920 × 1080 for any 16:9 window.</summary>
    public static Vector2 Size(Vector2 windowSize) => windowSize / ScaleFactor(windowSize);

    /// <summary>A window point in reference units.</summary>
    public static Vector2 ToReference(Vector2 windowPoint, Vector2 windowSize) => windowPoint / ScaleFactor(windowSize);

    /// <summary>The window's size as the display last reported it.</summary>
    internal static Vector2 WindowSize => RectTransform.WindowSize;
}
