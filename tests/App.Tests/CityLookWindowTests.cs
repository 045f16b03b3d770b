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
    [SkippableFact]
    public void The_street_ahead_of_the_bike_shows_the_grain_of_its_asphalt()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog(), screen: (640, 360));
        Prefs.SetString(SavedKeys.Mode.Name, "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, 1);
        game.Host.LoadScene(Content.City.MainScene.SceneName);
        game.Frames(1);
        if (!GameController.ins!.isMissionRunning)
            GameController.ins.StartMission();
        for (int i = 0; i < 10; i++)
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }
        var bike = Assert.Single(Object.FindObjectsOfType<BikeControl>()).Transform;
        // In the bike's own lane, clear of its paint and of the rider in front of the camera.
        var road = bike.Position with { Y = 0f } + bike.Forward * 9f + bike.Right * 1.1f;
        var at = Camera.Main!.WorldToScreenPoint(road);
        string path = Path.Combine(game.DataDirectory, "street.png");
        display.SaveScreenshot(path);
        var image = LoadImage(path);
        try
        {
            var greys = new List<float>();
            for (int y = -4; y < 4; y++)
                for (int x = -10; x < 10; x++)
                {
                    var c = GetImageColor(image, (int)at.X + x, (int)at.Y + y);
                    greys.Add((c.R + c.G + c.B) / 3f);
                }
            float mean = greys.Average();
            float spread = MathF.Sqrt(greys.Average(g => (g - mean) * (g - mean)));
            Assert.True(mean is > 40f and < 160f, $"The patch at {at.X:F0},{at.Y:F0} should be grey road, not brightness {mean:F0} (see {path}).");
            Assert.True(spread > 2f, $"The road at {at.X:F0},{at.Y:F0} should show its grain, but its brightness varies by only {spread:F1} (see {path}).");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
