namespace MotoCourier.Platform.Audio;

/// <summary>
/// A mono sample buffer that sound recipes add tones, noise and voices into, then finish into an
/// <see cref="AudioClip"/>. Its noise comes from its own seeded generator, so a recipe makes the
/// same samples every time and never moves the game's random sequence.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;
    private const double Tau = Math.PI * 2;

    private readonly float[] buffer;
    private uint state;

    public Synth(double seconds, uint seed)
    {
        buffer = new float[(int)Math.Round(seconds * Rate)];
        // Spread small seeds over the whole state and skip the generator's first, poorly mixed outputs.
        state = (seed * 2654435761u) | 1;
        for (int i = 0; i < 8; i++)
            Noise();
    }

    public int Length => buffer.Length;

    /// <summary>White noise in -1..1.</summary>
    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A value in 0..1 from the same generator.</summary>
    public double Chance() => (Noise() + 1f) * 0.5;

    /// <summary>
    /// Adds a tone whose fundamental follows <paramref name="hz"/> and whose harmonic amplitudes are
    /// <paramref name="harmonics"/> (index 0 the fundamental), shaped by <paramref name="envelope"/>.
    /// Both functions take seconds since the tone's start. Harmonics above the Nyquist limit are left out.
    /// </summary>
    public void Tone(double start, double duration, Func<double, double> hz, float[] harmonics, Func<double, double> envelope, float gain = 1f)
    {
        double cycles = 0;
        Span(start, duration, out int from, out int count);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double f = hz(t);
            double sum = 0;
            for (int h = 0; h < harmonics.Length && f * (h + 1) < Rate * 0.45; h++)
                sum += harmonics[h] * Math.Sin(Tau * (h + 1) * cycles);
            buffer[from + i] += (float)(sum * envelope(t) * gain);
            cycles += f / Rate;
        }
    }

    /// <summary>Adds noise shaped by <paramref name="shape"/> (a filter fed one white sample at a time) and an envelope.</summary>
    public void Noise(double start, double duration, Func<float, double, float> shape, Func<double, double> envelope, float gain = 1f)
    {
        Span(start, duration, out int from, out int count);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            buffer[from + i] += (float)(shape(Noise(), t) * envelope(t) * gain);
        }
    }

    /// <summary>
    /// Adds filtered noise that repeats seamlessly over the whole buffer: the filter runs over the
    /// buffer's noise twice and only the second pass is kept, so its state at the end meets its
    /// state at the start. <paramref name="envelope"/> must be periodic over the buffer too.
    /// </summary>
    public void LoopNoise(Func<float, double, float> shape, Func<double, double> envelope, float gain = 1f)
    {
        var white = new float[buffer.Length];
        for (int i = 0; i < white.Length; i++)
            white[i] = Noise();
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < white.Length; i++)
            {
                double t = i / (double)Rate;
                float v = shape(white[i], t);
                if (pass == 1)
                    buffer[i] += (float)(v * envelope(t) * gain);
            }
    }

    /// <summary>
    /// Adds a sung or shouted vowel: a buzzing source at <paramref name="hz"/> through three formant
    /// resonators whose centres <paramref name="formants"/> gives over time, with a little breath noise.
    /// </summary>
    public void Voice(double start, double duration, Func<double, double> hz, Func<double, (double F1, double F2, double F3)> formants, Func<double, double> envelope, float gain = 1f)
    {
        Span(start, duration, out int from, out int count);
        var source = new Synth(duration, state);
        source.Tone(0, duration, hz, Buzz, _ => 1);
        Biquad r1 = default, r2 = default, r3 = default;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            if (i % 32 == 0)
            {
                var (f1, f2, f3) = formants(t);
                r1.BandPass(f1, 6);
                r2.BandPass(f2, 8);
                r3.BandPass(f3, 10);
            }
            float x = source.buffer[i] + Noise() * 0.08f;
            float y = r1.Process(x) + 0.55f * r2.Process(x) + 0.25f * r3.Process(x);
            buffer[from + i] += (float)(y * envelope(t) * gain);
        }
    }

    /// <summary>Scales the buffer to <paramref name="peak"/>; one-shots also get short fades so they start and end at rest.</summary>
    public AudioClip Finish(string name, bool loop, float peak = 0.85f)
    {
        if (!loop)
        {
            int fadeIn = Math.Min(buffer.Length / 4, Rate / 500);
            int fadeOut = Math.Min(buffer.Length / 4, Rate / 100);
            for (int i = 0; i < fadeIn; i++)
                buffer[i] *= i / (float)fadeIn;
            for (int i = 0; i < fadeOut; i++)
                buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
        }
        float max = 0f;
        foreach (float v in buffer)
            max = Math.Max(max, Math.Abs(v));
        if (max > 0f)
            for (int i = 0; i < buffer.Length; i++)
                buffer[i] *= peak / max;
        return new AudioClip(name, Rate, buffer);
    }

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>A triangle wave of period 1 with zero mean, so a frequency it sweeps keeps whole cycles.</summary>
    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    private static readonly float[] Buzz = Enumerable.Range(1, 40).Select(h => 1f / h).ToArray();

    private void Span(double start, double duration, out int from, out int count)
    {
        from = Math.Clamp((int)Math.Round(start * Rate), 0, buffer.Length);
        count = Math.Clamp((int)Math.Round(duration * Rate), 0, buffer.Length - from);
    }
}

/// <summary>A one-pole low-pass filter; its complement is the matching high-pass.</summary>
public struct OnePole(double hz)
{
    private readonly float a = (float)(1 - Math.Exp(-2 * Math.PI * hz / Synth.Rate));
    private float z;

    public float Low(float x) => z += a * (x - z);

    public float High(float x) => x - Low(x);
}

/// <summary>A resonant band-pass filter (constant peak gain) whose centre can move while it runs.</summary>
public struct Biquad
{
    private float b0, b2, a1, a2, x1, x2, y1, y2;

    public void BandPass(double hz, double q)
    {
        double w = 2 * Math.PI * Math.Min(hz, Synth.Rate * 0.45) / Synth.Rate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        b0 = (float)(alpha / a0);
        b2 = -b0;
        a1 = (float)(-2 * Math.Cos(w) / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
