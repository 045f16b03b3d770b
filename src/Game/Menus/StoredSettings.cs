using MotoCourier.Game.Controls;

namespace MotoCourier.Game.Menus;

/// <summary>
/// The desktop settings kept between runs and applied before the first scene, whichever it is:
/// the volume, graphics quality, full screen, the interface scale, high-contrast colours, the on-screen pedals and the keys.
/// </summary>
public static class StoredSettings
{
    /// <summary>The interface scale in per cent, as stored and shown, and the step of its buttons.</summary>
    public const int SmallestScale = 80;
    public const int LargestScale = 150;
    public const int ScaleStep = 10;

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
        if (SavedKeys.InterfaceScale.IsStored)
        {
            int percent = SavedKeys.InterfaceScale.Get();
            if (percent is >= SmallestScale and <= LargestScale)
                Screen.InterfaceScale = percent / 100f;
            else
                Debug.Log($"The stored interface scale {percent} % is outside {SmallestScale} to {LargestScale} %; the interface is drawn at 100 %.");
        }
        SoundVolume.Apply();
        if (SavedKeys.TouchControls.IsStored && !NamesAChoice(SavedKeys.TouchControls.Get()))
            Debug.Log($"The stored choice {SavedKeys.TouchControls.Get()} for the on-screen pedals is not 0, 1 or 2; they show until a key is used.");
        // Read now, so the stored keys drive the axes from the first frame.
        _ = PlayerKeys.Bindings;
    }

    public static int InterfaceScalePercent => (int)MathF.Round(Screen.InterfaceScale * 100f);

    /// <summary>Draws every screen at <paramref name="percent"/> (held to 80..150) from the next frame on, and keeps it.</summary>
    public static void SetInterfaceScale(int percent)
    {
        percent = Math.Clamp(percent, SmallestScale, LargestScale);
        Screen.InterfaceScale = percent / 100f;
        SavedKeys.InterfaceScale.Set(percent);
    }

    /// <summary>The pointer and the minimap in colours that stand out from any street.</summary>
    public static bool HighContrast => SavedKeys.HighContrast.Get() == 1;

    public static void SetHighContrast(bool on) => SavedKeys.HighContrast.Set(on ? 1 : 0);

    /// <summary>When the on-screen pedals and arrows show; a stored value that names no choice gives <see cref="TouchControls.Automatic"/>.</summary>
    public static TouchControls TouchControls =>
        SavedKeys.TouchControls.Get() is var stored && NamesAChoice(stored) ? (TouchControls)stored : TouchControls.Automatic;

    private static bool NamesAChoice(int stored) => stored is >= (int)TouchControls.Automatic and <= (int)TouchControls.Never;

    public static void SetTouchControls(TouchControls choice) => SavedKeys.TouchControls.Set((int)choice);

    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        SavedKeys.FullScreen.Set(on ? 1 : 0);
    }
}
