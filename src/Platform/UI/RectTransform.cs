namespace MotoCourier.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Coordinates are reference units with the
/// origin at the top-left and y growing downward: anchor (0, 0) is the parent's top-left corner,
/// (1, 1) its bottom-right; a positive <see cref="AnchoredPosition"/>.Y moves the widget down.
/// The widget's size is the anchors' span plus <see cref="SizeDelta"/>; its pivot sits at the
/// point between the anchors given by <see cref="Pivot"/>, moved by the anchored position.
/// Scale and z rotation are those of the object's <see cref="Transform"/>, applied about the pivot
/// and inherited by children; a positive rotation turns counter-clockwise on screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The object's local scale in x and y.</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The object's rotation about z in degrees, in −180..180.</summary>
    public float ZRotation
    {
        get
        {
            var q = Transform.LocalRotation;
            return Mathf.Wrap360(2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg + 180f) - 180f;
        }
        set => Transform.LocalRotation = Angles.Euler(0f, 0f, value);
    }

    /// <summary>This widget's rectangle in its own units, relative to its pivot, for the current window.</summary>
    public UiRect Rect => Resolve(Transform, WindowSize, out _);

    /// <summary>The window pixels this widget covers (the bounding box when rotated) in a window of this size.</summary>
    public UiRect GetScreenRect(Vector2 screenSize) => Resolve(Transform, screenSize, out var toScreen).Transformed(toScreen);

    public UiRect ScreenRect => GetScreenRect(WindowSize);

    /// <summary>The window's size in pixels, as the display last reported it.</summary>
    internal static Vector2 WindowSize => new(Screen.Width, Screen.Height);

    /// <summary>Fills the parent, leaving <paramref name="inset"/> units free on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>
    /// A fixed-size widget anchored at one point of its parent, with its pivot at the same
    /// relative point: anchor (1, 0) and position (−20, 20) keep it 20 units from the top-right corner.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Lays this widget out in <paramref name="parentRect"/>: its own rectangle and the matrix to the parent's space.</summary>
    internal UiRect LayoutIn(UiRect parentRect, out Matrix3x2 toParent)
    {
        var anchorLow = parentRect.Min + parentRect.Size * AnchorMin;
        var anchorHigh = parentRect.Min + parentRect.Size * AnchorMax;
        var span = anchorHigh - anchorLow;
        var size = span + SizeDelta;
        var pivotAt = anchorLow + span * Pivot + AnchoredPosition;
        var scale = LocalScale;
        toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(-ZRotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(pivotAt);
        return new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>
    /// The rectangle of <paramref name="transform"/> and the matrix from its space to window
    /// pixels, found by laying out its parents up to the canvas. An object without a
    /// rectangle takes its parent's.
    /// </summary>
    internal static UiRect Resolve(Transform transform, Vector2 screenSize, out Matrix3x2 toScreen)
    {
        var canvas = transform.GameObject.GetComponent<Canvas>();
        if (canvas != null || transform.Parent == null)
        {
            float scale = canvas?.ScaleFactor(screenSize) ?? Canvas.ScaleFactor(screenSize, Canvas.DefaultReferenceResolution);
            toScreen = Matrix3x2.CreateScale(scale);
            return new UiRect(0f, 0f, screenSize.X / scale, screenSize.Y / scale);
        }
        var parentRect = Resolve(transform.Parent, screenSize, out var parentToScreen);
        if (transform.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            toScreen = parentToScreen;
            return parentRect;
        }
        var own = rect.LayoutIn(parentRect, out var toParent);
        toScreen = toParent * parentToScreen;
        return own;
    }
}
