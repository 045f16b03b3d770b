namespace MotoCourier.Platform.UI;

public enum FontStyle
{
    Normal,
    Bold,
}

/// <summary>
/// A label. Sizes are in reference units (a 1080-unit-high canvas); long lines wrap at the
/// rectangle's width when <see cref="Wrap"/> is set, and <see cref="BestFit"/> shrinks the size
/// (down to <see cref="MinSize"/>) until the text fits the rectangle. Labels do not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set, so they never block a button.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Value { get; set; } = "";

    public int FontSize { get; set; } = 40;

    public FontStyle FontStyle { get; set; } = FontStyle.Bold;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    /// <summary>Draws a soft dark copy under the text, for labels over the 3D view.</summary>
    public bool Shadow { get; set; }
}
