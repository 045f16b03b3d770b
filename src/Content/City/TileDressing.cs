using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>
/// Dresses a merged tile: every part gets coordinates on its surface's atlas cell, laid out in
/// metres across the world (tops by x and z, walls by their run and height), so streets, walls
/// and roofs tile on without seams; and its vertex colours take the baked sky light.
/// </summary>
internal static class TileDressing
{
    public static void Dress(Mesh tile, IReadOnlyList<MeshPart> parts, AmbientOcclusion? shade)
    {
        var uv = new Vector2[tile.Vertices.Length];
        var colors = tile.Colors ?? Enumerable.Repeat(Color.White, tile.Vertices.Length).ToArray();
        int v0 = 0;
        foreach (var part in parts)
        {
            int count = part.Mesh.Vertices.Length;
            var surface = Palette.SurfaceOf(part.Tint ?? Color.White);
            var (column, row) = CitySurfaces.Cell(surface);
            var repeat = CitySurfaces.Repeat(surface);
            var coords = new Vector2[count];
            var kinds = new int[count];
            bool pane = surface == CitySurface.Glass && part.Mesh == CityMeshes.Quad;
            for (int i = 0; i < count; i++)
                (coords[i], kinds[i]) = pane ? (PaneCoordinate(part, i, repeat), 0) : Project(tile.Vertices[v0 + i], tile.Normals[v0 + i], repeat);
            // Whole repeats taken off each face's coordinates keep them small and change nothing in the picture.
            Span<Vector2> lowest = [new(float.MaxValue), new(float.MaxValue), new(float.MaxValue)];
            for (int i = 0; i < count; i++)
                lowest[kinds[i]] = Vector2.Min(lowest[kinds[i]], coords[i]);
            for (int i = 0; i < count; i++)
            {
                var shift = new Vector2(MathF.Floor(lowest[kinds[i]].X), MathF.Floor(lowest[kinds[i]].Y));
                uv[v0 + i] = AtlasUv.Encode(column, row, coords[i] - shift);
                if (shade != null)
                {
                    float light = shade.At(tile.Vertices[v0 + i], tile.Normals[v0 + i]);
                    var c = colors[v0 + i];
                    colors[v0 + i] = new Color(c.R * light, c.G * light, c.B * light, c.A);
                }
            }
            v0 += count;
        }
        tile.SetData(tile.Vertices, tile.Normals, uv, tile.Triangles, colors);
    }

    // A flat face takes x and z; a wall takes its run along the ground and its height.
    private static (Vector2, int) Project(Vector3 p, Vector3 n, Vector2 repeat)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
            return (new Vector2(p.X, p.Z) / repeat, 0);
        return a.X > a.Z ? (new Vector2(p.Z, p.Y) / repeat, 1) : (new Vector2(p.X, p.Y) / repeat, 2);
    }

    // A window shows whole panes: as many across and up as its size holds, at least one.
    private static Vector2 PaneCoordinate(MeshPart part, int vertex, Vector2 repeat)
    {
        float width = new Vector3(part.Transform.M11, part.Transform.M12, part.Transform.M13).Length();
        float height = new Vector3(part.Transform.M31, part.Transform.M32, part.Transform.M33).Length();
        var panes = new Vector2(MathF.Max(1f, MathF.Round(width / repeat.X)), MathF.Max(1f, MathF.Round(height / repeat.Y)));
        return part.Mesh.Uv[vertex] * panes;
    }
}
