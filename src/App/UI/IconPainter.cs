using Raylib_cs;
using MotoCourier.App.Rendering;
using MotoCourier.Content.Desktop;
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

    public static Image Paint(int size)
    {
        int side = size * Oversample;
        // See-through in the background's own colour, so scaling down leaves no dark fringe at the corners.
        var clear = Handedness.ToRaylib(GameIcon.Shapes[0].Color);
        clear.A = 0;
        var image = Raylib.GenImageColor(side, side, clear);
        foreach (var shape in GameIcon.Shapes)
            Draw(ref image, shape, side);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static void Draw(ref Image image, IconShape shape, float side)
    {
        var color = Handedness.ToRaylib(shape.Color);
        switch (shape)
        {
            case IconDisc disc:
                Disc(ref image, disc.Center * side, disc.Radius * side, color);
                break;
            case IconStroke stroke:
                Stroke(ref image, stroke.From * side, stroke.To * side, stroke.Width * side, color);
                break;
            case IconPolygon polygon:
                for (int i = 1; i + 1 < polygon.Points.Length; i++)
                    Triangle(ref image, polygon.Points[0] * side, polygon.Points[i] * side, polygon.Points[i + 1] * side, color);
                break;
            case IconBox box:
                Box(ref image, box.Min * side, box.Max * side, box.Corner * side, color);
                break;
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
