using MotoCourier.App.UI;
using Raylib_cs;

namespace MotoCourier.App.Tests.UI;

/// <summary>The host's canvases drawn through the real painter in a hidden window, as an image read back from the GPU.</summary>
internal static class UiPicture
{
    /// <returns>an image the caller unloads; it outlives the window, so its pixels can be read after</returns>
    public static Image Paint(GameHost host, int width, int height, Raylib_cs.Color background)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "ui test");
        try
        {
            var target = Raylib.LoadRenderTexture(width, height);
            using (var painter = new UiPainter())
            {
                Raylib.BeginDrawing();
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(background);
                painter.Draw(host, width, height);
                Raylib.EndTextureMode();
                Raylib.EndDrawing();
            }
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.UnloadRenderTexture(target);
            return image;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
