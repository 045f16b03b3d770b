namespace MotoCourier.Platform.Rendering;

/// <summary>
/// Cuts a mesh into parts small enough for 16-bit indices, so a merged mesh of any size draws
/// indexed. Triangles keep their order and corners; each part holds only the vertices it uses.
/// </summary>
public static class MeshSplitter
{
    /// <summary>The most vertices a 16-bit index buffer addresses safely.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The mesh itself when small enough, else parts of at most <paramref name="maxVertices"/> vertices each.</summary>
    public static Mesh[] Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3)
            throw new ArgumentOutOfRangeException(nameof(maxVertices), $"A part needs room for a triangle, not {maxVertices} vertices.");
        if (mesh.Vertices.Length <= maxVertices)
            return [mesh];
        var parts = new List<Mesh>();
        var slotOf = new int[mesh.Vertices.Length];
        Array.Fill(slotOf, -1);
        var used = new List<int>();
        var triangles = new List<int>();
        var source = mesh.Triangles;
        for (int t = 0; t < source.Length; t += 3)
        {
            int a = source[t], b = source[t + 1], c = source[t + 2];
            int fresh = (slotOf[a] < 0 ? 1 : 0) + (slotOf[b] < 0 && b != a ? 1 : 0) + (slotOf[c] < 0 && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices)
                Close(mesh, parts, used, triangles, slotOf);
            for (int k = 0; k < 3; k++)
            {
                int vertex = source[t + k];
                if (slotOf[vertex] < 0)
                {
                    slotOf[vertex] = used.Count;
                    used.Add(vertex);
                }
                triangles.Add(slotOf[vertex]);
            }
        }
        if (triangles.Count > 0)
            Close(mesh, parts, used, triangles, slotOf);
        return [.. parts];
    }

    private static void Close(Mesh mesh, List<Mesh> parts, List<int> used, List<int> triangles, int[] slotOf)
    {
        int n = used.Count;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var sourceColors = mesh.Colors;
        var colors = sourceColors != null ? new Color[n] : null;
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            vertices[i] = mesh.Vertices[v];
            normals[i] = mesh.Normals[v];
            uv[i] = mesh.Uv[v];
            if (colors != null && sourceColors != null)
                colors[i] = sourceColors[v];
            slotOf[v] = -1;
        }
        parts.Add(new Mesh($"{mesh.Name} part {parts.Count + 1}", vertices, normals, uv, [.. triangles], colors));
        used.Clear();
        triangles.Clear();
    }
}
