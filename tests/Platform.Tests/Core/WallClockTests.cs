/*
 * Sets the host's clock and checks that analytics lines and crash report names take their time
 * from it, in UTC.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class WallClockTests
{
    [Fact]
    public void A_clock_set_through_the_host_stamps_analytics_lines_and_crash_reports()
    {
        using var game = TestHost.Start();
        var clock = game.Host.Clock;
        // 04:05:06.789 at offset +2 is 02:05:06.789 UTC, the time expected in each stamp.
        clock.Set(new DateTimeOffset(2031, 2, 3, 4, 5, 6, 789, TimeSpan.FromHours(2)));
        var services = game.Host.Services;
        services.Analytics.SetAnalyticsCollectionEnabled(true);

        services.Analytics.LogEvent("first");
        // The second stamp is exactly one day after the first, so these 100 frames must not move
        // the clock; only Advance does.
        game.Frames(100);
        clock.Advance(TimeSpan.FromDays(1));
        services.Analytics.LogEvent("next day");
        string report = services.CrashReporter.Record(new InvalidOperationException("probe"), fatal: false);

        Assert.Equal(["2031-02-03T02:05:06.789Z", "2031-02-04T02:05:06.789Z"], JsonLines.Primary(game.DataDirectory).Select(l => (string)l["time"]!));
        Assert.Equal("nonfatal-20310204T020506Z.json", Path.GetFileName(report));
    }
}
