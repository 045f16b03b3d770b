using System.Diagnostics;
using System.Numerics;
using MotoCourier.App.Rendering;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests.Input;

/// <summary>A fast tap (press and release between two frames) is a click in the window and in a recording of it.</summary>
public sealed class ShortClickWindowTests
{
    private static Button? target;

    private static void BuildButton()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        target = UiBuilder.Button(canvas, "Target", Sprites.Panel, Color.White);
        UiBuilder.Rect(target).Stretch(0f);
    }

    [SkippableFact]
    public void A_press_released_within_one_frame_clicks_the_button_and_replays_as_a_click()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is not installed, so no tap can be sent to the window.");
        string folder = TestHost.NewFolder();
        string recording = Path.Combine(folder, "tap.input");
        int windowClicks = 0;
        using (var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 })
        using (var recorder = new InputRecorder(display.Input, recording))
        using (var game = TestHost.Start(BuildButton, input: recorder))
        {
            target!.OnClick.AddListener(() => windowClicks++);
            // Raylib keeps its configuration flags from window to window: a hidden test window opened
            // earlier in this process would leave this one hidden, and the pointer would miss it.
            ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            void Frames(int count)
            {
                for (int i = 0; i < count; i++)
                {
                    game.Host.Step(1f / 60f);
                    display.Present(game.Host);
                }
            }
            // The X server may be slow to pass the events on while other tests run; wait for them, not a set time.
            void FramesUntil(Func<bool> condition, string what)
            {
                var clock = Stopwatch.StartNew();
                while (!condition())
                {
                    Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"the window never saw {what}");
                    Frames(1);
                    Thread.Sleep(5);
                }
            }
            Frames(3);
            var window = GetWindowPosition();
            // Two moves, so the pointer surely moves (and the window hears of it) even if it started at the target.
            XDoTool("mousemove", $"{window.X + 100}", $"{window.Y + 100}", "mousemove", $"{window.X + 320}", $"{window.Y + 180}");
            FramesUntil(() => Vector2.Distance(GetMousePosition(), new Vector2(320f, 180f)) < 1f, "the pointer arrive");

            // One command, so both events wait in the queue for the same frame's poll.
            XDoTool("mousedown", "1", "mouseup", "1");
            FramesUntil(() => windowClicks > 0, "the tap");
            Frames(3);
            Assert.Equal(1, windowClicks);

            // Raylib's own callback still sees the buttons: a held press is held.
            XDoTool("mousedown", "1");
            FramesUntil(() => target.IsPressed, "the held press");
            XDoTool("mouseup", "1");
            FramesUntil(() => windowClicks > 1, "the release");
            Frames(3);
        }

        Assert.Equal(2, windowClicks);
        Assert.Single(File.ReadAllLines(recording), l => l.Contains("buttons=0,0,0 clicks=1,0,0"));

        int replayClicks = 0;
        using (var replay = TestHost.Start(BuildButton, input: InputReplay.Load(recording)))
        {
            target!.OnClick.AddListener(() => replayClicks++);
            replay.Frames(File.ReadAllLines(recording).Length);
        }
        Assert.Equal(2, replayClicks);
        Directory.Delete(folder, recursive: true);
    }

    private static void XDoTool(params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", arguments) { RedirectStandardError = true })!;
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {tool.StandardError.ReadToEnd()}");
    }
}
