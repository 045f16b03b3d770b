/*
 * Runs the dependency check without blocking Start and finishes the setup in a main-thread
 * continuation. Any status but Available is logged as an error, and neither setting is touched.
 */
using MotoCourier.Platform.Services;
using MotoCourier.Platform.Services.Analytics;

namespace MotoCourier.Game.Analytics;

/// <summary>Starts the primary analytics service: crash reports and collection once its dependencies check out.</summary>
public class AnalyticsStartup : Behaviour
{
    protected override void Start()
    {
        var services = GameHost.Current.Services;
        services.Analytics.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            // The continuation runs after the check has finished, so reading Result does not wait.
            var status = task.Result;
            if (status == DependencyStatus.Available)
            {
                services.CrashReporter.ReportUncaughtExceptionsAsFatal = true;
                services.Analytics.SetAnalyticsCollectionEnabled(true);
            }
            else
            {
                Debug.LogError($"Could not resolve all primary analytics dependencies: {status}");
            }
        });
    }
}
