/*
 * Checks how the city looks by reading pixels back from real frames. StartMission brings up level
 * 1 of the Story mode, Bike finds the motorcycle, and each test picks a point in the world from
 * its position. Patch then draws some frames, projects that point through the main camera and
 * returns the greys around it, which the tests judge by mean and spread. Both tests need a display
 * and are skipped without one.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Game;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

/// <summary>The city as the rider sees it from the bike camera.</summary>
public sealed class CityLookWindowTests
{
    private const string NoDisplay = "No display: run the window tests under xvfb-run -a.";

    [SkippableFact]
    public void The_street_ahead_of_the_bike_shows_the_grain_of_its_asphalt()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = StartMission();
        var bike = Bike();
        // In the bike's own lane, clear of its paint and of the rider in front of the camera.
        var greys = Patch(display, game, bike.Position with { Y = 0f } + bike.Forward * 9f + bike.Right * 1.1f, 10, 4, "street");
        float mean = greys.Average();
        // The standard deviation over 20 by 8 pixels. A flat colour gives 0, so a road drawn
        // without its texture fails even when its mean brightness is right.
        float spread = MathF.Sqrt(greys.Average(g => (g - mean) * (g - mean)));
        Assert.True(mean is > 40f and < 160f, $"The patch should be grey road, not brightness {mean:F0}.");
        Assert.True(spread > 2f, $"The road should show its grain, but its brightness varies by only {spread:F1}.");
    }

    [SkippableFact]
    public void From_level_3_the_bike_and_its_rider_cast_their_shape_on_the_road_in_the_sun()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = StartMission();
        var bike = Bike();
        // Where the sun throws the rider's middle, a metre up, onto the road.
        var sun = Light.Main!.Direction;
        var middle = bike.Position with { Y = 1f };
        // Follows the sun's ray down to height 0, which needs a sun pointing downwards (negative
        // Y). With a direction of (0.6, -0.8, 0) the factor is 1 / 0.8 = 1.25, so the point lands
        // 0.75 to the side of the bike.
        var shade = middle + sun * (middle.Y / -sun.Y);
        float Brightness(int level)
        {
            QualitySettings.SetQualityLevel(level);
            return Patch(display, game, shade, 3, 3, $"shadow-{level}").Average();
        }
        float blob = Brightness(2), mapped = Brightness(3);
        // The comparison is relative, so it holds whatever the road's own brightness: a blob
        // reading of 100 needs a mapped one below 85.
        Assert.True(mapped < blob * 0.85f, $"At level 3 the road where the rider's shadow falls should be darker than at level 2 ({mapped:F0} against {blob:F0}).");
    }

    private static TestHost StartMission()
    {
        var game = TestHost.Start(scenes: Scenes.Catalog(), screen: (640, 360));
        Prefs.SetString(SavedKeys.Mode.Name, "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, 1);
        game.Host.LoadScene(Content.City.MainScene.SceneName);
        game.Frames(1);
        // The mission may already be running after the first frame, so it is started only when it
        // is not.
        if (!GameController.ins!.isMissionRunning)
            GameController.ins.StartMission();
        return game;
    }

    private static Transform Bike() => Assert.Single(Object.FindObjectsOfType<BikeControl>()).Transform;

    /// <summary>Presents a few frames and reads the grey of the pixels round where <paramref name="world"/> shows.</summary>
    private static List<float> Patch(RaylibDisplay display, TestHost game, Vector3 world, int halfWidth, int halfHeight, string name)
    {
        for (int i = 0; i < 10; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
        var at = Camera.Main!.WorldToScreenPoint(world);
        // Keeps the whole patch inside the 640 by 360 picture and in front of the camera; a point
        // behind it has no meaningful pixel.
        Assert.True(at.Z > 0f && at.X > halfWidth && at.X < 640 - halfWidth && at.Y > halfHeight && at.Y < 360 - halfHeight, $"{world} should be in view, not at {at}.");
        string path = Path.Combine(game.DataDirectory, name + ".png");
        display.SaveScreenshot(path);
        var image = LoadImage(path);
        try
        {
            var greys = new List<float>();
            for (int y = -halfHeight; y < halfHeight; y++)
                for (int x = -halfWidth; x < halfWidth; x++)
                {
                    var c = GetImageColor(image, (int)at.X + x, (int)at.Y + y);
                    greys.Add((c.R + c.G + c.B) / 3f);
                }
            return greys;
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free.
            UnloadImage(image);
        }
    }
}
