using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Menus;

/// <summary>Plays its object's music at the volume the player set in the main menu ("Sound"); before any choice, at the scene's own volume.</summary>
public sealed class MusicVolume : Behaviour
{
    protected override void Start()
    {
        if (Prefs.HasKey(GameStart.SoundKey))
            GetComponent<AudioSource>()!.Volume = Prefs.GetFloat(GameStart.SoundKey);
    }
}
