using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>The police bike: a white and blue tourer with a red and a blue lamp on a rear mast and a siren.</summary>
public static class PoliceBike
{
    public static readonly BikeLook Look = new("Police", new Color(0.92f, 0.93f, 0.95f), new Color(0.1f, 0.2f, 0.55f), new Color(0.08f, 0.08f, 0.08f))
    {
        Fairing = BikeFairing.Touring,
        Luggage = BikeLuggage.Panniers,
        Accent = new Color(0.1f, 0.2f, 0.55f),
        TankScale = 1.1f,
        LampMast = true,
    };

    public static readonly BikeTuning Tuning = new()
    {
        Mass = 1150f,
        LinearDrag = 0.026f,
        Power = 160f,
        NitroPower = 190f,
        Brake = 9500f,
        SteerLock = 20f,
        Lean = 2.55f,
        Grip = 1.2f,
        Springs = 38000f,
        Dampers = 4300f,
    };

    private static readonly Color DarkRed = new(0.2f, 0.03f, 0.03f);
    private static readonly Color DarkBlue = new(0.03f, 0.05f, 0.22f);

    public static BikeControl Build(Vector3 position, Quaternion rotation)
    {
        var bike = BikeModel.Build(Look, Tuning, position, rotation);
        // The frame under the leaning body shares the bike's origin, so the lamps lean with it.
        var frame = bike.bikeSetting.MainBody?.Find("Frame") ?? bike.Transform;

        // Each lamp has a material of its own: the lights flash by changing its emission.
        var red = Lamp(frame, "RedLamp", new Vector3(-0.09f, 1.34f, -0.62f), DarkRed);
        var blue = Lamp(frame, "BlueLamp", new Vector3(0.09f, 1.34f, -0.62f), DarkBlue);

        var siren = bike.GameObject.AddComponent<AudioSource>();
        siren.PlayOnAwake = false;
        siren.SpatialBlend = 1f;
        siren.Volume = 0.6f;
        var lights = bike.GameObject.AddComponent<PoliceLights>();
        lights.siren = siren;
        lights.sirenClips = [SoundBank.SirenWail, SoundBank.SirenYelp];
        lights.redLights = [red];
        lights.blueLights = [blue];
        return bike;
    }

    private static MeshRenderer Lamp(Transform parent, string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(0.16f, 0.12f, 0.12f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = new Material(color, name);
        return renderer;
    }
}
