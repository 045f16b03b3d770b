/*
 * Builds each shape with a MeshBuilder as the class is initialised and hands every caller the same
 * Mesh instance, so a change made through SetData or RecalculateNormals shows in everything drawn
 * with it. BuildCylinder can also be called directly and returns a new mesh each time. The
 * builders need only list corners in order around a face, because AddTriangle turns each triangle
 * to agree with its vertex normals.
 */
namespace MotoCourier.Platform.Rendering;

/// <summary>
/// The engine's generated shapes, shared so that renderers using them draw together: a unit cube,
/// a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 2, and a 10 × 10
/// plane facing up. All are centred on their origin.
/// </summary>
public static class Primitives
{
    private const int Slices = 16;
    /// <summary>
    /// Must be even: BuildRings splits the rings at Stacks / 2, which has to land on the equator.
    /// </summary>
    private const int Stacks = 12;

    public static Mesh Cube { get; } = BuildCube();

    public static Mesh Sphere { get; } = BuildRings("Sphere", 0f);

    public static Mesh Capsule { get; } = BuildRings("Capsule", 0.5f);

    public static Mesh Cylinder { get; } = BuildCylinder(Slices, "Cylinder");

    public static Mesh Plane { get; } = BuildPlane();

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product would be zero; the Y
            // faces therefore use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.AddFace(c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c - (u - v) * 0.5f, n);
        }
        return b.Build("Cube");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.AddFace(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A sphere of radius 0.5 whose two halves are pulled apart by <paramref name="halfGap"/> (a capsule).</summary>
    private static Mesh BuildRings(string name, float halfGap)
    {
        var rings = new List<(float Latitude, float Offset)>();
        for (int i = 0; i <= Stacks / 2; i++)
            rings.Add((-MathF.PI / 2 + MathF.PI * i / Stacks, -halfGap));
        // The capsule repeats the equator at the upper offset, and the band between the two
        // equators becomes its straight wall. The sphere starts one ring later, giving 13 rings
        // against 14.
        for (int i = Stacks / 2 + (halfGap > 0f ? 0 : 1); i <= Stacks; i++)
            rings.Add((-MathF.PI / 2 + MathF.PI * i / Stacks, halfGap));

        var b = new MeshBuilder();
        float height = 1f + 2f * halfGap;
        for (int r = 0; r < rings.Count; r++)
        {
            var (lat, offset) = rings[r];
            // The last vertex lies on the first but has U = 1 instead of 0, so the texture does
            // not run backwards across the seam.
            for (int s = 0; s <= Slices; s++)
            {
                float lon = 2f * MathF.PI * s / Slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                var p = n * 0.5f + new Vector3(0, offset, 0);
                b.AddVertex(p, n, new Vector2((float)s / Slices, p.Y / height + 0.5f));
            }
        }
        int row = Slices + 1;
        for (int r = 0; r < rings.Count - 1; r++)
            for (int s = 0; s < Slices; s++)
            {
                int a = r * row + s;
                // At a pole one ring shrinks to a point, so one triangle of each quad has no area
                // and AddTriangle drops it.
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder like <see cref="Cylinder"/> with <paramref name="sides"/> sides, for shapes that can do with fewer.</summary>
    public static Mesh BuildCylinder(int sides, string name)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= sides; s++)
        {
            float lon = 2f * MathF.PI * s / sides;
            var n = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
            b.AddVertex(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / sides, 0));
            b.AddVertex(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / sides, 1));
        }
        // Vertices alternate bottom (2s) and top (2s + 1), so side 0 joins 0, 2, 3, 1.
        for (int s = 0; s < sides; s++)
            b.AddQuad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The caps get their own vertices, since sharing the wall's outward normals would
            // shade the rim as if rounded. At y = ±1 the centre's position equals its normal.
            var n = new Vector3(0, y, 0);
            int centre = b.AddVertex(n, n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= sides; s++)
            {
                float lon = 2f * MathF.PI * s / sides;
                var p = new Vector3(MathF.Cos(lon) * 0.5f, y, MathF.Sin(lon) * 0.5f);
                b.AddVertex(p, n, new Vector2(p.X + 0.5f, p.Z + 0.5f));
            }
            for (int s = 0; s < sides; s++)
                b.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build(name);
    }
}
