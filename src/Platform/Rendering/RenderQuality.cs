namespace MotoCourier.Platform.Rendering;

/// <summary>What the quality level (<see cref="QualitySettings.Level"/>, 0 lowest) changes in the picture.</summary>
public static class RenderQuality
{
    private static readonly float[] DrawDistances = [120f, 200f, 300f, 400f, 500f, 600f];
    private static readonly float[] ShadowDistances = [40f, 70f, 100f, 140f, 180f, 220f];

    /// <summary>Metres a camera draws to unless it sets its own; fog closes in before it, so the edge never shows.</summary>
    public static float DrawDistance(int level) => DrawDistances[Step(level, DrawDistances.Length)];

    /// <summary>Metres from the camera within which blob shadows are cast; each one costs a ray a frame.</summary>
    public static float ShadowDistance(int level) => ShadowDistances[Step(level, ShadowDistances.Length)];

    /// <summary>A shadow map of the small things near the camera (vehicles, figures, props) from level 3 up; below, blob shadows only.</summary>
    public static bool DynamicShadows(int level) => level >= 3;

    /// <summary>Texels along each side of the shadow map: 1024 at level 3, 2048 above.</summary>
    public static int ShadowMapSize(int level) => level >= 4 ? 2048 : 1024;

    /// <summary>Metres the shadow map reaches round its middle, a little ahead of the camera: 18, 26 and 34 m at levels 3–5.</summary>
    public static float ShadowMapReach(int level) => 18f + 8f * (Math.Clamp(level, 3, 5) - 3);

    /// <summary>Shadow edges softened by four samples from level 4 up; level 3 takes one.</summary>
    public static bool SoftShadows(int level) => level >= 4;

    /// <summary>Smooth edges (a filter over the drawn world) from the default level 2 up.</summary>
    public static bool Antialiasing(int level) => level >= 2;

    /// <summary>The share of the window's width and height the world is drawn at before it is stretched to fill it.</summary>
    public static float ResolutionScale(int level) => level <= 0 ? 0.75f : 1f;

    /// <summary>The share of each particle system's emission that is spawned: half at the lowest level, where every draw counts.</summary>
    public static float ParticleShare(int level) => level <= 0 ? 0.5f : 1f;

    private static int Step(int level, int steps) => Math.Clamp(level, 0, steps - 1);
}
