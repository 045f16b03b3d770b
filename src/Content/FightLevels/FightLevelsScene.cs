/*
 * Sets up the fight levels' whole scene through Build. It sets the light and fog, raises the yard,
 * then fills a GamePlay component with levels, saved choices, sounds and bikes. Levels stands up
 * the bandits of all five fights, not only the one played, and Bike makes one rideable bike with a
 * launcher per entry of Bikes. FallClearOf needs both results, so it runs after them. The HUD and
 * throw control are then tied to the chosen bike, and FightScreens comes last because it takes the
 * GamePlay, the driving canvas and the throw control.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Sounds;
using MotoCourier.Game;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.FightLevels;

/// <summary>
/// The timed fight levels: a walled yard where each level stands up a group of bandits, to be
/// rammed with the bike or hit with thrown pizzas and gifts before the clock runs out. The level
/// played is the one pressed in the fight levels' selection ("CurrentLevel"), whose store records a
/// win; the bike is the rider chosen in the outfit shop ("PlayerIndex").
/// </summary>
public static class FightLevelsScene
{
    public const string SceneName = "Fight Levels";

    public const int LevelCount = 5;

    /// <summary>
    /// The order counts: PlayerID is a position in this array, and the same number looks up the
    /// rider in RiderOutfits.Riders, so a bike added or moved here needs its rider at the same
    /// position there.
    /// </summary>
    public static readonly BikeLook[] Bikes =
    [
        new("Nova", Color.FromBytes(255, 132, 28), new Color(0.15f, 0.15f, 0.17f), new Color(0.08f, 0.08f, 0.08f)),
        new("Blaze", Color.FromBytes(206, 34, 40), new Color(0.15f, 0.15f, 0.17f), new Color(0.08f, 0.08f, 0.08f)),
        new("Milo", Color.FromBytes(20, 160, 150), new Color(0.85f, 0.85f, 0.85f), new Color(0.08f, 0.08f, 0.08f)),
    ];

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.46f, 0.47f, 0.52f);
        RenderSettings.SkyColor = new Color(0.98f, 0.7f, 0.45f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.95f, 0.78f, 0.6f);
        RenderSettings.FogDensity = 0.008f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathf.Rot(35f, -40f, 0f);
        sun.Color = new Color(1f, 0.9f, 0.78f);

        FightArena.BuildGround();
        new GameObject("Start") { Tag = GamePlay.PositionTag }.Transform.Position = FightArena.Start;

        var play = new GameObject("GamePlay").AddComponent<GamePlay>();
        play.levels = Levels();
        // Levels count from 1, so the range asked for is 1 to 5, and nothing stored means fight 1.
        // The array has to be assigned first, as its length sets the upper end.
        play.lvl_no = SavedKeys.CurrentLevel.GetIndex(1, play.levels.Length, whenAbsent: 1);
        // The bike in the colours of the rider who rides it: the one last shown in the outfit shop when owned.
        int shown = SavedKeys.PlayerIndex.GetIndex(0, Bikes.Length - 1);
        // The stored rider may be one who was only looked at. With 2 stored, Milo's bike is used
        // if Riders[2] is owned, and bike 0, Nova, if not.
        play.PlayerID = RiderOutfits.Owned(RiderOutfits.Riders[shown]) ? shown : 0;
        play.tutorialActive = 1;
        play.Sound_Touch = SoundBank.Click;
        play.audioLevelUp = SoundBank.LevelUp;
        play.audioLevelFail = SoundBank.LevelFail;
        play.rateUrl = Menus.GameLinks.StoreRating;

        var bikes = Bikes.Select(look => Bike(look)).ToArray();
        play.players = [.. bikes.Select(b => b.GameObject)];
        FallClearOf(play.levels, bikes);
        // All the bikes are built at the same start point and would stand inside each other if
        // left on. Build does not switch the chosen one back on either.
        foreach (var bike in play.players)
            bike.SetActive(false);
        var chosen = bikes[play.PlayerID];

        var music = new GameObject("Level Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundBank.MenuMusic;
        source.Loop = true;
        source.PlayOnAwake = true;
        play.MainSound = music;

        new GameObject("Skidmarks").AddComponent<Skidmarks>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 400f;
        camera.AddComponent<AudioListener>();
        DrivingHud.AttachTo(camera, chosen);
        // The canvas is found by name, which works only after AttachTo has built it. If it is
        // missing, the build stops here instead of handing on a null canvas.
        var drivingHud = GameObject.Find(DrivingHud.CanvasName)?.GetComponent<Canvas>() ?? throw new InvalidOperationException("The driving screen was not built.");
        play.WinControls = drivingHud.GameObject;

        var thrower = new GameObject("Throw Control").AddComponent<ThrowControl>();
        thrower.launcher = chosen.GetComponent<Throw>();
        FightScreens.Build(play, drivingHud, thrower);
    }

    /// <summary>
    /// Each enemy count must equal the number of places beside it, as it becomes the level's total:
    /// fight 4 has 3 + 3 = 6 and fight 5 has 4 + 4 = 8. Fight 1's row begins 15 metres ahead of the
    /// start at z = -30 and steps by 12, which gives z = -15, -3 and 9.
    /// </summary>
    private static GamePlay.Levels[] Levels() =>
    [
        Fight(1, 3, FightArena.Row(3, 15f, 12f), "Three bandits stand in a row ahead! Throw pizzas at them with F or the THROW button, or ram them with your bike."),
        Fight(2, 4, FightArena.Ring(4, 18f, 45f), ""),
        Fight(3, 5, FightArena.Ring(5, 24f, 20f), "Five of them now, spread out wide. Gifts (T) fly just as well as pizzas."),
        Fight(4, 6, FightArena.Ring(3, 12f).Concat(FightArena.Ring(3, 30f, 60f)), ""),
        Fight(5, 8, FightArena.Ring(4, 10f, 45f).Concat(FightArena.Ring(4, 34f)), "The whole gang is here. Clear the yard before the clock runs out!"),
    ];

    private static GamePlay.Levels Fight(int number, int enemies, IEnumerable<Vector3> places, string hint) => new()
    {
        name = $"Fight {number}",
        levelType = GamePlay.LevelType.Fight,
        item = FightArena.Level($"Level {number}", places),
        instruction = hint,
        totalEnemies = enemies,
    };

    // A bandit falling limp after a ram drops beside the bike instead of knocking it about.
    private static void FallClearOf(GamePlay.Levels[] levels, BikeControl[] bikes)
    {
        // Covers the bandits of every level, 26 in all, and takes in switched-off objects too.
        // Fight has set each item and FightArena each figure by now, which the two null-forgiving
        // marks rely on.
        var parts = levels.SelectMany(level => level.item!.GetComponentsInChildren<FightEnemy>(includeInactive: true))
            .SelectMany(enemy => enemy.figure!.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        // The search began at the figure, not at the bandit's root, because the hull on the root
        // must still meet the bike for a ram.
        foreach (var part in parts)
            foreach (var bike in bikes)
                Physics.IgnoreCollision(part, bike.GetComponent<Rigidbody>()!);
    }

    /// <summary>A bike with the yard's ground sounds and a launcher over its handlebar.</summary>
    private static BikeControl Bike(BikeLook look)
    {
        var bike = BikeModel.Build(look, FightArena.Start, Quaternion.Identity);
        RiderMount.Seat(bike);
        BikeCameraViews.AddTo(bike);
        bike.controlMode = ControlMode.simple;
        bike.activeControl = true;
        // The tag must be the one FightArena puts on the ground, its markings and the ramps; walls
        // and crates are untagged and match no entry here.
        bike.bikeSetting.hitGround =
        [
            new HitGround { tag = FightArena.StreetTag, grounded = false, groundSound = SoundBank.RollAsphalt, brakeSound = SoundBank.TyreSkid, brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.6f) },
        ];
        var point = new GameObject("Attack Point");
        point.Transform.SetParent(bike.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 0.9f, 1.4f);
        var launcher = bike.GameObject.AddComponent<Throw>();
        launcher.attackPoint = point.Transform;
        launcher.throwAngles = [-6f, 0f, 6f];
        launcher.attackSnd = SoundBank.Throw;
        launcher.attackPrefab =
        [
            FightArena.Projectile("Pizza", Color.FromBytes(236, 214, 170), Color.FromBytes(200, 40, 30)),
            FightArena.Projectile("Gift", Color.FromBytes(220, 40, 60), Color.FromBytes(255, 215, 60)),
            FightArena.Projectile("Gift", Color.FromBytes(50, 120, 220), Color.FromBytes(250, 250, 250)),
        ];
        return bike;
    }
}
