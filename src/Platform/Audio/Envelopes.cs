namespace MotoCourier.Platform.Audio;

/// <summary>Loudness over time for <see cref="Synth"/>'s tones and noise, as functions of seconds since their start.</summary>
public static class Envelopes
{
    public static Func<double, double> Decay(double tau) => t => Math.Exp(-t / tau);

    public static Func<double, double> AttackDecay(double attack, double tau) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>A struck note that decays and is cut to silence by the end of its slot.</summary>
    public static Func<double, double> Pluck(double length, double tau) =>
        t => Math.Min(1, t / 0.005) * Math.Exp(-t / tau) * Math.Clamp((length - t) / 0.01, 0, 1);

    /// <summary>1 between a rise of <paramref name="rise"/> seconds and a matching fall ending at <paramref name="end"/>.</summary>
    public static double Gate(double t, double rise, double end) =>
        t < 0 || t > end ? 0 : Math.Min(1, Math.Min(t / rise, (end - t) / rise));
}
