/*
 * Maps integer handles to live voices, and clips to the device assets they play from. Start loads
 * the clip if needed, rents an alias or a stream from the clip's pool and files it under a new
 * handle; Set and Pause look the handle up, and Stop gives the rented item back. Open must come
 * first for any sound, Update has to run regularly to refill the looping streams, and Dispose
 * stops the voices before freeing what they play from.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using MotoCourier.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Audio;

/// <summary>
/// Plays the engine's voices through Raylib. Voices that stop by themselves are aliases of one
/// uploaded sound per clip, so a clip can sound several times at once. Looping voices are music
/// streams decoding the clip's WAV image in memory: they wrap without a gap and take every pitch
/// change smoothly, which the revving engine needs. Without a device every call does nothing.
/// Main thread only.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer half: about 30 ms of audio even at the top pitch of 3.</summary>
    private const int StreamFrames = 4096;

    private readonly Dictionary<AudioClip, ClipAssets> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// The looping voices only: Update refills these, while plain sounds need no feeding.
    /// </summary>
    private readonly List<Voice> streaming = [];
    private int lastHandle;
    /// <summary>
    /// Set on the first attempt even if no device is found, and left set by Dispose, so the device
    /// is opened at most once per instance.
    /// </summary>
    private bool opened;
    private float masterVolume = 1f;

    public bool IsReady { get; private set; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // Remembered even before the device exists; Open applies the stored value.
            masterVolume = value;
            if (IsReady)
                SetMasterVolume(value);
        }
    }

    public void Open()
    {
        if (opened)
            return;
        opened = true;
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
        if (!IsReady)
        {
            Debug.Log("No sound device: the game runs without sound.");
            return;
        }
        // Raylib uses this size for streams created later, so it has to be set before the first
        // RentMusic.
        SetAudioStreamBufferSizeDefault(StreamFrames);
        SetMasterVolume(masterVolume);
    }

    public void Load(AudioClip clip)
    {
        if (IsReady && !clips.ContainsKey(clip))
            clips[clip] = new ClipAssets(clip);
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        int handle = ++lastHandle;
        // The handle is given out but not filed, so later calls with it find no voice and return
        // quietly.
        if (!IsReady)
            return handle;
        Load(clip);
        var assets = clips[clip];
        var voice = loop ? Voice.OfMusic(assets, assets.RentMusic()) : Voice.OfSound(assets, assets.RentAlias());
        voices[handle] = voice;
        // Set before playing, because a pooled sound or stream still carries the volume and pitch
        // of its last voice.
        voice.Set(volume, pitch);
        if (loop)
        {
            PlayMusicStream(voice.Music);
            streaming.Add(voice);
        }
        else
            PlaySound(voice.Sound);
        return handle;
    }

    public void Set(int voice, float volume, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
            v.Set(volume, pitch);
    }

    public void Pause(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.Loops)
        {
            if (paused)
                PauseMusicStream(v.Music);
            else
                ResumeMusicStream(v.Music);
        }
        else if (paused)
            PauseSound(v.Sound);
        else
            ResumeSound(v.Sound);
    }

    /// <summary>
    /// Removing the handle first makes a second Stop do nothing; otherwise the same alias would
    /// enter the pool twice and two voices would share it. A sound that has ended by itself also
    /// stays filed until Stop is called, and only then can its alias be reused.
    /// </summary>
    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        if (v.Loops)
        {
            StopMusicStream(v.Music);
            streaming.Remove(v);
            v.Assets.ReturnMusic(v.Music);
        }
        else
        {
            StopSound(v.Sound);
            v.Assets.ReturnAlias(v.Sound);
        }
    }

    /// <summary>
    /// Decodes the next stretch into each stream's buffer. It has to be called again before the
    /// buffered audio runs out, or the loop breaks up.
    /// </summary>
    public void Update()
    {
        for (int i = 0; i < streaming.Count; i++)
            UpdateMusicStream(streaming[i].Music);
    }

    public void Dispose()
    {
        // Walks a copy of the keys, since Stop removes entries as it goes.
        foreach (int handle in voices.Keys.ToArray())
            Stop(handle);
        foreach (var assets in clips.Values)
            assets.Dispose();
        clips.Clear();
        if (IsReady)
            CloseAudioDevice();
        IsReady = false;
    }

    private sealed class Voice
    {
        /// <summary>
        /// Private, so that a voice is made through OfSound or OfMusic, and Loops agrees with
        /// whichever of Sound and Music is filled.
        /// </summary>
        private Voice(ClipAssets assets, bool loops)
        {
            Assets = assets;
            Loops = loops;
        }

        public ClipAssets Assets { get; }

        public bool Loops { get; }

        public Sound Sound { get; private init; }

        public Music Music { get; private init; }

        public static Voice OfSound(ClipAssets assets, Sound sound) => new(assets, false) { Sound = sound };

        public static Voice OfMusic(ClipAssets assets, Music music) => new(assets, true) { Music = music };

        public void Set(float volume, float pitch)
        {
            // Raylib ignores a pitch of 0; the slowest it takes stands in for it.
            pitch = Math.Max(pitch, 0.01f);
            if (Loops)
            {
                SetMusicVolume(Music, volume);
                SetMusicPitch(Music, pitch);
            }
            else
            {
                SetSoundVolume(Sound, volume);
                SetSoundPitch(Sound, pitch);
            }
        }
    }

    /// <summary>One clip on the device: its sound with a pool of aliases, and its WAV image with a pool of streams.</summary>
    private sealed class ClipAssets : IDisposable
    {
        private const int WavHeaderBytes = 44;

        private readonly AudioClip clip;
        private readonly Sound sound;
        /// <summary>
        /// The free stacks hold what can be rented now; the lists hold all that were made, so
        /// Dispose can unload them. The pools do not shrink: each grows to the most voices of its
        /// kind held at once.
        /// </summary>
        private readonly Stack<Sound> freeAliases = new();
        private readonly List<Sound> aliases = [];
        private readonly Stack<Music> freeMusic = new();
        private readonly List<Music> music = [];
        private byte* wav;
        private int wavBytes;

        public ClipAssets(AudioClip clip)
        {
            this.clip = clip;
            int n = clip.SampleCount;
            short* pcm = (short*)NativeMemory.Alloc((nuint)(n * sizeof(short)));
            clip.WritePcm16(new Span<short>(pcm, n));
            var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = 1, Data = pcm };
            sound = LoadSoundFromWave(wave);
            // LoadSoundFromWave has copied the samples into its own buffer, so the unmanaged block
            // can go now.
            NativeMemory.Free(pcm);
        }

        public Sound RentAlias()
        {
            if (freeAliases.TryPop(out var alias))
                return alias;
            alias = LoadSoundAlias(sound);
            aliases.Add(alias);
            return alias;
        }

        public void ReturnAlias(Sound alias) => freeAliases.Push(alias);

        public Music RentMusic()
        {
            // A stopped stream is already back at its start.
            if (freeMusic.TryPop(out var stream))
                return stream;
            if (wav == null)
                WriteWavImage();
            fixed (byte* type = ".wav\0"u8)
                stream = LoadMusicStreamFromMemory((sbyte*)type, wav, wavBytes);
            stream.Looping = true;
            music.Add(stream);
            return stream;
        }

        public void ReturnMusic(Music stream) => freeMusic.Push(stream);

        public void Dispose()
        {
            // The order matters: aliases play the samples of the base sound and go before it, and
            // the streams read the WAV image, which is freed last.
            foreach (var alias in aliases)
                UnloadSoundAlias(alias);
            UnloadSound(sound);
            foreach (var stream in music)
                UnloadMusicStream(stream);
            if (wav != null)
                NativeMemory.Free(wav);
            wav = null;
        }

        /// <summary>The stream decoder reads the image in place, so it lives as long as the clip's streams.</summary>
        private void WriteWavImage()
        {
            // One second at 44100 Hz gives 88200 data bytes and an image of 88244; the RIFF size
            // leaves out its first 8 bytes and reads 88236. The header fields describe
            // uncompressed 16-bit mono, with 2 bytes a sample.
            int n = clip.SampleCount;
            int dataBytes = n * sizeof(short);
            wavBytes = WavHeaderBytes + dataBytes;
            wav = (byte*)NativeMemory.Alloc((nuint)wavBytes);
            var header = new Span<byte>(wav, WavHeaderBytes);
            "RIFF"u8.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], wavBytes - 8);
            "WAVEfmt "u8.CopyTo(header[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
            BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
            BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.Frequency);
            BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.Frequency * sizeof(short));
            BinaryPrimitives.WriteInt16LittleEndian(header[32..], sizeof(short));
            BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
            "data"u8.CopyTo(header[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
            clip.WritePcm16(new Span<short>(wav + WavHeaderBytes, n));
        }
    }
}
