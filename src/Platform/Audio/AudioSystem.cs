using System.Runtime.InteropServices;

namespace MotoCourier.Platform.Audio;

/// <summary>
/// Hands the state of every playing source to the backend once a frame, after destroys and scene
/// loads: starts, stops, volume, pitch and pause, with the listener's volume and distance fades.
/// It also runs each clip's clock, so a clip ends at the same frame with a device or without one.
/// Reached through <see cref="GameHost.Audio"/>.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly List<AudioSource> sources = [];
    private readonly List<Shot> shots = [];
    private readonly List<AudioListener> listeners = [];
    private float volume = 1f;
    private float playerVolume = 1f;
    private float sentVolume = -1f;

    internal AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        backend.Open();
    }

    public IAudioBackend Backend { get; }

    /// <summary>The volume of all sound, 0..1 (<see cref="AudioListener.Volume"/>).</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The volume the player chose, 0..1, under <see cref="Volume"/> (which the game drops to 0 while paused):
    /// every sound reaches the device at both. It stays as set across scene loads.
    /// </summary>
    public float PlayerVolume
    {
        get => playerVolume;
        set => playerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Readies clips on the device before their first use, so starting them costs nothing later.</summary>
    public void Preload(params ReadOnlySpan<AudioClip> clips)
    {
        foreach (var clip in clips)
            Backend.Load(clip);
    }

    internal void Track(AudioSource source)
    {
        if (source.Tracked)
            return;
        source.Tracked = true;
        sources.Add(source);
    }

    internal void AddShot(AudioSource? owner, AudioClip clip, float volumeScale, Vector3 position, float spatialBlend = 1f) =>
        shots.Add(new Shot { Owner = owner, Generation = owner?.Generation ?? 0, Clip = clip, Scale = volumeScale, Position = position, Blend = spatialBlend });

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    void IWorldSystem.EndOfFrame() => Sync(Time.UnscaledDeltaTime);

    void IWorldSystem.Removed(GameObject gameObject)
    {
        for (int i = sources.Count - 1; i >= 0; i--)
            if (sources[i].GameObject == gameObject)
            {
                sources[i].Stop();
                Sync(sources[i], 0f, null);
                Untrack(i);
            }
    }

    private void Sync(float dt)
    {
        float master = volume * playerVolume;
        if (master != sentVolume)
            Backend.MasterVolume = sentVolume = master;
        Vector3? ear = listeners.Count > 0 ? listeners[^1].Transform.Position : null;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            Sync(sources[i], dt, ear);
            if (!sources[i].Playing && sources[i].Voice == 0)
                Untrack(i);
        }
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!Sync(ref CollectionsMarshal.AsSpan(shots)[i], dt, ear))
                SwapRemove(shots, i);
        Backend.Update();
    }

    private void Sync(AudioSource s, float dt, Vector3? ear)
    {
        if (s.Voice != 0 && (!s.Playing || s.RestartRequested))
            StopVoice(s);
        if (!s.Playing || s.Clip is not { } clip)
            return;
        float gain = s.Mute ? 0f : s.Volume * Fade(s.SpatialBlend, s, Vector3.Zero, ear);
        if (s.Voice == 0)
        {
            StartVoice(s, clip, gain);
            return;
        }
        if (s.Paused != s.VoicePaused)
            Backend.Pause(s.Voice, s.VoicePaused = s.Paused);
        if (gain != s.SentVolume || s.Pitch != s.SentPitch)
            Backend.Set(s.Voice, s.SentVolume = gain, s.SentPitch = s.Pitch);
        if (s.Paused)
            return;
        s.Time += dt * s.Pitch;
        if (s.Time < End(clip))
            return;
        if (!s.Loop)
        {
            s.Stop();
            StopVoice(s);
            return;
        }
        s.Time %= clip.Length;
        if (!s.VoiceLoops)
        {
            StopVoice(s);
            StartVoice(s, clip, gain);
        }
    }

    private void StartVoice(AudioSource s, AudioClip clip, float gain)
    {
        s.Voice = Backend.Start(clip, gain, s.Pitch, s.Loop);
        s.VoiceLoops = s.Loop;
        s.VoicePaused = false;
        s.SentVolume = gain;
        s.SentPitch = s.Pitch;
        s.RestartRequested = false;
        if (s.Paused)
            Backend.Pause(s.Voice, s.VoicePaused = true);
    }

    private void StopVoice(AudioSource s)
    {
        Backend.Stop(s.Voice);
        s.Voice = 0;
    }

    /// <summary>Advances one one-shot; false once it has ended or lost its source.</summary>
    private bool Sync(ref Shot shot, float dt, Vector3? ear)
    {
        var owner = shot.Owner;
        bool alive = owner == null || (owner.IsActiveAndEnabled && owner.Generation == shot.Generation);
        if (alive && shot.Voice != 0)
        {
            shot.Time += dt * (owner?.Pitch ?? 1f);
            alive = shot.Time < End(shot.Clip);
        }
        if (!alive)
        {
            if (shot.Voice != 0)
                Backend.Stop(shot.Voice);
            return false;
        }
        float pitch = owner?.Pitch ?? 1f;
        float gain = owner == null
            ? shot.Scale * Fade(shot.Blend, null, shot.Position, ear)
            : owner.Mute ? 0f : owner.Volume * shot.Scale * Fade(owner.SpatialBlend, owner, Vector3.Zero, ear);
        if (shot.Voice == 0)
            shot.Voice = Backend.Start(shot.Clip, gain, pitch, loop: false);
        else if (gain != shot.SentVolume || pitch != shot.SentPitch)
            Backend.Set(shot.Voice, gain, pitch);
        shot.SentVolume = gain;
        shot.SentPitch = pitch;
        return true;
    }

    /// <summary>A clip is over once less than half a sample of it is left (frame times do not add up exactly).</summary>
    private static float End(AudioClip clip) => clip.Length - 0.5f / clip.Frequency;

    /// <summary>The distance fade: full within <see cref="AudioSource.MinDistance"/>, falling as 1/d, silent past <see cref="AudioSource.MaxDistance"/>.</summary>
    private static float Fade(float blend, AudioSource? at, Vector3 point, Vector3? ear)
    {
        if (blend <= 0f || ear is not { } listener)
            return 1f;
        float d = Vector3.Distance(at?.Transform.Position ?? point, listener);
        float rolloff = d <= AudioSource.MinDistance ? 1f : d >= AudioSource.MaxDistance ? 0f : AudioSource.MinDistance / d;
        return 1f + (rolloff - 1f) * blend;
    }

    private void Untrack(int index)
    {
        sources[index].Tracked = false;
        SwapRemove(sources, index);
    }

    private static void SwapRemove<T>(List<T> list, int index)
    {
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    private struct Shot
    {
        public AudioSource? Owner;
        public int Generation;
        public AudioClip Clip;
        public float Scale;
        public Vector3 Position;
        public float Blend;
        public float Time;
        public int Voice;
        public float SentVolume;
        public float SentPitch;
    }
}
