using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Draws every live particle as a soft round dot turned to the camera: one textured quad each,
/// all in Raylib's vertex batch (a single draw call per view while the batch holds them).
/// Particles fade out over their life and write no depth, so they never hide one another.
/// </summary>
internal sealed class ParticleBillboards : IDisposable
{
    private const int DotPixels = 64;

    private readonly RlTexture dot;

    public ParticleBillboards()
    {
        var image = GenImageGradientRadial(DotPixels, DotPixels, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Particles drawn in the last view.</summary>
    public int Drawn { get; private set; }

    public void Draw(List<ParticleSystem> systems, Camera3D view)
    {
        Drawn = 0;
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var system in systems)
        {
            if (system.ParticleCount == 0 || !RenderRegistry.Shows(system))
                continue;
            foreach (ref readonly var p in system.Particles)
                Quad(p, right, up);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Quad(in Particle p, Vector3 right, Vector3 up)
    {
        float half = p.Size * 0.5f;
        if (half <= 0f)
            return;
        // Keeps the batch from overflowing mid-quad; Raylib flushes and carries on with the same texture.
        Rlgl.CheckRenderBatchLimit(4);
        var centre = Handedness.ToRaylib(p.Position);
        var r = right * half;
        var u = up * half;
        var colour = Handedness.ToRaylib(p.Color.WithAlpha(p.Color.A * (1f - p.Life01)));
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(centre - r - u, 0f, 1f);
        Corner(centre + r - u, 1f, 1f);
        Corner(centre + r + u, 1f, 0f);
        Corner(centre - r + u, 0f, 0f);
        Drawn++;
    }

    private static void Corner(Vector3 at, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose() => UnloadTexture(dot);
}
