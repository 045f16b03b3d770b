/*
 * Checks the mesh data that rendering builds on: the built-in shapes, the refusal of bad input,
 * the merging of parts, and texture pixels. Everything runs on plain data without a host. Facing
 * is tested through the cross product of two triangle edges, which must point the same way as the
 * stored normals.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> PrimitiveNames => ["Cube", "Sphere", "Cylinder", "Capsule", "Plane"];

    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Capsule" => Primitives.Capsule,
        _ => Primitives.Plane,
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitives_face_outward_with_unit_normals(string name)
    {
        var mesh = Primitive(name);
        Assert.NotEmpty(mesh.Triangles);
        foreach (var n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 3);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            // The order of the corners decides the sign of this product, so a triangle wound the
            // wrong way gives a negative dot product below.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var centre = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{name} triangle {t / 3} faces against its normals.");
            // The solid shapes are centred on the origin, so an outward face points away from it.
            // The plane passes through the origin, where this product would be zero.
            if (name != "Plane")
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{name} triangle {t / 3} faces inward.");
        }
    }

    [Theory]
    [InlineData("Cube", 0.5f, 0.5f)]
    [InlineData("Sphere", 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 1f)]
    [InlineData("Capsule", 0.5f, 1f)]
    [InlineData("Plane", 5f, 0f)]
    public void Primitives_have_the_engine_sizes(string name, float halfWidth, float halfHeight)
    {
        var mesh = Primitive(name);
        Assert.Equal(halfWidth, mesh.BoundsMax.X, 3);
        Assert.Equal(-halfWidth, mesh.BoundsMin.X, 3);
        Assert.Equal(halfHeight, mesh.BoundsMax.Y, 3);
        Assert.Equal(halfWidth, mesh.BoundsMax.Z, 3);
    }

    [Fact]
    public void Bad_mesh_data_is_refused_with_the_mesh_named()
    {
        // Three vertices allow indices 0 to 2, so index 3 is the first one out of range.
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("Ramp", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 3]));
        Assert.Contains("Ramp", error.Message);
        Assert.Contains("index 3", error.Message);
        // One vertex without a normal: the arrays must agree in length even when there are no
        // triangles.
        Assert.Throws<ArgumentException>(() => new Mesh("Short", [Vector3.Zero], [], [Vector2.Zero], []));
    }

    [Fact]
    public void Combining_moves_parts_tints_them_and_keeps_mirrored_parts_facing_out()
    {
        // The scale applies first and the move second, so the cube is mirrored about its own
        // centre and then spans x from 9.5 to 10.5. Mirroring reverses the winding, which the
        // merge has to turn back for the facing check below to hold.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);
        var merged = MeshCombiner.Combine("Pair",
        [
            new MeshPart(Primitives.Cube, Matrix4x4.CreateTranslation(0, 2, 0), Color.Red),
            new MeshPart(Primitives.Cube, mirrored),
        ]);
        int perCube = Primitives.Cube.Vertices.Length;
        Assert.Equal(2 * perCube, merged.Vertices.Length);
        Assert.Equal(2 * Primitives.Cube.Triangles.Length, merged.Triangles.Length);
        // Vertices stay in the order of the parts, so the first perCube belong to the raised cube,
        // whose top is at 2 + 0.5.
        Assert.Equal(2.5f, merged.Vertices.Take(perCube).Max(v => v.Y), 4);
        Assert.Equal(9.5f, merged.Vertices.Skip(perCube).Min(v => v.X), 4);
        Assert.Equal(10.5f, merged.BoundsMax.X, 4);
        Assert.NotNull(merged.Colors);
        Assert.Equal(Color.Red, merged.Colors[0]);
        // A part without a tint gets white once the merged mesh carries colours.
        Assert.Equal(Color.White, merged.Colors[perCube]);
        for (int t = 0; t < merged.Triangles.Length; t += 3)
        {
            var (a, b, c) = (merged.Triangles[t], merged.Triangles[t + 1], merged.Triangles[t + 2]);
            var face = Vector3.Cross(merged.Vertices[b] - merged.Vertices[a], merged.Vertices[c] - merged.Vertices[a]);
            Assert.True(Vector3.Dot(face, merged.Normals[a]) > 0f, $"Merged triangle {t / 3} faces against its normal.");
        }
    }

    [Fact]
    public void Texture_pixels_read_back_and_changes_raise_the_version()
    {
        var texture = new Texture2D(4, 2);
        texture.SetPixel(3, 1, new Color(1f, 0.5f, 0f));
        // Read after SetPixel, so the step of one is due to Apply alone.
        int before = texture.Version;
        texture.Apply();
        Assert.Equal(before + 1, texture.Version);
        var back = texture.GetPixel(3, 1);
        // Channels are stored in 8 bits, so 0.5 comes back as 128 / 255 ≈ 0.502.
        Assert.Equal((1f, 0.502f, 0f, 1f), (back.R, MathF.Round(back.G, 3), back.B, back.A));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.White));
    }
}
