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

    /// <summary>
    /// An eight-sided drum of diameter 1 and height 2 along y for car wheels: on software GL the
    /// vertices decide the cost, and the engine's sixteen-sided cylinder doubles a car's wheels.
    /// </summary>
    public static readonly Mesh Drum = Primitives.BuildCylinder(8, "Drum");

    private readonly List<MeshPart> parts = [];

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public MeshParts Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Cube, center, size, color, rotation);

    /// <summary>A ball of the given diameters (x, y, z).</summary>
    public MeshParts Ball(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Sphere, center, size, color, rotation);

    /// <summary>A cylinder of <paramref name="diameter"/> and <paramref name="length"/> whose axis is y turned by <paramref name="rotation"/>.</summary>
    public MeshParts Rod(Vector3 center, float diameter, float length, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Cylinder, center, new Vector3(diameter, length * 0.5f, diameter), color, rotation);

    /// <summary>A car wheel across the x axis (the axle's direction).</summary>
    public MeshParts Wheel(Vector3 center, float radius, float width, Color color) =>
        Add(Drum, center, new Vector3(radius * 2f, width * 0.5f, radius * 2f), color, Mathf.Rot(0f, 0f, 90f));

    /// <summary>
    /// A side profile (points (z, y) in order round a convex outline) pushed out across x to
    /// <paramref name="width"/>, its sides drawn in by <paramref name="tuck"/> metres at the top, as
    /// a car's body narrows to its roof. Flat-shaded, so the outline's corners read as edges.
    /// </summary>
    public MeshParts Profile(ReadOnlySpan<Vector2> outline, float width, Color color, float tuck = 0f)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in outline)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        var left = new Vector3[outline.Length];
        var right = new Vector3[outline.Length];
        var middle = Vector3.Zero;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            float half = width * 0.5f - (high > low ? tuck * (p.Y - low) / (high - low) : 0f);
            left[i] = new Vector3(-half, p.Y, p.X);
            right[i] = new Vector3(half, p.Y, p.X);
            middle += new Vector3(0f, p.Y, p.X) / outline.Length;
        }
        var b = new MeshBuilder();
        for (int i = 0; i < outline.Length; i++)
        {
            int j = (i + 1) % outline.Length;
            var normal = Vector3.Cross(right[i] - left[i], left[j] - left[i]);
            if (normal.LengthSquared() < 1e-10f)
                continue;
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, (left[i] + right[j]) * 0.5f - middle) < 0f)
                normal = -normal;
            b.AddFace(left[i], right[i], right[j], left[j], normal);
        }
        Cap(b, left, -1f);
        Cap(b, right, 1f);
        return Add(b.Build("Profile"), Vector3.Zero, Vector3.One, color);
    }

    // One flat side of a profile, fanned from its middle.
    private static void Cap(MeshBuilder b, Vector3[] side, float sign)
    {
        var hub = Vector3.Zero;
        foreach (var v in side)
            hub += v / side.Length;
        var normal = new Vector3(sign, 0f, 0f);
        int centre = b.AddVertex(hub, normal, Vector2.Zero);
        int first = b.VertexCount;
        foreach (var v in side)
            b.AddVertex(v, normal, Vector2.Zero);
        for (int i = 0; i < side.Length; i++)
            b.AddTriangle(centre, first + i, first + (i + 1) % side.Length);
    }

    public MeshParts Add(Mesh mesh, Vector3 center, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        parts.Add(new MeshPart(mesh, transform, color));
        return this;
    }

    /// <summary>A left and right pair: <paramref name="side"/> adds one side's parts for the x sign it is given, +1 then −1.</summary>
    public MeshParts Mirrored(Action<MeshParts, float> side)
    {
        side(this, 1f);
        side(this, -1f);
        return this;
    }

    public Mesh Build(string name) => MeshCombiner.Combine(name, parts);
}
