namespace MotoCourier.Content.City;

/// <summary>
/// The variety of the city's layout (heights, colours, tree spots) from a fixed seed. The town
/// must look the same on every run and whatever --seed says, and building it must not shift the
/// game's seeded random sequence, so it has its own small generator (xorshift).
/// </summary>
internal sealed class LayoutDice
{
    private uint state;

    public LayoutDice(int seed) => state = (uint)seed * 2654435761u | 1u;

    /// <summary>A whole number from 0 up to but not including <paramref name="count"/>.</summary>
    public int Next(int count) => (int)(NextBits() % (uint)count);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int Next(int min, int max) => min + Next(max - min);

    /// <summary>A fraction from 0 up to but not including 1.</summary>
    public float NextFloat() => (NextBits() >> 8) / 16777216f;

    private uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
