/*
 * Does the rectangle arithmetic behind canvas layout and pointer hits: UiLayout carries a scroll
 * view's rectangle to the screen with Transformed, narrows its children's clip with Intersect, and
 * asks Contains about the pointer.
 */
namespace MotoCourier.Platform.UI;

/// <summary>An axis-aligned rectangle; y grows downward, so (X, Y) is the top-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Edges count as inside, so two rectangles that share an edge both contain a point on it.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public UiRect Intersect(UiRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(X + Width, other.X + other.Width), y1 = MathF.Min(Y + Height, other.Y + other.Height);
        // Rectangles that do not meet get zero size, not a negative one: spans 0 to 10 and 20 to
        // 30 give x0 = 20, x1 = 10 and width 0.
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The bounding box of this rectangle's corners carried through <paramref name="matrix"/>.</summary>
    public UiRect Transformed(Matrix3x2 matrix)
    {
        var a = Vector2.Transform(Min, matrix);
        var b = Vector2.Transform(new Vector2(X + Width, Y), matrix);
        var c = Vector2.Transform(Max, matrix);
        var d = Vector2.Transform(new Vector2(X, Y + Height), matrix);
        // Under a rotation any corner can be the outermost, so all four are compared.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
