using MotoCourier.Platform.Services;
using MotoCourier.Platform.Services.Analytics;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Analytics;

public sealed class PrimaryStartupTests
{
    [Fact]
    public void The_dependency_status_is_handled_on_the_main_loop_in_the_frame_that_asks()
    {
        using var game = TestHost.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int? handledOn = null;
        DependencyStatus? status = null;
        game.Host.Services.Analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(t =>
        {
            handledOn = Environment.CurrentManagedThreadId;
            status = t.Result;
        });
        Assert.Null(status);

        game.Frames(1);

        Assert.Equal(DependencyStatus.Available, status);
        Assert.Equal(mainThread, handledOn);
    }

    [Fact]
    public void A_status_that_arrives_on_a_worker_is_handled_on_the_main_loop_in_the_next_frame()
    {
        using var game = TestHost.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int? handledOn = null;
        var check = new TaskCompletionSource<DependencyStatus>();
        check.Task.ContinueWithOnMainThread(t => handledOn = t.Result == DependencyStatus.Available ? Environment.CurrentManagedThreadId : -1);
        var worker = new Thread(() => check.SetResult(DependencyStatus.Available));
        worker.Start();
        worker.Join();
        Assert.Null(handledOn);

        game.Frames(1);

        Assert.Equal(mainThread, handledOn);
    }

    [Fact]
    public async Task A_folder_that_cannot_hold_the_events_is_reported_unavailable()
    {
        var folder = TestHost.NewFolder();
        File.WriteAllText(Path.Combine(folder, "analytics"), "not a folder");
        using var game = TestHost.Start(dataDirectory: folder);

        var status = await game.Host.Services.Analytics.CheckAndFixDependenciesAsync();

        Assert.Equal(DependencyStatus.UnavailableMissing, status);
    }

    [Fact]
    public async Task A_path_the_system_refuses_gives_a_status_instead_of_a_failed_check()
    {
        using var client = new PrimaryAnalytics(Path.Combine(TestHost.NewFolder(), "bad\0name"), new AnalyticsSession());

        var status = await client.CheckAndFixDependenciesAsync();

        Assert.Equal(DependencyStatus.UnavailableOther, status);
    }

    [Fact]
    public void Uncaught_exceptions_become_fatal_reports_only_once_switched_on()
    {
        using var game = TestHost.Start();
        var reporter = game.Host.Services.CrashReporter;
        var crashes = Path.Combine(game.DataDirectory, CrashReporter.Folder);

        Assert.Null(reporter.ReportUncaught(new InvalidOperationException("early")));
        Assert.False(Directory.Exists(crashes));

        reporter.ReportUncaughtExceptionsAsFatal = true;
        var path = reporter.ReportUncaught(new InvalidOperationException("boom"));

        Assert.NotNull(path);
        Assert.Equal(crashes, Path.GetDirectoryName(path));
        var report = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path!))!;
        Assert.True((bool)report["fatal"]!);
        Assert.Equal("boom", (string)report["message"]!);
        Assert.Equal(game.Host.Services.Session.Id, (string)report["session"]!);
    }
}
