using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Puts each showing minimap on the screen: its picture (render textures are stored upside down,
/// so it is drawn with a negative source height) in its frame, then its markers on top. It is
/// drawn in the interface's own order, when the painter reaches the frame, so a fade or window
/// above the map covers it.
/// </summary>
internal sealed class MinimapPainter(GpuCache cache)
{
    private static readonly RlColor Outline = new(20, 22, 28, 230);

    private (World? World, MinimapSystem? Maps) mapsOf;
    private Vector2 screen;

    /// <summary>Takes the maps of <paramref name="world"/> for this frame's interface pass.</summary>
    public void Begin(World world, int screenWidth, int screenHeight)
    {
        if (mapsOf.World != world || mapsOf.Maps == null)
            mapsOf = (world, MinimapSystem.Of(world));
        screen = new Vector2(screenWidth, screenHeight);
    }

    /// <summary>Draws the showing map whose picture frame is <paramref name="frame"/>, if there is one.</summary>
    public void DrawAt(GameObject frame)
    {
        if (mapsOf.Maps is not { } maps)
            return;
        foreach (var map in maps.All)
            if (map.Showing && map.Frame is { } own && own.GameObject == frame)
                Draw(map, own);
    }

    private void Draw(Minimap map, RectTransform frame)
    {
        var rect = frame.GetScreenRect(screen);
        var picture = cache.Target(map.Picture).Texture;
        DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, RlColor.White);
        float size = MathF.Min(rect.Width, rect.Height) * 0.045f;
        // By index: the list is handed out as an interface, whose enumerator would be boxed every frame.
        var markers = map.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!map.TryPlace(marker, out var at))
                continue;
            var point = new Vector2(rect.X + at.Position.X * rect.Width, rect.Y + at.Position.Y * rect.Height);
            if (at.OnEdge)
                PointOutward(point, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), size, Handedness.ToRaylib(marker.Color));
            DrawMarker(marker, point, at.Angle, size);
        }
    }

    private static void DrawMarker(MinimapMarker marker, Vector2 at, float angle, float size)
    {
        var color = Handedness.ToRaylib(marker.Color);
        switch (marker.Icon)
        {
            case MinimapIcon.Arrow:
                float turn = angle * MathF.PI / 180f;
                Vector2 P(float x, float y) => at + size * 1.5f * new Vector2(x * MathF.Cos(turn) - y * MathF.Sin(turn), x * MathF.Sin(turn) + y * MathF.Cos(turn));
                Arrow(P(0f, -1.25f), P(-0.95f, 1f), P(0f, 0.45f), P(0.95f, 1f), Outline);
                Arrow(P(0f, -0.9f), P(-0.65f, 0.7f), P(0f, 0.3f), P(0.65f, 0.7f), color);
                break;
            case MinimapIcon.Goal:
                DrawCircleV(at, size * 1.5f, Outline);
                DrawCircleV(at, size * 1.2f, color);
                DrawCircleV(at, size * 0.75f, RlColor.White);
                DrawCircleV(at, size * 0.45f, color);
                break;
            default:
                DrawCircleV(at, size * 1.1f, Outline);
                DrawCircleV(at, size * 0.8f, color);
                break;
        }
    }

    /// <summary>A wedge beside a marker held on the rim, pointing away from the centre: the way to go.</summary>
    private static void PointOutward(Vector2 at, Vector2 centre, float size, RlColor color)
    {
        var away = Vector2.Normalize(at - centre);
        var side = new Vector2(-away.Y, away.X);
        var tip = at + away * size * 2.6f;
        DrawTriangle(tip, at + side * size * 1.3f, at - side * size * 1.3f, Outline);
        DrawTriangle(at + away * size * 2.1f, at + side * size * 0.9f, at - side * size * 0.9f, color);
    }

    /// <summary>An arrowhead with a notched tail: tip, left wing, notch, right wing.</summary>
    private static void Arrow(Vector2 tip, Vector2 left, Vector2 notch, Vector2 right, RlColor color)
    {
        DrawTriangle(tip, left, notch, color);
        DrawTriangle(tip, notch, right, color);
    }
}
