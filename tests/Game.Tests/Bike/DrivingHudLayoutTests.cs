/*
 * Checks the driving screen's layout in two window sizes by computing widget rectangles and
 * comparing them. The rig's own window stays as it is: ScreenRect resolves each named widget for
 * the size passed in. One frame is run before anything is measured.
 */
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Tests.Bike;

public class DrivingHudLayoutTests
{
    /// <summary>
    /// Object names, looked up in the scene and used as dictionary keys, so each must exist and
    /// appear once.
    /// </summary>
    private static readonly string[] Controls = ["SteerLeft", "SteerRight", "Accelerate", "Brake", "Handbrake", "Nitro", "CameraSwitch", "ResetBike", "Dashboard"];

    private static UiRect ScreenRect(string name, Vector2 window) =>
        UiBuilder.Rect(GameObject.Find(name)?.Transform ?? throw new InvalidOperationException($"No widget {name}.")).GetScreenRect(window);

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Every_control_is_on_screen_apart_from_the_others_and_big_enough_to_hit(int width, int height)
    {
        using var rig = CameraRig.Start();
        rig.Frames(1);
        var window = new Vector2(width, height);
        var rects = Controls.ToDictionary(n => n, n => ScreenRect(n, window));
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{name} {rect} leaves the {width}x{height} window");
            // The shorter side must reach 7% of the window height: 75.6 pixels at 1080 and 50.4 at
            // 720.
            Assert.True(MathF.Min(rect.Width, rect.Height) >= height * 0.07f, $"{name} {rect} is too small to hit");
        }
        // The ordinal comparison takes each pair once and skips a control against itself, giving
        // 36 pairs for nine names.
        foreach (var a in Controls)
            foreach (var b in Controls)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(Overlap(rects[a], rects[b]), $"{a} {rects[a]} overlaps {b} {rects[b]}");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Dashboard_read_outs_sit_inside_the_dashboard_and_clear_of_each_other(int width, int height)
    {
        using var rig = CameraRig.Start();
        rig.Frames(1);
        var window = new Vector2(width, height);
        var dashboard = ScreenRect("Dashboard", window);
        var speed = ScreenRect("SpeedText", window);
        var dial = ScreenRect("Tachometer", window);
        var nitro = ScreenRect("NitroTrack", window);
        foreach (var part in new[] { speed, dial, nitro })
            Assert.True(part.X >= dashboard.X && part.Max.X <= dashboard.Max.X && part.Y >= dashboard.Y && part.Max.Y <= dashboard.Max.Y, $"{part} leaves the dashboard {dashboard}");
        Assert.False(Overlap(speed, dial));
        Assert.False(Overlap(speed, nitro));
        Assert.False(Overlap(dial, nitro));
        // Font size is scaled from a 1080-pixel height, so the 720 case is the stricter one: it
        // needs a font size of at least 90.
        Assert.True(rig.Camera.BikeUI.speedText!.FontSize * height / 1080f >= 60f, "the speed reads at a glance");
    }
}
