using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>The police variant: a white and blue bike with a red and a blue lamp on a rear mast and a siren.</summary>
public static class PoliceBike
{
    public static readonly BikeLook Look = new("Police", new Color(0.92f, 0.93f, 0.95f), new Color(0.1f, 0.2f, 0.55f), new Color(0.08f, 0.08f, 0.08f));

    private static readonly Color MastColor = new(0.15f, 0.15f, 0.17f);
    private static readonly Color DarkRed = new(0.2f, 0.03f, 0.03f);
    private static readonly Color DarkBlue = new(0.03f, 0.05f, 0.22f);

    public static BikeControl Build(Vector3 position, Quaternion rotation)
    {
        var bike = BikeModel.Build(Look, position, rotation);
        // The frame under the leaning body shares the bike's origin, so the lamps lean with it.
        var body = bike.bikeSetting.MainBody?.Find("Frame") ?? bike.Transform;

        Part(body, "LampMast", new Vector3(0f, 1.05f, -0.62f), new Vector3(0.04f, 0.5f, 0.04f), MastColor);
        var red = Part(body, "RedLamp", new Vector3(-0.09f, 1.34f, -0.62f), new Vector3(0.16f, 0.12f, 0.12f), DarkRed);
        var blue = Part(body, "BlueLamp", new Vector3(0.09f, 1.34f, -0.62f), new Vector3(0.16f, 0.12f, 0.12f), DarkBlue);

        var siren = bike.GameObject.AddComponent<AudioSource>();
        siren.PlayOnAwake = false;
        siren.SpatialBlend = 1f;
        siren.Volume = 0.6f;
        var lights = bike.GameObject.AddComponent<PoliceLights>();
        lights.siren = siren;
        lights.sirenClips = [Sounds.SirenWail, Sounds.SirenYelp];
        lights.redLights = [red];
        lights.blueLights = [blue];
        return bike;
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = new Material(color, name);
        return renderer;
    }
}
