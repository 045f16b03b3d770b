/*
 * Synthesizes short one-shot clips for the interface. Each method creates a Synth from a length in
 * seconds and a seed, layers tones and filtered noise on it, and ends with Finish, which returns
 * the named clip. No state outlives a call, so the methods can run in any order.
 */
using MotoCourier.Platform.Audio;
using static MotoCourier.Platform.Audio.Envelopes;

namespace MotoCourier.Content.Sounds;

/// <summary>
/// Buttons, pick-ups and the jingles that end a mission.
/// Each call makes a fresh clip with the same samples.
/// </summary>
public static class InterfaceSounds
{
    public static AudioClip Click()
    {
        var s = new Synth(0.03, 51);
        var tick = new OnePole(4000);
        s.Tone(0, 0.03, _ => 2200, [1f, 0.3f], Decay(0.004));
        s.Noise(0, 0.01, (x, _) => tick.High(x), Decay(0.002), 0.5f);
        return s.Finish("Click", loop: false, peak: 0.6f);
    }

    public static AudioClip Coin()
    {
        var s = new Synth(0.45, 52);
        float[] square = [1f, 0f, 0.33f, 0f, 0.2f];
        // Holds full level until 0.075 s, then ramps to zero at 0.08 s so the note has no abrupt
        // end; the next one already starts at 0.07 s.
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
            // Notes start 0.12 s apart but last 0.14 s, so each overlaps the next by 0.02 s; the
            // last starts at 0.36 s and takes the remaining 0.64 s.
            double length = i == notes.Length - 1 ? 1.0 - start : 0.14;
            s.Tone(start, length, _ => Synth.Midi(notes[i]), [1f, 0.4f, 0.25f, 0.1f], Pluck(length, i == notes.Length - 1 ? 0.25 : 0.08));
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
            // A rate of 0 keeps the sine at 0 and the pitch factor at 1, so only the last note
            // wavers, by 1.2% six times a second.
            double vibrato = i == notes.Length - 1 ? 6 : 0;
            s.Tone(start, length, t => Synth.Midi(notes[i]) * (1 + 0.012 * Math.Sin(Math.Tau * vibrato * t)), brass, t => Gate(t, 0.02, length - 0.06));
        }
        return s.Finish("LevelFail", loop: false, peak: 0.6f);
    }
}
