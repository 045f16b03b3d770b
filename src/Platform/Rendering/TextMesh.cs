namespace MotoCourier.Platform.Rendering;

/// <summary>
/// A line of text in the world, drawn upright and turned toward the camera. Its line height in
/// world units is <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public float CharacterSize { get; set; } = 1f;

    public int FontSize { get; set; } = 10;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public float LineHeight => CharacterSize * FontSize / 10f;

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        RenderRegistry.Of(gameObject.World).Texts.Add(this);
    }
}
