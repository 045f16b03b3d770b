/*
 * Builds the sounds from arithmetic alone: a recipe opens a Synth with a length in seconds and a
 * noise seed, adds layers into its one buffer, then calls Finish, which must come last because it
 * scales the sum and wraps it as a clip. That scaling makes layer gains matter only relative to
 * one another, so a gain of 6 does not clip. Pitch and envelope functions receive seconds since
 * their own layer began, not since the clip began. Noise layers draw in turn from one seeded
 * generator, so reordering them changes the samples. Engine, Scream, Thanks and Hit hold recipes
 * shared by several sounds.
 */
namespace MotoCourier.Platform.Audio;

/// <summary>
/// The recipes of every sound the game plays. Each call makes a fresh clip with the same samples.
/// Loops last a whole number of seconds and use whole-hertz frequencies, periodic envelopes and
/// circularly filtered noise, so their last sample runs straight into their first.
/// </summary>
public static class ClipSynth
{
    private const double Tau = Math.PI * 2;

    public static AudioClip EngineIdle() => Engine("EngineIdle", 44, [1f, 0.7f, 0.45f, 0.5f, 0.3f, 0.2f, 0.15f, 0.1f, 0.06f, 0.04f], 6, 900, 0.25f, 11);

    public static AudioClip EngineLow() => Engine("EngineLow", 72, [1f, 0.8f, 0.6f, 0.5f, 0.45f, 0.3f, 0.25f, 0.2f, 0.12f, 0.08f, 0.05f, 0.03f], 4, 1500, 0.3f, 12);

    /// <summary>
    /// Harmonic h has strength 1/h^0.7, so the 16th still has about 0.14 where a plain 1/h series
    /// would leave 0.06; the slow fall keeps the tone bright.
    /// </summary>
    public static AudioClip EngineHigh() =>
        Engine("EngineHigh", 112, Enumerable.Range(1, 16).Select(h => 1f / MathF.Pow(h, 0.7f)).ToArray(), 3, 2500, 0.35f, 13);

