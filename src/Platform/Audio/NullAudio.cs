namespace MotoCourier.Platform.Audio;

/// <summary>
/// No device: nothing is heard, but every voice is kept with its clip, volume, pitch and state,
/// so headless runs and tests can see what would be playing.
/// </summary>
public sealed class NullAudio : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> voices = [];
    private readonly HashSet<AudioClip> loaded = [];
    private int lastHandle;

    public bool IsReady => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The voices playing or paused now.</summary>
    public IReadOnlyCollection<NullVoice> Voices => voices.Values;

    /// <summary>How many voices were ever started.</summary>
    public int StartCount { get; private set; }

    public IReadOnlyCollection<AudioClip> Loaded => loaded;

    public void Open() { }

    public void Load(AudioClip clip) => loaded.Add(clip);

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        loaded.Add(clip);
        StartCount++;
        voices[++lastHandle] = new NullVoice(clip) { Volume = volume, Pitch = pitch, Loop = loop };
        return lastHandle;
    }

    public void Set(int voice, float volume, float pitch)
    {
        var v = Find(voice);
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void Pause(int voice, bool paused) => Find(voice).Paused = paused;

    public void Stop(int voice) => voices.Remove(voice);

    public void Update() { }

    /// <summary>The voices of <paramref name="clip"/> now.</summary>
    public NullVoice[] VoicesOf(AudioClip clip) => voices.Values.Where(v => v.Clip == clip).ToArray();

    private NullVoice Find(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new InvalidOperationException($"Voice {voice} is not playing.");
}

/// <summary>One voice as the silent backend keeps it.</summary>
public sealed class NullVoice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    public bool Paused { get; internal set; }
}
