using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using static MotoCourier.Platform.Audio.Envelopes;

namespace MotoCourier.Content.Sounds;

/// <summary>
/// The bikes' sounds: engine layers, nitro, gears, crashes, tyres on each surface and the police sirens.
/// Each call makes a fresh clip with the same samples.
/// </summary>
public static class VehicleSounds
{
    // A steady tone is nearly as loud as its peak, so the sirens peak lower than the noisy clips.
    private const float SirenPeak = 0.4f;

    // The idle and low layers play at full volume, the high one at under half: the low layers peak lower, so
    // every blend of two sits near one level and revving is the louder.
    private const float IdleLayerPeak = 0.3f;

    // Both wheels squeal at once and the crash lands on top of them and the engine.
    private const float SkidPeak = 0.3f;
    private const float CrashPeak = 0.6f;

    // The splash lands on the engine and the rolling sounds.
    private const float SplashPeak = 0.6f;

    public static AudioClip EngineIdle() =>
        Engine("EngineIdle", EngineMix.IdleHz, [1f, 0.7f, 0.45f, 0.5f, 0.3f, 0.2f, 0.15f, 0.1f, 0.06f, 0.04f], 6, 900, 0.25f, 11, IdleLayerPeak);

    public static AudioClip EngineLow() =>
        Engine("EngineLow", EngineMix.LowHz, [1f, 0.8f, 0.6f, 0.5f, 0.45f, 0.3f, 0.25f, 0.2f, 0.12f, 0.08f, 0.05f, 0.03f], 4, 1500, 0.3f, 12, IdleLayerPeak);

    public static AudioClip EngineHigh() =>
        Engine("EngineHigh", EngineMix.HighHz, Enumerable.Range(1, 16).Select(h => 1f / MathF.Pow(h, 0.7f)).ToArray(), 3, 2500, 0.35f, 13, 0.85f);

