using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Vehicles;

/// <summary>
/// Collects coloured boxes, balls and wheels of a vehicle and merges them into one vertex-coloured
/// mesh, so a whole car (or one moving part of a bike) draws in one call with a shared white material.
/// </summary>
public sealed class MeshParts
{
    /// <summary>The one material every merged vehicle mesh is drawn with: the colours are in the vertices.</summary>
    public static readonly Material Shared = new(Color.White, "VehicleParts");

    /// <summary>A ten-sided cylinder of diameter 1 and height 2 along y: wheels want few vertices.</summary>
    public static readonly Mesh LowCylinder = BuildLowCylinder(10);

    private readonly List<MeshPart> parts = [];

    public bool IsEmpty => parts.Count == 0;

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public MeshParts Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Cube, center, size, color, rotation);

    /// <summary>A ball of the given diameters (x, y, z).</summary>
    public MeshParts Ball(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Sphere, center, size, color, rotation);

    /// <summary>A cylinder of <paramref name="diameter"/> and <paramref name="length"/> whose axis is y turned by <paramref name="rotation"/>.</summary>
    public MeshParts Rod(Vector3 center, float diameter, float length, Color color, Quaternion? rotation = null, bool smooth = true) =>
        Add(smooth ? Primitives.Cylinder : LowCylinder, center, new Vector3(diameter, length * 0.5f, diameter), color, rotation);

    /// <summary>A wheel across the x axis (a car's or bike's axle direction).</summary>
    public MeshParts Wheel(Vector3 center, float radius, float width, Color color) =>
        Rod(center, radius * 2f, width, color, Mathf.Rot(0f, 0f, 90f), smooth: false);

    public MeshParts Add(Mesh mesh, Vector3 center, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        parts.Add(new MeshPart(mesh, transform, color));
        return this;
    }

    /// <summary>The same parts mirrored to the other side (x negated), for left/right pairs.</summary>
    public MeshParts Mirrored(Action<MeshParts, float> side)
    {
        side(this, 1f);
        side(this, -1f);
        return this;
    }

    public Mesh Build(string name) => MeshCombiner.Combine(name, parts);

    private static Mesh BuildLowCylinder(int sides)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= sides; s++)
        {
            float a = 2f * MathF.PI * s / sides;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / sides, 0f));
            b.AddVertex(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / sides, 1f));
        }
        for (int s = 0; s < sides; s++)
            b.AddQuad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(0f, y, 0f);
            int centre = b.AddVertex(n, n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= sides; s++)
            {
                float a = 2f * MathF.PI * s / sides;
                b.AddVertex(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), n, new Vector2(0.5f, 0.5f));
            }
            for (int s = 0; s < sides; s++)
                b.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build("LowCylinder");
    }
}
