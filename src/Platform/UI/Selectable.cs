namespace MotoCourier.Platform.UI;

/// <summary>Tints of a selectable's states, multiplied into its target graphic's colour.</summary>
public sealed record ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A widget the pointer can press. A selectable that is not <see cref="Interactable"/> still
/// catches the pointer (nothing below it is pressed) but reacts to nothing.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while the pointer that went down on this widget is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The graphic tinted by this widget's state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintedBy == this)
                targetGraphic.TintedBy = null;
            targetGraphic = value;
            if (value != null)
                value.TintedBy = this;
        }
    }

    public Color CurrentTint => !Interactable ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <summary>The pointer went down on this widget, at <paramref name="screenPoint"/> (window pixels).</summary>
    internal virtual void PointerDown(Vector2 screenPoint) => IsPressed = true;

    /// <summary>The pointer moved while it was held after going down here.</summary>
    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The press ended: the pointer was released, or a drag of a scroll view took it over.</summary>
    internal virtual void PointerUp() => IsPressed = false;

    /// <summary>Released over the same widget it went down on.</summary>
    internal virtual void PointerClick() { }
}
