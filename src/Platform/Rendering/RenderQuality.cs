namespace MotoCourier.Platform.Rendering;

/// <summary>What the quality level (<see cref="QualitySettings.Level"/>, 0 lowest) changes in the picture.</summary>
public static class RenderQuality
{
    private static readonly float[] DrawDistances = [120f, 200f, 300f, 400f, 500f, 600f];

    /// <summary>Metres a camera draws to unless it sets its own; fog closes in before it, so the edge never shows.</summary>
    public static float DrawDistance(int level) => DrawDistances[Math.Clamp(level, 0, DrawDistances.Length - 1)];

    /// <summary>Multisampled (4×) edges from the default level 2 up; the window picks it once, when it opens.</summary>
    public static bool Antialiasing(int level) => level >= 2;

    /// <summary>The share of each particle system's emission that is spawned: half at the lowest level, where every draw counts.</summary>
    public static float ParticleShare(int level) => level <= 0 ? 0.5f : 1f;
}
