/*
 * Checks that a mesh with too many vertices is cut into parts that each stay within the limit and
 * together draw the same triangles in the same order. One test uses a large merged mesh, the other
 * a small fan whose result can be followed by hand.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Tests.Rendering;

public class MeshSplitterTests
{
    [Fact]
    public void A_merged_mesh_too_big_for_16_bit_indices_splits_into_parts_that_keep_every_triangle()
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < 620; i++)
            parts.Add(new MeshPart(Primitives.Sphere, Matrix4x4.CreateTranslation(i % 25 * 2f, 0, i / 25 * 2f), new Color(i / 620f, 0.5f, 0.2f)));
        var city = MeshCombiner.Combine("Block", parts);
        Assert.True(city.Vertices.Length > 2 * MeshSplitter.MaxVertices, $"the fixture should need three parts, it has {city.Vertices.Length} vertices");

        var split = MeshSplitter.Split(city);

        Assert.Equal(3, split.Length);
        Assert.All(split, part => Assert.InRange(part.Vertices.Length, 1, MeshSplitter.MaxVertices));
        Assert.Equal(city.Triangles.Length, split.Sum(p => p.Triangles.Length));
        var colors = Assert.IsType<Color[]>(city.Colors);
        // Runs on across the parts, because their triangles joined end to end must repeat the
        // source list. Indices are renumbered in each part, so the vertex data is compared
        // instead.
        int t = 0;
        foreach (var part in split)
        {
            var partColors = Assert.IsType<Color[]>(part.Colors);
            foreach (int index in part.Triangles)
            {
                int source = city.Triangles[t++];
                Assert.Equal(city.Vertices[source], part.Vertices[index]);
                Assert.Equal(city.Normals[source], part.Normals[index]);
                Assert.Equal(colors[source], partColors[index]);
            }
        }
    }

    [Fact]
    public void A_small_mesh_stays_whole_and_shared_corners_are_copied_only_into_parts_that_use_them()
    {
        Assert.Same(Primitives.Cube, Assert.Single(MeshSplitter.Split(Primitives.Cube)));

        // A fan of four triangles around vertex 0; parts of at most four vertices.
        var fan = new Mesh("Fan",
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitY, new Vector3(1, 1, 0)],
            [.. Enumerable.Repeat(Vector3.UnitZ, 6)], new Vector2[6], [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 1]);
        // The first two triangles use vertices 0 to 3 and fill a part. The third needs vertex 4,
        // so a second part starts and copies 0, 3, 4 and 1; vertex 5 is in no triangle and goes
        // nowhere.
        var split = MeshSplitter.Split(fan, maxVertices: 4);

        Assert.Equal([4, 4], split.Select(p => p.Vertices.Length));
        Assert.Equal([0, 1, 2, 0, 2, 3], split[0].Triangles);
        Assert.Equal([Vector3.Zero, -Vector3.UnitX, -Vector3.UnitY, Vector3.Zero, -Vector3.UnitY, Vector3.UnitX],
            split[1].Triangles.Select(i => split[1].Vertices[i]));
        // A triangle needs three vertices, so no part could hold one under a limit of two.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSplitter.Split(fan, maxVertices: 2));
    }
}
