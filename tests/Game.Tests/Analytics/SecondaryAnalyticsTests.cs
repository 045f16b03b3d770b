/*
 * Checks when the secondary analytics service reports first launch, session start, session end and
 * ad revenue, by running the game headless and reading its event file. Every test gets its own
 * folder, and runs that share it act as successive launches of one installation. The static
 * installed record decides whether the next scene has the service on, so it is set before a run
 * and restored in Dispose.
 */
using MotoCourier.Game.Analytics;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Analytics;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Analytics;

public sealed class SecondaryAnalyticsTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();

    /// <summary>
    /// Must stay above installed: static initialisers run in textual order, and installed would
    /// otherwise start as null.
    /// </summary>
    private static readonly SecondaryAnalyticsSettings Enabled = new() { webEnabled = true, webGameID = "game", webSDKKey = "key" };

    /// <summary>The settings record the next scene installs: the service on, unless a test turns it off.</summary>
    private static SecondaryAnalyticsSettings installed = Enabled;

    /// <summary>The settings record as the game's content installs it, then the startup that reads it.</summary>
    private static void BuildStartup()
    {
        // Set before the components are added, because the startup reads this record.
        SecondaryAnalyticsSettings.Asset = installed;
        var go = new GameObject("Analytics");
        go.AddComponent<SecondaryAnalyticsEvents>();
        go.AddComponent<SecondaryAnalyticsStartup>();
    }

    private List<string> Events() => JsonLines.Events(JsonLines.Secondary(folder));

    /// <summary>One run of the game: start, play a second, quit.</summary>
    private void Run()
    {
        using var game = TestHost.Start(BuildStartup, dataDirectory: folder);
        game.Frames(50);
        game.Host.Shutdown();
    }

    [Fact]
    public void The_first_launch_is_reported_once_and_the_session_start_on_every_run()
    {
        Run();
        Assert.Equal(["launch_first_time", "session_start", "session_end"], Events());

        Run();
        Assert.Equal(["launch_first_time", "session_start", "session_end", "session_start", "session_end"], Events());

        // Five lines from two runs carry two session ids, so the id is new per run and shared by
        // the events within it.
        var sessions = JsonLines.Secondary(folder).Select(l => (string)l["session"]!).Distinct();
        Assert.Equal(2, sessions.Count());
    }

    [Theory]
    [InlineData("service off")]
    [InlineData("file unwritable")]
    public void A_first_launch_that_could_not_be_recorded_is_reported_by_the_next_run_that_can(string problem)
    {
        string blocker = Path.Combine(folder, "analytics", SecondaryAnalytics.FileName);
        if (problem == "service off")
            installed = new SecondaryAnalyticsSettings();
        else
            Directory.CreateDirectory(blocker);

        Run();
        // File.Exists is false for a directory as well, so this holds for both problems.
        Assert.False(File.Exists(blocker), "nothing could be recorded in the first run");

        installed = Enabled;
        if (Directory.Exists(blocker))
            Directory.Delete(blocker);
        Run();
        Assert.Equal(["launch_first_time", "session_start", "session_end"], Events());
    }

    [Fact]
    public void The_start_events_wait_a_quarter_second_of_real_time_even_while_paused()
    {
        using var game = TestHost.Start(BuildStartup, dataDirectory: folder);
        // Twelve frames of 0.02 s are 0.24 s of real time, just under the quarter second, and two
        // more make 0.28 s. At this scale game time has barely moved, so a wait on scaled time
        // would still be pending.
        Time.TimeScale = 0.0001f;
        game.Frames(12);
        Assert.Empty(Events());
        Assert.Contains("Secondary analytics initialized", game.Log.Tail);

        game.Frames(2);
        Assert.Equal(["launch_first_time", "session_start"], Events());
        Assert.Equal("true", Platform.Storage.Prefs.GetString(SavedKeys.FirstSession.Name));
    }

    [Fact]
    public void The_start_events_are_skipped_when_the_logger_is_gone()
    {
        using var game = TestHost.Start(BuildStartup, dataDirectory: folder);
        game.Frames(1);
        // Destroyed after one frame, while the start events are still waiting; the 30 frames that
        // follow take 0.6 s, well past the wait.
        Object.Destroy(SecondaryAnalyticsEvents.Instance);
        game.Frames(30);
        Assert.Empty(Events());
    }

    [Fact]
    public void A_revenue_report_sends_the_ad_event_and_logs_its_four_values()
    {
        using var game = TestHost.Start(BuildStartup, dataDirectory: folder);
        // 0.4 s lets the start events go out first, so the last line in the file is the revenue
        // report.
        game.Frames(20);
        var info = new AdInfo("unit", AdUnitFormat.Rewarded, "Local Network", "Main Menu", 0.0045);

        SecondaryAnalyticsEvents.Instance!.AdRevenueReport(info, SecondaryAdType.Reward);

        var line = JsonLines.Secondary(folder)[^1];
        Assert.Equal((1, "Local Network", "Main Menu", 0.0045),
            ((int)line["adType"]!, (string)line["network"]!, (string)line["placement"]!, (double)line["revenue"]!));
        Assert.Equal("Ad revenue report: type 1, network Local Network, placement \"Main Menu\", revenue 0.0045", game.Log.Tail.Last());
    }

    public void Dispose()
    {
        // The field is static and would carry a disabled service into the next test.
        installed = Enabled;
        Directory.Delete(folder, recursive: true);
    }
}
