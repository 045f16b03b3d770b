namespace MotoCourier.Platform.Rendering;

/// <summary>An image a material or a camera uses; the App keeps its GPU copy.</summary>
public abstract class Texture
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling when true, hard pixels when false.</summary>
    public bool Smooth { get; set; } = true;
}

/// <summary>
/// A texture whose pixels are made in code. Pixels are RGBA bytes, row by row from the bottom
/// row (y = 0) up, so texture coordinate (0, 0) is the bottom-left corner.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height) : base(width, height) => Pixels = new byte[width * height * 4];

    public byte[] Pixels { get; }

    /// <summary>
    /// Cells per side when the texture is an atlas of repeating pictures (0 for an ordinary texture):
    /// texture coordinates then pick a cell and repeat inside it (<see cref="AtlasUv"/>).
    /// </summary>
    public int AtlasCells { get; init; }

    /// <summary>The atlas cell (column, row) whose picture drifts with time, as water does; none when null.</summary>
    public (int Column, int Row)? MovingCell { get; init; }

    /// <summary>Grows on every <see cref="Apply"/>, so the App knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, color);
    }

    /// <summary>Marks the pixels changed; call after a batch of <see cref="SetPixel"/>.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture.");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

/// <summary>A texture a camera draws into (a minimap's view); the UI can show it.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height);
