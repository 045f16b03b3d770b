using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

/// <summary>Which lamps a phase of the flash pattern lights; a phase without lamps leaves them as they are.</summary>
public readonly record struct LampState(bool Red, bool Blue);

/// <summary>
/// The police bike's siren and flashing lamps: a twelve-phase pattern (red twice, blue twice,
/// then a pause) stepped <see cref="time"/> times a second while <see cref="activeLight"/> is set;
/// when switched off the siren is muted and every lamp goes dark.
/// </summary>
public sealed class PoliceLights : Behaviour
{
    public const int PhaseCount = 12;

    public bool activeLight = true;

    /// <summary>Phases per second.</summary>
    public float time = 20f;

    public List<AudioClip> sirenClips = [];
    public AudioSource? siren;
    public List<MeshRenderer> redLights = [];
    public List<MeshRenderer> blueLights = [];
    public Color redColor = new(1f, 0.05f, 0.05f);
    public Color blueColor = new(0.1f, 0.3f, 1f);

    private float phaseClock;

    /// <summary>The phase last shown, 1…12; 0 before the first.</summary>
    public int Phase { get; private set; }

    /// <summary>The lamps of a phase: 1 and 3 red, 5 and 7 blue, 2, 4, 6 and 8 dark, 9 to 12 unchanged (null).</summary>
    public static LampState? LampsOf(int phase) => phase switch
    {
        1 or 3 => new LampState(Red: true, Blue: false),
        5 or 7 => new LampState(Red: false, Blue: true),
        2 or 4 or 6 or 8 => new LampState(Red: false, Blue: false),
        _ => null,
    };

    /// <summary>The phase after <paramref name="phase"/>, wrapping from 12 to 1.</summary>
    public static int NextPhase(int phase) => phase >= PhaseCount ? 1 : phase + 1;

    protected override void RequireReferences(RequiredReferences required) => required.Check(siren);

    protected override void Awake()
    {
        var audio = Siren;
        audio.Clip = PickClip();
        audio.Loop = true;
        audio.Play();
    }

    protected override void Update()
    {
        if (activeLight)
        {
            Siren.Mute = false;
            if (!Siren.IsPlaying)
                Siren.Play();
            Flash();
        }
        else
        {
            if (!Siren.Mute)
            {
                Siren.Mute = true;
                Siren.Clip = PickClip();
            }
            Show(new LampState(Red: false, Blue: false));
        }
    }

    private void Flash()
    {
        if (time <= 0f)
            return;
        phaseClock += Time.DeltaTime;
        float period = 1f / time;
        if (phaseClock < period)
            return;
        // Count the phases due at once: taking a period off a clock this large at a time would change nothing, and never end.
        double due = Math.Floor((double)phaseClock / period);
        phaseClock = (float)Math.Max(0.0, phaseClock - due * period);
        // Past a whole cycle only the last one can show, so at most two cycles are stepped.
        int steps = due > PhaseCount ? PhaseCount + (int)(due % PhaseCount) : (int)due;
        for (int i = 0; i < steps; i++)
        {
            Phase = NextPhase(Phase);
            if (LampsOf(Phase) is { } lamps)
                Show(lamps);
        }
    }

    private void Show(LampState lamps)
    {
        foreach (var lamp in redLights)
            lamp.Material.EmissionColor = lamps.Red ? redColor : Color.Black;
        foreach (var lamp in blueLights)
            lamp.Material.EmissionColor = lamps.Blue ? blueColor : Color.Black;
    }

    private AudioClip? PickClip() => sirenClips.Count == 0 ? null : sirenClips[Random.Range(0, sirenClips.Count)];

    private AudioSource Siren => siren.Wired();
}
