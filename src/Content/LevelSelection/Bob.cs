using MotoCourier.Platform.UI;

namespace MotoCourier.Content.LevelSelection;

/// <summary>Bobs a widget up and down around where it was placed, to draw the eye.</summary>
public sealed class Bob : Behaviour
{
    public float Height = 14f;
    public float Speed = 4f;

    private Vector2 rest;
    private RectTransform? rect;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        rest = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rect is not null)
            rect.AnchoredPosition = rest + new Vector2(0f, MathF.Sin(Time.RealtimeSinceStartup * Speed) * Height);
    }
}
