using Raylib_cs;
using MotoCourier.App.Rendering;
using MotoCourier.Content.Desktop;
using MotoCourier.Platform.UI;
using Image = Raylib_cs.Image;
using RColor = Raylib_cs.Color;

namespace MotoCourier.App.UI;

/// <summary>
/// Draws the game's icon into pictures on the CPU, so it needs no window or display. Each size is
/// drawn four times larger and scaled down, which smooths the edges Raylib's image calls leave hard.
/// </summary>
internal static class IconPainter
{
    private const int Oversample = 4;
    private const int WindowSize = 64;

    /// <summary>Writes <c>motocourier-SIZE.png</c> for each of the icon's sizes into <paramref name="folder"/>.</summary>
    /// <exception cref="IOException">A picture cannot be written.</exception>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (int size in GameIcon.Sizes)
        {
            string path = Path.Combine(folder, $"{GameIcon.Name}-{size}.png");
            var image = Paint(size);
            try
            {
                if (!Raylib.ExportImage(image, path))
                    throw new IOException($"{path}: the picture could not be written");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>Gives the open window the icon, for the task bar and the window switcher.</summary>
    public static void ShowOnWindow()
    {
        var icon = Paint(WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    public static Image Paint(int size) => Paint(GameIcon.Picture, Handedness.ToRaylib(GameIcon.Background), size);

    /// <summary>A square picture of <paramref name="sprite"/> in its own colours (a white tint) on <paramref name="background"/> made see-through.</summary>
    internal static Image Paint(Sprite sprite, RColor background, int size)
    {
        int side = size * Oversample;
        // See-through in the background's own colour, so scaling down leaves no dark fringe at the corners.
        background.A = 0;
        var image = Raylib.GenImageColor(side, side, background);
        var square = new UiRect(0f, 0f, side, side);
        var box = sprite.Stretches ? square : SpritePainter.Fit(square, sprite.Aspect);
        foreach (var part in sprite.Parts)
            Draw(ref image, part, box);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static void Draw(ref Image image, SpritePart part, UiRect box)
    {
        var color = SpritePainter.Paint(part.Tone, RColor.White);
        float unit = MathF.Min(box.Width, box.Height);
        Vector2 At(Vector2 share) => SpritePainter.At(box, share);
        switch (part)
        {
            case SpriteDisc { IsWhole: true, Hole: <= 0f } disc:
                Disc(ref image, At(disc.Center), disc.Radius * unit, color);
                break;
            case SpriteDisc arc:
                Arc(ref image, arc, At(arc.Center), arc.Radius * unit, color);
                break;
            case SpriteStroke stroke:
                Stroke(ref image, At(stroke.From), At(stroke.To), stroke.Width * unit, color);
                break;
            case SpritePolygon polygon:
                for (int i = 1; i + 1 < polygon.Points.Length; i++)
                    Triangle(ref image, At(polygon.Points[0]), At(polygon.Points[i]), At(polygon.Points[i + 1]), color);
                break;
            case SpriteBox b:
                Box(ref image, At(b.Min), At(b.Max), b.Corner * unit, color);
                break;
        }
    }

    /// <summary>A ring or part of a disc, as a strip of triangles between its hole and its rim.</summary>
    private static void Arc(ref Image image, SpriteDisc arc, Vector2 center, float outer, RColor color)
    {
        const int Steps = 48;
        float inner = outer * arc.Hole;
        Vector2 At(float radius, int step)
        {
            float angle = (arc.StartAngle + (arc.EndAngle - arc.StartAngle) * step / Steps) * Mathf.Deg2Rad;
            return center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        for (int i = 0; i < Steps; i++)
        {
            Triangle(ref image, At(inner, i), At(outer, i), At(outer, i + 1), color);
            if (inner > 0f)
                Triangle(ref image, At(inner, i), At(outer, i + 1), At(inner, i + 1), color);
        }
    }

    private static void Disc(ref Image image, Vector2 center, float radius, RColor color) =>
        Raylib.ImageDrawCircleV(ref image, center, (int)MathF.Round(radius), color);

    private static void Stroke(ref Image image, Vector2 from, Vector2 to, float width, RColor color)
    {
        var along = to - from;
        if (along.LengthSquared() > 0f)
        {
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
            Triangle(ref image, from + side, to + side, to - side, color);
            Triangle(ref image, from + side, to - side, from - side, color);
        }
        Disc(ref image, from, width / 2f, color);
        Disc(ref image, to, width / 2f, color);
    }

    private static void Box(ref Image image, Vector2 min, Vector2 max, float corner, RColor color)
    {
        corner = Math.Clamp(corner, 0f, MathF.Min(max.X - min.X, max.Y - min.Y) / 2f);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(min.X + corner, min.Y, max.X - min.X - 2f * corner, max.Y - min.Y), color);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(min.X, min.Y + corner, max.X - min.X, max.Y - min.Y - 2f * corner), color);
        if (corner <= 0f)
            return;
        foreach (var c in (Vector2[])[new(min.X + corner, min.Y + corner), new(max.X - corner, min.Y + corner), new(min.X + corner, max.Y - corner), new(max.X - corner, max.Y - corner)])
            Disc(ref image, c, corner, color);
    }

    /// <summary>Raylib fills a triangle of one winding only; this gives it that one whatever the order of the points.</summary>
    private static void Triangle(ref Image image, Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        float turn = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (turn > 0f)
            (b, c) = (c, b);
        Raylib.ImageDrawTriangle(ref image, a, b, c, color);
    }
}
