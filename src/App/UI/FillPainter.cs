using Raylib_cs;
using MotoCourier.Platform.UI;
using RColor = Raylib_cs.Color;
using UiImage = MotoCourier.Platform.UI.Image;

namespace MotoCourier.App.UI;

/// <summary>The partly shown images: bars that grow from one side and clock-hand sweeps.</summary>
internal static class FillPainter
{
    private const int CircleSegmentsPerTurn = 64;

    /// <summary>
    /// A horizontal or vertical fill. Panels are drawn at the filled size with their corners as at
    /// full size (a rounded bar keeps its rounded ends); other sprites are cut with the scissor test.
    /// </summary>
    public static void Linear(UiImage image, UiRect rect, RColor color, Matrix3x2 toScreen, UiRect clip, UiRect screen)
    {
        float t = image.FillAmount;
        var part = image.FillMethod == FillMethod.Horizontal
            ? image.FillOrigin == FillOrigin.Right
                ? rect with { X = rect.X + rect.Width * (1f - t), Width = rect.Width * t }
                : rect with { Width = rect.Width * t }
            : image.FillOrigin == FillOrigin.Top
                ? rect with { Height = rect.Height * t }
                : rect with { Y = rect.Y + rect.Height * (1f - t), Height = rect.Height * t };
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(SpritePainter.ToRec(part), color);
            return;
        }
        if (sprite.Stretches)
        {
            SpritePainter.DrawParts(sprite, part, MathF.Min(rect.Width, rect.Height), color);
            return;
        }
        UiPainter.SetScissor(clip.Intersect(part.Transformed(toScreen)), screen);
        SpritePainter.Draw(sprite, rect, color);
        UiPainter.SetScissor(clip, screen);
    }

    /// <summary>
    /// A sweep from the origin edge, clockwise unless the image says otherwise: sprites made of whole
    /// discs and rings sweep them as sectors, everything else sweeps the part of its rectangle.
    /// </summary>
    public static void Radial(UiImage image, UiRect rect, RColor color)
    {
        float startCompass = image.FillOrigin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            _ => 270f,
        };
        float sweep = 360f * image.FillAmount * (image.FillClockwise ? 1f : -1f);
        // Raylib's angles start at +x and turn clockwise on screen; compass angles start at the top.
        float from = startCompass - 90f, to = from + sweep;
        if (to < from)
            (from, to) = (to, from);
        int segments = Math.Max(2, (int)(CircleSegmentsPerTurn * image.FillAmount));
        if (image.Sprite is { } sprite && SpritePainter.IsRound(sprite))
        {
            var box = SpritePainter.Fit(rect, sprite.Aspect);
            float unit = MathF.Min(box.Width, box.Height);
            for (int k = 0; k < sprite.Parts.Count; k++)
            {
                var disc = (SpriteDisc)sprite.Parts[k];
                SpritePainter.Disc(disc, SpritePainter.At(box, disc.Center), disc.Radius * unit, from, to, segments, SpritePainter.Paint(disc.Tone, color));
            }
            return;
        }
        RectSweep(rect, from, to, color);
    }

    /// <summary>The part of a rectangle swept by a hand turning about its centre from one angle to another.</summary>
    private static void RectSweep(UiRect rect, float from, float to, RColor color)
    {
        var c = rect.Center;
        var previous = EdgePoint(rect, from);
        float angle = from;
        while (angle < to)
        {
            float next = MathF.Min(to, NextCorner(rect, angle));
            var point = EdgePoint(rect, next);
            Raylib.DrawTriangle(c, previous, point, color);
            previous = point;
            angle = next;
        }
    }

    /// <summary>The first corner angle after <paramref name="angle"/> (degrees, Raylib's convention).</summary>
    private static float NextCorner(UiRect rect, float angle)
    {
        float cornerAngle = MathF.Atan2(rect.Height / 2f, rect.Width / 2f) * Mathf.Rad2Deg;
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float corner = i switch { 0 => cornerAngle, 1 => 180f - cornerAngle, 2 => 180f + cornerAngle, _ => 360f - cornerAngle };
            float candidate = corner + 360f * MathF.Floor((angle - corner) / 360f + 1f);
            if (candidate <= angle + 1e-3f)
                candidate += 360f;
            best = MathF.Min(best, candidate);
        }
        return best;
    }

    private static Vector2 EdgePoint(UiRect rect, float angle)
    {
        float a = angle * Mathf.Deg2Rad;
        var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float halfW = rect.Width / 2f, halfH = rect.Height / 2f;
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(direction.Y);
        return rect.Center + direction * MathF.Min(tx, ty);
    }
}
