/*
 * Checks two things that shape the city's look: the texture atlas, pixel by pixel, and the sky
 * light baked into the vertex colours of the tiles. The atlas test walks every surface's cell and
 * compares the step across its wrap-around edge with the steps inside it. The light test builds a
 * small scene of ground and two walls, then looks up single vertices by position and normal and
 * compares how much of the palette colour each one keeps.
 */
using MotoCourier.Content.City;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.City;

/// <summary>The city's pictures and its baked sky light, as the tiles hand them to the renderer.</summary>
public sealed class CityLookTests
{
    [Fact]
    public void The_atlas_is_one_cell_a_surface_made_the_same_on_every_build_and_every_cell_repeats_without_a_seam()
    {
        var atlas = CityTextures.BuildAtlas();
        Assert.Equal(CityTextures.CellSize * CitySurfaces.Cells, atlas.Width);
        Assert.Equal(atlas.Width, atlas.Height);
        // The atlas is a square grid with no spare cell: a grid of 4 by 4 would need exactly 16
        // surfaces, so adding a surface means making room in the grid.
        Assert.Equal(CitySurfaces.Cells * CitySurfaces.Cells, Enum.GetValues<CitySurface>().Length);
        // Builds the atlas a second time and compares every pixel, so any unseeded randomness in
        // the drawing would fail here.
        Assert.Equal(atlas.Pixels, CityTextures.BuildAtlas().Pixels);
        Assert.Equal(CitySurfaces.Cell(CitySurface.Water), atlas.MovingCell);

        foreach (var surface in Enum.GetValues<CitySurface>())
        {
            var (column, row) = CitySurfaces.Cell(surface);
            // Takes coordinates inside the cell and shifts them by the cell's origin, so the
            // checks below need not know where in the atlas the surface lies.
            float Grey(int x, int y)
            {
                var c = atlas.GetPixel(column * CityTextures.CellSize + x, row * CityTextures.CellSize + y);
                return (c.R + c.G + c.B) / 3f;
            }
            // Where the cell wraps round, the step between its last and first line is no bigger than its steepest step inside.
            foreach (bool across in new[] { true, false })
            {
                // Gives the mean grey difference between two whole lines of the cell, columns when
                // across is true and rows otherwise, so one stray pixel weighs little.
                float Step(int a, int b)
                {
                    float sum = 0f;
                    for (int k = 0; k < CityTextures.CellSize; k++)
                        sum += MathF.Abs(across ? Grey(a, k) - Grey(b, k) : Grey(k, a) - Grey(k, b));
                    return sum / CityTextures.CellSize;
                }
                int last = CityTextures.CellSize - 1;
                // The inner pairs stop at (last - 1, last). In a cell of 4 pixels they are 0-1,
                // 1-2 and 2-3, and the seam is 3-0.
                float inside = Enumerable.Range(0, last).Max(i => Step(i, i + 1));
                float seam = Step(last, 0);
                Assert.True(seam <= inside + 0.01f, $"{surface}: the seam {(across ? "across" : "up")} the cell steps {seam:F3}, more than any step inside it ({inside:F3}).");
            }
            // Samples 64 points along a slanted line from (0, 0) to (126, 63), which lies inside
            // the cell only if a cell is at least 127 pixels wide. Plain is exempt because it may
            // be a flat colour.
            if (surface != CitySurface.Plain)
                Assert.True(Enumerable.Range(0, 64).Select(i => Grey(i * 2, i)).Distinct().Count() > 3, $"{surface} should be a picture, not a flat colour.");
        }
    }

    [Fact]
    public void Baked_sky_light_darkens_the_foot_of_a_wall_and_an_inside_corner_and_leaves_open_faces_bright()
    {
        using var game = TestHost.Start();
        var mesh = new CityMeshes();
        mesh.Block(new Vector3(-20, -1, -20), new Vector3(20, 0, 20), Palette.Paving);
        // An L of two walls, 10 m high, meeting at (0, 0, 0).
        mesh.Block(new Vector3(-10, 0, 0), new Vector3(0, 10, 2), Palette.Flats[1]);
        // This wall runs towards negative z from the end of the first, so the inside of the L is
        // the quarter where x and z are both negative.
        mesh.Block(new Vector3(0, 0, -10), new Vector3(2, 10, 2), Palette.Flats[1]);
        var root = new GameObject("Tiles");
        mesh.Build(root.Transform, CityBuilder.TileMaterial);
        var tiles = root.GetComponentsInChildren<MeshRenderer>();

        // The share of its palette colour a vertex keeps.
        float Light(Vector3 at, Vector3 normal, Color palette)
        {
            // Position alone is not enough, because faces that meet at a corner have vertices at
            // the same point: (-10, 10, 0) belongs to the wall's front and to its roof. The normal
            // picks the face, and the green channel divided by the palette's green gives the share
            // of light.
            foreach (var tile in tiles)
            {
                var m = tile.Mesh!;
                for (int i = 0; i < m.Vertices.Length; i++)
                    if (Vector3.Distance(m.Vertices[i], at) < 1e-3f && Vector3.Dot(m.Normals[i], normal) > 0.99f)
                        return m.Colors![i].G / palette.G;
            }
            throw new InvalidOperationException($"No tile vertex at {at} facing {normal}.");
        }

        float openGround = Light(new Vector3(20, 0, 20), Vector3.UnitY, Palette.Paving);
        float wallTop = Light(new Vector3(-10, 10, 0), -Vector3.UnitZ, Palette.Flats[1]);
        float wallFoot = Light(new Vector3(-10, 0, 0), -Vector3.UnitZ, Palette.Flats[1]);
        // Same height and same wall face as wallFoot but 10 m along, where the second wall also
        // hides part of the sky.
        float cornerFoot = Light(new Vector3(0, 0, 0), -Vector3.UnitZ, Palette.Flats[1]);
        float roof = Light(new Vector3(-10, 10, 0), Vector3.UnitY, Palette.Flats[1]);
        Assert.True(openGround > 0.97f, $"Open ground should keep its full light, not {openGround:F2}.");
        Assert.True(roof > 0.97f, $"A roof under the open sky should keep its full light, not {roof:F2}.");
        Assert.True(wallTop > 0.9f, $"The top of a wall should be nearly fully lit, not {wallTop:F2}.");
        // The margins keep a barely visible difference from passing: with a top of 0.95 the foot
        // must be below 0.80, and with a foot of 0.75 the corner must be below 0.70.
        Assert.True(wallFoot < wallTop - 0.15f, $"The foot of a wall ({wallFoot:F2}) should be darker than its top ({wallTop:F2}).");
        Assert.True(cornerFoot < wallFoot - 0.05f, $"The inside corner of the two walls ({cornerFoot:F2}) should be darker than an open wall's foot ({wallFoot:F2}).");
    }
}
