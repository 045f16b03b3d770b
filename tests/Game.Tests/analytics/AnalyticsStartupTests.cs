using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests;

public sealed class AnalyticsStartupTests
{
    [Fact]
    public void Collection_and_fatal_crash_reports_are_switched_on_when_the_dependencies_are_there()
    {
        using var game = TestHost.Start(() => new GameObject("Analytics").AddComponent<AnalyticsStartup>());
        var services = game.Host.Services;
        game.FramesUntilBackground(() => services.Analytics.CollectionEnabled, TimeSpan.FromSeconds(10));

        Assert.True(services.CrashReporter.ReportUncaughtExceptionsAsFatal);
    }

    [Fact]
    public void Missing_dependencies_are_logged_and_collection_stays_off()
    {
        var folder = TestHost.NewFolder();
        File.WriteAllText(Path.Combine(folder, "analytics"), "in the way");
        using var game = TestHost.Start(() =>
        {
            var go = new GameObject("Analytics");
            go.AddComponent<AnalyticsStartup>();
            go.AddComponent<AnalyticsEvents>();
        }, dataDirectory: folder);
        const string error = "Error: Could not resolve all primary analytics dependencies: UnavailableMissing";
        game.FramesUntilBackground(() => game.Log.Contains(error), TimeSpan.FromSeconds(10));

        AnalyticsEvents.Ins!.LogLevelComplete("Story1");

        Assert.False(game.Host.Services.Analytics.CollectionEnabled);
        Assert.False(game.Host.Services.CrashReporter.ReportUncaughtExceptionsAsFatal);
    }
}
