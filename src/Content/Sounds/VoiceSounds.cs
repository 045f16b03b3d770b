/*
 * Builds voice-like clips by giving Synth.Voice a pitch curve, three formant frequencies and a
 * loudness gate, with short noise bursts for breath and consonants. The two screams share one
 * recipe and the two thanks another, varied by their arguments, while the cheer has its own. Mix
 * glides between two sets of formants.
 */
using MotoCourier.Platform.Audio;
using static MotoCourier.Platform.Audio.Envelopes;

namespace MotoCourier.Content.Sounds;

/// <summary>
/// The people's voices: screams, the rider's cheer and the passengers' thanks.
/// Each call makes a fresh clip with the same samples.
/// </summary>
public static class VoiceSounds
{
    public static AudioClip ScreamMale() => Scream("ScreamMale", 300, 90, 12, 1.0, 31);

    public static AudioClip ScreamFemale() => Scream("ScreamFemale", 620, 160, 25, 1.15, 32);

    /// <summary>The rider's "ya-hoo".</summary>
    public static AudioClip Cheer()
    {
        var s = new Synth(0.85, 33);
        // Pitch and formants both jump at 0.3 s, the pitch from 328 to 420 Hz; the second gate is
        // shifted to 0.34 s, so the new syllable begins after the jump.
        s.Voice(0, 0.85,
            t => t < 0.3 ? 250 + 260 * t : 420 - 180 * (t - 0.3),
            t => t < 0.06 ? Mix((300, 2200, 3000), (750, 1200, 2600), t / 0.06) : t < 0.3 ? (750, 1200, 2600) : (350, 800, 2400),
            t => Gate(t, 0.02, 0.28) + Gate(t - 0.34, 0.03, 0.47));
        var breath = new OnePole(3000);
        s.Noise(0.3, 0.06, (x, _) => breath.High(x), t => Math.Sin(Math.PI * t / 0.06), 0.15f);
        return s.Finish("Cheer", loop: false);
    }

    public static AudioClip ThanksMale() => Thanks("ThanksMale", 1, 34);

    public static AudioClip ThanksFemale() => Thanks("ThanksFemale", 1.9, 35);

    private static AudioClip Scream(string name, double hz, double fall, double vibrato, double formantScale, uint seed)
    {
        var s = new Synth(1.0, seed);
        (double, double, double) ah = (800 * formantScale, 1200 * formantScale, 2600 * formantScale);
        s.Voice(0, 1.0, t => hz - fall * t + vibrato * Math.Sin(Math.Tau * 6 * t), _ => ah, t => Gate(t, 0.04, 0.95));
        // A quieter second voice, 1.2% sharper and without vibrato, keeps the scream from sounding
        // like one clean tone.
        s.Voice(0, 1.0, t => (hz - fall * t) * 1.012, _ => ah, t => Gate(t, 0.06, 0.95), 0.4f);
        return s.Finish(name, loop: false);
    }

    private static AudioClip Thanks(string name, double voice, uint seed)
    {
        var s = new Synth(0.6, seed);
        // Pitch is multiplied by voice itself, but formants rise by only 15%: with 1.9 the first
        // syllable starts at 285 Hz instead of 150, while its 660 Hz formant becomes 759.
        double scale = voice > 1 ? 1.15 : 1;
        (double, double, double) F(double f1, double f2, double f3) => (f1 * scale, f2 * scale, f3 * scale);
        s.Voice(0, 0.22, t => (150 + 90 * t) * voice, _ => F(660, 1700, 2400), t => Gate(t, 0.02, 0.2));
        var k = new OnePole(2500);
        s.Noise(0.24, 0.03, (x, _) => k.High(x), Decay(0.008), 0.4f);
        s.Voice(0.28, 0.32, t => (175 - 130 * t) * voice, t => Mix(F(300, 2200, 3000), F(350, 900, 2400), Math.Min(1, t / 0.12)), t => Gate(t, 0.02, 0.3));
        return s.Finish(name, loop: false);
    }

    /// <summary>
    /// Blends linearly from a at k = 0 to b at k = 1. Nothing clamps k, so callers keep it in that
    /// range; halfway from 300 to 750 gives 525.
    /// </summary>
    private static (double, double, double) Mix((double, double, double) a, (double, double, double) b, double k) =>
        (a.Item1 + (b.Item1 - a.Item1) * k, a.Item2 + (b.Item2 - a.Item2) * k, a.Item3 + (b.Item3 - a.Item3) * k);
}
