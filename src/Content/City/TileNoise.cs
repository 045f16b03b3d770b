namespace MotoCourier.Content.City;

/// <summary>
/// Value noise that repeats across a square of <c>size</c> pixels, so a texture cell made from it
/// tiles without a seam. A pure function of its arguments: the same seed gives the same picture.
/// </summary>
internal static class TileNoise
{
    /// <summary>A hash of a lattice point, 0 to 1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth noise, 0 to 1, with <paramref name="lattice"/> cells across the repeating square of <paramref name="size"/> pixels.</summary>
    public static float Value(float x, float y, int size, int lattice, int seed)
    {
        float fx = x * lattice / size, fy = y * lattice / size;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float At(int i, int j) => Hash(Wrap(x0 + i, lattice), Wrap(y0 + j, lattice), seed);
        float bottom = At(0, 0) + (At(1, 0) - At(0, 0)) * tx;
        float top = At(0, 1) + (At(1, 1) - At(0, 1)) * tx;
        return bottom + (top - bottom) * ty;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, 0 to 1.</summary>
    public static float Fractal(float x, float y, int size, int lattice, int octaves, int seed)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, size, lattice << o, seed + o * 101) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
        }
        return sum / weight;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