    public static AudioClip Nitro()
    {
        var s = new Synth(2, 21);
        // The filter is a mutable struct captured by the lambda, so its history survives from
        // sample to sample. Give each layer its own filter, or one layer's tail leaks into the
        // next.
        Biquad band = default;
        var rumble = new OnePole(220);
        s.LoopNoise((x, t) =>
        {
            // Retuning on every sample replaces only the coefficients and keeps the filter's
            // history. The centre swings between 1200 and 2400 Hz once in the 2 s clip, so it is
            // back at 1800 Hz at the seam.
            band.BandPass(1800 + 600 * Math.Sin(Tau * t / 2), 1.2);
            return band.Process(x);
        }, t => 0.8 + 0.2 * Math.Sin(Tau * t), 1f);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 2.5f);
        return s.Finish("Nitro", loop: true);
    }

    public static AudioClip GearShift()
    {
        var s = new Synth(0.16, 22);
        var tick = new OnePole(3000);
        s.Noise(0, 0.02, (x, _) => tick.High(x), Decay(0.002), 0.8f);
        s.Tone(0, 0.02, _ => 2400, [1f], Decay(0.006), 0.3f);
        // The pitch drops from 165 Hz towards 55 Hz. Starting at 0.01 s and lasting 0.15 s, the
        // thunk exactly fills the 0.16 s buffer.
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
        // About one white sample in ten exceeds 0.9 and is raised to between 7.2 and 8, while the
        // rest stay below 0.3. The filter therefore rings on sparse spikes, heard as crackle
        // rather than steady hiss.
        s.Noise(0.09, 0.4, (x, _) => crunch.Process(Math.Abs(x) > 0.9f ? x * 8 : x * 0.3f), AttackDecay(0.002, 0.1), 0.8f);
        s.Tone(0, 0.7, t => 40 + 25 * Math.Exp(-t / 0.1), [1f, 0.5f], Decay(0.15), 0.9f);
        (double Hz, double Decay, float Gain)[] rings = [(437, 0.2, 0.3f), (1187, 0.15, 0.2f), (1913, 0.1, 0.15f), (2777, 0.08, 0.1f)];
        // The four pitches are not multiples of one another, which makes them ring like metal
        // instead of blending into one note. Higher rings die sooner.
        foreach (var ring in rings)
            s.Tone(0.005, 0.6, _ => ring.Hz, [1f], Decay(ring.Decay), ring.Gain);
        return s.Finish("Crash", loop: false);
    }

    public static AudioClip TyreSkid()
    {
        var s = new Synth(1, 24);
        // The 7 Hz wobble averages to zero over the second, so the tone completes exactly 1150
        // cycles and meets its own start. Keep the centre, the wobble rate and the 3 Hz envelope
        // rate whole.
        s.Tone(0, 1, t => 1150 + 60 * Math.Sin(Tau * 7 * t), [1f, 0.3f, 0.15f], t => 0.7 + 0.3 * Math.Sin(Tau * 3 * t));
        Biquad hiss = default;
        hiss.BandPass(2500, 2);
        s.LoopNoise((x, _) => hiss.Process(x), _ => 1, 1.2f);
        return s.Finish("TyreSkid", loop: true, peak: 0.7f);
    }

    public static AudioClip RollAsphalt()
    {
        var s = new Synth(1, 25);
        var rumble = new OnePole(350);
        var hissLow = new OnePole(6000);
        var hissHigh = new OnePole(3000);
        s.LoopNoise((x, _) => rumble.Low(x), t => 0.85 + 0.15 * Math.Sin(Tau * 5 * t), 4f);
        // A low-pass at 6000 Hz followed by a high-pass at 3000 Hz leaves a soft band between the
        // two.
        s.LoopNoise((x, _) => hissHigh.High(hissLow.Low(x)), _ => 1, 0.15f);
        return s.Finish("RollAsphalt", loop: true, peak: 0.6f);
    }

    public static AudioClip RollGrass()
    {
        var s = new Synth(1, 26);
        Biquad swish = default;
        swish.BandPass(3500, 0.8);
        var rumble = new OnePole(200);
        // Squaring the 0..1 sine narrows its crests, giving three distinct swishes per loop over a
        // floor of 0.3.
        s.LoopNoise((x, _) => swish.Process(x), t => 0.3 + 0.7 * Math.Pow(0.5 + 0.5 * Math.Sin(Tau * 3 * t), 2));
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
        // Only about 3% of samples pass the 0.97 threshold, roughly 660 grains a second. The rest
        // become zero but are still fed in, so the filter can ring out between grains. The gain of
        // 6 makes up for the sparse input.
        s.LoopNoise((x, _) => grains.Process(Math.Abs(x) > 0.97f ? x : 0f), _ => 1, 6f);
        s.LoopNoise((x, _) => hiss.Low(x), _ => 1, 0.25f);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 1.5f);
        return s.Finish("RollSand", loop: true, peak: 0.6f);
    }

    public static AudioClip ScreamMale() => Scream("ScreamMale", 300, 90, 12, 1.0, 31);

    public static AudioClip ScreamFemale() => Scream("ScreamFemale", 620, 160, 25, 1.15, 32);

    /// <summary>The rider's "ya-hoo".</summary>
    public static AudioClip Cheer()
    {
        var s = new Synth(0.85, 33);
        // Two syllables share one voice. The first gate closes at 0.28 s and the second opens at
        // 0.34 s, so the jumps in pitch (328 to 420 Hz) and vowel at 0.3 s fall in silence. Move
        // the gates and the 0.3 s switch together.
        s.Voice(0, 0.85,
            t => t < 0.3 ? 250 + 260 * t : 420 - 180 * (t - 0.3),
            t => t < 0.06 ? Mix((300, 2200, 3000), (750, 1200, 2600), t / 0.06) : t < 0.3 ? (750, 1200, 2600) : (350, 800, 2400),
            t => Gate(t, 0.02, 0.28) + Gate(t - 0.34, 0.03, 0.47));
        var breath = new OnePole(3000);
        // A half-sine puff of breath from 0.3 to 0.36 s bridges the silent gap between the
        // syllables.
        s.Noise(0.3, 0.06, (x, _) => breath.High(x), t => Math.Sin(Math.PI * t / 0.06), 0.15f);
        return s.Finish("Cheer", loop: false);
    }

    public static AudioClip ThanksMale() => Thanks("ThanksMale", 1, 34);

    public static AudioClip ThanksFemale() => Thanks("ThanksFemale", 1.9, 35);

    /// <summary>The slow rising and falling police wail.</summary>
    public static AudioClip SirenWail()
    {
        var s = new Synth(4, 41);
        // The pitch runs from 600 Hz up to 1300 Hz at 2 s and back. The cosine averages to zero
        // over its 4 s period, leaving 3800 whole cycles and a clean seam. The zeros drop the even
        // harmonics for a hollow tone.
        s.Tone(0, 4, t => 950 - 350 * Math.Cos(Tau * t / 4), [1f, 0f, 0.3f, 0f, 0.15f], _ => 1);
        return s.Finish("SirenWail", loop: true, peak: 0.7f);
    }

    /// <summary>The quick police yelp, four sweeps a second.</summary>
    public static AudioClip SirenYelp()
    {
        var s = new Synth(1, 42);
        s.Tone(0, 1, t => 1000 + 400 * Triangle(4 * t), [1f, 0f, 0.3f, 0f, 0.15f], _ => 1);
        return s.Finish("SirenYelp", loop: true, peak: 0.7f);
    }

    public static AudioClip Click()
    {
        var s = new Synth(0.03, 51);
        var tick = new OnePole(4000);
        s.Tone(0, 0.03, _ => 2200, [1f, 0.3f], Decay(0.004));
        s.Noise(0, 0.01, (x, _) => tick.High(x), Decay(0.002), 0.5f);
        // In a clip this short, the fade-out is limited to a quarter of the buffer, about 165
        // samples instead of the usual 220.
        return s.Finish("Click", loop: false, peak: 0.6f);
    }

    public static AudioClip Coin()
    {
        var s = new Synth(0.45, 52);
        float[] square = [1f, 0f, 0.33f, 0f, 0.2f];
        // Holds full level until 0.075 s, then falls to zero at 0.08 s. The second note enters at
        // 0.07 s, so the two overlap without a gap.
        s.Tone(0, 0.08, _ => 988, square, t => Math.Min(1, (0.08 - t) / 0.005));
        s.Tone(0.07, 0.38, _ => 1319, square, AttackDecay(0.003, 0.12));
        return s.Finish("Coin", loop: false, peak: 0.6f);
    }

    public static AudioClip Checkpoint()
    {
        var s = new Synth(0.5, 53);
        s.Tone(0, 0.5, _ => 1568, [1f], AttackDecay(0.002, 0.15));
        s.Tone(0, 0.5, _ => 2349, [1f], AttackDecay(0.002, 0.1), 0.6f);
        s.Tone(0.06, 0.44, _ => 3136, [1f], AttackDecay(0.002, 0.12), 0.5f);
        return s.Finish("Checkpoint", loop: false, peak: 0.6f);
    }

    /// <summary>A rising arpeggio for a won mission.</summary>
    public static AudioClip LevelUp()
    {
        var s = new Synth(1.0, 54);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            double start = i * 0.12;
            double length = i == notes.Length - 1 ? 1.0 - start : 0.14;
            // The lambda captures the loop variable itself, which is sound only because Tone runs
            // it to the end before returning; a deferred call would read a later index. Notes
            // start 0.12 s apart but last 0.14 s, so neighbours overlap slightly, and the last
            // rings to the end of the clip.
            s.Tone(start, length, _ => Midi(notes[i]), [1f, 0.4f, 0.25f, 0.1f], Pluck(length, i == notes.Length - 1 ? 0.25 : 0.08));
        }
        return s.Finish("LevelUp", loop: false, peak: 0.6f);
    }

    /// <summary>A falling, brassy phrase for a lost mission.</summary>
    public static AudioClip LevelFail()
    {
        var s = new Synth(1.4, 55);
        int[] notes = [67, 66, 65, 64];
        float[] brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.1f];
        for (int i = 0; i < notes.Length; i++)
        {
            double start = i * 0.25;
            double length = i == notes.Length - 1 ? 1.4 - start : 0.24;
            double vibrato = i == notes.Length - 1 ? 6 : 0;
            // A vibrato of 0 makes the sine zero and holds the pitch steady; only the last note
            // wavers, by 1.2% six times a second. The gate closes 0.06 s before the slot ends, so
            // earlier notes sound for 0.18 s of every 0.25 s.
            s.Tone(start, length, t => Midi(notes[i]) * (1 + 0.012 * Math.Sin(Tau * vibrato * t)), brass, t => Gate(t, 0.02, length - 0.06));
        }
        return s.Finish("LevelFail", loop: false, peak: 0.6f);
    }

    public static AudioClip Punch() => Hit("Punch", 90, 50, 0.05, 1500, 0.22, 61);

    public static AudioClip Kick() => Hit("Kick", 70, 40, 0.08, 900, 0.28, 62);

    /// <summary>The whoosh of something thrown.</summary>
    public static AudioClip Throw()
    {
        var s = new Synth(0.4, 63);
        Biquad band = default;
        s.Noise(0, 0.4, (x, t) =>
        {
            // The band climbs from 600 to 2500 Hz while the half-sine envelope starts and ends at
            // zero.
            band.BandPass(600 + 1900 * t / 0.4, 1.5);
            return band.Process(x);
        }, t => Math.Sin(Math.PI * t / 0.4));
        return s.Finish("Throw", loop: false, peak: 0.6f);
    }

    /// <summary>Distant traffic: a low rumble that swells and fades over four seconds.</summary>
    public static AudioClip CityAmbience()
    {
        var s = new Synth(4, 71);
        var rumble = new OnePole(150);
        Biquad traffic = default;
        traffic.BandPass(500, 0.7);
        var hiss = new OnePole(4000);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 5f);
        // Only this middle band swells, peaking at 1.0 after 1 s and sinking to 0.2 at 3 s. The
        // rumble and hiss stay level.
        s.LoopNoise((x, _) => traffic.Process(x), t => 0.6 + 0.4 * Math.Sin(Tau * t / 4), 0.6f);
        s.LoopNoise((x, _) => hiss.High(x), _ => 1, 0.05f);
        return s.Finish("CityAmbience", loop: true, peak: 0.5f);
    }

    /// <summary>Eight seconds of a bright four-chord loop at 120 beats a minute.</summary>
    public static AudioClip MenuMusic()
    {
        var s = new Synth(8, 72);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        const double beat = 0.5;
        for (int c = 0; c < chords.Length; c++)
        {
            int[] chord = chords[c];
            for (int b = 0; b < 4; b++)
            {
                // Four chords of four half-second beats fill the 8 s exactly. These pitches are
                // not whole hertz, yet the loop has no seam, because Pluck brings every note to
                // silence by the end of its slot.
                double at = (c * 4 + b) * beat;
                s.Tone(at, beat, _ => Midi(chord[0] - 24), [1f, 0.5f, 0.2f], Pluck(beat, 0.25), 0.9f);
                for (int e = 0; e < 2; e++)
                {
                    // Eighth notes cycle through the chord as 0, 1, 2, 0, 1, 2, 0, 1, an octave
                    // up, and restart at the root with each chord.
                    int note = chord[(b * 2 + e) % 3] + 12;
                    s.Tone(at + e * beat / 2, beat / 2, _ => Midi(note), [1f, 0.3f, 0.1f], Pluck(beat / 2, 0.12), 0.35f);
                }
            }
        }
        return s.Finish("MenuMusic", loop: true, peak: 0.6f);
    }

    private static AudioClip Engine(string name, int hz, float[] harmonics, double sharpness, double noiseHz, float noiseGain, uint seed)
    {
        var s = new Synth(1, seed);
        // A 0..1 pulse repeating hz times a second; a higher sharpness narrows it, so idle (6)
        // thumps apart while high revs (3) run together. It shapes both the tone and the noise,
        // keeping them in step.
        double Firing(double t) => Math.Pow(0.5 - 0.5 * Math.Cos(Tau * hz * t), sharpness);
        s.Tone(0, 1, _ => hz, harmonics, t => 0.55 + 0.45 * Firing(t));
        // The tone an octave below needs an even hz to finish whole cycles in the 1 s loop: 44
        // gives 22. An odd value would end half a cycle out and kink the seam.
        s.Tone(0, 1, _ => hz / 2.0, [0.35f], _ => 1);
        var low = new OnePole(noiseHz);
        var high = new OnePole(noiseHz / 4);
        s.LoopNoise((x, _) => high.High(low.Low(x)), Firing, noiseGain * 4);
        return s.Finish(name, loop: true);
    }

    private static AudioClip Scream(string name, double hz, double fall, double vibrato, double formantScale, uint seed)
    {
        var s = new Synth(1.0, seed);
        (double, double, double) ah = (800 * formantScale, 1200 * formantScale, 2600 * formantScale);
        s.Voice(0, 1.0, t => hz - fall * t + vibrato * Math.Sin(Tau * 6 * t), _ => ah, t => Gate(t, 0.04, 0.95));
        // A quieter second voice, 1.2% sharp and without vibrato, beats against the first and
        // roughens the scream; at 300 Hz they drift apart by 3.6 cycles a second.
        s.Voice(0, 1.0, t => (hz - fall * t) * 1.012, _ => ah, t => Gate(t, 0.06, 0.95), 0.4f);
        return s.Finish(name, loop: false);
    }

    private static AudioClip Thanks(string name, double voice, uint seed)
    {
        var s = new Synth(0.6, seed);
        // Vowel resonances rise by only 15% for the higher voice although its pitch rises by 90%;
        // scaling both alike would distort the vowels.
        double scale = voice > 1 ? 1.15 : 1;
        (double, double, double) F(double f1, double f2, double f3) => (f1 * scale, f2 * scale, f3 * scale);
        s.Voice(0, 0.22, t => (150 + 90 * t) * voice, _ => F(660, 1700, 2400), t => Gate(t, 0.02, 0.2));
        var k = new OnePole(2500);
        s.Noise(0.24, 0.03, (x, _) => k.High(x), Decay(0.008), 0.4f);
        // The vowel glides for 0.12 s and then holds, because Mix does not limit its factor and
        // Math.Min stops it at 1.
        s.Voice(0.28, 0.32, t => (175 - 130 * t) * voice, t => Mix(F(300, 2200, 3000), F(350, 900, 2400), Math.Min(1, t / 0.12)), t => Gate(t, 0.02, 0.3));
        return s.Finish(name, loop: false);
    }

    private static AudioClip Hit(string name, double fromHz, double toHz, double decay, double noiseHz, double seconds, uint seed)
    {
        var s = new Synth(seconds, seed);
        var slap = new OnePole(noiseHz);
        s.Tone(0, seconds, t => toHz + (fromHz - toHz) * Math.Exp(-t / decay), [1f, 0.4f], Decay(decay));
        // The noise dies in 0.4 of the tone's decay time, so the slap is over while the thud still
        // sounds: 0.02 s against 0.05 s for Punch.
        s.Noise(0, seconds, (x, _) => slap.Low(x), Decay(decay * 0.4), 1.5f);
        return s.Finish(name, loop: false);
    }

    /// <summary>
    /// Falls to 37% after tau seconds and never quite reaches zero. Make a layer several tau long,
    /// or its end is cut off audibly.
    /// </summary>
    private static Func<double, double> Decay(double tau) => t => Math.Exp(-t / tau);

    /// <summary>
    /// Rises in a straight line to 1, then decays from there: with 0.003 and 0.12 it peaks at 3 ms
    /// and is down to 37% at 123 ms.
    /// </summary>
    private static Func<double, double> AttackDecay(double attack, double tau) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>A struck note that decays and is cut to silence by the end of its slot.</summary>
    private static Func<double, double> Pluck(double length, double tau) =>
        t => Math.Min(1, t / 0.005) * Math.Exp(-t / tau) * Math.Clamp((length - t) / 0.01, 0, 1);

    /// <summary>1 between a rise of <paramref name="rise"/> seconds and a matching fall ending at <paramref name="end"/>.</summary>
    private static double Gate(double t, double rise, double end) =>
        t < 0 || t > end ? 0 : Math.Min(1, Math.Min(t / rise, (end - t) / rise));

    /// <summary>
    /// Blends each formant linearly, a at k = 0 and b at k = 1. Callers must keep k in 0..1, since
    /// values outside it overshoot.
    /// </summary>
    private static (double, double, double) Mix((double, double, double) a, (double, double, double) b, double k) =>
        (a.Item1 + (b.Item1 - a.Item1) * k, a.Item2 + (b.Item2 - a.Item2) * k, a.Item3 + (b.Item3 - a.Item3) * k);

    /// <summary>A triangle wave of period 1 with zero mean, so a frequency it sweeps keeps whole cycles.</summary>
    private static double Triangle(double phase)
    {
        // Keeps only the fraction of the phase, so each cycle repeats: 0 gives -1, 0.25 gives 0,
        // 0.5 gives 1 and 0.75 gives 0.
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 57 gives 220. Dividing by 12.0 matters: integer
    /// division would collapse the notes between octaves.
    /// </summary>
    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}
