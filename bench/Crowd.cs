/*
 * Builds a fixed, repeatable test scene: a grid of props first, then the fog, the sun and the main
 * camera that looks at its centre. Nothing is random, so each build lays out the same picture.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Bench;

/// <summary>2,000 props of four primitives in five colours on a grid in front of a raised camera: the renderer's own cost.</summary>
internal static class Crowd
{
    private const int Count = 2000;

    public static void Build()
    {
        Mesh[] meshes = [Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Capsule];
        Material[] materials =
        [
            new(new Color(0.86f, 0.3f, 0.24f)), new(new Color(0.2f, 0.55f, 0.86f)), new(new Color(0.95f, 0.75f, 0.2f)),
            new(new Color(0.3f, 0.75f, 0.4f)), new(new Color(0.62f, 0.4f, 0.8f)),
        ];
        int columns = (int)MathF.Ceiling(MathF.Sqrt(Count));
        for (int i = 0; i < Count; i++)
        {
            var prop = new GameObject($"Prop {i}");
            // With 45 columns, prop 0 stands at x = z = (0 - 22.5) * 2.5 = -56.25. The
            // whole-number division i / columns gives the row.
            prop.Transform.Position = new Vector3((i % columns - columns / 2f) * 2.5f, 1f, (i / columns - columns / 2f) * 2.5f);
            prop.Transform.EulerAngles = new Vector3(0, i * 37 % 360, 0);
            var renderer = prop.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i % meshes.Length];
            // The material moves on after every four props, so all 20 pairs of mesh and material
            // occur, 100 props each.
            renderer.Material = materials[i / meshes.Length % materials.Length];
        }
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 45, -70);
        eye.Transform.LookAt(Vector3.Zero);
    }
}
