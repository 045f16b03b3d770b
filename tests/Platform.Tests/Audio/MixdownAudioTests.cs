/*
 * Checks the samples that the mixing backend writes while a host runs. The mixer is handed to the
 * host in place of its default backend, the sources start by themselves with the scene, and the
 * recording named "mix" is read after the last frame. With the ramp as the clip, a mixed value can
 * be worked out from its index alone.
 */
using MotoCourier.Platform.Audio;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Audio;

public class MixdownAudioTests
{
    /// <summary>One second of a rising ramp at 1 kHz: a sample's value says where in the clip the mix was.</summary>
    private static readonly AudioClip Ramp = new("ramp", 1000, Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());

    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 0.25f, 1f)]
    public void A_voice_is_mixed_at_its_pitch_volume_and_the_master_volume(float pitch, float volume, float master)
    {
        var mixer = new MixdownAudio(frequency: 1000);
        using var game = TestHost.Start(() =>
        {
            var source = new GameObject("ramp").AddComponent<AudioSource>();
            source.Clip = Ramp;
            source.Loop = true;
            source.Volume = volume;
            source.Pitch = pitch;
        }, audio: mixer);
        AudioListener.Volume = master;

        game.Frames(20);

        var mix = mixer.Recording("mix").Samples;
        // 20 frames of 0.02 s at 1000 samples a second make 20 * 20 = 400 samples.
        Assert.Equal(400, mix.Length);
        // For pitch 2, volume 1 and master 0.5, sample 350 reads the ramp at 700: 0.7 * 0.5 =
        // 0.35. The tolerance is two steps of the ramp.
        for (int i = 0; i < mix.Length; i += 50)
            Assert.Equal(volume * master * (i * pitch % 1000f) / 1000f, mix[i], 0.002f);
    }

    [Fact]
    public void Voices_add_up_and_a_stopped_one_falls_silent()
    {
        var mixer = new MixdownAudio(frequency: 1000);
        AudioSource first = null!;
        using var game = TestHost.Start(() =>
        {
            first = new GameObject("first").AddComponent<AudioSource>();
            first.Clip = Ramp;
            first.Loop = true;
            var second = new GameObject("second").AddComponent<AudioSource>();
            second.Clip = Ramp;
            second.Loop = true;
        }, audio: mixer);

        game.Frames(5);
        first.Stop();
        game.Frames(5);

        var mix = mixer.Recording("mix").Samples;
        // Five frames make 100 samples, so index 50 lies before the stop, where both ramps add up,
        // and index 150 after it, where only the second is left.
        Assert.Equal(2 * 0.05f, mix[50], 0.002f);
        Assert.Equal(0.15f, mix[150], 0.002f);
    }
}
