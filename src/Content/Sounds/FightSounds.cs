using MotoCourier.Platform.Audio;
using static MotoCourier.Platform.Audio.Envelopes;

namespace MotoCourier.Content.Sounds;

/// <summary>
/// Hits and throws in the fight levels.
/// Each call makes a fresh clip with the same samples.
/// </summary>
public static class FightSounds
{
    public static AudioClip Punch() => Hit("Punch", 90, 50, 0.05, 1500, 0.22, 61);

    public static AudioClip Kick() => Hit("Kick", 70, 40, 0.08, 900, 0.28, 62);

    /// <summary>The whoosh of something thrown.</summary>
    public static AudioClip Throw()
    {
        var s = new Synth(0.4, 63);
        Biquad band = default;
        s.Noise(0, 0.4, (x, t) =>
        {
            band.BandPass(600 + 1900 * t / 0.4, 1.5);
            return band.Process(x);
        }, t => Math.Sin(Math.PI * t / 0.4));
        return s.Finish("Throw", loop: false, peak: 0.6f);
    }

    private static AudioClip Hit(string name, double fromHz, double toHz, double decay, double noiseHz, double seconds, uint seed)
    {
        var s = new Synth(seconds, seed);
        var slap = new OnePole(noiseHz);
        s.Tone(0, seconds, t => toHz + (fromHz - toHz) * Math.Exp(-t / decay), [1f, 0.4f], Decay(decay));
        s.Noise(0, seconds, (x, _) => slap.Low(x), Decay(decay * 0.4), 1.5f);
        return s.Finish(name, loop: false);
    }
}
