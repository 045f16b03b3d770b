namespace MotoCourier.Content.City;

/// <summary>
/// Sky light the scenery's own boxes hide, baked into the tiles' vertex colours: a height map of
/// the boxes (one metre a cell) is searched for the horizon in eight directions around a point, so
/// wall feet, inside corners and the floors of narrow streets come out darker than open faces; the
/// undersides of eaves and awnings see no sky and take only the light bounced from the ground.
/// </summary>
internal sealed class AmbientOcclusion
{
    private const float CellSize = 1f;
    private const float Floor = -10f;
    private static readonly float[] Reaches = [1f, 1.6f, 2.5f, 4f, 6f, 9f, 13f, 19f];
    private static readonly Vector2[] Directions = Enumerable.Range(0, 8)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4f), MathF.Sin(k * MathF.PI / 4f))).ToArray();

    private readonly float[] heights;
    private readonly float x0, z0;
    private readonly int columns, rows;

    /// <summary>A height map of the given boxes (each its smallest and largest corner).</summary>
    public AmbientOcclusion(IReadOnlyList<(Vector3 Min, Vector3 Max)> boxes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (lo, hi) in boxes)
        {
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        if (boxes.Count == 0)
            min = max = Vector2.Zero;
        x0 = MathF.Floor(min.X) - 1f;
        z0 = MathF.Floor(min.Y) - 1f;
        columns = (int)((max.X - x0) / CellSize) + 2;
        rows = (int)((max.Y - z0) / CellSize) + 2;
        heights = new float[columns * rows];
        Array.Fill(heights, Floor);
        foreach (var (lo, hi) in boxes)
        {
            // A cell belongs to a box when its centre lies inside it.
            int i0 = (int)MathF.Ceiling((lo.X - x0) / CellSize - 0.5f), i1 = (int)MathF.Floor((hi.X - x0) / CellSize - 0.5f);
            int j0 = (int)MathF.Ceiling((lo.Z - z0) / CellSize - 0.5f), j1 = (int)MathF.Floor((hi.Z - z0) / CellSize - 0.5f);
            for (int j = Math.Max(j0, 0); j <= Math.Min(j1, rows - 1); j++)
                for (int i = Math.Max(i0, 0); i <= Math.Min(i1, columns - 1); i++)
                {
                    ref float h = ref heights[j * columns + i];
                    h = MathF.Max(h, hi.Y);
                }
        }
    }

    /// <summary>The height of the tallest box over a ground point, or far below when there is none.</summary>
    public float HeightAt(float x, float z)
    {
        int i = (int)MathF.Floor((x - x0) / CellSize), j = (int)MathF.Floor((z - z0) / CellSize);
        return (uint)i < (uint)columns && (uint)j < (uint)rows ? heights[j * columns + i] : Floor;
    }

    /// <summary>How much of the sky's light reaches a surface point facing <paramref name="normal"/>: 1 in the open, less in corners.</summary>
    public float At(Vector3 point, Vector3 normal)
    {
        var across = new Vector2(normal.X, normal.Z);
        float up = MathF.Max(normal.Y, 0f);
        var start = new Vector2(point.X, point.Z) + across * 0.3f;
        float hidden = 0f, weight = 0f;
        foreach (var d in Directions)
        {
            float w = MathF.Max(Vector2.Dot(d, across), 0f) + up;
            if (w < 1e-3f)
                continue;
            float slope = 0f;
            foreach (float r in Reaches)
            {
                var at = start + d * r;
                slope = MathF.Max(slope, (HeightAt(at.X, at.Y) - point.Y) / r);
            }
            hidden += w * slope / MathF.Sqrt(1f + slope * slope);
            weight += w;
        }
        float sky = weight > 0f ? 1f - hidden / weight : 1f;
        float light = 0.45f + 0.55f * sky;
        if (MathF.Abs(normal.Y) < 0.5f)
        {
            // The inside corner where a wall meets the ground in front of it.
            var outside = start + across * 0.6f;
            float above = point.Y - MathF.Max(HeightAt(outside.X, outside.Y), Floor + 1f);
            light *= 1f - 0.35f * MathF.Exp(-MathF.Max(above, 0f) / 1.2f);
        }
        else if (normal.Y < -0.5f)
            light *= 0.6f;
        return Math.Clamp(light, 0.3f, 1f);
    }
}
