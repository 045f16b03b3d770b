namespace MotoCourier.Game.Menus;

/// <summary>
/// The volume of every sound, set with the main menu's slider and stored under "Sound": music, ambience,
/// engines, voices and clicks alike reach the speakers through it, each at its own level below it.
/// </summary>
public static class SoundVolume
{
    /// <summary>The main menu slider's first-run value: the volume of a player who never moved it.</summary>
    public const float Default = 0.8f;

    /// <summary>The stored volume, or <see cref="Default"/> while nothing is stored.</summary>
    public static float Stored => SavedKeys.Sound.Get();

    /// <summary>Plays everything from now on at the stored volume.</summary>
    public static void Apply() => GameHost.Current.Audio.PlayerVolume = Stored;
}
