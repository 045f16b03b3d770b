using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services;
using MotoCourier.Platform.Services.Analytics;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform;

/// <summary>How a host is set up: where its files go, its scenes, its seed and its devices.</summary>
public sealed record HostSettings
{
    /// <summary>The data folder (DATA), already resolved.</summary>
    public required string DataDirectory { get; init; }

    public required SceneCatalog Scenes { get; init; }

    public int Seed { get; init; } = 1;

    public IInputBackend InputBackend { get; init; } = new NoInput();

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The sound device; none (silent, <see cref="NullAudio"/>) when not given.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Also print log lines here (the console with --log -).</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>What the preference store, coins, analytics and crash reports write through.</summary>
    public Disk Disk { get; init; } = Disk.Real;

    /// <summary>The data folder's lock, when the caller took it before opening its own files; the host takes it otherwise.</summary>
    public DataFolderLock? FolderLock { get; init; }

    /// <summary>The analytics dependency check answers on the thread that asks, instead of on a worker: a run repeats frame for frame (tests).</summary>
    public bool SynchronousChecks { get; init; }

    /// <summary>The screen's size in pixels without a window; the reference size when not given.</summary>
    public (int Width, int Height)? ScreenSize { get; init; }
}

/// <summary>
/// One running game: clock, scenes, input, preference store, log and the engine's systems.
/// Only one host lives at a time; the engine's statics point at it. It holds its data folder's lock.
/// </summary>
public sealed class GameHost : IDisposable
{
    [KeptAcrossHosts("the running host: set as it starts, cleared when it is disposed")]
    private static GameHost? current;

    private readonly World world;
    private readonly FixedStepClock fixedSteps = new();
    private readonly DataFolderLock folderLock;

    public GameHost(HostSettings settings)
    {
        if (current != null)
            throw new InvalidOperationException("A game is already running in this process; dispose it first.");
        Settings = settings;
        DataDirectory = settings.DataDirectory;
        Directory.CreateDirectory(DataDirectory);
        folderLock = settings.FolderLock ?? DataFolderLock.Acquire(DataDirectory);
        Log = new Log(Path.Combine(DataDirectory, "logs"), settings.LogConsole);
        Debug.Current = Log;
        HostStatics.Reset();
        if (settings.ScreenSize is { } screen)
            Screen.Headless(screen.Width, screen.Height);
        AtomicFile.RemoveLeftovers(DataDirectory, settings.Disk);
        AtomicFile.RemoveLeftovers(Path.Combine(DataDirectory, CrashReporter.Folder), settings.Disk);
        FileCommit.Recover(DataDirectory, Debug.Log, settings.Disk);
        Commit = new FileCommit(DataDirectory, Debug.Log, settings.Disk);
        Random.InitState(settings.Seed);
        InputBackend = settings.InputBackend;
        UrlOpener = settings.UrlOpener ?? new LoggingUrlOpener();
        world = new World(settings.Scenes);
        Physics = new PhysicsWorld();
        world.AddSystem(Physics);
        world.AddSystem(new Animation.AnimationSystem());
        world.AddSystem(new Navigation.NavigationSystem());
        current = this;
        Prefs = PreferenceStore.Open(DataDirectory, Debug.Log, settings.Disk, Commit);
        world.AddSystem(new CommitBeforeLoad(Commit));
        world.AddSystem(Audio = new AudioSystem(settings.AudioBackend ?? new NullAudio()));
        world.AddSystem(new UI.EventSystem(Input));
        world.AddSystem(new UI.FocusNavigator(Input));
        Services = new PlatformServices(DataDirectory, Clock, settings.Disk, Commit, settings.SynchronousChecks);
        foreach (var system in Services.Systems)
            world.AddSystem(system);
        Input.AddBlocker(Services.Ads.Overlay);
    }

    public static GameHost Current => current ?? throw new InvalidOperationException("No game is running: create a GameHost first.");

    public HostSettings Settings { get; }

    public string DataDirectory { get; }

    public Log Log { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>The writes of the preferences, coins and progress files, made together at the end of each frame.</summary>
    public FileCommit Commit { get; }

    /// <summary>Coins, analytics, crash reports, ads, tweens and main-loop dispatch.</summary>
    public PlatformServices Services { get; }

    public InputState Input { get; } = new();

    /// <summary>The time of day (daily and timed rewards, analytics stamps); tests set it.</summary>
    public WallClock Clock { get; } = new();

    public IInputBackend InputBackend { get; set; }

    public IUrlOpener UrlOpener { get; set; }

    public AudioSystem Audio { get; }

    public SceneCatalog Scenes => world.Catalog;

    public bool QuitRequested { get; private set; }

    internal World World => world;

    internal PhysicsWorld Physics { get; }

    /// <summary>Loads a scene at once, outside the frame loop (the first scene, or a test fixture).</summary>
    public void LoadScene(string name)
    {
        int index = world.Catalog.IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Scene '{name}' is not in the scene catalog.", nameof(name));
        world.LoadNow(index);
    }

    /// <summary>Builds objects outside any scene builder; their Awake and OnEnable run when the scope closes.</summary>
    public IDisposable Construct() => world.Construct();

    /// <summary>Advances one frame by <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = deltaTime;
        Time.Unscaled += deltaTime;
        // A full-screen ad stands the game still, as a phone does; the game's own time scale is left as it was.
        float scaled = Services.Ads.Overlay.Visible ? 0f : deltaTime * Time.TimeScale;
        Time.SmoothDeltaTime = Time.FrameCount == 1 ? scaled : Mathf.Lerp(Time.SmoothDeltaTime, scaled, 0.2f);
        Input.BeginFrame(InputBackend, deltaTime);

        int steps = fixedSteps.Advance(scaled, Time.FixedDeltaTime);
        world.RunPendingStarts();
        double frameStart = Time.Scaled;
        for (int i = 0; i < steps; i++)
        {
            // Each step reads its own time, so timers compared inside physics steps advance with them.
            Time.Scaled = frameStart + i * (double)Time.FixedDeltaTime;
            world.FixedStep(Time.FixedDeltaTime);
        }

        Time.Scaled = frameStart + scaled;
        Time.DeltaTime = scaled;
        world.UpdatePass();
        world.EndOfFrame();
        Commit.Commit();
        Log.Flush();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every live behaviour the game is ending, then writes the changed files and the log.</summary>
    public void Shutdown()
    {
        world.Quit();
        Commit.Commit(evenUnchanged: true);
        Log.Flush();
    }

    public void Dispose()
    {
        if (current != this)
            return;
        Commit.Commit(evenUnchanged: true);
        Services.Dispose();
        Log.Dispose();
        Debug.ResetToMemory();
        world.Detach();
        folderLock.Dispose();
        current = null;
    }

    /// <summary>A scene reads the progress files as it is built: what the last one changed is written first.</summary>
    private sealed class CommitBeforeLoad(FileCommit commit) : IWorldSystem
    {
        public void SceneLoading() => commit.Commit();
    }

    private sealed class LoggingUrlOpener : IUrlOpener
    {
        public void Open(Uri url) => Debug.Log($"Opening the address {url}");
    }
}
