using System.Runtime.InteropServices;

namespace MotoCourier.Platform.Audio;

/// <summary>
/// Mixes every voice into one mono recording, as a device would play it: each clip stepped at its
/// pitch, scaled by its volume and the master volume, and summed with no limiter, so a mix that
/// would clip on a device shows its overs. Each frame adds the frame's unscaled time of sound.
/// For headless runs whose sound is measured instead of heard.
/// </summary>
public sealed class MixdownAudio(int frequency = 22050) : IAudioBackend
{
    private readonly Dictionary<int, MixedSound> voices = [];
    private readonly List<float> recording = [];
    private double owed;
    private int lastHandle;

    public bool IsReady => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Samples per second of the recording.</summary>
    public int Frequency { get; } = frequency;

    /// <summary>Everything mixed so far.</summary>
    public AudioClip Recording(string name) => new(name, Frequency, [.. recording]);

    public void Open() { }

    public void Load(AudioClip clip) { }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        voices[++lastHandle] = new MixedSound { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        return lastHandle;
    }

    public void Set(int voice, float volume, float pitch)
    {
        var v = voices[voice];
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void Pause(int voice, bool paused) => voices[voice].Paused = paused;

    public void Stop(int voice) => voices.Remove(voice);

    public void Update()
    {
        owed += Time.UnscaledDeltaTime * Frequency;
        int count = (int)owed;
        owed -= count;
        int start = recording.Count;
        CollectionsMarshal.SetCount(recording, start + count);
        var mix = CollectionsMarshal.AsSpan(recording)[start..];
        mix.Clear();
        foreach (var voice in voices.Values)
            if (!voice.Paused)
                voice.MixInto(mix, MasterVolume, Frequency);
    }

    private sealed class MixedSound
    {
        public required AudioClip Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        private double position;

        /// <summary>Adds the clip from where it is, linearly interpolated between its samples.</summary>
        public void MixInto(Span<float> mix, float master, int frequency)
        {
            var samples = Clip.Samples;
            int n = samples.Length;
            double step = Pitch * (double)Clip.Frequency / frequency;
            float gain = Volume * master;
            for (int i = 0; i < mix.Length; i++)
            {
                if (position >= n)
                {
                    if (!Loop)
                        return;
                    position %= n;
                }
                int at = (int)position;
                float next = at + 1 < n ? samples[at + 1] : Loop ? samples[0] : 0f;
                float frac = (float)(position - at);
                mix[i] += gain * (samples[at] + (next - samples[at]) * frac);
                position += step;
            }
        }
    }
}
