namespace MotoCourier.Platform.Rendering;

/// <summary>
/// Texture coordinates on an atlas of repeating cells (<see cref="Texture2D.AtlasCells"/>): the whole
/// part of a coordinate over <see cref="Period"/> names the cell's column or row, the rest repeats
/// inside it. So a merged mesh draws many tiling surfaces with one texture in one call.
/// </summary>
public static class AtlasUv
{
    /// <summary>How many repeats one cell's coordinates may span.</summary>
    public const float Period = 1024f;

    /// <summary>The coordinate of <paramref name="repeat"/> (0 to <see cref="Period"/>) inside the cell at <paramref name="column"/>, <paramref name="row"/>.</summary>
    public static Vector2 Encode(int column, int row, Vector2 repeat) =>
        new(column * Period + Math.Clamp(repeat.X, 0f, Period - 1f), row * Period + Math.Clamp(repeat.Y, 0f, Period - 1f));
}
