namespace MotoCourier.Content.City;

/// <summary>The pictures the city's surfaces wear: each one cell of <see cref="CityTextures.Atlas"/>.</summary>
internal enum CitySurface
{
    Plain,
    Asphalt,
    Kerb,
    Paving,
    Render,
    Brick,
    Panels,
    Siding,
    Corrugated,
    Gravel,
    RoofTiles,
    Grass,
    Sand,
    Water,
    Glass,
    Dirt,
}

/// <summary>Where a surface's cell lies in the atlas and how many metres one repeat of it covers.</summary>
internal static class CitySurfaces
{
    public const int Cells = 4;

    /// <summary>Metres across and up one repeat covers; a pane of glass repeats per window instead.</summary>
    private static readonly Vector2[] Repeats =
    [
        new(8f, 8f),        // Plain
        new(6f, 6f),        // Asphalt
        new(1.2f, 1.2f),    // Kerb
        new(2f, 2f),        // Paving
        new(4f, 4f),        // Render
        new(1.4f, 1.4f),    // Brick
        new(3.2f, 3.4f),    // Panels
        new(1.6f, 1.6f),    // Siding
        new(1.2f, 1.2f),    // Corrugated
        new(3f, 3f),        // Gravel
        new(2f, 2f),        // RoofTiles
        new(4f, 4f),        // Grass
        new(4f, 4f),        // Sand
        new(10f, 10f),      // Water
        new(1.6f, 2.2f),    // Glass
        new(4f, 4f),        // Dirt
    ];

    public static (int Column, int Row) Cell(CitySurface surface) => ((int)surface % Cells, (int)surface / Cells);

    public static Vector2 Repeat(CitySurface surface) => Repeats[(int)surface];
}
