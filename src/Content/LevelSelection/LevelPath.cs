using MotoCourier.Game.Progress;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.LevelSelection;

/// <summary>
/// Lays the level buttons under its object along a winding road, left to right, and sizes the
/// scroll content to hold them. Runs once the level screen has made its buttons.
/// </summary>
public sealed class LevelPath : Behaviour
{
    public const float Spacing = 260f;
    public const float Margin = 220f;
    public const float Swing = 150f;

    public Color RoadColor = new(0.2f, 0.22f, 0.27f);
    public Color LineColor = new(0.98f, 0.82f, 0.3f);

    protected override void Awake()
    {
        var buttons = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Levels>() is not null && child.GameObject.GetComponent<RectTransform>() is { } rect)
                buttons.Add(rect);

        var content = UiBuilder.Rect(this);
        content.SizeDelta = content.SizeDelta with { X = 2f * Margin + Spacing * Math.Max(0, buttons.Count - 1) };
        for (int i = 0; i < buttons.Count; i++)
            buttons[i].Place(new Vector2(0f, 0.5f), Stop(i), buttons[i].SizeDelta).Pivot = new Vector2(0.5f, 0.5f);
        // Drawn before the buttons, so the road runs under them.
        for (int i = buttons.Count - 2; i >= 0; i--)
            Road(Stop(i), Stop(i + 1));
    }

    /// <summary>Where the centre of button <paramref name="index"/> sits, from the content's left middle.</summary>
    public static Vector2 Stop(int index) => new(Margin + Spacing * index, index % 2 == 0 ? Swing * 0.5f : -Swing * 0.5f);

    private void Road(Vector2 from, Vector2 to)
    {
        var along = to - from;
        float length = along.Length();
        float angle = MathF.Atan2(-along.Y, along.X) * Mathf.Rad2Deg;
        var road = UiBuilder.Image(this, "Road", Sprites.Pill, RoadColor);
        road.RaycastTarget = false;
        var rect = UiBuilder.Rect(road).Place(new Vector2(0f, 0.5f), (from + to) * 0.5f, new Vector2(length + 70f, 70f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.ZRotation = angle;
        var line = UiBuilder.Image(road, "Line", Sprites.Pill, LineColor);
        line.RaycastTarget = false;
        UiBuilder.Rect(line).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(length - 60f, 8f));
        road.Transform.SetAsFirstSibling();
    }
}
