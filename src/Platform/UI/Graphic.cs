namespace MotoCourier.Platform.UI;

/// <summary>A widget that draws something in its rectangle and can catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; a hit goes to the first button, slider or scroll view above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state tints this graphic (pressed darker, disabled faded), if any.</summary>
    public Selectable? TintedBy { get; internal set; }

    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();

    /// <summary>The colour to draw with: <see cref="Color"/> times the selectable's state tint.</summary>
    public Color DrawColor => TintedBy is { } selectable ? Color * selectable.CurrentTint : Color;
}
