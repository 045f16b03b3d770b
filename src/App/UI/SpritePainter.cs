using Raylib_cs;
using MotoCourier.Platform.UI;
using RColor = Raylib_cs.Color;

namespace MotoCourier.App.UI;

/// <summary>
/// Draws sprites part by part with Raylib's shape calls in a widget's own units. Icons keep their
/// aspect inside the rectangle; panels stretch to fill it.
/// </summary>
internal static class SpritePainter
{
    private const int Segments = 40;

    public static void Draw(Sprite? sprite, UiRect rect, RColor color)
    {
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(ToRec(rect), color);
            return;
        }
        var box = sprite.Stretches ? rect : Fit(rect, sprite.Aspect);
        DrawParts(sprite, box, MathF.Min(box.Width, box.Height), color);
    }

    /// <summary>The sprite's parts over <paramref name="box"/>, with <paramref name="unit"/> pixels to a share of the shorter side.</summary>
    public static void DrawParts(Sprite sprite, UiRect box, float unit, RColor color)
    {
        for (int k = 0; k < sprite.Parts.Count; k++)
        {
            var part = sprite.Parts[k];
            var paint = Paint(part.Tone, color);
            switch (part)
            {
                case SpriteBox b:
                    Box(R(box, b.Min, b.Max), b.Corner * unit, paint);
                    break;
                case SpriteDisc d:
                    Disc(d, At(box, d.Center), d.Radius * unit, d.StartAngle, d.EndAngle, Segments, paint);
                    break;
                case SpritePolygon p:
                    for (int i = 1; i + 1 < p.Points.Length; i++)
                        Triangle(At(box, p.Points[0]), At(box, p.Points[i]), At(box, p.Points[i + 1]), paint);
                    break;
                case SpriteStroke s:
                    Stroke(At(box, s.From), At(box, s.To), s.Width * unit, paint);
                    break;
            }
        }
    }

    /// <summary>A disc or ring part drawn from one angle to another (degrees, Raylib's convention).</summary>
    public static void Disc(SpriteDisc disc, Vector2 center, float radius, float from, float to, int segments, RColor color)
    {
        if (disc.Hole > 0f)
            Raylib.DrawRing(center, radius * disc.Hole, radius, from, to, segments, color);
        else
            Raylib.DrawCircleSector(center, radius, from, to, segments, color);
    }

    /// <summary>Whether every part is a whole disc or ring, so a radial fill can sweep each as a sector.</summary>
    public static bool IsRound(Sprite sprite)
    {
        for (int k = 0; k < sprite.Parts.Count; k++)
            if (sprite.Parts[k] is not SpriteDisc { IsWhole: true })
                return false;
        return true;
    }

    /// <summary>The colour of a part of <paramref name="tone"/> in an image of colour <paramref name="c"/>.</summary>
    public static RColor Paint(SpriteTone tone, RColor c)
    {
        byte Channel(byte value, float add)
        {
            float v = Math.Clamp(value * tone.Shade + MathF.Round(add * 255f), 0f, 255f);
            return (byte)(v + (255f - v) * tone.Lift);
        }
        return new(Channel(c.R, tone.Add.R), Channel(c.G, tone.Add.G), Channel(c.B, tone.Add.B), c.A);
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width over height) centred in <paramref name="rect"/>.</summary>
    public static UiRect Fit(UiRect rect, float aspect)
    {
        // Returns the rectangle unchanged when the divisions below would have no meaning.
        if (aspect <= 0f || rect.Height <= 0f)
            return rect;
        float width = rect.Width, height = rect.Height;
        // Shrinks whichever side is too long. In a 200 × 100 rectangle, aspect 1 gives 100 × 100
        // moved right by 50, and aspect 4 gives 200 × 50 moved down by 25.
        if (width / height > aspect)
            width = height * aspect;
        else
            height = width / aspect;
        return new UiRect(rect.X + (rect.Width - width) / 2f, rect.Y + (rect.Height - height) / 2f, width, height);
    }

    /// <summary>A box with corners of <paramref name="corner"/> pixels' radius (at most half its shorter side).</summary>
    public static void Box(UiRect rect, float corner, RColor color)
    {
        if (corner <= 0f)
            Raylib.DrawRectangleRec(ToRec(rect), color);
        else
            DrawPanel(rect, corner / MathF.Max(1e-3f, MathF.Min(rect.Width, rect.Height)), color);
    }

    /// <summary>
    /// Takes roundness as the corner radius over the shorter side, so 0.5 gives fully round ends.
    /// Raylib measures against half that side, hence the doubling: 0.1 on a panel 40 high is passed
    /// as 0.2 and yields a radius of 4. Larger values are clamped, and empty or negative sizes draw
    /// nothing.
    /// </summary>
    public static void DrawPanel(UiRect rect, float roundness, RColor color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        Raylib.DrawRectangleRounded(ToRec(rect), Math.Clamp(roundness * 2f, 0f, 1f), 12, color);
    }

    public static Rectangle ToRec(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static RColor Shade(RColor c, float factor) => Paint(SpriteTone.Darker(factor), c);

    /// <summary>A point of <paramref name="box"/> given in shares of its width and height.</summary>
    public static Vector2 At(UiRect box, Vector2 share) => new(box.X + share.X * box.Width, box.Y + share.Y * box.Height);

    private static UiRect R(UiRect box, Vector2 min, Vector2 max)
    {
        var a = At(box, min);
        var b = At(box, max);
        return new(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>Raylib fills a triangle of one winding only; this gives it that one whatever the order of the points.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        if ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) > 0f)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A thick line with round ends.</summary>
    private static void Stroke(Vector2 a, Vector2 b, float width, RColor color)
    {
        // Raylib's thick line ends square, so a disc of the same width caps each end and lengthens
        // the stroke by half its width there.
        Raylib.DrawLineEx(a, b, width, color);
        Raylib.DrawCircleV(a, width / 2f, color);
        Raylib.DrawCircleV(b, width / 2f, color);
    }
}
