namespace MotoCourier.Platform.Audio;

/// <summary>A mono sound held in memory as float samples in -1..1, made in code (see <see cref="Synth"/>).</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <param name="samples">Taken as is: the clip owns the array from now on.</param>
    public AudioClip(string name, int frequency, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        Name = name;
        Frequency = frequency;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)Frequency;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Writes the samples as signed 16-bit PCM, clipped to the 16-bit range.</summary>
    public void WritePcm16(Span<short> destination)
    {
        if (destination.Length < samples.Length)
            throw new ArgumentException($"The buffer holds {destination.Length} samples; the clip '{Name}' has {samples.Length}.", nameof(destination));
        for (int i = 0; i < samples.Length; i++)
            destination[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
    }

    public override string ToString() => Name;
}
