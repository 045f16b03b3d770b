namespace MotoCourier.Platform.Rendering;

/// <summary>Collects vertices and triangles for a mesh made in code.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];
    private bool coloured;

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color? color = null)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        colors.Add(color ?? Color.White);
        coloured |= color != null;
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertices' normals point, whatever the order given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad of four new vertices, all with <paramref name="normal"/>.</summary>
    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        int i = AddVertex(a, normal, new Vector2(0, 0), color);
        AddVertex(b, normal, new Vector2(1, 0), color);
        AddVertex(c, normal, new Vector2(1, 1), color);
        AddVertex(d, normal, new Vector2(0, 1), color);
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    public Mesh Build(string name) =>
        new(name, [.. vertices], [.. normals], [.. uv], [.. triangles], coloured ? [.. colors] : null);
}
