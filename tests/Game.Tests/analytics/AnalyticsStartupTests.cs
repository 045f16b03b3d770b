/*
 * Follows the start-up of analytics from the dependency check to the moment collection is on. Each
 * test puts the start-up component on an object, two of them with the event logger beside it, and
 * steps frames until the check has answered. The outcomes covered are success, an event sent too
 * early, and a failed check.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests;

public sealed class AnalyticsStartupTests
{
    [Fact]
    public void Collection_and_fatal_crash_reports_are_switched_on_when_the_dependencies_are_there()
    {
        using var game = TestHost.Start(() => new GameObject("Analytics").AddComponent<AnalyticsStartup>());
        var services = game.Host.Services;
        game.FramesUntil(() => services.Analytics.CollectionEnabled, 2);

        Assert.True(services.CrashReporter.ReportUncaughtExceptionsAsFatal);
    }

    [Fact]
    public void An_event_sent_before_the_dependency_check_answers_is_written_once_collection_starts()
    {
        using var game = TestHost.Start(() =>
        {
            var go = new GameObject("Analytics");
            go.AddComponent<AnalyticsStartup>();
            go.AddComponent<AnalyticsEvents>();
        });
        var services = game.Host.Services;
        // Sent before a single frame is stepped, so the check has not answered and the event has
        // to be held back until collection starts.
        AnalyticsEvents.Ins!.LogLevelStart("BikeShop");
        Assert.False(services.Analytics.CollectionEnabled);

        game.FramesUntil(() => services.Analytics.CollectionEnabled, 2);

        Assert.Equal(["level_start_BikeShop"], JsonLines.Events(JsonLines.Primary(game.DataDirectory)));
    }

    [Fact]
    public void Missing_dependencies_are_logged_and_collection_stays_off()
    {
        var folder = TestHost.NewFolder();
        // A plain file takes the name analytics in the data folder, which makes the dependency
        // check report UnavailableMissing. It must exist before the host starts on that folder.
        File.WriteAllText(Path.Combine(folder, "analytics"), "in the way");
        using var game = TestHost.Start(() =>
        {
            var go = new GameObject("Analytics");
            go.AddComponent<AnalyticsStartup>();
            go.AddComponent<AnalyticsEvents>();
        }, dataDirectory: folder);
        const string error = "Error: Could not resolve all primary analytics dependencies: UnavailableMissing";
        // Waits for the error itself, since a check that collection is off would also pass before
        // any answer.
        game.FramesUntil(() => game.Log.Contains(error), 2);

        // Logging without collection has to return without an exception and must not switch
        // collection on.
        AnalyticsEvents.Ins!.LogLevelComplete("Story1");

        Assert.False(game.Host.Services.Analytics.CollectionEnabled);
        Assert.False(game.Host.Services.CrashReporter.ReportUncaughtExceptionsAsFatal);
    }
}
