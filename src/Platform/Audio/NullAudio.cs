namespace MotoCourier.Platform.Audio;

/// <summary>
/// No device: nothing is heard, but every voice is kept with its clip, volume, pitch and state,
/// so headless runs and tests can see what would be playing.
/// </summary>
public sealed class NullAudio : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> voices = [];
    // A stopped voice's record serves the next start, so a headless ride's sounds allocate nothing.
    private readonly Stack<NullVoice> stopped = [];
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
        var voice = stopped.TryPop(out var old) ? old : new NullVoice(clip);
        voice.Clip = clip;
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Paused = false;
        voices[++lastHandle] = voice;
        return lastHandle;
    }

    public void Set(int voice, float volume, float pitch)
    {
        var v = Find(voice);
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void Pause(int voice, bool paused) => Find(voice).Paused = paused;

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var record))
            stopped.Push(record);
    }

    public void Update() { }

    /// <summary>The voices of <paramref name="clip"/> now.</summary>
    public NullVoice[] VoicesOf(AudioClip clip) => voices.Values.Where(v => v.Clip == clip).ToArray();

    private NullVoice Find(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new InvalidOperationException($"Voice {voice} is not playing.");
}

/// <summary>One voice as the silent backend keeps it.</summary>
public sealed class NullVoice
{
    internal NullVoice(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; internal set; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    public bool Paused { get; internal set; }
}
