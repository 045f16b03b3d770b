/*
 * Changes cursor, quality and sleep settings the way game code does and checks what the window
 * made of them. A setting reaches the window only while frames run, so each change is followed by
 * Frame before it is checked.
 */
using MotoCourier.App.Rendering;
using MotoCourier.TestSupport;
using static Raylib_cs.Raylib;

namespace MotoCourier.App.Tests;

public sealed class DesktopSettingsTests
{
    private const string NoDisplay = "No display: run the window tests under xvfb-run -a.";

    [SkippableFact]
    public void The_window_applies_the_cursor_quality_and_screen_sleep_the_game_asks_for()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), NoDisplay);
        using var display = new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(input: display.Input);
        Assert.Equal((640, 360), (Screen.Width, Screen.Height));

        void Frame()
        {
            game.Host.Step(1f / 60f);
            display.Present(game.Host);
        }

        Frame();
        Assert.False(IsCursorHidden());

        Cursor.Visible = false;
        QualitySettings.SetQualityLevel(4);
        Screen.SleepTimeout = Screen.NeverSleep;
        Frame();
        Assert.True(IsCursorHidden());
        Assert.Equal(4, display.Desktop.QualityLevel);

        Cursor.Visible = true;
        Cursor.LockState = CursorLockMode.Locked;
        Frame();
        // Visible is true at this point, so the lock alone must be hiding the cursor.
        Assert.True(IsCursorHidden(), "a locked cursor is hidden and held by the window");

        Cursor.LockState = CursorLockMode.None;
        Frame();
        Frame();
        Assert.False(IsCursorHidden());
        // Four frames have run since NeverSleep was set, yet the log may mention it just once.
        Assert.Single(game.Log.Tail, l => l.Contains("keep the screen awake", StringComparison.Ordinal));
    }
}
