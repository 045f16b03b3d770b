/*
 * Exercises audio sources and the listener against a backend that keeps its voices in a list
 * instead of being heard. A test builds its scene in the callback given to the host, gives
 * commands to a source, steps frames, and then compares the source's own state with the backend's
 * voices. A command changes the source at once, but the backend follows only when a frame runs, so
 * a Frames call must stand between an action and a check of the voices. The expected times rest on
 * a frame of 0.02 s.
 */
using MotoCourier.Platform.Audio;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A tenth of a second of tone at 1 kHz: short enough to run out within a few frames.</summary>
    private static readonly AudioClip Blip = new("blip", 1000, Enumerable.Range(0, 100).Select(i => MathF.Sin(i * 0.5f) * 0.5f).ToArray());

    /// <summary>A second of hum that loops, under a name of its own so each test's voices tell apart.</summary>
    private static AudioClip Hum(string name) => new(name, 1000, Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray());

    private static readonly AudioClip Engine = Hum("engine"), Siren = Hum("siren"), Road = Hum("road"), Skid = Hum("skid"), Music = Hum("music");

    /// <summary>Three hundredths of a second: over within two frames.</summary>
    private static readonly AudioClip Tick = new("tick", 1000, Enumerable.Range(0, 30).Select(i => MathF.Sin(i * 2f) * 0.5f).ToArray());

    /// <summary>
    /// The cast holds for hosts started without an audio argument, as they are in this class; a
    /// host given another backend would make it throw.
    /// </summary>
    private static NullAudio Backend(TestHost game) => (NullAudio)game.Host.Audio.Backend;

    /// <summary>
    /// Switches PlayOnAwake off so that a voice can come only from an explicit play call. A null
    /// clip suits sources that are used for one-shots alone.
    /// </summary>
    private static AudioSource Source(string name, AudioClip? clip, bool loop = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Play_starts_a_voice_that_follows_volume_and_pitch_until_stopped()
    {
        AudioSource engine = null!;
        // The callback has run by the time Start returns, so the captured variable is set before
        // its first use; null! only quiets the compiler until then.
        using var game = TestHost.Start(() => engine = Source("engine", Engine, loop: true));
        var backend = Backend(game);

        engine.Play();
        Assert.True(engine.IsPlaying);
        // Play has changed the source's state only; the backend receives the voice in the next
        // frame.
        Assert.Empty(backend.Voices);
        game.Frames(1);
        var voice = Assert.Single(backend.Voices);
        Assert.Equal((Engine, 1f, 1f, true), (voice.Clip, voice.Volume, voice.Pitch, voice.Loop));

        engine.Volume = 0.4f;
        engine.Pitch = 2.2f;
        game.Frames(1);
        Assert.Equal((0.4f, 2.2f), (voice.Volume, voice.Pitch));

        engine.Mute = true;
        game.Frames(1);
        // Muting turns the running voice down to zero rather than ending it, so the source still
        // counts as playing until Stop.
        Assert.Equal(0f, voice.Volume);

        engine.Stop();
        Assert.False(engine.IsPlaying);
        game.Frames(1);
        Assert.Empty(backend.Voices);
    }

    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]
    public void A_clip_that_does_not_loop_ends_after_its_length_at_its_pitch(float pitch, int framesAfterStart)
    {
        AudioSource source = null!;
        using var game = TestHost.Start(() => source = Source("blip", Blip));
        source.Pitch = pitch;
        source.Play();
        // This frame starts the voice without advancing it. From here the 0.1 s clip lasts 0.1 /
        // 0.02 = 5 frames at pitch 1; at pitch 2 it lasts 0.05 / 0.02 = 2.5, so it is over in the
        // third.
        game.Frames(1);

        game.Frames(framesAfterStart - 1);
        Assert.True(source.IsPlaying);
        Assert.Single(Backend(game).Voices);
        game.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(Backend(game).Voices);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        AudioSource source = null!;
        using var game = TestHost.Start(() => source = Source("hum", Blip, loop: true));
        source.Play();

        game.Frames(13);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, Blip.Length);
        // The first of the 13 frames only starts the voice, so 12 * 0.02 = 0.24 s have played,
        // which wraps in the 0.1 s clip to 0.04.
        Assert.Equal(0.04f, source.Time, 3);
        // A loop that was restarted by the source at each wrap would raise this count; one voice
        // has to carry the whole time.
        Assert.Equal(1, Backend(game).StartCount);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_again_on_each_activation()
    {
        GameObject siren = null!;
        using var game = TestHost.Start(() =>
        {
            siren = new GameObject("siren");
            // Added without the Source helper, so PlayOnAwake keeps its default. The clip is
            // assigned only after the component exists, so the automatic start must come later
            // than AddComponent.
            var source = siren.AddComponent<AudioSource>();
            source.Clip = Siren;
            source.Loop = true;
        });
        var backend = Backend(game);
        game.Frames(1);
        Assert.Single(backend.VoicesOf(Siren));

        siren.SetActive(false);
        game.Frames(1);
        Assert.Empty(backend.Voices);

        siren.SetActive(true);
        game.Frames(1);
        Assert.Single(backend.VoicesOf(Siren));
        // The start count tells a new voice from a resumed one: one start with the scene and one
        // for the reactivation.
        Assert.Equal(2, backend.StartCount);
    }

    [Fact]
    public void Destroying_the_object_or_disabling_the_source_stops_its_clip_and_one_shots()
    {
        AudioSource a = null!, b = null!;
        using var game = TestHost.Start(() =>
        {
            a = Source("a", Road, loop: true);
            b = Source("b", Skid, loop: true);
        });
        a.Play();
        a.PlayOneShot(Blip);
        b.Play();
        b.PlayOneShot(Tick);
        game.Frames(1);
        // Two looping clips and two one-shots, each with a voice of its own.
        Assert.Equal(4, Backend(game).Voices.Count);

        Object.Destroy(a.GameObject);
        b.Enabled = false;
        game.Frames(1);

        // Tick lasts 0.03 s and has had only one further frame of 0.02 s, so it is gone because
        // its source was disabled, not because it ran out.
        Assert.Empty(Backend(game).Voices);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void One_shot_leaves_the_clip_alone_follows_the_source_volume_and_ends_by_itself()
    {
        AudioSource voices = null!;
        using var game = TestHost.Start(() => voices = Source("voices", null));
        voices.Volume = 0.8f;

        voices.PlayOneShot(Blip, 0.5f);
        game.Frames(1);
        var shot = Assert.Single(Backend(game).Voices);
        // IsPlaying speaks for the source's own clip only; a running one-shot doesn't set it.
        Assert.False(voices.IsPlaying);
        // The source's volume and the shot's own scale multiply: 0.8 * 0.5 = 0.4.
        Assert.Equal((0.4f, false), (shot.Volume, shot.Loop));

        voices.Volume = 0f;
        game.Frames(1);
        Assert.Equal(0f, shot.Volume);

        // With the frame before, this makes five frames since the start, the full 0.1 s of the
        // clip. Silence at volume 0 doesn't end the shot sooner.
        game.Frames(4);
        Assert.Empty(Backend(game).Voices);
    }

    [Fact]
    public void Stop_also_ends_the_sources_one_shots()
    {
        AudioSource voices = null!;
        using var game = TestHost.Start(() => voices = Source("voices", null));
        voices.PlayOneShot(Blip);
        game.Frames(1);

        voices.Stop();
        // Asked for after Stop but in the same frame: Stop must end only what was there before it,
        // so Tick survives and Blip doesn't.
        voices.PlayOneShot(Tick);
        game.Frames(1);

        Assert.Equal(Tick, Assert.Single(Backend(game).Voices).Clip);
    }

    [Fact]
    public void Setting_another_clip_stops_the_source_so_it_can_be_played_again()
    {
        AudioSource wheel = null!;
        using var game = TestHost.Start(() => wheel = Source("wheel", Road, loop: true));
        wheel.Play();
        game.Frames(1);

        wheel.Clip = Skid;
        // Changing the clip stops the source at once, without a frame, so the Play that follows
        // begins the new clip.
        Assert.False(wheel.IsPlaying);
        wheel.Play();
        game.Frames(1);

        Assert.Equal(Skid, Assert.Single(Backend(game).Voices).Clip);
    }

    [Fact]
    public void Pause_holds_the_voice_and_its_time()
    {
        AudioSource source = null!;
        using var game = TestHost.Start(() => source = Source("music", Music, loop: true));
        source.Play();
        game.Frames(3);
        float at = source.Time;

        source.Pause();
        game.Frames(5);
        // A paused voice stays in the backend, marked as paused, although the source no longer
        // reports that it is playing.
        var voice = Assert.Single(Backend(game).Voices);
        Assert.True(voice.Paused);
        Assert.False(source.IsPlaying);
        Assert.Equal(at, source.Time);

        source.UnPause();
        game.Frames(1);
        Assert.False(voice.Paused);
        Assert.True(source.Time > at);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so_once()
    {
        AudioSource source = null!;
        using var game = TestHost.Start(() => source = Source("horn", Tick));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Tick);
        game.Frames(1);

        Assert.Empty(Backend(game).Voices);
        Assert.False(source.IsPlaying);
        // Both refused calls, Play and PlayOneShot, share a single warning, which names the
        // source's object.
        Assert.Single(game.Log.Tail, l => l == "Warning: Can not play a disabled audio source ('horn').");
    }

    [Fact]
    public void Listener_volume_reaches_the_backend_as_master_volume()
    {
        using var game = TestHost.Start();
        AudioListener.Volume = 0f;
        game.Frames(1);
        Assert.Equal(0f, Backend(game).MasterVolume);

        AudioListener.Volume = 3f;
        game.Frames(1);
        // The value is limited when it is set, so reading it back gives 1 and not 3.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, Backend(game).MasterVolume);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.25f, 0.25f)]
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(0.5f, 2f, 0.5f)]
    public void The_players_volume_and_the_listeners_volume_multiply_into_the_master_volume(float listener, float player, float master)
    {
        using var game = TestHost.Start();
        AudioListener.Volume = listener;
        game.Host.Audio.PlayerVolume = player;
        game.Frames(1);
        // The player's volume is limited to 1 before the two are multiplied: 0.5 and 2 give 0.5,
        // whereas limiting only the product would give 1.
        Assert.Equal(master, Backend(game).MasterVolume, 4);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(600f)]
    public void Clip_at_the_listener_is_heard_at_its_volume_however_far_the_listener_stands(float distance)
    {
        // The camera carries the listener away from the origin, so a clip placed at a fixed point
        // would fade in the 600 case.
        using var game = TestHost.Start(() => new GameObject("camera") { Transform = { Position = new Vector3(0, 0, distance) } }.AddComponent<AudioListener>());
        AudioSource.PlayClipAtListener(Tick, 0.7f);
        game.Frames(1);

        Assert.Equal(0.7f, Assert.Single(Backend(game).Voices).Volume, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.7f)]
    [InlineData(10f, 0.07f)]
    [InlineData(600f, 0f)]
    public void Clip_at_a_point_fades_with_the_listeners_distance(float distance, float expected)
    {
        using var game = TestHost.Start(() => new GameObject("camera").AddComponent<AudioListener>());
        AudioSource.PlayClipAtPoint(Tick, new Vector3(0, 0, distance), 0.7f);
        game.Frames(1);

        // Full volume holds close by, then falls with the inverse of the distance: 0.7 / 10 =
        // 0.07. At 600 that rule would leave about 0.0012, so the expected 0 shows a cut-off. The
        // voice exists even when it is silent.
        Assert.Equal(expected, Assert.Single(Backend(game).Voices).Volume, 4);
        game.Frames(2);
        Assert.Empty(Backend(game).Voices);
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        var sources = new List<AudioSource>();
        using var game = TestHost.Start(() =>
        {
            new GameObject("camera").AddComponent<AudioListener>();
            foreach (var clip in new[] { Engine, Siren, Music, Road })
                sources.Add(Source(clip.Name, clip, loop: true));
        });
        foreach (var s in sources)
        {
            s.SpatialBlend = 1f;
            s.Play();
        }
        // Starts the voices before the measurement, so that what starting them allocates isn't
        // counted.
        game.Frames(2);
        var audio = (IWorldSystem)game.Host.Audio;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            sources[0].Pitch = 1f + i % 50 / 25f;
            sources[1].Volume = i % 10 / 10f;
            // Runs the audio step alone, so the figure excludes the rest of a frame. Pitch moves
            // between 1 and 2.96 and volume between 0 and 0.9, which gives the step changed values
            // to pass on.
            audio.EndOfFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
