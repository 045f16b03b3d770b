/*
 * Runs the game in a real window with a camera whose clear colour changes every frame, then reads
 * the saved pictures back to prove that each shows its own frame and not a neighbour's. Flicker
 * sets the colour, GameRunner steps the frames and saves the pictures, and the test compares one
 * pixel of each with the colour list. The list is indexed from 0 and frames are numbered from 1,
 * so frame n shows colour n - 1.
 */
using MotoCourier.App.Hosting;
using MotoCourier.App.Rendering;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

public sealed class FrameShotWindowTests
{
    /// <summary>Clears the screen in the next colour of the list each frame.</summary>
    private sealed class Flicker : Behaviour
    {
        public static readonly Color[] Colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(1f, 0f, 1f)];

        private int frame;

        protected override void Update() => GetComponent<Camera>()!.ClearColor = Colours[frame++ % Colours.Length];
    }

    [SkippableFact]
    public void Each_chosen_frame_is_pictured_as_it_was_drawn_and_the_last_frame_too()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        var data = TestHost.NewFolder();
        var scenes = Fixtures.With("Flicker", () =>
        {
            var eye = new GameObject("eye");
            eye.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
            eye.AddComponent<Flicker>();
        });
        string Shot(string name) => Path.Combine(data, "..", Path.GetFileName(data) + "-" + name + ".png");
        // The shots are listed out of order, 3 before 1, and the run stops at frame 4, so the last
        // picture has a colour of its own.
        var options = new RunOptions
        {
            DataDir = data,
            Frames = 4,
            FixedDt = 0.02f,
            Screenshot = Shot("last"),
            FrameShots = [new FrameShot(3, Shot("third")), new FrameShot(1, Shot("first"))],
        };
        using var display = new RaylibDisplay(160, 90, false) { TargetFrameRate = 0 };

        Assert.Equal(GameRunner.Finished, new GameRunner(options, scenes).Run(display));

        foreach (var (name, frame) in new[] { ("first", 1), ("third", 3), ("last", 4) })
        {
            var image = LoadImage(Shot(name));
            try
            {
                // The centre of the 160 by 90 picture; for frame 3 it must be Colours[2], blue.
                var seen = GetImageColor(image, 80, 45);
                var drawn = App.UI.UiPainter.ToRaylib(Flicker.Colours[frame - 1]);
                Assert.True((seen.R, seen.G, seen.B) == (drawn.R, drawn.G, drawn.B), $"The picture of frame {frame} shows {seen}, not that frame's {drawn}.");
            }
            finally
            {
                UnloadImage(image);
                File.Delete(Shot(name));
            }
        }
    }
}
