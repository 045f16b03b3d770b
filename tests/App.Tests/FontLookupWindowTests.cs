using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

/// <summary>The window's first text asks fontconfig for its faces; a lookup that never answers must not hold the game.</summary>
public sealed class FontLookupWindowTests
{
    [SkippableFact]
    public void A_font_lookup_that_never_answers_is_stopped_and_the_game_starts_with_the_built_in_font()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        string tools = TestHost.NewFolder();
        string lookup = Path.Combine(tools, "fc-match");
        File.WriteAllText(lookup, "#!/bin/sh\nexec sleep 600\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(lookup, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string data = TestHost.NewFolder();
        var environment = new Dictionary<string, string> { ["PATH"] = tools + ":" + Environment.GetEnvironmentVariable("PATH") };

        using var game = GameProcess.Start(environment, "--data-dir", data, "--frames", "3", "--fixed-dt", "0.02", "--window", "640x360");
        var (status, errors) = game.Finish();

        Assert.True(status == 0, errors);
        var log = File.ReadAllLines(Path.Combine(data, "logs", "player.log"));
        // One lookup that hangs is enough to tell: the others are not asked, so the game waits once.
        Assert.Equal(["fontconfig did not answer for \"DejaVu Sans\" within 3 seconds; it was stopped."], log.Where(l => l.StartsWith("fontconfig", StringComparison.Ordinal)));
        Assert.Contains("No TrueType font was found through fontconfig; the interface uses Raylib's built-in font.", log);
    }
}
