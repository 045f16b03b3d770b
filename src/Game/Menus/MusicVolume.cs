using MotoCourier.Platform.Audio;

namespace MotoCourier.Game.Menus;

/// <summary>Plays its object's music or ambience at the volume the player set in the main menu ("Sound").</summary>
public sealed class MusicVolume : Behaviour
{
    /// <summary>The main menu slider's first-run value: the volume of a player who never moved it.</summary>
    public const float Default = 0.8f;

    /// <summary>The stored volume, or <see cref="Default"/> while nothing is stored.</summary>
    public static float Stored => SavedKeys.Sound.Get();

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<AudioSource>(), "an AudioSource");

    protected override void Start() => GetComponent<AudioSource>().Wired().Volume = Stored;
}
