using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Menus;

/// <summary>The desktop settings kept between runs and applied before the first scene, whichever it is: graphics quality and full screen.</summary>
public static class StoredSettings
{
    public const string FullScreenKey = "FullScreen";

    /// <summary>Quality levels of the settings panel's three choices.</summary>
    public const int Low = 0;
    public const int Medium = 2;
    public const int High = 4;

    /// <summary>Applies what the player chose in an earlier run; settings never chosen keep the engine's defaults.</summary>
    public static void Apply()
    {
        if (Prefs.HasKey(GameStart.QualityKey))
            QualitySettings.SetQualityLevel(Math.Clamp(Prefs.GetInt(GameStart.QualityKey), Low, High));
        if (Prefs.HasKey(FullScreenKey))
            Screen.FullScreen = Prefs.GetInt(FullScreenKey) == 1;
    }

    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Prefs.SetInt(FullScreenKey, on ? 1 : 0);
    }
}
