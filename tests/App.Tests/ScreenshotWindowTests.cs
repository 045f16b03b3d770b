/*
 * Starts the game as a separate process with a recorded input file and checks the PNG files it
 * leaves in its data folder. Such a file is a header line followed by one line per frame, so the
 * position of a line decides when its key or click arrives. Each case writes its files into a
 * folder of its own, deleted afterwards.
 */
using MotoCourier.App.Hosting;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

public sealed class ScreenshotWindowTests : IDisposable
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string folder = TestHost.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void F12_in_the_window_saves_each_press_as_a_new_png_in_the_screenshots_folder_and_says_so()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        string input = Path.Combine(folder, "keys.input");
        var frames = new List<string> { "motocourier-input 1" };
        frames.AddRange(Enumerable.Repeat("frame", 10));
        frames.Add("frame pressed=F12");
        // A frame without the key lies between the two presses, so they are separate presses and
        // not one key held down.
        frames.Add("frame");
        frames.Add("frame pressed=F12");
        frames.AddRange(Enumerable.Repeat("frame", 10));
        File.WriteAllLines(input, frames);
        string data = Path.Combine(folder, "data");

        var (status, errors) = GameProcess.Run("--data-dir", data, "--scene", "Main Menu", "--window", "640x360", "--fixed-dt", "0.02",
            "--frames", "24", "--input", input);

        Assert.True(status == 0, errors);
        var shots = Directory.GetFiles(Path.Combine(data, Screenshots.Folder));
        Assert.Equal(2, shots.Length);
        foreach (var shot in shots)
        {
            Assert.EndsWith(".png", shot, StringComparison.Ordinal);
            // Compares the first eight bytes with the PNG signature, so a file that only has the
            // right ending fails.
            Assert.Equal(PngSignature, File.ReadAllBytes(shot).Take(PngSignature.Length));
        }
        string log = File.ReadAllText(Path.Combine(data, "logs", "player.log"));
        Assert.Equal(2, log.Split('\n').Count(l => l.Contains("Screenshot saved to " + Path.Combine(data, Screenshots.Folder), StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void The_camera_on_the_pause_window_of_a_mission_saves_a_screenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        string input = Path.Combine(folder, "pause.input");
        // At 1280 x 720 a reference unit is 2/3 of a pixel: the 760 x 640 pause card is centred, and
        // its camera (90 units) sits 30 units in from its top-right corner, at (1265, 295) units.
        const string camera = "mouse=843,197";
        var frames = new List<string> { "motocourier-input 1" };
        // The mission gets 40 frames before Escape, and the pause window 10 before the click.
        frames.AddRange(Enumerable.Repeat("frame", 40));
        frames.Add("frame pressed=Escape");
        frames.AddRange(Enumerable.Repeat("frame", 10));
        // The card's right edge is at 960 + 380 = 1340 units and its top at 540 - 320 = 220. Going
        // in by 30 and half of 90 gives 1265 and 295, and two thirds of those are pixels 843 and
        // 197.
        frames.Add($"frame {camera} buttons=1,0,0 clicks=1,0,0");
        frames.AddRange(Enumerable.Repeat($"frame {camera}", 5));
        File.WriteAllLines(input, frames);
        string data = Path.Combine(folder, "data");

        // The header line is no frame, so one is taken off: 58 lines give 57 frames.
        var (status, errors) = GameProcess.Run("--data-dir", data, "--scene", "Main Scene", "--pref-int", "CurrentLevel=4", "--pref-string", "Mode=Story",
            "--window", "1280x720", "--fixed-dt", "0.02", "--frames", $"{frames.Count - 1}", "--input", input);

        Assert.True(status == 0, errors);
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, Screenshots.Folder)));
        Assert.Equal(PngSignature, File.ReadAllBytes(shot).Take(PngSignature.Length));
    }
}
