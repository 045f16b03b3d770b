/*
 * Runs a menu and a mission in a real window and checks which frames are drawn when the player
 * does nothing. Run wraps the window in NotingDisplay, which notes each frame handed to Present,
 * and feeds the game a mouse from Nudges in place of the window's own input. The tests compare the
 * noted frame numbers with the full run: an idle menu may leave frames out, while a menu in use
 * and a mission may not.
 */
using MotoCourier.App.Hosting;
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Content.City;
using MotoCourier.Content.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

public sealed class IdleMenuWindowTests
{
    // Long frames: the pacer counts seconds, and every frame drawn is rasterised by the processor.
    private const float FrameTime = 0.1f;
    /// <summary>
    /// Seconds turned into frames of 0.1 seconds: the pacer's idle time first, then 3 / 0.1 = 30
    /// frames up to the nudge and 1 / 0.1 = 10 frames after it.
    /// </summary>
    private const int ActiveFrames = (int)(IdlePacer.IdleAfter / FrameTime);
    private const int Nudge = ActiveFrames + (int)(3f / FrameTime);
    private const int Frames = Nudge + (int)(1f / FrameTime);

    /// <summary>The window, noting the frames it was asked to draw.</summary>
    private sealed class NotingDisplay(RaylibDisplay window) : IDisplay
    {
        public List<int> Drawn { get; } = [];

        public bool CloseRequested => window.CloseRequested;

        public IInputBackend Input => window.Input;

        public void Present(GameHost host)
        {
            Drawn.Add(Time.FrameCount);
            window.Present(host);
        }

        public void Skip() => window.Skip();

        public void SaveScreenshot(string path) => window.SaveScreenshot(path);

        public void Dispose() => window.Dispose();
    }

    /// <summary>A mouse the player nudges on the frames asked.</summary>
    private sealed class Nudges(Func<int, bool> onFrame) : IInputBackend
    {
        private readonly ScriptedInput mouse = new() { Pointer = new Vector2(100f, 100f) };

        public void Poll(InputFrame frame)
        {
            // Moved before the poll, so the frame that asks for the nudge already sees the new
            // position.
            if (onFrame(Time.FrameCount))
                mouse.Pointer += Vector2.UnitX;
            mouse.Poll(frame);
        }
    }

    private static List<int> Run(string scene, Func<int, bool> nudgedOn)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        var options = new RunOptions { DataDir = TestHost.NewFolder(), Scene = scene, Frames = Frames, FixedDt = FrameTime };
        using var display = new NotingDisplay(new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 });
        var runner = new GameRunner(options, Scenes.Catalog());
        Assert.Equal(GameRunner.Finished, runner.Run(display, new Nudges(nudgedOn)));
        return display.Drawn;
    }

    [SkippableTheory]
    [InlineData(MainMenuScene.SceneName, true)]
    [InlineData(MainScene.SceneName, false)]
    public void A_menu_in_use_and_a_mission_left_alone_draw_every_frame(string scene, bool nudgedEveryFrame)
    {
        var drawn = Run(scene, _ => nudgedEveryFrame);

        Assert.Equal(Enumerable.Range(1, Frames), drawn);
    }

    [SkippableFact]
    public void A_menu_left_alone_is_drawn_only_now_and_then_and_the_first_nudge_brings_back_every_frame()
    {
        const int nudge = Nudge;
        var drawn = Run(MainMenuScene.SceneName, frame => frame == nudge);

        var before = drawn.Where(f => f < nudge).ToList();
        // Of the 29 frames between ActiveFrames and the nudge, fewer than 10 may be drawn.
        Assert.True(before.Count < ActiveFrames + 10, $"{before.Count} of the {nudge - 1} frames before the nudge were drawn; an idle menu draws only now and then.");
        Assert.Equal(Enumerable.Range(1, ActiveFrames), before.Take(ActiveFrames));
        // Both ends count, hence the + 1: the nudged frame itself must be drawn, and the 10 after
        // it.
        Assert.Equal(Enumerable.Range(nudge, Frames - nudge + 1), drawn.Where(f => f >= nudge));
    }
}
