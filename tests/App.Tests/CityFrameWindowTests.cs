/*
 * Measures the managed memory that drawing a ridden city allocates per frame in a real window. An
 * autopilot supplies the input, Ride takes the game past its start, and the test then steps and
 * presents 300 more frames, weighing each Present on its own. It needs a display and is skipped
 * without one.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

/// <summary>The city ridden in the real window.</summary>
public sealed class CityFrameWindowTests
{
    [SkippableFact]
    public void A_steady_ride_through_the_city_draws_its_frames_without_allocating()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        var pilot = new AutopilotInput(new NoInput());
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: pilot);
        QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        game.Host.Prefs.SetString(SavedKeys.Mode.Name, "Story");
        game.Host.Prefs.SetInt(SavedKeys.CurrentLevel.Name, 1);
        game.Host.LoadScene(MainScene.SceneName);
        // Past the opening words and out into streets first seen on the way, with the exhaust and dust of the start.
        Ride(game, display, 400);
        // Guards the measurement: a mission that never began, or was already over, would otherwise
        // be measured as if it were a ride.
        Assert.True(GameController.ins is { isMissionRunning: true }, $"The mission should be under way ({pilot.Rider.State}).");

        var allocating = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            game.Host.Step(TestHost.FrameTime);
            // Read after Step, so what the game logic allocates stays out of the sum. The counter
            // covers the current thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            display.Present(game.Host);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0)
                allocating.Add($"frame {frame}: {bytes} B");
        }
        // The frames were gathered rather than failed one at a time, so the message tells a single
        // spike from a steady leak.
        Assert.True(allocating.Count == 0, $"Drawing the ridden city allocated in {allocating.Count} of 300 frames ({string.Join(", ", allocating.Take(10))}).");
    }

    private static void Ride(TestHost game, RaylibDisplay display, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step(TestHost.FrameTime);
            display.Present(game.Host);
        }
    }
}
