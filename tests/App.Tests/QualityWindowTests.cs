/*
 * Renders small scenes in a 640 x 360 window at several quality levels and judges the saved
 * screenshots or the display's own figures. Each case builds its scene once and then switches the
 * level while the game runs, so it also covers the change from one level to the next. Place builds
 * the coloured blocks, and Present plays the frames that two of the cases need after a switch.
 * Colours and EdgeShades each save a screenshot and read its pixels back.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

/// <summary>What the quality level changes in the window while the game runs.</summary>
public sealed class QualityWindowTests
{
    private const string NoDisplay = "No display: run the window tests under xvfb-run -a.";

    [SkippableFact]
    public void The_lowest_level_draws_the_world_smaller_and_stretches_it_upright_over_the_window_and_the_plain_level_draws_straight_in()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(() =>
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 20, 0);
            // Red fills heights 0.5 to 4.5 and blue, below, -4.5 to -0.5. A picture stretched over
            // the window upside down would swap them.
            Place("Top", new Vector3(0, 2.5f, 10), new Vector3(24, 4, 1), new Material(new Color(0.9f, 0.1f, 0.1f)));
            Place("Bottom", new Vector3(0, -2.5f, 10), new Vector3(24, 4, 1), new Material(new Color(0.1f, 0.2f, 0.9f)));
            // See-through paint leaves the texture's alpha below one; the window must not show black through it.
            Place("Glass", new Vector3(0, 2.5f, 8), new Vector3(3, 2, 0.1f), new Material(new Color(1f, 1f, 1f, 0.4f)));
        });

        // The lowest level draws at three quarters of the window, 640 x 360 becoming 480 x 270.
        // Null means the world is drawn straight into the window; the other two levels use a
        // texture of the window's size.
        foreach (var (level, resolution) in new (int, (int, int)?)[] { (0, (480, 270)), (1, null), (2, (640, 360)), (4, (640, 360)) })
        {
            QualitySettings.SetQualityLevel(level);
            Present(game, display);
            Assert.Equal(resolution, display.WorldResolution);
            var (top, glass, bottom) = Colours(display, game.DataDirectory, level);
            // Asks for a clear lead of one channel over the other and no exact shade, since the
            // sun's light changes the colours.
            Assert.True(top.R > 120 && top.R > top.B + 60, $"At level {level} red should stay on top, not {top}.");
            Assert.True(bottom.B > 120 && bottom.B > bottom.R + 60, $"At level {level} blue should stay below, not {bottom}.");
            // The red block has little green of its own, so green above 100 can only come from the
            // white glass in front of it.
            Assert.True(glass.R > top.R && glass.G > 100, $"At level {level} the glass should lighten the red behind it, not {glass}.");
        }
    }

    [SkippableFact]
    public void Levels_with_smooth_edges_soften_a_slanted_edge_from_the_next_frame_and_the_plain_level_leaves_it_hard()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(() =>
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            var camera = eye.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.ClearColor = Color.Black;
            // Looking the way the camera looks, so the square's face turned to it is fully lit.
            new GameObject("Sun").AddComponent<Light>();
            // The tilt of 17 degrees makes the edges cross pixels at changing places; upright
            // edges could fall right between pixels and show no shades even when smoothed.
            Place("Slanted", new Vector3(0, 0, 10), new Vector3(6, 6, 0.1f), new Material(Color.White)).Transform.EulerAngles = new Vector3(0, 0, 17);
        });

        // Ends with the plain level again, so smoothing that stays on after the switch back would
        // be noticed.
        foreach (var (level, smooth) in new[] { (1, false), (2, true), (5, true), (1, false) })
        {
            QualitySettings.SetQualityLevel(level);
            // Just one frame, where Present would play two, because the new level must show in the
            // very next picture.
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
            int between = EdgeShades(display, game.DataDirectory, level);
            if (smooth)
                Assert.True(between > 40, $"At level {level} the slanted edge should be softened, but only {between} pixels lie between black and white.");
            else
                Assert.True(between < 10, $"At level {level} the slanted edge should stay hard, but {between} pixels lie between black and white.");
        }
    }

    [SkippableFact]
    public void Shadows_past_the_levels_shadow_distance_are_left_out()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(() =>
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0, 3, 0);
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            // The top of the ground lies at height 0, under the figures. It has a collider and no
            // renderer, so it adds nothing to the number of instances drawn.
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            // Nearer than the lowest level's reach, then between it and the default's.
            foreach (float ahead in new[] { 20f, 70f })
                new GameObject($"Figure {ahead}") { Transform = { Position = new Vector3(0, 0, ahead) } }.AddComponent<BlobShadow>();
        });

        // Switches the level, plays two frames and returns how many instances the display drew,
        // which in this scene are the blob shadows.
        int Drawn(int level)
        {
            QualitySettings.SetQualityLevel(level);
            Present(game, display);
            return display.Instances;
        }

        // Checks that the two figures still lie on either side of the lowest level's reach and
        // within level 2's. If the distances are retuned, the case fails here and not with a
        // puzzling count.
        Assert.True(RenderQuality.ShadowDistance(0) is > 20f and < 70f && RenderQuality.ShadowDistance(2) > 70f);
        Assert.Equal(1, Drawn(0));
        Assert.Equal(2, Drawn(2));
    }

    /// <summary>
    /// Reads three fixed points of the 640 x 360 picture: the red block left of the glass, the
    /// glass in the middle column, and the blue block in the lower half.
    /// </summary>
    private static (Raylib_cs.Color Top, Raylib_cs.Color Glass, Raylib_cs.Color Bottom) Colours(RaylibDisplay display, string folder, int level)
    {
        string path = Path.Combine(folder, $"quality-{level}.png");
        display.SaveScreenshot(path);
        var image = LoadImage(path);
        try
        {
            return (GetImageColor(image, 100, 90), GetImageColor(image, 320, 100), GetImageColor(image, 100, 300));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Pixels of the saved frame that are neither the black behind nor the white square: its edges' shades.</summary>
    private static int EdgeShades(RaylibDisplay display, string folder, int level)
    {
        string path = Path.Combine(folder, $"edge-{level}.png");
        display.SaveScreenshot(path);
        var image = LoadImage(path);
        try
        {
            int between = 0;
            // The scene has only white on black, so the red channel alone tells the shade. Values
            // from 41 to 199 count, which leaves room for a black or white that is slightly off.
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    if (GetImageColor(image, x, y).R is > 40 and < 200)
                        between++;
            return between;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// The size becomes the scale of a cube mesh. The object is returned so that a caller can still
    /// turn it.
    /// </summary>
    private static GameObject Place(string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = material;
        return go;
    }

    private static void Present(TestHost game, RaylibDisplay display)
    {
        for (int i = 0; i < 2; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
    }
}
