using MotoCourier.Platform.Audio;
using static MotoCourier.Platform.Audio.Envelopes;

namespace MotoCourier.Content.Sounds;

/// <summary>
/// The sounds under a whole scene: the city's noise and the menu music.
/// Each call makes a fresh clip with the same samples.
/// </summary>
public static class BackgroundSounds
{
    /// <summary>Distant traffic: a low rumble that swells and fades over four seconds.</summary>
    public static AudioClip CityAmbience()
    {
        var s = new Synth(4, 71);
        var rumble = new OnePole(150);
        Biquad traffic = default;
        traffic.BandPass(500, 0.7);
        var hiss = new OnePole(4000);
        s.LoopNoise((x, _) => rumble.Low(x), _ => 1, 5f);
        s.LoopNoise((x, _) => traffic.Process(x), t => 0.6 + 0.4 * Math.Sin(Math.Tau * t / 4), 0.6f);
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
                double at = (c * 4 + b) * beat;
                s.Tone(at, beat, _ => Synth.Midi(chord[0] - 24), [1f, 0.5f, 0.2f], Pluck(beat, 0.25), 0.9f);
                for (int e = 0; e < 2; e++)
                {
                    int note = chord[(b * 2 + e) % 3] + 12;
                    s.Tone(at + e * beat / 2, beat / 2, _ => Synth.Midi(note), [1f, 0.3f, 0.1f], Pluck(beat / 2, 0.12), 0.35f);
                }
            }
        }
        return s.Finish("MenuMusic", loop: true, peak: 0.6f);
    }
}
