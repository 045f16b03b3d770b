using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Where the screen cameras draw when the quality level wants the world below the window's
/// resolution or without multisampled edges: a plain texture, stretched over the window before the
/// interface is drawn at full size. Any level can be chosen while the game runs; only the window's
/// own back buffer is multisampled, and it is chosen once.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D texture;
    private bool loaded;

    /// <summary>Pixels of the texture the world was last drawn into; null when it went straight to the window.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Starts drawing the world into the texture if the level asks for it; false: draw to the window.</summary>
    public bool Begin(int level, bool windowMultisampled, int screenWidth, int screenHeight)
    {
        float scale = RenderQuality.ResolutionScale(level);
        if (scale >= 1f && (RenderQuality.Antialiasing(level) || !windowMultisampled))
        {
            Size = null;
            return false;
        }
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (!loaded || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            Unload();
            texture = LoadRenderTexture(width, height);
            SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Size = (width, height);
        BeginTextureMode(texture);
        ClearBackground(Raylib_cs.Color.Black);
        return true;
    }

    /// <summary>Ends the texture and covers the window with it; see-through paint left its alpha below one, so it is copied unblended.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
        DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (loaded)
            UnloadRenderTexture(texture);
        loaded = false;
    }
}
