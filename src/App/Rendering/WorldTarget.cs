using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Where the screen cameras draw: straight into the window at full size without smooth edges;
/// otherwise into a texture of the world, below the window's resolution or with smooth edges,
/// which then covers the window before the interface is drawn at full size on top. Any level can
/// be chosen while the game runs and shows on the next frame.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private readonly EdgeFilter edges = new();
    private RenderTexture2D texture;
    private bool loaded;
    private bool smooth;

    /// <summary>Pixels of the texture the world was last drawn into; null when it went straight to the window.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Starts drawing the world apart from the window if the level asks for it; false: draw straight into the window.</summary>
    public bool Begin(int level, int screenWidth, int screenHeight)
    {
        float scale = RenderQuality.ResolutionScale(level);
        // The edge filter reads the picture pixel for pixel against the window's.
        smooth = RenderQuality.Antialiasing(level) && scale >= 1f;
        if (scale >= 1f && !smooth)
        {
            Size = null;
            return false;
        }
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        Size = (width, height);
        if (!loaded || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            Unload();
            texture = LoadRenderTexture(width, height);
            SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        BeginTextureMode(texture);
        ClearBackground(Raylib_cs.Color.Black);
        return true;
    }

    /// <summary>Ends the world and covers the window with it; see-through paint left its alpha below one, so it is copied unblended.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (smooth)
            edges.Draw(texture.Texture, screenWidth, screenHeight);
        else
        {
            var source = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
            DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Unload();
        edges.Dispose();
    }

    private void Unload()
    {
        if (loaded)
            UnloadRenderTexture(texture);
        loaded = false;
    }
}
