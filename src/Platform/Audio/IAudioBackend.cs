namespace MotoCourier.Platform.Audio;

/// <summary>
/// Where sound goes: a device in the App, nowhere in headless runs. The engine calls it from the
/// main thread only, once per frame, after the frame's sources have changed. A one-shot is a voice
/// started without looping; the engine stops every voice itself when its clip has run out.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsReady { get; }

    /// <summary>Volume of everything, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Opens the device when the host starts; a backend that finds none says so once in the log.</summary>
    void Open();

    /// <summary>Readies a clip ahead of its first use (a clip is also readied when first started).</summary>
    void Load(AudioClip clip);

    /// <summary>Starts playing <paramref name="clip"/> from its beginning and returns the voice's handle (never 0).</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void Set(int voice, float volume, float pitch);

    void Pause(int voice, bool paused);

    void Stop(int voice);

    /// <summary>Called once per frame after every voice was set: keeps streamed voices fed.</summary>
    void Update();
}
