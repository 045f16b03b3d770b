using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

/// <summary>The test track ridden and reloaded in the real window.</summary>
public sealed class TestTrackWindowTests
{
    /// <summary>Drawing the scene allocates nothing; the allowance leaves room for the runtime's own occasional work.</summary>
    private const int SceneDrawBytesPerFrame = 100;

    /// <summary>The window's share of the 1 KB a frame a steady ride may allocate.</summary>
    private const int FrameBytesPerFrame = 512;

    [SkippableFact]
    public void Riding_and_reloading_with_r_keeps_the_draw_calls_flat_and_the_scene_draw_free_of_allocations()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        var keys = new ScriptedInput();
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);
        game.Host.LoadScene(Content.TestTrack.TestTrack.SceneName);
        keys.Hold(KeyCode.UpArrow);

        var drawCalls = new List<int>();
        for (int round = 0; round < 6; round++)
        {
            if (round > 0)
                keys.Tap(KeyCode.R);
            Ride(game, display, 40);
            drawCalls.Add(display.DrawCalls);
        }
        Assert.All(drawCalls, calls => Assert.Equal(drawCalls[0], calls));

        Ride(game, display, 60);
        long withInterface = Ride(game, display, 120);
        Assert.True(withInterface / 120 < FrameBytesPerFrame, $"Drawing the ridden track with its driving screen allocated {withInterface / 120} bytes a frame.");
        foreach (var canvas in Object.FindObjectsOfType<Canvas>())
            canvas.Enabled = false;
        Ride(game, display, 60);
        long bytes = Ride(game, display, 120);
        Assert.True(bytes / 120 < SceneDrawBytesPerFrame, $"Drawing the ridden track allocated {bytes / 120} bytes a frame.");
    }

    /// <summary>Steps and presents <paramref name="frames"/> frames; returns the bytes the presents allocated.</summary>
    private static long Ride(TestHost game, RaylibDisplay display, int frames)
    {
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            display.Present(game.Host);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }
}
