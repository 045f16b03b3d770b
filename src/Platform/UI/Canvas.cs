namespace MotoCourier.Platform.UI;

/// <summary>
/// The root of a screen of widgets. Widgets are laid out in reference units (1920 × 1080 by
/// default) and scaled to the window by one factor, the smaller of the width and height ratios, so
/// the canvas is never narrower or shorter than its reference: a screen laid out for it fits any
/// window, and a window of another shape gives it room at the sides or at the top and bottom.
/// The player's <see cref="Screen.InterfaceScale"/> multiplies that factor on every canvas. Enabled canvases are drawn and hit in <see cref="SortOrder"/> order, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>The gamepad's focus moves over this canvas's controls (a driving screen's held controls opt out).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Screen pixels per reference unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactor(Vector2 screenSize) => ScaleFactor(screenSize, ReferenceResolution);

    /// <summary>The canvas's own rectangle in reference units: the whole window, origin top-left.</summary>
    public UiRect RootRect(Vector2 screenSize)
    {
        float scale = ScaleFactor(screenSize);
        return new UiRect(0f, 0f, screenSize.X / scale, screenSize.Y / scale);
    }

    internal static float ScaleFactor(Vector2 screenSize, Vector2 reference)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
            return 1f;
        return MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y) * Screen.InterfaceScale;
    }

    protected internal override void OnEnable() => EventSystem.Of(GameObject)?.AddCanvas(this);

    protected internal override void OnDisable() => EventSystem.Of(GameObject)?.RemoveCanvas(this);
}
