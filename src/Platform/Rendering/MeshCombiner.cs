namespace MotoCourier.Platform.Rendering;

/// <summary>One mesh placed for merging: its transform into the merged mesh's space and an optional tint.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null);

/// <summary>Merges many static meshes into one, so the city draws in a single call.</summary>
public static class MeshCombiner
{
    /// <summary>
    /// One mesh holding every part, moved by its transform. When any part has a tint or vertex
    /// colours, the result carries vertex colours (white where a part has neither), so parts of
    /// different colours can share one white material.
    /// </summary>
    public static Mesh Combine(string name, IReadOnlyList<MeshPart> parts)
    {
        int vertexCount = 0, indexCount = 0;
        bool coloured = false;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.Vertices.Length;
            indexCount += part.Mesh.Triangles.Length;
            coloured |= part.Tint != null || part.Mesh.Colors != null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = coloured ? new Color[vertexCount] : null;
        var triangles = new int[indexCount];
        int v0 = 0, i0 = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var normalMatrix = NormalMatrix(part.Transform);
            bool flip = part.Transform.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(mesh.Vertices[i], part.Transform);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v0 + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                uv[v0 + i] = mesh.Uv[i];
                if (colors != null)
                    colors[v0 + i] = (mesh.Colors?[i] ?? Color.White) * (part.Tint ?? Color.White);
            }
            for (int t = 0; t < mesh.Triangles.Length; t += 3)
            {
                // A mirroring transform turns triangles inside out; swap two corners to keep fronts outside.
                triangles[i0 + t] = v0 + mesh.Triangles[t];
                triangles[i0 + t + 1] = v0 + mesh.Triangles[flip ? t + 2 : t + 1];
                triangles[i0 + t + 2] = v0 + mesh.Triangles[flip ? t + 1 : t + 2];
            }
            v0 += mesh.Vertices.Length;
            i0 += mesh.Triangles.Length;
        }
        return new Mesh(name, vertices, normals, uv, triangles, colors);
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 transform)
    {
        var linear = transform with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
