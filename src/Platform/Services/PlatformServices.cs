using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Analytics;
using MotoCourier.Platform.Services.Coins;
using MotoCourier.Platform.Services.Tweening;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Services;

/// <summary>The local stand-ins for the platform's services, one set per running game.</summary>
public sealed class PlatformServices : IDisposable
{
    internal PlatformServices(string dataDirectory, WallClock clock, Disk disk, FileCommit commit, bool synchronousChecks = false)
    {
        Session = new AnalyticsSession(clock);
        Coins = CoinStore.Open(dataDirectory, Debug.Log, disk, commit);
        Analytics = new PrimaryAnalytics(dataDirectory, Session, disk) { SynchronousCheck = synchronousChecks };
        CrashReporter = new CrashReporter(dataDirectory, Session, disk);
        SecondaryAnalytics = new SecondaryAnalytics(dataDirectory, Session, disk);
    }

    /// <summary>This run, as both analytics clients label their lines.</summary>
    public AnalyticsSession Session { get; }

    public CoinStore Coins { get; }

    public PrimaryAnalytics Analytics { get; }

    public CrashReporter CrashReporter { get; }

    public SecondaryAnalytics SecondaryAnalytics { get; }

    public AdMediationSdk Ads { get; } = new();

    public MainThreadDispatcher MainThread { get; } = new();

    public TweenSystem Tweens { get; } = new();

    /// <summary>The per-frame parts, in the order the host runs them: main-loop work, tweens, then the ad SDK.</summary>
    internal IEnumerable<IWorldSystem> Systems => [MainThread, Tweens, Ads];

    public void Dispose()
    {
        Analytics.Dispose();
        SecondaryAnalytics.Dispose();
        CrashReporter.Dispose();
    }
}
