using MotoCourier.Content.Missions;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>
/// The mission scene: the city under a hazy afternoon sky, every mission's content (inactive
/// until its mission starts), the bike at the start of the stored mission, the bike camera and
/// the driving screen.
/// </summary>
public static class MainScene
{
    public const string SceneName = "Main Scene";

    public static readonly Color Fog = new(0.74f, 0.8f, 0.86f);

    /// <summary>Exponential-squared fog: 82 % clear at 100 m, 16 % at 300 m, gone by 450 m.</summary>
    public const float FogDensity = 0.0045f;

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.SkyColor = new Color(0.42f, 0.62f, 0.88f);
        RenderSettings.Clouds = CityTextures.Clouds;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Fog;
        RenderSettings.FogDensity = FogDensity;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathf.Rot(48f, -35f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);

        var city = CityBuilder.Build();
        var missions = MissionContent.Build(city);
        new GameObject("Skidmarks").AddComponent<Skidmarks>();
        MissionScene.Build(missions, Surfaces, Vehicles.CityTraffic.Build(city.Network, player: null));
    }

    /// <summary>What each bike's wheels find under them: sounds, dust and skid colours per ground tag.</summary>
    private static HitGround[] Surfaces() =>
    [
        new HitGround { tag = Solids.GroundTag, grounded = false, groundSound = SoundBank.RollAsphalt, brakeSound = SoundBank.TyreSkid, brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.6f) },
        new HitGround { tag = Solids.GrassTag, grounded = false, groundSound = SoundBank.RollGrass, brakeSound = SoundBank.RollGrass, brakeColor = new Color(0.35f, 0.5f, 0.2f, 0.7f) },
        new HitGround { tag = Solids.SandTag, grounded = true, groundSound = SoundBank.RollSand, brakeSound = SoundBank.RollSand, brakeColor = new Color(0.88f, 0.8f, 0.6f, 0.8f) },
        new HitGround { tag = Solids.DirtTag, grounded = true, groundSound = SoundBank.RollSand, brakeSound = SoundBank.RollSand, brakeColor = new Color(0.6f, 0.47f, 0.33f, 0.8f) },
    ];
}
