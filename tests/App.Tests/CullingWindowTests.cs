/*
 * Draws a small scene in a real window and reads the display's own counters to see what was culled
 * and how the rest was batched. The scene is built inside TestHost.Start, Present runs a few
 * frames, and then Instances, DrawCalls and one pixel of a screenshot are checked. Last, an object
 * that was too far away is moved into view and must be counted.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

/// <summary>What the window leaves out, and that what it keeps still shows.</summary>
public sealed class CullingWindowTests
{
    [SkippableFact]
    public void Objects_behind_aside_and_past_the_draw_distance_are_not_drawn_while_a_big_merged_block_and_shared_paint_cars_ahead_show()
    {
        // Without a display the test is skipped, not failed.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        GameObject? far = null;
        using var game = TestHost.Start(() =>
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>().DrawDistance = 100f;
            new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 20, 0);

            // More vertices than 16-bit indices reach: it must arrive on screen in parts.
            var spheres = new List<MeshPart>();
            // The spheres form a grid of 20 columns and 15 rows, 0.6 apart: x runs from -6 to 5.4
            // and y from -4 to 4.4, which covers the middle of the view.
            for (int i = 0; i < 300; i++)
                spheres.Add(new MeshPart(Primitives.Sphere, Matrix4x4.CreateTranslation(i % 20 * 0.6f - 6f, i / 20 * 0.6f - 4f, 0f)));
            Place("Block", MeshCombiner.Combine("Block", spheres), new Vector3(0, 0, 12), new Color(0.9f, 0.15f, 0.1f));
            // Six "cars" in two paints: one instanced call a paint.
            Material[] paints = [new(new Color(0.2f, 0.4f, 0.9f)), new(new Color(0.95f, 0.8f, 0.2f))];
            // The paints alternate, so cars of one paint are not neighbours in creation order and
            // must be grouped by material to share a call.
            for (int i = 0; i < 6; i++)
                Place($"Car {i}", Primitives.Cube, new Vector3(i * 1.4f - 3.5f, -2.5f, 6), paints[i % 2]);
            Place("Behind", Primitives.Cube, new Vector3(0, 0, -10), Color.White);
            Place("Aside", Primitives.Cube, new Vector3(40, 0, 10), Color.White);
            far = Place("Far", Primitives.Cube, new Vector3(0, 0, 300), Color.White);
        });
        Present(game, display);

        // The block and six cars make 7; the three white cubes are left out.
        Assert.Equal(7, display.Instances);
        // Two calls for the parts of the block and one for each of the two paints.
        Assert.Equal(2 + 2, display.DrawCalls);
        string path = Path.Combine(game.DataDirectory, "culled.png");
        display.SaveScreenshot(path);
        var image = LoadImage(path);
        try
        {
            var middle = GetImageColor(image, 320, 180);
            // Lighting changes the exact shade, so the pixel only has to be clearly more red than
            // green.
            Assert.True(middle.R > 120 && middle.R > middle.G + 60, $"The red block ahead should fill the middle of the picture, not {middle}.");
        }
        finally
        {
            UnloadImage(image);
        }

        Assert.NotNull(far);
        far.Transform.Position = new Vector3(9, 0, 20);
        Present(game, display);
        // The count rises by one, so visibility follows an object's current position and is not
        // settled when the scene starts.
        Assert.Equal(8, display.Instances);
    }

    /// <summary>
    /// Makes a new material on each call, so objects that should share one need the other overload.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Vector3 position, Color color) => Place(name, mesh, position, new Material(color));

    private static GameObject Place(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }

    private static void Present(TestHost game, RaylibDisplay display)
    {
        for (int i = 0; i < 3; i++)
        {
            // The step comes first so that the picture shows the state just simulated.
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
    }
}
