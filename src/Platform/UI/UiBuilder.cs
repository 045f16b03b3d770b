namespace MotoCourier.Platform.UI;

/// <summary>
/// Short-hands that create widget objects under a parent; place them afterwards through
/// <see cref="Rect"/> (for example <c>UiBuilder.Rect(button).Place(anchor, position, size)</c>).
/// </summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty widget object (a group or panel root) that fills its parent.</summary>
    public static RectTransform Group(Component parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static Image Image(Component parent, string name, Sprite? sprite, Color color)
    {
        var image = Group(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Text Text(Component parent, string name, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Group(parent, name).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button drawn by an image of <paramref name="sprite"/>; its state tints that image.</summary>
    public static Button Button(Component parent, string name, Sprite? sprite, Color color)
    {
        var image = Image(parent, name, sprite, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill from the left, and a round handle.</summary>
    public static Slider Slider(Component parent, string name, Color track, Color fill, Color handle)
    {
        var background = Image(parent, name, Sprites.Pill, track);
        var slider = background.GameObject.AddComponent<Slider>();
        var fillImage = Image(background, "Fill", Sprites.Pill, fill);
        fillImage.RaycastTarget = false;
        var knob = Image(background, "Handle", Sprites.Circle, handle);
        Rect(knob).AnchorMin = new Vector2(0f, 0.5f);
        Rect(knob).AnchorMax = new Vector2(0f, 0.5f);
        Rect(knob).SizeDelta = new Vector2(64f, 64f);
        slider.TargetGraphic = knob;
        slider.FillRect = Rect(fillImage);
        slider.HandleRect = Rect(knob);
        return slider;
    }

    /// <summary>A horizontal scroll view whose content starts at its left edge and fills its height.</summary>
    public static ScrollRect ScrollView(Component parent, string name, float contentWidth)
    {
        var viewport = Image(parent, name, Sprites.Panel, Color.Clear);
        var view = viewport.GameObject.AddComponent<ScrollRect>();
        var content = Group(viewport, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(contentWidth, 0f);
        view.Content = content;
        return view;
    }

    /// <summary>The rectangle of a widget made here (or of any object that has one).</summary>
    public static RectTransform Rect(Component component) =>
        component.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{component.Name} has no RectTransform.");
}
