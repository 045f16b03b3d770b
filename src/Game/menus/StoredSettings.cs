namespace MotoCourier.Game.Menus;

/// <summary>The desktop settings kept between runs and applied before the first scene, whichever it is: graphics quality and full screen.</summary>
public static class StoredSettings
{
    /// <summary>Quality levels of the settings panel's three choices.</summary>
    public const int Low = 0;
    public const int Medium = 2;
    public const int High = 4;

    /// <summary>Applies what the player chose in an earlier run; settings never chosen keep the engine's defaults.</summary>
    public static void Apply()
    {
        if (SavedKeys.GraphicsQuality.IsStored)
            QualitySettings.SetQualityLevel(Math.Clamp(SavedKeys.GraphicsQuality.Get(), Low, High));
        if (SavedKeys.FullScreen.IsStored)
            Screen.FullScreen = SavedKeys.FullScreen.Get() == 1;
    }

    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        SavedKeys.FullScreen.Set(on ? 1 : 0);
    }
}
