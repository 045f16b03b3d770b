using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Vehicles;

/// <summary>
/// Vehicle lamps drawn as renderers of their own whose material gives off light, so head and tail
/// lamps glow whatever the sun does.
/// </summary>
public static class LampGlow
{
    /// <summary>Every head lamp shares one material: none of them changes.</summary>
    public static readonly Material HeadLamp = new(Color.White, "HeadLamp") { EmissionColor = new Color(0.7f, 0.66f, 0.5f) };

    public static readonly Color TailDim = new(0.3f, 0.02f, 0.02f);

    public static readonly Color TailBright = new(1f, 0.12f, 0.08f);

    /// <summary>Traffic's tail lamps share one material, so the cars of a kind still draw together.</summary>
    public static readonly Material CarTailLamp = new(Color.White, "CarTailLamp") { EmissionColor = TailDim };

    public static readonly Material PoliceRed = new(Color.White, "PoliceRedLamp") { EmissionColor = new Color(0.9f, 0.05f, 0.04f) };

    public static readonly Material PoliceBlue = new(Color.White, "PoliceBlueLamp") { EmissionColor = new Color(0.08f, 0.25f, 0.95f) };

    /// <summary>A tail lamp's own material, so its brightness can follow its vehicle's brakes.</summary>
    public static Material TailLamp() => new(Color.White, "TailLamp") { EmissionColor = TailDim };

    /// <summary>Draws <paramref name="mesh"/> on a child <paramref name="name"/> of <paramref name="parent"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Show(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return Draw(go, mesh, material);
    }

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> as one more renderer of <paramref name="on"/>.</summary>
    public static MeshRenderer Draw(GameObject on, Mesh mesh, Material material)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
