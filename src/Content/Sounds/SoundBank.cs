using MotoCourier.Platform.Audio;

namespace MotoCourier.Content.Sounds;

/// <summary>
/// The game's sounds, each made once on first use and shared from then on (clips never change).
/// Scenes set these on their audio sources; the classes beside this one hold the recipes.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> engineIdle = new(VehicleSounds.EngineIdle);
    private static readonly Lazy<AudioClip> engineLow = new(VehicleSounds.EngineLow);
    private static readonly Lazy<AudioClip> engineHigh = new(VehicleSounds.EngineHigh);
    private static readonly Lazy<AudioClip> nitro = new(VehicleSounds.Nitro);
    private static readonly Lazy<AudioClip> gearShift = new(VehicleSounds.GearShift);
    private static readonly Lazy<AudioClip> crash = new(VehicleSounds.Crash);
    private static readonly Lazy<AudioClip> tyreSkid = new(VehicleSounds.TyreSkid);
    private static readonly Lazy<AudioClip> rollAsphalt = new(VehicleSounds.RollAsphalt);
    private static readonly Lazy<AudioClip> rollGrass = new(VehicleSounds.RollGrass);
    private static readonly Lazy<AudioClip> rollSand = new(VehicleSounds.RollSand);
    private static readonly Lazy<AudioClip> splash = new(VehicleSounds.Splash);
    private static readonly Lazy<AudioClip> screamMale = new(VoiceSounds.ScreamMale);
    private static readonly Lazy<AudioClip> screamFemale = new(VoiceSounds.ScreamFemale);
    private static readonly Lazy<AudioClip> cheer = new(VoiceSounds.Cheer);
    private static readonly Lazy<AudioClip> thanksMale = new(VoiceSounds.ThanksMale);
    private static readonly Lazy<AudioClip> thanksFemale = new(VoiceSounds.ThanksFemale);
    private static readonly Lazy<AudioClip> sirenWail = new(VehicleSounds.SirenWail);
    private static readonly Lazy<AudioClip> sirenYelp = new(VehicleSounds.SirenYelp);
    private static readonly Lazy<AudioClip> click = new(InterfaceSounds.Click);
    private static readonly Lazy<AudioClip> coin = new(InterfaceSounds.Coin);
    private static readonly Lazy<AudioClip> checkpoint = new(InterfaceSounds.Checkpoint);
    private static readonly Lazy<AudioClip> levelUp = new(InterfaceSounds.LevelUp);
    private static readonly Lazy<AudioClip> levelFail = new(InterfaceSounds.LevelFail);
    private static readonly Lazy<AudioClip> punch = new(FightSounds.Punch);
    private static readonly Lazy<AudioClip> kick = new(FightSounds.Kick);
    private static readonly Lazy<AudioClip> @throw = new(FightSounds.Throw);
    private static readonly Lazy<AudioClip> cityAmbience = new(BackgroundSounds.CityAmbience);
    private static readonly Lazy<AudioClip> menuMusic = new(BackgroundSounds.MenuMusic);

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

    /// <summary>A bike plunging into water.</summary>
    public static AudioClip Splash => splash.Value;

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

    /// <summary>
    /// The clips made to repeat without a seam: they last a whole number of seconds and use whole-hertz
    /// frequencies, periodic envelopes and circularly filtered noise, so their last sample runs into their first.
    /// </summary>
    public static IReadOnlyList<AudioClip> Loops =>
        [EngineIdle, EngineLow, EngineHigh, Nitro, TyreSkid, RollAsphalt, RollGrass, RollSand, SirenWail, SirenYelp, CityAmbience, MenuMusic];

    /// <summary>The clips played once.</summary>
    public static IReadOnlyList<AudioClip> OneShots =>
        [GearShift, Crash, Splash, ScreamMale, ScreamFemale, Cheer, ThanksMale, ThanksFemale, Click, Coin, Checkpoint, LevelUp, LevelFail, Punch, Kick, Throw];
}
