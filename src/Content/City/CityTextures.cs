using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>
/// The city's pictures, made in code once per run: a 4 × 4 atlas of repeating cells, one per
/// <see cref="CitySurface"/>. Each cell is grey around one half: the lit shader doubles it and
/// multiplies the tile's vertex colour, so the palette keeps the colours and the cells add the grain,
/// the joints and the panes. Its water cell drifts.
/// </summary>
internal static class CityTextures
{
    public const int CellSize = 128;

    private static readonly Lazy<Texture2D> atlas = new(BuildAtlas);

    public static Texture2D Atlas => atlas.Value;

    private static readonly Lazy<Texture2D> clouds = new(BuildClouds);

    /// <summary>Fair-weather clouds for the sky, white with their density in alpha, repeating both ways.</summary>
    public static Texture2D Clouds => clouds.Value;

    public static Texture2D BuildClouds()
    {
        const int side = 256;
        var texture = new Texture2D(side, side) { Name = "Clouds" };
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float d = TileNoise.Fractal(x, y, side, 4, 5, 41);
                float alpha = Math.Clamp((d - 0.5f) / 0.2f, 0f, 1f);
                float shade = 1f - 0.18f * Math.Clamp((d - 0.62f) / 0.2f, 0f, 1f);
                texture.SetPixel(x, y, new Color(shade, shade, shade * 1.02f, alpha * alpha * (3f - 2f * alpha) * 0.9f));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>Every cell's picture, pixel (x, y) of a cell: red, green, blue, each 0 to 1.</summary>
    private static readonly Func<int, int, Vector3>[] Painters =
    [
        (_, _) => new Vector3(0.5f),
        Asphalt, Kerb, Paving, Render, Brick, Panels, Siding, Corrugated,
        Gravel, RoofTiles, Grass, Sand, Water, Glass, Dirt,
    ];

    public static Texture2D BuildAtlas()
    {
        int side = CellSize * CitySurfaces.Cells;
        var texture = new Texture2D(side, side)
        {
            Name = "CityAtlas",
            AtlasCells = CitySurfaces.Cells,
            MovingCell = CitySurfaces.Cell(CitySurface.Water),
        };
        foreach (var surface in Enum.GetValues<CitySurface>())
        {
            var (column, row) = CitySurfaces.Cell(surface);
            var paint = Painters[(int)surface];
            for (int y = 0; y < CellSize; y++)
                for (int x = 0; x < CellSize; x++)
                {
                    var c = Vector3.Clamp(paint(x, y), Vector3.Zero, Vector3.One);
                    texture.SetPixel(column * CellSize + x, row * CellSize + y, new Color(c.X, c.Y, c.Z));
                }
        }
        texture.Apply();
        return texture;
    }

    private const int S = CellSize;

    private static float Grain(int x, int y, int seed) => TileNoise.Hash(x, y, seed) - 0.5f;

    private static float Blotches(int x, int y, int lattice, int seed) => TileNoise.Fractal(x, y, S, lattice, 3, seed) - 0.5f;

    private static Vector3 Grey(float v) => new(v);

    // Fine stones in tar, a darker mended patch and a crack.
    private static Vector3 Asphalt(int x, int y)
    {
        float v = 0.5f + Grain(x, y, 1) * 0.16f + Blotches(x, y, 4, 2) * 0.12f;
        if (TileNoise.Hash(x / 2, y / 2, 3) > 0.93f)
            v += 0.08f;
        if (x > 20 && x < 74 && y > 60 && y < 104)
            v -= 0.035f + (x == 21 || x == 73 || y == 61 || y == 103 ? 0.03f : 0f);
        float crack = MathF.Abs(y - 30f - 10f * MathF.Sin(x * 0.09f) - 4f * TileNoise.Value(x, 0, S, 8, 4));
        if (crack < 0.8f && x > 70)
            v -= 0.14f;
        return Grey(v);
    }

    // Dressed stones half a repeat long, with a worn edge at the joints.
    private static Vector3 Kerb(int x, int y)
    {
        int along = x % (S / 2), up = Math.Abs(2 * y + 1 - S) / 2;
        if (along < 2 || up < 1)
            return Grey(0.36f + Grain(x, y, 4) * 0.04f);
        float v = 0.52f + Grain(x, y, 5) * 0.08f + Blotches(x, y, 4, 6) * 0.06f;
        if (along < 4 || up < 3)
            v -= 0.05f;
        return Grey(v);
    }

    // Square slabs, each a shade of its own, with dark joints.
    private static Vector3 Paving(int x, int y)
    {
        const int slab = S / 4;
        if (x % slab < 2 || y % slab < 2)
            return Grey(0.38f + Grain(x, y, 8) * 0.04f);
        return Grey(0.5f + (TileNoise.Hash(x / slab, y / slab, 7) - 0.5f) * 0.08f + Grain(x, y, 8) * 0.06f + Blotches(x, y, 4, 9) * 0.06f);
    }

    // Plaster with soft stains and rain streaks.
    private static Vector3 Render(int x, int y)
    {
        float streak = (TileNoise.Value(x, 0, S, 32, 10) - 0.5f) * 0.05f * (y / (float)S);
        return Grey(0.5f + Blotches(x, y, 4, 11) * 0.08f + Grain(x, y, 12) * 0.04f + streak);
    }

    // Courses of bricks in stretcher bond with light mortar.
    private static Vector3 Brick(int x, int y)
    {
        const int course = S / 8, brick = S / 4;
        int row = y / course;
        int shifted = x + (row % 2) * brick / 2;
        int column = shifted / brick % 4;
        if (y % course < 2 || shifted % brick < 2)
            return new Vector3(0.66f, 0.64f, 0.6f) + Grey(Grain(x, y, 13) * 0.05f);
        float shade = 0.48f + (TileNoise.Hash(column, row, 14) - 0.5f) * 0.14f + Grain(x, y, 15) * 0.06f;
        return new Vector3(shade, shade * 0.97f, shade * 0.95f);
    }

    // Cladding panels a floor high with thin seams.
    private static Vector3 Panels(int x, int y)
    {
        const int panel = S / 2;
        if (x % panel < 1 || y % panel < 1)
            return Grey(0.4f);
        return Grey(0.52f + (TileNoise.Hash(x / panel, y / panel, 16) - 0.5f) * 0.05f + Blotches(x, y, 2, 17) * 0.05f + Grain(x, y, 18) * 0.02f);
    }

    // Horizontal boards, each with a shadow under its lip.
    private static Vector3 Siding(int x, int y)
    {
        const int board = S / 8;
        int b = y / board, inside = y % board;
        float v = 0.53f + (TileNoise.Hash(b, 0, 19) - 0.5f) * 0.05f + (TileNoise.Value(x, y * 8, S, 16, 20) - 0.5f) * 0.05f;
        if (inside < 2)
            v -= 0.16f;
        else if (inside > board - 3)
            v += 0.05f;
        return Grey(v);
    }

    // Ribbed sheet metal with rust coming through.
    private static Vector3 Corrugated(int x, int y)
    {
        float rib = MathF.Sin(x * MathF.PI * 2f / (S / 8f));
        float rust = MathF.Max(0f, TileNoise.Fractal(x, y, S, 4, 3, 21) - 0.62f) * 1.2f;
        float v = 0.5f + rib * 0.08f + Grain(x, y, 22) * 0.03f;
        return new Vector3(v + rust * 0.2f, v - rust * 0.1f, v - rust * 0.3f);
    }

    // Flat roofs: grey chippings with puddle stains.
    private static Vector3 Gravel(int x, int y) =>
        Grey(0.5f + Grain(x, y, 23) * 0.22f + Blotches(x, y, 4, 24) * 0.14f);

    // Overlapping tiles in rows, each row's lower edge in shadow.
    private static Vector3 RoofTiles(int x, int y)
    {
        const int row = S / 8, tile = S / 8;
        int r = y / row;
        float inRow = (y % row) / (float)row;
        float across = ((x + (r % 2) * tile / 2) % tile) / (float)tile;
        float curve = MathF.Sin(across * MathF.PI);
        float v = 0.42f + inRow * 0.16f + curve * 0.06f + (TileNoise.Hash((x + (r % 2) * tile / 2) / tile, r, 25) - 0.5f) * 0.08f;
        if (inRow < 0.12f)
            v -= 0.1f;
        return Grey(v + Grain(x, y, 26) * 0.03f);
    }

    // Lawn: patches of lighter and yellower blades.
    private static Vector3 Grass(int x, int y)
    {
        float patch = Blotches(x, y, 4, 27);
        float blade = Grain(x, y, 28) * 0.14f + (TileNoise.Value(x, y, S, 64, 29) - 0.5f) * 0.1f;
        float v = 0.5f + patch * 0.14f + blade;
        return new Vector3(v + patch * 0.08f, v, v - patch * 0.06f);
    }

    // Wind ripples and fine grain.
    private static Vector3 Sand(int x, int y)
    {
        float warp = TileNoise.Value(x, y, S, 4, 30) * 12f;
        float ripple = MathF.Sin((y + warp) * MathF.PI * 2f / (S / 8f));
        return Grey(0.5f + ripple * 0.04f + Grain(x, y, 31) * 0.1f + Blotches(x, y, 2, 32) * 0.06f);
    }

    // Crossing swells with glints on their crests.
    private static Vector3 Water(int x, int y)
    {
        float a = MathF.Sin((x + y * 0.5f) * MathF.PI * 2f / (S / 4f) + TileNoise.Value(x, y, S, 4, 33) * 5f);
        float b = MathF.Sin((y - x * 0.25f) * MathF.PI * 2f / (S / 8f) + TileNoise.Value(x, y, S, 8, 34) * 4f);
        float v = 0.5f + a * 0.06f + b * 0.05f;
        if (a + b > 1.6f)
            v += 0.12f;
        return new Vector3(v, v, v + 0.02f);
    }

    // A window: a light frame, a glazing bar across, and the pane darker below, catching the sky above.
    private static Vector3 Glass(int x, int y)
    {
        const int frame = 7;
        if (x < frame || x >= S - frame || y < frame || y >= S - frame)
            return new Vector3(0.82f, 0.82f, 0.8f);
        if (y > S * 0.62f && y < S * 0.62f + 4)
            return new Vector3(0.78f, 0.78f, 0.76f);
        if (y < frame + 3)
            return Grey(0.3f);
        float up = y / (float)S;
        float glint = MathF.Max(0f, 1f - MathF.Abs(x - y * 0.6f - 30f) / 10f) * 0.12f;
        return new Vector3(0.36f, 0.4f, 0.44f) + Grey(up * 0.22f + glint);
    }

    // Trodden earth with stones.
    private static Vector3 Dirt(int x, int y)
    {
        float v = 0.5f + Blotches(x, y, 4, 35) * 0.18f + Grain(x, y, 36) * 0.1f;
        if (TileNoise.Hash(x / 3, y / 3, 37) > 0.96f)
            v += 0.12f;
        return Grey(v);
    }
}
