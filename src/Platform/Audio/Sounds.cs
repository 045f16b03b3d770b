namespace MotoCourier.Platform.Audio;

/// <summary>
/// The game's sounds, each made once on first use and shared from then on (clips never change).
/// Scenes set these on their audio sources; <see cref="ClipSynth"/> holds the recipes.
/// </summary>
public static class Sounds
{
    private static readonly Lazy<AudioClip> engineIdle = new(ClipSynth.EngineIdle);
    private static readonly Lazy<AudioClip> engineLow = new(ClipSynth.EngineLow);
    private static readonly Lazy<AudioClip> engineHigh = new(ClipSynth.EngineHigh);
    private static readonly Lazy<AudioClip> nitro = new(ClipSynth.Nitro);
    private static readonly Lazy<AudioClip> gearShift = new(ClipSynth.GearShift);
    private static readonly Lazy<AudioClip> crash = new(ClipSynth.Crash);
    private static readonly Lazy<AudioClip> tyreSkid = new(ClipSynth.TyreSkid);
    private static readonly Lazy<AudioClip> rollAsphalt = new(ClipSynth.RollAsphalt);
    private static readonly Lazy<AudioClip> rollGrass = new(ClipSynth.RollGrass);
    private static readonly Lazy<AudioClip> rollSand = new(ClipSynth.RollSand);
    private static readonly Lazy<AudioClip> screamMale = new(ClipSynth.ScreamMale);
    private static readonly Lazy<AudioClip> screamFemale = new(ClipSynth.ScreamFemale);
    private static readonly Lazy<AudioClip> cheer = new(ClipSynth.Cheer);
    private static readonly Lazy<AudioClip> thanksMale = new(ClipSynth.ThanksMale);
    private static readonly Lazy<AudioClip> thanksFemale = new(ClipSynth.ThanksFemale);
    private static readonly Lazy<AudioClip> sirenWail = new(ClipSynth.SirenWail);
    private static readonly Lazy<AudioClip> sirenYelp = new(ClipSynth.SirenYelp);
    private static readonly Lazy<AudioClip> click = new(ClipSynth.Click);
    private static readonly Lazy<AudioClip> coin = new(ClipSynth.Coin);
    private static readonly Lazy<AudioClip> checkpoint = new(ClipSynth.Checkpoint);
    private static readonly Lazy<AudioClip> levelUp = new(ClipSynth.LevelUp);
    private static readonly Lazy<AudioClip> levelFail = new(ClipSynth.LevelFail);
    private static readonly Lazy<AudioClip> punch = new(ClipSynth.Punch);
    private static readonly Lazy<AudioClip> kick = new(ClipSynth.Kick);
    private static readonly Lazy<AudioClip> @throw = new(ClipSynth.Throw);
    private static readonly Lazy<AudioClip> cityAmbience = new(ClipSynth.CityAmbience);
    private static readonly Lazy<AudioClip> menuMusic = new(ClipSynth.MenuMusic);

    /// <summary>Engine at idle: a slow, lumpy single-cylinder beat. Loops; pitch it with the revs.</summary>
    public static AudioClip EngineIdle => engineIdle.Value;

    /// <summary>Engine under light load. Loops.</summary>
    public static AudioClip EngineLow => engineLow.Value;

    /// <summary>Engine revving hard: a brighter rasp. Loops.</summary>
    public static AudioClip EngineHigh => engineHigh.Value;

    /// <summary>The nitro boost's roaring hiss. Loops.</summary>
    public static AudioClip Nitro => nitro.Value;

    /// <summary>A gear change: a click and a thunk.</summary>
    public static AudioClip GearShift => gearShift.Value;

    public static AudioClip Crash => crash.Value;

    /// <summary>A braking or sliding tyre's squeal. Loops.</summary>
    public static AudioClip TyreSkid => tyreSkid.Value;

    /// <summary>Tyres rolling on a road. Loops.</summary>
    public static AudioClip RollAsphalt => rollAsphalt.Value;

    /// <summary>Tyres rolling through grass. Loops.</summary>
    public static AudioClip RollGrass => rollGrass.Value;

    /// <summary>Tyres rolling over sand. Loops.</summary>
    public static AudioClip RollSand => rollSand.Value;

    public static AudioClip ScreamMale => screamMale.Value;

    public static AudioClip ScreamFemale => screamFemale.Value;

    /// <summary>The rider's cheer.</summary>
    public static AudioClip Cheer => cheer.Value;

    /// <summary>A passenger's thank-you, male voice.</summary>
    public static AudioClip ThanksMale => thanksMale.Value;

    /// <summary>A passenger's thank-you, female voice.</summary>
    public static AudioClip ThanksFemale => thanksFemale.Value;

    /// <summary>Police siren, slow wail. Loops.</summary>
    public static AudioClip SirenWail => sirenWail.Value;

    /// <summary>Police siren, fast yelp. Loops.</summary>
    public static AudioClip SirenYelp => sirenYelp.Value;

    /// <summary>A button press.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>A coin or pick-up jingle.</summary>
    public static AudioClip Coin => coin.Value;

    public static AudioClip Checkpoint => checkpoint.Value;

    /// <summary>The jingle of a won mission.</summary>
    public static AudioClip LevelUp => levelUp.Value;

    /// <summary>The jingle of a lost mission.</summary>
    public static AudioClip LevelFail => levelFail.Value;

    public static AudioClip Punch => punch.Value;

    public static AudioClip Kick => kick.Value;

    /// <summary>The whoosh of a thrown object.</summary>
    public static AudioClip Throw => @throw.Value;

    /// <summary>The city's background noise. Loops.</summary>
    public static AudioClip CityAmbience => cityAmbience.Value;

    /// <summary>The menu music. Loops.</summary>
    public static AudioClip MenuMusic => menuMusic.Value;

    /// <summary>The clips made to repeat without a seam.</summary>
    public static IReadOnlyList<AudioClip> Loops =>
        [EngineIdle, EngineLow, EngineHigh, Nitro, TyreSkid, RollAsphalt, RollGrass, RollSand, SirenWail, SirenYelp, CityAmbience, MenuMusic];

    /// <summary>The clips played once.</summary>
    public static IReadOnlyList<AudioClip> OneShots =>
        [GearShift, Crash, ScreamMale, ScreamFemale, Cheer, ThanksMale, ThanksFemale, Click, Coin, Checkpoint, LevelUp, LevelFail, Punch, Kick, Throw];
}
