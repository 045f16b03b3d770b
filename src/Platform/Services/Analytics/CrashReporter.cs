using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services.Analytics;

/// <summary>
/// The analytics platform's crash reporter. Once switched on, uncaught exceptions (those the host
/// loop hands over and those of other threads) are recorded as fatal reports in DATA/crashes/.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const string Folder = "crashes";

    private readonly string folder;
    private readonly AnalyticsSession session;
    private readonly Disk disk;
    private bool reportUncaught;

    public CrashReporter(string dataDirectory, AnalyticsSession session, Disk? disk = null)
    {
        folder = Path.Combine(dataDirectory, Folder);
        this.session = session;
        this.disk = disk ?? Disk.Real;
    }

    /// <summary>Whether uncaught exceptions are recorded as fatal reports.</summary>
    public bool ReportUncaughtExceptionsAsFatal
    {
        get => reportUncaught;
        set
        {
            if (reportUncaught == value)
                return;
            reportUncaught = value;
            if (value)
                AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            else
                AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>An exception nothing caught: recorded when the switch is on. Returns the report's path, or null.</summary>
    public string? ReportUncaught(Exception exception) => reportUncaught ? Record(exception, fatal: true) : null;

    /// <summary>Writes a report of <paramref name="exception"/> and returns its path.</summary>
    public string Record(Exception exception, bool fatal)
    {
        var report = session.NewLine();
        report["fatal"] = fatal;
        report["type"] = exception.GetType().FullName;
        report["message"] = exception.Message;
        report["stackTrace"] = exception.ToString();
        Directory.CreateDirectory(folder);
        var stamp = session.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var kind = fatal ? "fatal" : "nonfatal";
        var path = Path.Combine(folder, $"{kind}-{stamp}.json");
        for (int n = 1; File.Exists(path); n++)
            path = Path.Combine(folder, $"{kind}-{stamp}-{n}.json");
        AtomicFile.WriteAllText(path, report.ToJsonString(StoredJson.Indented), disk);
        return path;
    }

    /// <summary>The process is going down; a report that cannot be written must not throw over the exception being reported.</summary>
    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception exception)
            return;
        try
        {
            Record(exception, fatal: true);
        }
        catch (Exception failure)
        {
            Debug.Log($"The crash reporter could not record the error ({failure.Message}).");
        }
    }

    public void Dispose() => ReportUncaughtExceptionsAsFatal = false;
}
