/*
 * Builds the sandbox scene from primitives, with no loaded assets. Build sets the global render
 * settings, then adds the sun, the solid shapes, the fence, the title and the camera, and finishes
 * with SandboxMenu. Shape makes each single object with its own material, while Fence merges many
 * parts into one renderer. After that only OrbitingCamera, shown in this namespace, moves the
 * view.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Sandbox;

/// <summary>
/// A small lit test yard: ground, coloured boxes and shapes, a sun, fog, a title, a circling camera
/// and a small coin and shop menu; its ads and analytics are those of the start-up scene's services object.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// Position is the box's centre, so y must be half the height for it to stand on the ground: a
    /// size of 4 goes with y = 2. Yaw is in degrees.
    /// </summary>
    private static readonly (Vector3 Position, Vector3 Size, float Yaw, Color Color)[] Boxes =
    [
        (new(0, 1, 0), new(2, 2, 2), 20, new(0.86f, 0.3f, 0.24f)),
        (new(-5, 0.75f, 3), new(3, 1.5f, 1.5f), -10, new(0.2f, 0.55f, 0.86f)),
        (new(5, 2, 4), new(2, 4, 2), 35, new(0.95f, 0.75f, 0.2f)),
        (new(4, 0.5f, -4), new(1, 1, 1), 0, new(0.3f, 0.75f, 0.4f)),
        (new(-8, 1.5f, -6), new(1.5f, 3, 4), 60, new(0.62f, 0.4f, 0.8f)),
        (new(9, 3, -1), new(3, 6, 3), 10, new(0.75f, 0.75f, 0.78f)),
    ];

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.SkyColor = new Color(0.32f, 0.55f, 0.88f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.78f, 0.85f, 0.93f);
        RenderSettings.FogDensity = 0.018f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.9f;

        Shape("Ground", Primitives.Plane, Vector3.Zero, new Vector3(8, 1, 8), 0, new Color(0.45f, 0.6f, 0.38f));
        foreach (var (position, size, yaw, color) in Boxes)
            Shape("Box", Primitives.Cube, position, size, yaw, color);
        // The ball's centre is at half its scale, 0.75 for 1.5. The drum and post use their full y
        // scale instead, which fits meshes two units tall.
        Shape("Ball", Primitives.Sphere, new Vector3(-1.5f, 0.75f, -3), new Vector3(1.5f), 0, new Color(0.95f, 0.95f, 0.95f));
        Shape("Drum", Primitives.Cylinder, new Vector3(2.5f, 0.6f, 2.5f), new Vector3(1f, 0.6f, 1f), 0, new Color(0.9f, 0.45f, 0.15f));
        Shape("Post", Primitives.Capsule, new Vector3(-7, 1, -1), new Vector3(0.6f, 1, 0.6f), 0, new Color(0.95f, 0.85f, 0.3f));

        var crate = Shape("Crate", Primitives.Cube, new Vector3(-2.5f, 0.6f, 5.5f), new Vector3(1.2f), 15, Color.White);
        // Shape gives every object a new Material, so this texture reaches the crate alone; its
        // white base leaves the checker's browns untinted.
        crate.Material.MainTexture = Checker(new Color(0.55f, 0.35f, 0.2f), new Color(0.8f, 0.6f, 0.35f));
        Fence();

        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0, 3.6f, 0);
        var text = title.AddComponent<TextMesh>();
        text.Text = "MotoCourier sandbox";
        text.Color = Color.White;
        text.CharacterSize = 0.9f;

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // No position is set here because OrbitingCamera places the eye in Start. With its
        // defaults that is about (8, 7, -13.9), and at 12 degrees a second a lap takes 30 seconds.
        eye.AddComponent<OrbitingCamera>();

        SandboxMenu.Build();
    }

    /// <summary>
    /// Rotates about the vertical axis only, and returns the renderer so that a caller can adjust
    /// the material afterwards.
    /// </summary>
    private static MeshRenderer Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, float yaw, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        return renderer;
    }

    /// <summary>A ring of posts and rails merged into one mesh, as static scenery is.</summary>
    private static void Fence()
    {
        var parts = new List<MeshPart>();
        var wood = new Color(0.6f, 0.42f, 0.26f);
        const float Size = 14f;
        // Runs from -14 to 14 in 15 steps, adding four posts at each. Steps of 2 are exact in a
        // float, so the last one lands on 14; a Size that is not a multiple of 1 would stop short
        // of the corner.
        for (float x = -Size; x <= Size; x += 2f)
            foreach (float z in (ReadOnlySpan<float>)[-Size, Size])
            {
                // Scale comes first in the product, then translation; the other way round the
                // offset would be scaled too. The next line swaps x and z to cover the other two
                // sides.
                parts.Add(new MeshPart(Primitives.Cube, Matrix4x4.CreateScale(0.2f, 1.2f, 0.2f) * Matrix4x4.CreateTranslation(x, 0.6f, z), wood));
                parts.Add(new MeshPart(Primitives.Cube, Matrix4x4.CreateScale(0.2f, 1.2f, 0.2f) * Matrix4x4.CreateTranslation(z, 0.6f, x), wood));
            }
        foreach (float z in (ReadOnlySpan<float>)[-Size, Size])
        {
            // One rail spans a whole side, 28 units, at 0.9 and so below the post tops at 1.2.
            parts.Add(new MeshPart(Primitives.Cube, Matrix4x4.CreateScale(2 * Size, 0.12f, 0.08f) * Matrix4x4.CreateTranslation(0, 0.9f, z), wood));
            parts.Add(new MeshPart(Primitives.Cube, Matrix4x4.CreateScale(0.08f, 0.12f, 2 * Size) * Matrix4x4.CreateTranslation(z, 0.9f, 0), wood));
        }
        var fence = new GameObject("Fence");
        var renderer = fence.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshCombiner.Combine("Fence", parts);
        // White, because the wood colour is already carried by each part.
        renderer.Material = new Material(Color.White, "Fence");
    }

    /// <summary>
    /// Colours an 8 by 8 texture by the parity of x + y: (0, 0) and (1, 1) get a, (1, 0) gets b.
    /// Apply must follow the last SetPixel.
    /// </summary>
    private static Texture2D Checker(Color a, Color b)
    {
        var texture = new Texture2D(8, 8) { Name = "Checker", Smooth = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                texture.SetPixel(x, y, ((x + y) & 1) == 0 ? a : b);
        texture.Apply();
        return texture;
    }
}
