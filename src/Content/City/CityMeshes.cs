using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>
/// Gathers the static scenery into tiles of 2 × 2 blocks (with the streets on their south and west
/// sides), then merges each tile into meshes under 65,536 vertices drawn with one shared material:
/// colours travel as vertex tints and the surfaces' pictures as cells of one atlas, so a whole tile
/// is one draw call and culling a tile hides whole blocks.
/// </summary>
internal sealed class CityMeshes
{
    public const int MaxVertices = 65535;

    /// <summary>A flat unit square on the ground plane (x and z from −0.5 to 0.5) facing up.</summary>
    public static readonly Mesh Quad = BuildQuad();

    private readonly Dictionary<(int X, int Z), List<MeshPart>> tiles = [];
    private readonly Dictionary<(int X, int Z), int> vertexCounts = [];

    /// <summary>The tile of the far ground and the water, which reach past every other.</summary>
    public static readonly (int X, int Z) Far = (int.MinValue, int.MinValue);

    /// <summary>
    /// The side of a tile: two blocks. On software GL a draw call costs more than the few thousand
    /// vertices of a block, so a tile holds four blocks and the city draws in a few dozen calls.
    /// </summary>
    public const float TileSide = 2f * CityPlan.Pitch;

    public static (int X, int Z) TileOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / TileSide), (int)MathF.Floor(point.Z / TileSide));

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned <paramref name="yaw"/> degrees about y.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0f)
    {
        var (right, forward) = Axes(yaw);
        Place(Primitives.Cube, center, right * size.X, Vector3.UnitY * size.Y, forward * size.Z, color);
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> (slopes, ramps, cables).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion rotation, (int X, int Z)? tile = null) =>
        Place(Primitives.Cube, center, Vector3.Transform(Vector3.UnitX, rotation) * size.X,
            Vector3.Transform(Vector3.UnitY, rotation) * size.Y, Vector3.Transform(Vector3.UnitZ, rotation) * size.Z, color, tile);

    /// <summary>The turn that carries +z onto <paramref name="forward"/> and +y as near <paramref name="up"/> as it can.</summary>
    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f)));
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/>, square to the grid.</summary>
    public void Block(Vector3 min, Vector3 max, Color color, (int X, int Z)? tile = null)
    {
        var size = max - min;
        Place(Primitives.Cube, (min + max) * 0.5f, Vector3.UnitX * size.X, Vector3.UnitY * size.Y, Vector3.UnitZ * size.Z, color, tile);
    }

    /// <summary>
    /// Ground from <paramref name="min"/> to <paramref name="max"/> whose top is cut into cells of about
    /// <paramref name="spacing"/> metres, so the sky light baked into its vertices can darken it by the walls and in narrow streets.
    /// </summary>
    public void Ground(Vector3 min, Vector3 max, Color color, float spacing)
    {
        var size = max - min;
        var slab = Slab(Cells(size.X, spacing), Cells(size.Z, spacing));
        Place(slab, (min + max) * 0.5f, Vector3.UnitX * size.X, Vector3.UnitY * size.Y, Vector3.UnitZ * size.Z, color);
    }

    /// <summary>A flat rectangle like <see cref="Flat"/>, cut into cells of about <paramref name="spacing"/> metres for the baked sky light.</summary>
    public void Sheet(Vector3 center, float width, float length, Color color, float yaw, float spacing)
    {
        var (right, forward) = Axes(yaw);
        Place(Grid(Cells(width, spacing), Cells(length, spacing), withSides: false), center, right * width, Vector3.UnitY, forward * length, color);
    }

    private static int Cells(float length, float spacing) => Math.Clamp((int)MathF.Ceiling(length / spacing), 1, 64);

    [KeptAcrossHosts("a grid of the same cells is always the same mesh, so each is made once for the process")]
    private static readonly ConcurrentDictionary<(int, int, bool), Mesh> Grids = new();

    private static Mesh Slab(int across, int along) => Grid(across, along, withSides: true);

    // A unit square cut into across × along cells, facing up: on the ground plane, or as the top of a unit box with its four sides.
    private static Mesh Grid(int across, int along, bool withSides) => Grids.GetOrAdd((across, along, withSides), key =>
    {
        var (n, m, sides) = key;
        float top = sides ? 0.5f : 0f;
        var b = new MeshBuilder();
        for (int j = 0; j <= m; j++)
            for (int i = 0; i <= n; i++)
                b.AddVertex(new Vector3(i / (float)n - 0.5f, top, j / (float)m - 0.5f), Vector3.UnitY, new Vector2(i / (float)n, j / (float)m));
        for (int j = 0; j < m; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                b.AddQuad(a, a + 1, a + n + 2, a + n + 1);
            }
        if (sides)
            foreach (var normal in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            {
                var along = Vector3.Cross(Vector3.UnitY, normal) * 0.5f;
                var c = normal * 0.5f;
                b.AddFace(c - along - Vector3.UnitY * 0.5f, c + along - Vector3.UnitY * 0.5f, c + along + Vector3.UnitY * 0.5f, c - along + Vector3.UnitY * 0.5f, normal);
            }
        return b.Build($"Grid {n}x{m}");
    });

    /// <summary>A flat rectangle lying at <paramref name="center"/>, <paramref name="width"/> across and <paramref name="length"/> along <paramref name="yaw"/>.</summary>
    public void Flat(Vector3 center, float width, float length, Color color, float yaw = 0f, (int X, int Z)? tile = null)
    {
        var (right, forward) = Axes(yaw);
        Place(Quad, center, right * width, Vector3.UnitY, forward * length, color, tile);
    }

    /// <summary>A rectangle standing on a wall that faces <paramref name="normal"/> (a window, a door, a sign).</summary>
    public void Panel(Vector3 center, Vector3 normal, float width, float height, Color color)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        Place(Quad, center, across * width, normal, Vector3.UnitY * height, color);
    }

    /// <summary>Any mesh whose unit axes are carried onto <paramref name="x"/>, <paramref name="y"/> and <paramref name="z"/>.</summary>
    public void Place(Mesh mesh, Vector3 center, Vector3 x, Vector3 y, Vector3 z, Color color, (int X, int Z)? tile = null)
    {
        var transform = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            center.X, center.Y, center.Z, 1f);
        var key = tile ?? TileOf(center);
        if (!tiles.TryGetValue(key, out var parts))
        {
            parts = [];
            tiles.Add(key, parts);
            vertexCounts.Add(key, 0);
        }
        parts.Add(new MeshPart(mesh, transform, color));
        vertexCounts[key] += mesh.Vertices.Length;
    }

    /// <summary>
    /// Creates the tiles' renderers under <paramref name="parent"/>, dressed with the atlas and the
    /// baked sky light; a tile too big for 16-bit indices is split.
    /// </summary>
    public void Build(Transform parent, Material material)
    {
        long made = Fingerprint();
        var shade = new Lazy<AmbientOcclusion>(() => new AmbientOcclusion(SquareBoxes()));
        foreach (var ((x, z), parts) in tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X))
        {
            int piece = 0, start = 0, vertices = 0;
            for (int i = 0; i <= parts.Count; i++)
            {
                if (i < parts.Count && vertices + parts[i].Mesh.Vertices.Length <= MaxVertices)
                {
                    vertices += parts[i].Mesh.Vertices.Length;
                    continue;
                }
                var name = ((x, z) == Far ? "Tile far" : $"Tile {x},{z}") + (piece > 0 ? $" part {piece}" : "");
                var range = parts.GetRange(start, i - start);
                bool far = (x, z) == Far;
                var mesh = Dressed.GetOrAdd((made, name), _ =>
                {
                    var combined = MeshCombiner.Combine(name, range);
                    TileDressing.Dress(combined, range, far ? null : shade.Value);
                    return combined;
                });
                Renderer(parent, name, mesh, material);
                piece++;
                start = i;
                vertices = i < parts.Count ? parts[i].Mesh.Vertices.Length : 0;
            }
        }
    }

    /// <summary>
    /// Dressed tiles by what they were made from. The city comes out the same on every load, so its
    /// tiles are merged and shaded once a run, and a mission loaded again reuses them (and their GPU copies).
    /// </summary>
    [KeptAcrossHosts("a tile made from the same parts is always the same mesh, so the city's tiles are dressed once for the process")]
    private static readonly ConcurrentDictionary<(long Made, string Name), Mesh> Dressed = new();

    // Two hashes of every part in every tile (their mesh, place and tint): what the tiles and their shade are made of.
    private long Fingerprint()
    {
        var first = new HashCode();
        var second = new HashCode();
        foreach (var (key, parts) in tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X))
        {
            first.Add(key);
            second.Add(parts.Count);
            foreach (var part in parts)
            {
                first.Add(RuntimeHelpers.GetHashCode(part.Mesh));
                first.Add(part.Transform);
                second.Add(part.Tint);
                second.Add(part.Transform.Translation);
            }
        }
        return ((long)first.ToHashCode() << 32) | (uint)second.ToHashCode();
    }

    // The world boxes of the parts that stand square to the grid; slanted ones (slopes, cables) would cast false shade.
    private List<(Vector3 Min, Vector3 Max)> SquareBoxes()
    {
        var boxes = new List<(Vector3, Vector3)>();
        foreach (var (key, parts) in tiles)
        {
            if (key == Far)
                continue;
            foreach (var part in parts)
                if (IsSquare(part.Transform))
                {
                    var a = Vector3.Transform(part.Mesh.BoundsMin, part.Transform);
                    var b = Vector3.Transform(part.Mesh.BoundsMax, part.Transform);
                    boxes.Add((Vector3.Min(a, b), Vector3.Max(a, b)));
                }
        }
        return boxes;
    }

    private static bool IsSquare(in Matrix4x4 m)
    {
        static bool OnAxis(float a, float b, float c)
        {
            float most = MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));
            return MathF.Abs(a) + MathF.Abs(b) + MathF.Abs(c) <= most * 1.001f;
        }
        return OnAxis(m.M11, m.M12, m.M13) && OnAxis(m.M21, m.M22, m.M23) && OnAxis(m.M31, m.M32, m.M33);
    }

    public int VertexCount => vertexCounts.Values.Sum();

    private static void Renderer(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>The ground axes of a heading: yaw 0 looks along +z with +x on the right.</summary>
    public static (Vector3 Right, Vector3 Forward) Axes(float yaw)
    {
        float r = yaw * Mathf.Deg2Rad;
        var forward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        return (new Vector3(forward.Z, 0f, -forward.X), forward);
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddFace(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return b.Build("Quad");
    }
}
