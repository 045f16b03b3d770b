using Raylib_cs;
using MotoCourier.Platform.UI;
using RColor = Raylib_cs.Color;
using UiColor = MotoCourier.Platform.Color;
using UiImage = MotoCourier.Platform.UI.Image;

namespace MotoCourier.App.UI;

/// <summary>
/// Draws the enabled canvases over the 3D view, back to front. Each widget is drawn in its own
/// units under its layout matrix, so scaled and rotated widgets need no special cases; scroll
/// views clip their content with the scissor test.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly UiLayout layout = new();

    // Started with the painter, so the faces are ready by the first text, which is drawn once a window is open.
    private readonly Task<UiFonts.Faces> preparedFonts = UiFonts.Prepare();
    private UiFonts? fonts;
    private TextPainter? text;
    private GameHost? host;
    private EventSystem? events;

    /// <summary>The interface's text painter and fonts, uploaded on first use; other painters over the interface share them.</summary>
    internal TextPainter Labels => text ??= new TextPainter(fonts ??= UiFonts.Load(preparedFonts));

    /// <summary>Draws every enabled canvas for a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    /// <param name="drawAt">draws what other painters show inside a widget (a minimap's picture), in the widget's turn</param>
    public void Draw(GameHost host, int screenWidth, int screenHeight, Action<GameObject>? drawAt = null)
    {
        if (host != this.host)
        {
            this.host = host;
            events = host.World.System<EventSystem>();
        }
        if (events == null || events.Canvases.Count == 0)
            return;
        var labels = Labels;
        var screen = new UiRect(0f, 0f, screenWidth, screenHeight);
        layout.Build(events.Canvases, screen.Size);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var clip = screen;
        // By index: an interface's enumerator is boxed, every frame.
        var nodes = layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            drawAt?.Invoke(node.Object);
            if (node.Graphic is not { IsActiveAndEnabled: true } graphic)
                continue;
            if (node.Clip != clip)
            {
                clip = node.Clip;
                SetScissor(clip, screen);
            }
            if (clip.Width <= 0f || clip.Height <= 0f)
                continue;
            var color = ToRaylib(graphic.DrawColor);
            if (color.A == 0)
                continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(ToRaylib(node.ToScreen));
            switch (graphic)
            {
                case UiImage image:
                    DrawImage(image, node, color, clip, screen);
                    break;
                case Text label:
                    labels.Draw(label, node.Rect, PixelsPerUnit(node.ToScreen), color);
                    break;
            }
            Rlgl.PopMatrix();
        }
        if (clip != screen)
            Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (fonts == null)
            UiFonts.Discard(preparedFonts);
        fonts?.Dispose();
        fonts = null;
        text = null;
    }

    private static void DrawImage(UiImage image, UiNode node, RColor color, UiRect clip, UiRect screen)
    {
        var rect = image.PreserveAspect && image.Sprite != null ? SpritePainter.Fit(node.Rect, image.Sprite.Aspect) : node.Rect;
        if (image.Type == ImageType.Simple || image.FillAmount >= 1f)
        {
            SpritePainter.Draw(image.Sprite, rect, color);
            return;
        }
        if (image.FillAmount <= 0f)
            return;
        if (image.FillMethod == FillMethod.Radial360)
            FillPainter.Radial(image, rect, color);
        else
            FillPainter.Linear(image, rect, color, node.ToScreen, clip, screen);
    }

    internal static void SetScissor(UiRect clip, UiRect screen)
    {
        Raylib.EndScissorMode();
        if (clip == screen)
            return;
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.X + clip.Width), y1 = (int)MathF.Ceiling(clip.Y + clip.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static float PixelsPerUnit(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>Raylib takes the transpose of a System.Numerics matrix.</summary>
    private static Matrix4x4 ToRaylib(Matrix3x2 m) => Matrix4x4.Transpose(new Matrix4x4(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f));

    internal static RColor ToRaylib(UiColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
