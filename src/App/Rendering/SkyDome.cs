using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = MotoCourier.Platform.Color;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace MotoCourier.App.Rendering;

/// <summary>
/// The sky: a dome around the eye whose colour runs from the fog colour at the horizon (so fogged
/// scenery melts into it) up to the sky colour, with a warm glow around the sun. Its colours are
/// made again only when the scene's sky, fog or sun change.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private const int Segments = 32;
    private const int Rings = 16;

    private readonly GpuCache cache;
    private readonly Vector3[] directions;
    private readonly Color[] colors;
    private readonly Mesh mesh;
    private readonly Mesh clouds;
    private readonly Color[] cloudColors;
    private RlMaterial material;
    private RlMaterial cloudMaterial;
    private (Color Sky, Color Fog, Vector3 Sun, Color SunColor) look;

    public SkyDome(GpuCache cache)
    {
        this.cache = cache;
        var b = new MeshBuilder();
        for (int ring = 0; ring <= Rings; ring++)
        {
            float elevation = MathF.PI * (ring / (float)Rings - 0.5f);
            for (int s = 0; s <= Segments; s++)
            {
                float around = 2f * MathF.PI * s / Segments;
                var d = new Vector3(MathF.Cos(elevation) * MathF.Cos(around), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(around));
                b.AddVertex(d, -d, Vector2.Zero, Color.White);
            }
        }
        for (int ring = 0; ring < Rings; ring++)
            for (int s = 0; s < Segments; s++)
            {
                int a = ring * (Segments + 1) + s, c = a + Segments + 1;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        mesh = b.Build("Sky");
        directions = mesh.Vertices;
        colors = mesh.Colors ?? new Color[directions.Length];
        material = LoadMaterialDefault();
        clouds = CloudLayer();
        cloudColors = clouds.Colors ?? new Color[clouds.Vertices.Length];
        cloudMaterial = LoadMaterialDefault();
    }

    // The upper half of the dome, its coordinates those of a flat cloud deck seen from below, so clouds shrink toward the horizon.
    private static Mesh CloudLayer()
    {
        var b = new MeshBuilder();
        const int rings = Rings / 2;
        for (int ring = 0; ring <= rings; ring++)
        {
            float elevation = 0.5f * MathF.PI * ring / rings;
            for (int s = 0; s <= Segments; s++)
            {
                float around = 2f * MathF.PI * s / Segments;
                var d = new Vector3(MathF.Cos(elevation) * MathF.Cos(around), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(around));
                var deck = new Vector2(d.X, d.Z) / (d.Y + 0.12f) * 0.4f;
                b.AddVertex(d, -d, deck, Color.White);
            }
        }
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < Segments; s++)
            {
                int a = ring * (Segments + 1) + s, c = a + Segments + 1;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        return b.Build("Clouds");
    }

    /// <summary>Draws the sky behind everything, centred on <paramref name="eye"/> (world space).</summary>
    public unsafe void Draw(Vector3 eye, float radius)
    {
        Refresh();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var place = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        foreach (var part in cache.Mesh(mesh))
            DrawMesh(part, material, Handedness.ToRaylib(place));
        if (RenderSettings.Clouds is { } deck)
        {
            // The deck turns slowly about the zenith, so the clouds drift.
            var drift = Matrix4x4.CreateRotationY(Time.RealtimeSinceStartup * 0.004f) * place;
            cloudMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = cache.Texture(deck);
            foreach (var part in cache.Mesh(clouds))
                DrawMesh(part, cloudMaterial, Handedness.ToRaylib(drift));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void Refresh()
    {
        var sun = Light.Main;
        (Color Sky, Color Fog, Vector3 Sun, Color SunColor) now = (RenderSettings.SkyColor, RenderSettings.FogColor, sun?.Direction ?? -Vector3.UnitY, sun?.Color ?? Color.Black);
        if (now == look)
            return;
        look = now;
        var toSun = Vector3.Normalize(-now.Sun);
        var glow = new Color(1f, 0.93f, 0.75f) * now.SunColor;
        for (int i = 0; i < directions.Length; i++)
        {
            var d = directions[i];
            float up = Mathf.Clamp01(d.Y / 0.45f);
            var sky = Color.Lerp(now.Fog, now.Sky, up * up * (3f - 2f * up));
            float toward = MathF.Max(0f, Vector3.Dot(d, toSun));
            float halo = 0.35f * MathF.Pow(toward, 12f) + 0.5f * MathF.Pow(toward, 160f);
            colors[i] = Color.Lerp(sky, glow, d.Y > -0.05f ? halo : 0f);
        }
        mesh.SetData(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Triangles, colors);

        // Clouds take the sun's light overhead and the haze toward the horizon, and thin out before it.
        var lit = Color.Lerp(Color.White, now.SunColor, 0.3f);
        for (int i = 0; i < cloudColors.Length; i++)
        {
            float up = clouds.Vertices[i].Y;
            var c = Color.Lerp(now.Fog, lit, Mathf.Clamp01(up / 0.35f));
            cloudColors[i] = c with { A = Mathf.Clamp01((up - 0.03f) / 0.2f) };
        }
        clouds.SetData(clouds.Vertices, clouds.Normals, clouds.Uv, clouds.Triangles, cloudColors);
    }

    public unsafe void Dispose()
    {
        MemFree(material.Maps);
        MemFree(cloudMaterial.Maps);
    }
}
