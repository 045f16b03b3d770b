/*
 * Checks synthesised clips by their samples: that a seed repeats them, that they are scaled to a
 * peak, that loops join and that they convert to 16-bit. Hum and Ping build the two kinds of clip,
 * a loop and a one-shot, by layering tone and noise on a Synth and then calling Finish, which
 * returns the clip.
 */
using MotoCourier.Platform.Audio;
using static MotoCourier.Platform.Audio.Envelopes;

namespace MotoCourier.Platform.Tests.Audio;

public class SynthTests
{
    private static AudioClip Hum(uint seed)
    {
        var s = new Synth(1, seed);
        // 110 Hz and the 3 Hz swell both complete whole cycles in the one second, so the tone
        // meets itself at the seam.
        s.Tone(0, 1, _ => 110, [1f, 0.5f, 0.25f], t => 0.8 + 0.2 * Math.Sin(Math.Tau * 3 * t));
        // The filter carries state from sample to sample, so each call needs a new one for equal
        // seeds to give equal samples.
        var rumble = new OnePole(300);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 3f);
        return s.Finish("hum", loop: true, peak: 0.6f);
    }

    private static AudioClip Ping()
    {
        var s = new Synth(0.3, 5);
        s.Tone(0, 0.3, _ => Synth.Midi(81), [1f, 0.3f], AttackDecay(0.002, 0.08));
        s.Noise(0, 0.05, (x, _) => x, Decay(0.01), 0.5f);
        return s.Finish("ping", loop: false);
    }

    [Fact]
    public void A_seed_makes_the_same_samples_every_time_and_another_seed_other_noise()
    {
        Assert.Equal(Hum(3).Samples.ToArray(), Hum(3).Samples.ToArray());
        Assert.NotEqual(Hum(3).Samples.ToArray(), Hum(4).Samples.ToArray());
    }

    [Fact]
    public void Finish_scales_to_the_peak_and_a_one_shot_starts_and_ends_at_rest()
    {
        var ping = Ping();
        float peak = 0f;
        foreach (float v in ping.Samples)
            peak = Math.Max(peak, Math.Abs(v));

        // Ping names no peak, so this pins the default of Finish.
        Assert.Equal(0.85f, peak, 4);
        Assert.Equal((22050, 0.3f), (ping.Frequency, ping.Length));
        Assert.True(Math.Abs(ping.Samples[0]) < 0.01f && Math.Abs(ping.Samples[^1]) < 0.01f, "the ping starts or ends with a click");
    }

    [Fact]
    public void Looped_noise_and_whole_hertz_tones_run_from_the_last_sample_into_the_first()
    {
        var s = Hum(3).Samples.ToArray();
        float seam = Math.Abs(s[0] - s[^1]);
        double typical = Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));

        // The step across the seam is measured against the mean step between neighbours, since a
        // noisy signal never joins exactly.
        Assert.True(seam <= 3 * typical, $"the loop jumps by {seam:F4} at its seam; a step is typically {typical:F4}");
    }

    [Fact]
    public void Pcm16_scales_to_full_range_and_clips_what_lies_beyond()
    {
        var clip = new AudioClip("test", 8000, [0f, 1f, -1f, 2f, -3f, 0.5f]);
        var pcm = new short[6];

        clip.WritePcm16(pcm);

        // The scale is 32767 and the limit is that of a short: -1 gives -32767, but -3 is cut to
        // -32768. 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal([0, 32767, -32767, 32767, -32768, 16384], pcm.Select(v => (int)v));
        Assert.Throws<ArgumentException>(() => clip.WritePcm16(new short[5]));
    }
}
