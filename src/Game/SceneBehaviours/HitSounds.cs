using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.SceneBehaviours;

/// <summary>Punch and kick sounds for a fighter's animation events, played where the main camera is.</summary>
public sealed class HitSounds : Behaviour
{
    public AudioClip? RPunch;
    public AudioClip? LPunch;
    public AudioClip? RKick;

    public void RightPunch() => PlayAtCamera(RPunch);

    public void LeftPunch() => PlayAtCamera(LPunch);

    public void Kick() => PlayAtCamera(RKick);

    private void PlayAtCamera(AudioClip? clip)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"{Name} plays its sounds at the main camera, and there is none.");
        AudioSource.PlayClipAtPoint(clip, camera.Transform.Position);
    }
}
