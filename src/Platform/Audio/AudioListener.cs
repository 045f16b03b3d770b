namespace MotoCourier.Platform.Audio;

/// <summary>The ears of the scene (usually on the camera): spatial sources fade with their distance from it.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The volume of all sound, 0..1; it stays as set across scene loads.</summary>
    public static float Volume
    {
        get => GameHost.Current.Audio.Volume;
        set => GameHost.Current.Audio.Volume = value;
    }

    protected internal override void OnEnable() => GameHost.Current.Audio.AddListener(this);

    protected internal override void OnDisable() => GameHost.Current.Audio.RemoveListener(this);
}
