using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Icons;

/// <summary>
/// Builds the parts of an icon whose box has a given aspect, from measures in shares of the box's
/// width and height or of its shorter side, and hands them over in the sprite's own units.
/// </summary>
internal sealed class IconFrame(float aspect)
{
    private readonly float width = aspect, height = 1f, unit = MathF.Min(aspect, 1f);

    /// <summary>A length given as a share of the box's width, in shares of its shorter side.</summary>
    public float OfWidth(float share) => share * width / unit;

    /// <summary>A length given as a share of the box's height, in shares of its shorter side.</summary>
    public float OfHeight(float share) => share * height / unit;

    /// <summary>The point <paramref name="radius"/> (in shares of the shorter side) times (x, y) away from <paramref name="center"/>.</summary>
    public Vector2 Around(Vector2 center, float radius, float x, float y) =>
        center + new Vector2(radius * unit * x / width, radius * unit * y / height);

    /// <summary>A box whose corners are <paramref name="roundness"/> of its own shorter side.</summary>
    public SpriteBox Box(float u0, float v0, float u1, float v1, float roundness, SpriteTone tone) =>
        new(new(u0, v0), new(u1, v1), roundness * MathF.Min((u1 - u0) * width, (v1 - v0) * height) / unit, tone);

    public static SpriteBox Rect(float u0, float v0, float u1, float v1, SpriteTone tone) => new(new(u0, v0), new(u1, v1), 0f, tone);

    public static SpritePolygon Triangle(Vector2 a, Vector2 b, Vector2 c, SpriteTone tone) => new([a, b, c], tone);
}
