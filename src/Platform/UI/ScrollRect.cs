namespace MotoCourier.Platform.UI;

/// <summary>
/// A scroll view: its own rectangle is the viewport, which clips its children, and
/// <see cref="Content"/> (a child) slides inside it when dragged. Normalised positions run from 0
/// (content's start — left or top edge at the viewport's) to 1 (its end at the viewport's far
/// edge); content no larger than the viewport stays at 0. After a drag the content coasts and
/// slows down when <see cref="Inertia"/> is set; it never runs past either end.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private const float StopSpeed = 1f;
    private Vector2 velocity;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the coasting speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels the pointer must travel before a press becomes a drag of this view.</summary>
    public float DragThreshold { get; set; } = 12f;

    public bool IsDragging { get; private set; }

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The coasting speed in viewport units per second.</summary>
    public Vector2 Velocity => velocity;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content with the pointer by <paramref name="screenDelta"/> window pixels.</summary>
    internal void Drag(Vector2 screenDelta, float deltaTime)
    {
        RectTransform.Resolve(Transform, RectTransform.WindowSize, out var toScreen);
        if (!Matrix3x2.Invert(toScreen, out var toLocal))
            return;
        var delta = Vector2.TransformNormal(screenDelta, toLocal);
        delta = new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        var moved = MoveBy(delta);
        if (deltaTime > 0f)
            velocity = Vector2.Lerp(velocity, moved / deltaTime, 0.5f);
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (!Inertia)
            velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (IsDragging || velocity == Vector2.Zero)
            return;
        float dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < StopSpeed)
        {
            velocity = Vector2.Zero;
            return;
        }
        var moved = MoveBy(velocity * dt);
        velocity = new Vector2(moved.X == 0f ? 0f : velocity.X, moved.Y == 0f ? 0f : velocity.Y);
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Slides the content by a viewport-space delta, stopping at the ends; returns the distance moved.</summary>
    private Vector2 MoveBy(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero)
            return Vector2.Zero;
        var before = ContentBox(out _);
        Content.AnchoredPosition += delta;
        if (Horizontal)
            SetNormalized(0, GetNormalized(0), notify: false);
        if (Vertical)
            SetNormalized(1, GetNormalized(1), notify: false);
        var after = ContentBox(out _);
        var moved = after.Min - before.Min;
        if (moved != Vector2.Zero)
            OnValueChanged.Invoke(new Vector2(GetNormalized(0), GetNormalized(1)));
        return moved;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
            return 0f;
        var box = ContentBox(out var view);
        float range = Along(box.Size, axis) - Along(view.Size, axis);
        return range <= 0f ? 0f : (Along(view.Min, axis) - Along(box.Min, axis)) / range;
    }

    private void SetNormalized(int axis, float value, bool notify = true)
    {
        if (Content == null)
            return;
        var box = ContentBox(out var view);
        float range = MathF.Max(0f, Along(box.Size, axis) - Along(view.Size, axis));
        float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float shift = Along(view.Min, axis) - clamped * range - Along(box.Min, axis);
        if (MathF.Abs(shift) < 1e-4f)
            return;
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? position with { X = position.X + shift } : position with { Y = position.Y + shift };
        if (notify)
            OnValueChanged.Invoke(new Vector2(GetNormalized(0), GetNormalized(1)));
    }

    /// <summary>The content's box in the viewport's space, and the viewport's own rectangle.</summary>
    private UiRect ContentBox(out UiRect view)
    {
        view = RectTransform.Resolve(Transform, RectTransform.WindowSize, out _);
        var rect = Content!.LayoutIn(view, out var toView);
        return rect.Transformed(toView);
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
