namespace MotoCourier.Game.Bike;

/// <summary>One engine layer's share of the sound: its loudness and the pitch it plays at.</summary>
public readonly record struct LayerLevel(float Volume, float Pitch);

/// <summary>
/// The engine's three recorded layers mixed for the revolutions. The engine fires at a rate that rises
/// steadily with the revolutions; each layer is pitched from its own recorded rate to that one, and the
/// layers cross-fade so the one sounding is always the one recorded nearest it, never stretched far.
/// </summary>
public static class EngineMix
{
    /// <summary>Firing rates the layers are recorded at.</summary>
    public const int IdleHz = 44;
    public const int LowHz = 72;
    public const int HighHz = 112;

    /// <summary>The highest pitch a source plays at: the high layer reaches it at the limiter.</summary>
    public const float TopPitch = 3f;

    // A layer hands over a little above its own rate, where it still sounds natural.
    private const float HandOver = 1.2f;

    private const float IdleLevel = 1f;
    private const float LowLevel = 1f;
    private const float HighLevel = 0.45f;

    // Off the throttle the engine only turns over, quieter than when it pulls.
    private const float CoastLoad = 0.6f;

    /// <summary>The firing rate at <paramref name="rpm"/>: the idle layer's rate at idle, the high layer's at its top pitch at the limiter.</summary>
    public static float FiringHz(float rpm, float idleRpm)
    {
        float turned = Mathf.Clamp((rpm - idleRpm) / (BikeControl.MaxRPM - idleRpm), 0f, 1f);
        return IdleHz + turned * (HighHz * TopPitch - IdleHz);
    }

    public static (LayerLevel Idle, LayerLevel Low, LayerLevel High) Layers(float rpm, float idleRpm, bool pulling)
    {
        float hz = FiringHz(rpm, idleRpm);
        float toLow = Fade(hz, IdleHz * HandOver, LowHz * HandOver);
        float toHigh = Fade(hz, LowHz * HandOver, HighHz * HandOver);
        float load = pulling ? 1f : CoastLoad;
        // Equal-power fades: two unrelated layers at cos and sin add up to the loudness of one.
        float idle = MathF.Cos(toLow * MathF.PI / 2);
        float low = MathF.Sin(toLow * MathF.PI / 2) * MathF.Cos(toHigh * MathF.PI / 2);
        float high = MathF.Sin(toHigh * MathF.PI / 2);
        return (Layer(idle * IdleLevel, hz, IdleHz),
            Layer(low * LowLevel * load, hz, LowHz),
            Layer(high * HighLevel * load, hz, HighHz));
    }

    private static LayerLevel Layer(float volume, float hz, int recordedHz) => new(volume, MathF.Min(hz / recordedHz, TopPitch));

    private static float Fade(float hz, float from, float to) => Mathf.Clamp((hz - from) / (to - from), 0f, 1f);
}