    public static AudioClip Nitro()
    {
        var s = new Synth(2, 21);
        Biquad band = default;
        var rumble = new OnePole(220);
        s.LoopNoise((x, t) =>
        {
            band.BandPass(1800 + 600 * Math.Sin(Math.Tau * t / 2), 1.2);
            return band.Process(x);
        }, t => 0.8 + 0.2 * Math.Sin(Math.Tau * t), 1f);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 2.5f);
        return s.Finish("Nitro", loop: true);
    }

    public static AudioClip GearShift()
    {
        var s = new Synth(0.16, 22);
        var tick = new OnePole(3000);
        s.Noise(0, 0.02, (x, _) => tick.High(x), Decay(0.002), 0.8f);
        s.Tone(0, 0.02, _ => 2400, [1f], Decay(0.006), 0.3f);
        s.Tone(0.01, 0.15, t => 55 + 110 * Math.Exp(-t / 0.05), [1f, 0.4f, 0.2f], Decay(0.035));
        return s.Finish("GearShift", loop: false);
    }

    public static AudioClip Crash()
    {
        var s = new Synth(0.7, 23);
        var body = new OnePole(2500);
        Biquad crunch = default;
        crunch.BandPass(1200, 1.5);
        s.Noise(0, 0.7, (x, _) => body.Low(x), AttackDecay(0.003, 0.12));
        s.Noise(0.09, 0.4, (x, _) => crunch.Process(Math.Abs(x) > 0.9f ? x * 8 : x * 0.3f), AttackDecay(0.002, 0.1), 0.8f);
        s.Tone(0, 0.7, t => 40 + 25 * Math.Exp(-t / 0.1), [1f, 0.5f], Decay(0.15), 0.9f);
        (double Hz, double Decay, float Gain)[] rings = [(437, 0.2, 0.3f), (1187, 0.15, 0.2f), (1913, 0.1, 0.15f), (2777, 0.08, 0.1f)];
        foreach (var ring in rings)
            s.Tone(0.005, 0.6, _ => ring.Hz, [1f], Decay(ring.Decay), ring.Gain);
        return s.Finish("Crash", loop: false, peak: CrashPeak);
    }

    public static AudioClip TyreSkid()
    {
        var s = new Synth(1, 24);
        s.Tone(0, 1, t => 1150 + 60 * Math.Sin(Math.Tau * 7 * t), [1f, 0.3f, 0.15f], t => 0.7 + 0.3 * Math.Sin(Math.Tau * 3 * t));
        Biquad hiss = default;
        hiss.BandPass(2500, 2);
        s.LoopNoise((x, _) => hiss.Process(x), _ => 1, 1.2f);
        return s.Finish("TyreSkid", loop: true, peak: SkidPeak);
    }

    public static AudioClip RollAsphalt()
    {
        var s = new Synth(1, 25);
        var rumble = new OnePole(350);
        var hissLow = new OnePole(6000);
        var hissHigh = new OnePole(3000);
        s.LoopNoise((x, _) => rumble.Low(x), t => 0.85 + 0.15 * Math.Sin(Math.Tau * 5 * t), 4f);
        s.LoopNoise((x, _) => hissHigh.High(hissLow.Low(x)), _ => 1, 0.15f);
        return s.Finish("RollAsphalt", loop: true, peak: 0.6f);
    }

    public static AudioClip RollGrass()
    {
        var s = new Synth(1, 26);
        Biquad swish = default;
        swish.BandPass(3500, 0.8);
        var rumble = new OnePole(200);
        s.LoopNoise((x, _) => swish.Process(x), t => 0.3 + 0.7 * Math.Pow(0.5 + 0.5 * Math.Sin(Math.Tau * 3 * t), 2));
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 1.2f);
        return s.Finish("RollGrass", loop: true, peak: 0.6f);
    }

    public static AudioClip RollSand()
    {
        var s = new Synth(1, 27);
        Biquad grains = default;
        grains.BandPass(1800, 1);
        var hiss = new OnePole(4000);
        var rumble = new OnePole(250);
        s.LoopNoise((x, _) => grains.Process(Math.Abs(x) > 0.97f ? x : 0f), _ => 1, 6f);
        s.LoopNoise((x, _) => hiss.Low(x), _ => 1, 0.25f);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 1.5f);
        return s.Finish("RollSand", loop: true, peak: 0.6f);
    }

    /// <summary>The amphibious bike meeting water: a thump, a rush of spray and falling drops.</summary>
    public static AudioClip Splash()
    {
        var s = new Synth(1.2, 28);
        var body = new OnePole(600);
        Biquad spray = default;
        spray.BandPass(2200, 0.7);
        s.Noise(0, 0.5, (x, _) => body.Low(x), AttackDecay(0.005, 0.12), 3f);
        s.Noise(0.02, 1.1, (x, _) => spray.Process(x), AttackDecay(0.03, 0.3), 1.2f);
        s.Tone(0, 0.3, t => 90 - 40 * t / 0.3, [1f, 0.4f], Decay(0.08), 0.8f);
        (double At, double Hz)[] drops = [(0.35, 1400), (0.48, 1900), (0.6, 1200), (0.74, 2300), (0.9, 1600)];
        foreach (var drop in drops)
            s.Tone(drop.At, 0.06, t => drop.Hz + 3000 * t, [1f], Decay(0.015), 0.25f);
        return s.Finish("Splash", loop: false, peak: SplashPeak);
    }

    /// <summary>The slow rising and falling police wail.</summary>
    public static AudioClip SirenWail()
    {
        var s = new Synth(4, 41);
        s.Tone(0, 4, t => 950 - 350 * Math.Cos(Math.Tau * t / 4), [1f, 0f, 0.3f, 0f, 0.15f], _ => 1);
        return s.Finish("SirenWail", loop: true, peak: SirenPeak);
    }

    /// <summary>The quick police yelp, four sweeps a second.</summary>
    public static AudioClip SirenYelp()
    {
        var s = new Synth(1, 42);
        s.Tone(0, 1, t => 1000 + 400 * Synth.Triangle(4 * t), [1f, 0f, 0.3f, 0f, 0.15f], _ => 1);
        return s.Finish("SirenYelp", loop: true, peak: SirenPeak);
    }

    private static AudioClip Engine(string name, int hz, float[] harmonics, double sharpness, double noiseHz, float noiseGain, uint seed, float peak)
    {
        var s = new Synth(1, seed);
        double Firing(double t) => Math.Pow(0.5 - 0.5 * Math.Cos(Math.Tau * hz * t), sharpness);
        s.Tone(0, 1, _ => hz, harmonics, t => 0.55 + 0.45 * Firing(t));
        s.Tone(0, 1, _ => hz / 2.0, [0.35f], _ => 1);
        var low = new OnePole(noiseHz);
        var high = new OnePole(noiseHz / 4);
        s.LoopNoise((x, _) => high.High(low.Low(x)), Firing, noiseGain * 4);
        return s.Finish(name, loop: true, peak);
    }
}
