namespace MotoCourier.Platform.Audio;

/// <summary>
/// Plays a clip from its object. Changes take effect at the end of the frame, when the engine
/// hands every source's state to the sound device; playback time follows real (unscaled) time
/// times the pitch, the same with a device or without one.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Within this distance of the listener a spatial source plays at full volume.</summary>
    public const float MinDistance = 1f;

    /// <summary>Beyond this distance a spatial source is silent.</summary>
    public const float MaxDistance = 500f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private bool warnedDisabled;
    private bool warnedNoClip;

    /// <summary>The clip <see cref="Play"/> plays. Setting another clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
                return;
            if (Playing)
                Stop();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together, 0..3 (1 is the clip as made).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled on an active object (true, as a new source is).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays at the same volume anywhere; 1 fades with distance from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The clip is playing (not stopped, paused or run out). One-shots do not count.</summary>
    public bool IsPlaying => Playing && !Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    internal bool Playing { get; set; }
    internal bool Paused { get; set; }
    internal bool RestartRequested { get; set; }
    internal int Voice { get; set; }
    internal bool VoiceLoops { get; set; }
    internal bool VoicePaused { get; set; }
    internal float SentVolume { get; set; }
    internal float SentPitch { get; set; }
    internal bool Tracked { get; set; }

    /// <summary>Bumped by every stop, so one-shots started before it know to end.</summary>
    internal int Generation { get; private set; }

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (clip == null)
        {
            if (!warnedNoClip)
                Debug.LogWarning($"The audio source on '{Name}' has no clip to play.");
            warnedNoClip = true;
            return;
        }
        if (!CanPlay())
            return;
        Playing = true;
        Paused = false;
        RestartRequested = true;
        Time = 0f;
        System.Track(this);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        Playing = false;
        Paused = false;
        RestartRequested = false;
        Time = 0f;
        Generation++;
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (Playing)
            Paused = true;
    }

    public void UnPause() => Paused = false;

    /// <summary>Plays <paramref name="shot"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null)
        {
            Debug.LogWarning($"The audio source on '{Name}' was asked to play a one-shot without a clip.");
            return;
        }
        if (CanPlay())
            System.AddShot(this, shot, Math.Max(0f, volumeScale), Vector3.Zero);
    }

    /// <summary>Plays <paramref name="clip"/> once at a point in the world, fading with the listener's distance from it.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip != null)
            GameHost.Current.Audio.AddShot(null, clip, Math.Clamp(volume, 0f, 1f), position);
    }

    /// <summary>Plays <paramref name="clip"/> once at the listener, as an interface sound: heard at its volume wherever the listener is.</summary>
    public static void PlayClipAtListener(AudioClip? clip, float volume = 1f)
    {
        if (clip != null)
            GameHost.Current.Audio.AddShot(null, clip, Math.Clamp(volume, 0f, 1f), Vector3.Zero, spatialBlend: 0f);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip != null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    private static AudioSystem System => GameHost.Current.Audio;

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
            return true;
        if (!warnedDisabled)
        {
            warnedDisabled = true;
            Debug.LogWarning($"Can not play a disabled audio source ('{Name}').");
        }
        return false;
    }
}
