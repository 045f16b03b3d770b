using MotoCourier.Platform.Rendering;
using Material = MotoCourier.Platform.Rendering.Material;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using ModelTexture = MotoCourier.Platform.Rendering.Texture2D;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Hands the blob shadows a view sees to the mesh groups: one soft-edged square, and one material
/// per step of darkness, so all shadows of a frame draw in a few instanced calls.
/// </summary>
internal sealed class ShadowBlobs
{
    private const int Steps = 8;
    private const float DarkestAlpha = 0.95f;
    private const int TextureSide = 64;

    private readonly Mesh square = Square();
    private readonly Material[] shades = new Material[Steps];

    public ShadowBlobs()
    {
        var soft = SoftDisc();
        for (int i = 0; i < Steps; i++)
            shades[i] = new Material(new Platform.Color(0f, 0f, 0f, DarkestAlpha * (i + 1) / Steps), "Blob shadow") { MainTexture = soft };
    }

    /// <param name="eye">Where the view is seen from; shadows farther than <paramref name="reach"/> metres are left out.</param>
    /// <param name="mapped">The ground a shadow map covers (its middle and reach), where the objects cast real shadows instead.</param>
    public void Collect(List<BlobShadow> shadows, in ViewVolume view, Vector3 eye, float reach, MeshBatches batches, (Vector3 Focus, float Reach) mapped = default)
    {
        float reachSquared = reach * reach;
        float mappedSquared = mapped.Reach * mapped.Reach * 0.6f;
        foreach (var shade in shades)
            batches.Reserve(square, shade, shadows.Count);
        foreach (var shadow in shadows)
        {
            var at = shadow.Transform.Position;
            if (mapped.Reach > 0f && Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(mapped.Focus.X, mapped.Focus.Z)) < mappedSquared)
                continue;
            if (!RenderRegistry.Shows(shadow) || Vector3.DistanceSquared(at, eye) > reachSquared
                || !view.Sees(Reach(shadow)) || !shadow.TryPlace(out var placement, out float opacity))
                continue;
            int step = Math.Clamp((int)MathF.Ceiling(opacity / DarkestAlpha * Steps) - 1, 0, Steps - 1);
            batches.Add(square, shades[step], Handedness.ToRaylib(placement));
        }
    }

    /// <summary>The space the patch can lie in: below the object down to where it has faded.</summary>
    private static Bounds Reach(BlobShadow shadow)
    {
        float side = MathF.Max(shadow.Size.X, shadow.Size.Y);
        var position = shadow.Transform.TransformPoint(shadow.Center);
        return Bounds.FromMinMax(
            position - new Vector3(side, shadow.GroundClearance + shadow.FadeHeight, side),
            position + new Vector3(side, shadow.RayStart, side));
    }

    private static Mesh Square()
    {
        var b = new MeshBuilder();
        b.AddFace(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return b.Build("Blob shadow");
    }

    /// <summary>White with an alpha that is full in the middle and falls smoothly to nothing at the rim.</summary>
    private static ModelTexture SoftDisc()
    {
        var texture = new ModelTexture(TextureSide, TextureSide) { Name = "Blob shadow" };
        for (int y = 0; y < TextureSide; y++)
            for (int x = 0; x < TextureSide; x++)
            {
                float u = (x + 0.5f) / TextureSide * 2f - 1f, v = (y + 0.5f) / TextureSide * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float t = Mathf.Clamp01((r - 0.3f) / 0.7f);
                texture.SetPixel(x, y, new Platform.Color(1f, 1f, 1f, 1f - t * t * (3f - 2f * t)));
            }
        texture.Apply();
        return texture;
    }
}
