/*
 * Turns a sprite's shape and tint into immediate raylib shape calls, in whatever coordinate space
 * the caller's matrix has set. Draw handles stretching shapes first, fits the remaining ones to
 * their aspect and passes the resulting box to one method per icon. Those methods place their
 * parts with P and R as shares of the box and derive their extra colours with Shade and Tint.
 * Parts are painted back to front, so the order of calls inside an icon matters. Culling must be
 * off while these shapes are drawn, because the triangles do not share one winding.
 */
using Raylib_cs;
using MotoCourier.Platform.UI;
using RColor = Raylib_cs.Color;

namespace MotoCourier.App.UI;

/// <summary>
/// Draws the procedural sprites with Raylib's shape calls in a widget's own units. Icons keep
/// their aspect inside the rectangle; panels and plain rectangles stretch to fill it. Details
/// are darker and lighter shades of the tint.
/// </summary>
internal static class SpritePainter
{
    private const int Segments = 40;

    public static void Draw(Sprite? sprite, UiRect rect, RColor color)
    {
        // A missing sprite is drawn as a plain tinted rectangle, not skipped.
        if (sprite == null || sprite.Shape == SpriteShape.Rectangle)
        {
            Raylib.DrawRectangleRec(ToRec(rect), color);
            return;
        }
        if (sprite.Shape == SpriteShape.RoundedPanel)
        {
            DrawPanel(rect, sprite.Roundness, color);
            return;
        }
        // Rectangles and panels have returned by now, so only icons are fitted. A shape without a
        // case below draws nothing.
        var box = Fit(rect, sprite.Aspect);
        switch (sprite.Shape)
        {
            case SpriteShape.Circle: Raylib.DrawCircleSector(box.Center, MathF.Min(box.Width, box.Height) / 2f, 0f, 360f, Segments, color); break;
            case SpriteShape.Ring: Ring(box.Center, MathF.Min(box.Width, box.Height) / 2f, 0.74f, 0f, 360f, color); break;
            case SpriteShape.Arrow: Arrow(box, sprite.Direction, color); break;
            case SpriteShape.Pedal: Pedal(box, color); break;
            case SpriteShape.NitroFlame: Flame(box, color); break;
            case SpriteShape.Padlock: Padlock(box, color); break;
            case SpriteShape.Star: Star(box, sprite.Filled, color); break;
            case SpriteShape.Coin: Coin(box, color); break;
            case SpriteShape.Gear: Gear(box, color); break;
            case SpriteShape.Play: Triangle(P(box, 0.28f, 0.14f), P(box, 0.88f, 0.5f), P(box, 0.28f, 0.86f), color); break;
            case SpriteShape.Pause: Pause(box, color); break;
            case SpriteShape.Home: Home(box, color); break;
            case SpriteShape.Restart: Restart(box, color); break;
            case SpriteShape.Camera: Camera(box, color); break;
            case SpriteShape.Needle: Needle(box, color); break;
            case SpriteShape.Check: Check(box, color); break;
            case SpriteShape.Close: Close(box, color); break;
        }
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

    /// <summary>
    /// Darkens by scaling the channels and keeps alpha. The factor must stay within 0 to 1 so the
    /// results fit a byte; fractions are cut off, so 255 at 0.5 becomes 127.
    /// </summary>
    public static RColor Shade(RColor c, float factor) => new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    /// <summary>
    /// Moves each channel part of the way to white and keeps alpha: 0 changes nothing and 1 gives
    /// white. A channel of 100 at 0.35 becomes 154.
    /// </summary>
    public static RColor Tint(RColor c, float towardWhite) =>
        new((byte)(c.R + (255 - c.R) * towardWhite), (byte)(c.G + (255 - c.G) * towardWhite), (byte)(c.B + (255 - c.B) * towardWhite), c.A);

    /// <summary>A point of <paramref name="box"/> given in shares of its width and height.</summary>
    private static Vector2 P(UiRect box, float u, float v) => new(box.X + u * box.Width, box.Y + v * box.Height);

    /// <summary>
    /// Builds a rectangle from its upper-left and lower-right corners in shares of the box. The
    /// second corner must not be smaller than the first, or the size turns negative.
    /// </summary>
    private static UiRect R(UiRect box, float u0, float v0, float u1, float v1) =>
        new(box.X + u0 * box.Width, box.Y + v0 * box.Height, (u1 - u0) * box.Width, (v1 - v0) * box.Height);

    /// <summary>
    /// Passes the points on in the order given. Play's run clockwise on screen, which raylib treats
    /// as a back face, so callers need culling off.
    /// </summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color) => Raylib.DrawTriangle(a, b, c, color);

    /// <summary>
    /// The inner radius is a share of the outer one, so the band is outer × (1 − innerShare) thick.
    /// Angles are in degrees, clockwise from the right.
    /// </summary>
    private static void Ring(Vector2 center, float outer, float innerShare, float from, float to, RColor color) =>
        Raylib.DrawRing(center, outer * innerShare, outer, from, to, Segments, color);

    private static void Arrow(UiRect box, ArrowDirection direction, RColor color)
    {
        // The arrow is described once, pointing right, and this turns each point. Left and Down
        // are mirrorings, so they also reverse the triangle's winding.
        Vector2 Map(float u, float v) => direction switch
        {
            ArrowDirection.Left => P(box, 1f - u, v),
            ArrowDirection.Down => P(box, v, u),
            ArrowDirection.Up => P(box, v, 1f - u),
            _ => P(box, u, v),
        };
        Triangle(Map(0.42f, 0.08f), Map(0.96f, 0.5f), Map(0.42f, 0.92f), color);
        // Opposite corners of the shaft, which runs to 0.46 and so overlaps the head that starts
        // at 0.42, leaving no seam.
        var a = Map(0.06f, 0.34f);
        var b = Map(0.46f, 0.66f);
        // Mapping can swap which corner comes first. For Left, a is at 0.94 and b at 0.54, so the
        // minimum and absolute difference restore a positive rectangle.
        Raylib.DrawRectangleRec(ToRec(new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y))), color);
    }

    private static void Pedal(UiRect box, RColor color)
    {
        // The dark plate shows as a rim around the lighter face, thicker below (0.08) than above
        // (0.04).
        DrawPanel(R(box, 0f, 0f, 1f, 1f), 0.22f, Shade(color, 0.7f));
        DrawPanel(R(box, 0.06f, 0.04f, 0.94f, 0.92f), 0.2f, color);
        var groove = Shade(color, 0.62f);
        for (int i = 0; i < 5; i++)
        {
            // The five grooves start at 0.18, 0.33, 0.48, 0.63 and 0.78; the last ends at 0.83,
            // inside the face that ends at 0.92.
            float v = 0.18f + i * 0.15f;
            DrawPanel(R(box, 0.2f, v, 0.8f, v + 0.05f), 0.5f, groove);
        }
    }

    private static void Flame(UiRect box, RColor color)
    {
        var outer = color;
        // Green is raised and capped at 255 before the cast, which would otherwise overflow. A
        // green of 140 becomes 200, then 230 after the tint.
        var inner = Tint(new RColor(color.R, (byte)Math.Min(255, color.G + 60), color.B, color.A), 0.55f);
        // The radius follows the width but the centre follows the height, so the round body stays
        // above the box's lower edge only up to an aspect of about 0.71.
        float r = box.Width * 0.42f;
        var center = P(box, 0.5f, 0.7f);
        Raylib.DrawCircleSector(center, r, 0f, 360f, Segments, outer);
        // Since 0.985² + 0.17² is about 1, the base corners lie on the circle and the tip joins
        // the body without a step. The inner flame does the same with 0.97 and 0.25.
        Triangle(P(box, 0.5f, 0f), new Vector2(center.X - r * 0.985f, center.Y - r * 0.17f), new Vector2(center.X + r * 0.985f, center.Y - r * 0.17f), outer);
        // Gives a point relative to the body's centre in radii, with negative y upward. The side
        // tongues use it to root themselves just inside the circle's edge.
        Vector2 OnBody(float x, float y) => center + r * new Vector2(x, y);
        Triangle(P(box, 0.12f, 0.3f), OnBody(-0.95f, -0.3f), OnBody(-0.3f, -0.95f), outer);
        Triangle(P(box, 0.88f, 0.4f), OnBody(0.95f, -0.3f), OnBody(0.3f, -0.95f), outer);
        float ri = r * 0.5f;
        var innerCenter = P(box, 0.5f, 0.78f);
        Raylib.DrawCircleSector(innerCenter, ri, 0f, 360f, Segments, inner);
        Triangle(P(box, 0.5f, 0.4f), new Vector2(innerCenter.X - ri * 0.97f, innerCenter.Y - ri * 0.25f), new Vector2(innerCenter.X + ri * 0.97f, innerCenter.Y - ri * 0.25f), inner);
    }

    private static void Padlock(UiRect box, RColor color)
    {
        var shackle = Shade(color, 0.8f);
        float outer = box.Width * 0.32f;
        var top = P(box, 0.5f, 0.36f);
        // From 180 to 360 degrees is the upper half of the ring. Its band is 0.34 of the outer
        // radius, the same as the leg width below, so the legs continue it evenly.
        Ring(top, outer, 0.66f, 180f, 360f, shackle);
        float leg = outer * 0.34f;
        // The legs reach from 0.36 to 0.5 of the height, behind the body that starts at 0.46 and
        // is painted over them.
        Raylib.DrawRectangleRec(new Rectangle(top.X - outer, top.Y, leg, box.Height * 0.14f), shackle);
        Raylib.DrawRectangleRec(new Rectangle(top.X + outer - leg, top.Y, leg, box.Height * 0.14f), shackle);
        DrawPanel(R(box, 0.04f, 0.46f, 0.96f, 1f), 0.2f, color);
        var hole = Shade(color, 0.45f);
        Raylib.DrawCircleSector(P(box, 0.5f, 0.66f), box.Width * 0.09f, 0f, 360f, 20, hole);
        Triangle(P(box, 0.5f, 0.68f), P(box, 0.42f, 0.86f), P(box, 0.58f, 0.86f), hole);
    }

    /// <summary>
    /// Index 0 points straight up and each step turns 36 degrees clockwise. Even indices are tips
    /// and odd ones the notches between them; ten steps make a full turn, so i + 9 means the point
    /// before i.
    /// </summary>
    private static Vector2 StarPoint(Vector2 center, float radius, int index) =>
        center + radius * new Vector2(MathF.Cos((-90f + index * 36f) * Mathf.Deg2Rad), MathF.Sin((-90f + index * 36f) * Mathf.Deg2Rad));

    private static void Star(UiRect box, bool filled, RColor color)
    {
        float outer = MathF.Min(box.Width, box.Height) / 2f;
        // The lower tips reach only about 0.81 of the radius below the centre, so the star is
        // moved down a little. It then spans from 0.94 above the box's centre to 0.87 below.
        var center = box.Center + new Vector2(0f, outer * 0.06f);
        float inner = outer * 0.45f;
        if (filled)
        {
            for (int i = 0; i < 10; i += 2)
            {
                var tip = StarPoint(center, outer, i);
                // Each of the five tips gets two triangles from the centre, one to the notch on
                // either side; together the ten fill the star.
                Triangle(center, StarPoint(center, inner, i + 9), tip, color);
                Triangle(center, tip, StarPoint(center, inner, i + 1), color);
            }
            return;
        }
        float thickness = outer * 0.11f;
        // Pulls the path inward so that the line's thickness stays inside the outer radius: for
        // 100 the line is 11 thick, the tips sit at 90.1 and the notches at 39.5.
        float edge = outer - thickness * 0.9f, edgeInner = inner - thickness * 0.5f;
        for (int i = 0; i < 10; i++)
        {
            var a = StarPoint(center, i % 2 == 0 ? edge : edgeInner, i);
            var b = StarPoint(center, (i + 1) % 2 == 0 ? edge : edgeInner, i + 1);
            Raylib.DrawLineEx(a, b, thickness, color);
            // A disc at each corner fills the gap that two square-ended lines leave where they
            // meet.
            Raylib.DrawCircleV(a, thickness / 2f, color);
        }
    }

    private static void Coin(UiRect box, RColor color)
    {
        float r = MathF.Min(box.Width, box.Height) / 2f;
        var c = box.Center;
        // The darker full disc remains visible as a rim once the face at 0.86 of the radius covers
        // it.
        Raylib.DrawCircleSector(c, r, 0f, 360f, Segments, Shade(color, 0.72f));
        Raylib.DrawCircleSector(c, r * 0.86f, 0f, 360f, Segments, color);
        Ring(c, r * 0.68f, 0.86f, 0f, 360f, Tint(color, 0.35f));
        DrawPanel(new UiRect(c.X - r * 0.1f, c.Y - r * 0.4f, r * 0.2f, r * 0.8f), 0.5f, Shade(color, 0.72f));
        Raylib.DrawCircleSector(c + new Vector2(-r * 0.42f, -r * 0.42f), r * 0.12f, 0f, 360f, 16, Tint(color, 0.7f));
    }

    private static void Gear(UiRect box, RColor color)
    {
        float r = MathF.Min(box.Width, box.Height) / 2f;
        var c = box.Center;
        // A ring and not a disc, so the hole, about 0.32 of the radius, shows what lies behind.
        Ring(c, r * 0.76f, 0.42f, 0f, 360f, color);
        for (int tooth = 0; tooth < 8; tooth++)
        {
            float a = tooth * 45f * Mathf.Deg2Rad, half = 11f * Mathf.Deg2Rad;
            // The teeth start at 0.7 of the radius, inside the ring's edge at 0.76, so they join
            // it without a gap. The base spans a wider angle to keep the sides nearly parallel:
            // about 0.35 of the radius wide there and 0.38 at the tip.
            var inner0 = c + r * 0.7f * new Vector2(MathF.Cos(a - half * 1.3f), MathF.Sin(a - half * 1.3f));
            var inner1 = c + r * 0.7f * new Vector2(MathF.Cos(a + half * 1.3f), MathF.Sin(a + half * 1.3f));
            var outer0 = c + r * new Vector2(MathF.Cos(a - half), MathF.Sin(a - half));
            var outer1 = c + r * new Vector2(MathF.Cos(a + half), MathF.Sin(a + half));
            Triangle(inner0, outer0, outer1, color);
            Triangle(inner0, outer1, inner1, color);
        }
    }

    private static void Pause(UiRect box, RColor color)
    {
        DrawPanel(R(box, 0.2f, 0.14f, 0.42f, 0.86f), 0.3f, color);
        DrawPanel(R(box, 0.58f, 0.14f, 0.8f, 0.86f), 0.3f, color);
    }

    private static void Home(UiRect box, RColor color)
    {
        Triangle(P(box, 0.5f, 0.06f), P(box, 0.02f, 0.5f), P(box, 0.98f, 0.5f), color);
        // The chimney's foot at 0.36 is below the roof's slope even at its right side, where the
        // slope is at about 0.34, so no gap shows.
        Raylib.DrawRectangleRec(ToRec(R(box, 0.68f, 0.12f, 0.8f, 0.36f)), color);
        Raylib.DrawRectangleRec(ToRec(R(box, 0.16f, 0.46f, 0.84f, 0.94f)), color);
        DrawPanel(R(box, 0.41f, 0.62f, 0.59f, 0.94f), 0.2f, Shade(color, 0.55f));
    }

    private static void Restart(UiRect box, RColor color)
    {
        float r = MathF.Min(box.Width, box.Height) / 2f;
        var c = box.Center;
        // The arc covers 280 degrees and leaves an 80 degree gap near the top for the arrowhead.
        const float start = -40f, end = 240f;
        Ring(c, r * 0.8f, 0.7f, start, end, color);
        float a = start * Mathf.Deg2Rad;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The direction along the circle against the angles, so the head at the arc's start points
        // counter-clockwise into the gap.
        var backward = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        // The ring runs from 0.56 to 0.8 of the radius, so 0.68 is its middle. The head's base
        // reaches 0.32 to either side and ends exactly at the full radius.
        var mid = c + radial * r * 0.68f;
        Triangle(mid + radial * r * 0.32f, mid - radial * r * 0.32f, mid + backward * r * 0.38f, color);
    }

    private static void Camera(UiRect box, RColor color)
    {
        DrawPanel(R(box, 0.3f, 0.12f, 0.62f, 0.34f), 0.3f, color);
        DrawPanel(R(box, 0.02f, 0.24f, 0.98f, 0.9f), 0.22f, color);
        // The middle of the camera body, which spans 0.24 to 0.9. The lens is sized by the height
        // so that it fits the body.
        var lens = P(box, 0.5f, 0.57f);
        float r = box.Height * 0.26f;
        Raylib.DrawCircleSector(lens, r, 0f, 360f, Segments, Shade(color, 0.5f));
        Raylib.DrawCircleSector(lens, r * 0.62f, 0f, 360f, Segments, Tint(color, 0.2f));
        Raylib.DrawCircleSector(P(box, 0.84f, 0.38f), box.Height * 0.05f, 0f, 360f, 12, Shade(color, 0.5f));
    }

    private static void Needle(UiRect box, RColor color)
    {
        Triangle(P(box, 0.5f, 0f), P(box, 0.05f, 0.9f), P(box, 0.95f, 0.9f), color);
        // Painted last to cover the needle's base; at 0.55 of the width it extends slightly past
        // the box on both sides.
        Raylib.DrawCircleSector(P(box, 0.5f, 0.9f), box.Width * 0.55f, 0f, 360f, 20, Shade(color, 0.8f));
    }

    private static void Check(UiRect box, RColor color)
    {
        float width = MathF.Min(box.Width, box.Height) * 0.15f;
        Stroke(P(box, 0.14f, 0.52f), P(box, 0.4f, 0.78f), width, color);
        // Starts where the first stroke ended, and the round ends of both fill the corner.
        Stroke(P(box, 0.4f, 0.78f), P(box, 0.86f, 0.24f), width, color);
    }

    private static void Close(UiRect box, RColor color)
    {
        float width = MathF.Min(box.Width, box.Height) * 0.15f;
        Stroke(P(box, 0.18f, 0.18f), P(box, 0.82f, 0.82f), width, color);
        Stroke(P(box, 0.82f, 0.18f), P(box, 0.18f, 0.82f), width, color);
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
