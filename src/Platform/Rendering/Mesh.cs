namespace MotoCourier.Platform.Rendering;

/// <summary>
/// Triangles in an object's own space: positions, normals, texture coordinates, optional vertex
/// colours and indices. A triangle's front is the side its normal Cross(b − a, c − a) points to.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        Name = name;
        SetData(vertices, normals, uv, triangles, colors);
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uv { get; private set; } = [];

    /// <summary>One colour a vertex, multiplied with the material's colour; null for plain white.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Vertex indices, three a triangle.</summary>
    public int[] Triangles { get; private set; } = [];

    /// <summary>Grows on every change, so the App knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Smallest corner of the box around the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Replaces the whole mesh; checks that the arrays agree and every index names a vertex.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh \"{Name}\": {vertices.Length} vertices need as many normals ({normals.Length}), texture coordinates ({uv.Length}) and colours ({colors?.Length ?? vertices.Length}).");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{Name}\": {triangles.Length} indices do not make whole triangles.");
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh \"{Name}\": index {index} names no vertex (there are {vertices.Length}).");
        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Triangles = triangles;
        Colors = colors;
        RecalculateBounds();
        Version++;
    }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Sets each vertex normal to the average of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Vertices.Length];
        for (int t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        Normals = sums;
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => Name;
}
