namespace MotoCourier.Platform;

/// <summary>The game's random numbers: one seeded generator, so a seed reproduces a run.</summary>
public static class Random
{
    [KeptAcrossHosts("each host seeds it with its own seed as it starts")]
    private static Xoshiro generator = new(1);

    public static void InitState(int seed) => generator = new Xoshiro((uint)seed);

    /// <summary>An integer in min..max−1; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(generator.Next() % (uint)(maxExclusive - min));

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => (generator.Next() >> 8) / (float)((1 << 24) - 1);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                    return v;
            }
        }
    }

    /// <summary>xoshiro128**: small, fast and the same on every runtime.</summary>
    private sealed class Xoshiro
    {
        private uint s0, s1, s2, s3;

        public Xoshiro(uint seed)
        {
            s0 = SplitMix(ref seed);
            s1 = SplitMix(ref seed);
            s2 = SplitMix(ref seed);
            s3 = SplitMix(ref seed);
        }

        public uint Next()
        {
            uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0;
            s3 ^= s1;
            s1 ^= s2;
            s0 ^= s3;
            s2 ^= t;
            s3 = BitOperations.RotateLeft(s3, 11);
            return result;
        }

        private static uint SplitMix(ref uint x)
        {
            uint z = x += 0x9E3779B9;
            z = (z ^ (z >> 16)) * 0x85EBCA6B;
            z = (z ^ (z >> 13)) * 0xC2B2AE35;
            return z ^ (z >> 16);
        }
    }
}
