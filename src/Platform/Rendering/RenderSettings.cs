namespace MotoCourier.Platform.Rendering;

/// <summary>
/// Scene-wide look: ambient light, sky and fog. Scene builders set what they need; the values
/// stay until changed or <see cref="Reset"/>.
/// </summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; }

    /// <summary>The top of the sky a camera with <see cref="CameraClearFlags.Skybox"/> shows; its horizon is the fog colour.</summary>
    public static Color SkyColor { get; set; }

    /// <summary>Clouds over the sky: white where the texture's alpha is, drifting slowly; null for a clear sky.</summary>
    public static Texture2D? Clouds { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    /// <summary>Exponential-squared fog: visibility is exp(−(density · distance)²).</summary>
    public static float FogDensity { get; set; }

    static RenderSettings() => Reset();

    [ResetPerHost]
    public static void Reset()
    {
        AmbientLight = new Color(0.4f, 0.42f, 0.47f);
        SkyColor = new Color(0.33f, 0.55f, 0.85f);
        Clouds = null;
        Fog = false;
        FogColor = new Color(0.75f, 0.82f, 0.9f);
        FogDensity = 0.01f;
    }
}
