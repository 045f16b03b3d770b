/*
 * Checks the window at its two extremes: with no display variable it must refuse to open, and with
 * one it must render the sandbox scene. The second test steps and presents sixty frames, saves a
 * screenshot and judges it by single pixels and by counts over the whole picture, because exact
 * colours depend on light and fog. The first test changes a variable of the whole process that the
 * other window tests read, so it has to put it back.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.TestSupport;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

public sealed class RaylibDisplayTests
{
    private const string NoDisplay = "No display: run the window tests under xvfb-run -a.";

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_clear_message()
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            // The return leaves from inside the try, so the variable is restored on other systems
            // as well.
            if (!OperatingSystem.IsLinux())
                return;
            var error = Assert.Throws<InvalidOperationException>(() => new RaylibDisplay(640, 360, false));
            // The message must name both the missing variable and the tool that supplies a
            // display.
            Assert.Contains("DISPLAY", error.Message);
            Assert.Contains("xvfb-run", error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }

    [SkippableFact]
    public void The_sandbox_shows_a_lit_scene_under_a_sky()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        // The game takes its input from the window itself here, not from a script.
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: display.Input);
        game.Host.LoadScene(Scenes.Sandbox);
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
        string path = Path.Combine(game.DataDirectory, "shots", "sandbox.png");
        display.SaveScreenshot(path);
        CopyForInspection(path);

        var image = LoadImage(path);
        try
        {
            Assert.Equal((640, 360), (image.Width, image.Height));
            var sky = GetImageColor(image, 320, 5);
            var ground = GetImageColor(image, 320, 350);
            Assert.True(sky.B > sky.R && sky.B > 120, $"The top of the picture should be sky blue, not {sky}.");
            // Red must lead both other channels by more than 60, which grey, green and sky blue
            // cannot do. More than 400 of the 230400 pixels have to pass.
            Assert.True(CountWhere(image, c => c.R > c.G + 60 && c.R > c.B + 60) > 400, "The red box in the middle of the yard is not in sight.");
            Assert.True(ground.G > ground.R && ground.G > ground.B, $"The bottom of the picture should be green ground, not {ground}.");
            Assert.True(DistinctColours(image) > 50, "The picture has too few colours to be a lit, fogged scene.");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static int CountWhere(Image image, Func<Raylib_cs.Color, bool> test)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (test(GetImageColor(image, x, y)))
                    count++;
        return count;
    }

    /// <summary>
    /// Looks at every third pixel in both directions, 214 by 120 samples at 640 by 360, which is
    /// plenty to tell a shaded scene from flat fills.
    /// </summary>
    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                var c = GetImageColor(image, x, y);
                // Packs the three channels into one number, so (255, 140, 26) becomes 0xFF8C1A;
                // alpha is left out and cannot make two equal colours differ.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }

    /// <summary>Keeps the last screenshot where a person can look at it (MOTOCOURIER_SHOTS).</summary>
    private static void CopyForInspection(string path)
    {
        // An unset or empty variable means no copy is made.
        if (Environment.GetEnvironmentVariable("MOTOCOURIER_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(path, Path.Combine(folder, Path.GetFileName(path)), overwrite: true);
        }
    }
}
