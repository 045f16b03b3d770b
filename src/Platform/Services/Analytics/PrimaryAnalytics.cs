using System.Text.Json.Nodes;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services.Analytics;

/// <summary>What the primary analytics client's dependency check found; only <see cref="Available"/> lets it work.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableOther,
}

/// <summary>A named string parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);

/// <summary>
/// The primary analytics client: named events, with or without string parameters, appended to
/// DATA/analytics/primary.jsonl while collection is switched on. Events sent before collection is
/// first switched either way (the start-up check answers a frame or more later) wait, up to
/// <see cref="PendingLimit"/>, and are written with their own times when it goes on; events sent
/// while it is switched off are dropped.
/// </summary>
public sealed class PrimaryAnalytics : IDisposable
{
    public const string FileName = "primary.jsonl";
    public const int PendingLimit = 256;

    private readonly string path;
    private readonly JsonLinesFile file;
    private readonly AnalyticsSession session;
    private readonly Queue<JsonObject> pending = new();
    private bool switched;
    private bool pendingFull;

    public PrimaryAnalytics(string dataDirectory, AnalyticsSession session, Disk? disk = null)
    {
        path = Path.Combine(dataDirectory, "analytics", FileName);
        file = new JsonLinesFile(path, "Analytics events", disk);
        this.session = session;
    }

    public bool CollectionEnabled { get; private set; }

    /// <summary>The dependency check runs on the thread that asks and its task comes back finished.</summary>
    internal bool SynchronousCheck { get; init; }

    /// <summary>Checks in the background that the event file can be written; the status arrives on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        SynchronousCheck ? Task.FromResult(CheckDependencies()) : Task.Run(CheckDependencies);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        switched = true;
        while (pending.TryDequeue(out var line))
            if (enabled)
                file.Append(line);
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CollectionEnabled && switched)
            return;
        var line = session.NewLine();
        line["event"] = name;
        if (parameters.Length > 0)
        {
            var values = new JsonObject();
            foreach (var p in parameters)
                values[p.Name] = p.Value;
            line["params"] = values;
        }
        if (CollectionEnabled)
            file.Append(line);
        else
            Hold(line);
    }

    private void Hold(JsonObject line)
    {
        if (pending.Count < PendingLimit)
        {
            pending.Enqueue(line);
            return;
        }
        if (!pendingFull)
            Debug.Log($"Primary analytics is holding {PendingLimit} events until collection starts; later ones are dropped.");
        pendingFull = true;
    }

    private DependencyStatus CheckDependencies()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableMissing;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    public void Dispose() => file.Dispose();
}
