using System.Collections.Frozen;
using System.Diagnostics;
using System.Runtime.InteropServices;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;

namespace MotoCourier.App.Hosting;

/// <summary>
/// Runs one game from its options: starts the host, writes the asked preferences and loads the first
/// scene on a worker thread, then steps and presents frames on the caller's until the frame count, a
/// quit or the window's close.
/// An exception ends the run with a crash report, is handed to the crash reporter, and gives status 1.
/// </summary>
internal sealed class GameRunner(RunOptions options, SceneCatalog scenes)
{
    public const int Finished = 0;
    public const int Crashed = 1;
    public const int FolderInUse = 2;

    /// <summary>How the log says that the window shows its first frame, and after how long.</summary>
    public const string FirstFrameNotice = "The first frame is on screen";

    /// <summary>Frame time of a headless run without --fixed-dt.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    /// <summary>Opens web pages; a headless run only logs them.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The sound device; none in a headless run.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Also receives every log line (--log).</summary>
    public TextWriter? LogTee { get; init; }

    /// <summary>Where the crash notice goes.</summary>
    public TextWriter Errors { get; init; } = TextWriter.Null;

    /// <summary>What the game's files and the crash report are written through.</summary>
    public Disk Disk { get; init; } = Disk.Real;

    /// <summary>The data folder's lock when the launcher took it before opening its files; the host takes it otherwise.</summary>
    public DataFolderLock? FolderLock { get; init; }

    /// <summary>The disk had no room when the game started: it plays, and each writer retries as it would after the disk filled.</summary>
    public bool DiskFullAtStart { get; init; }

    /// <summary>The command line, kept in a crash report.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];

    public int FramesRun { get; private set; }

    private readonly string dataDirectory = DataFolder.Resolve(options.DataDir);
    private volatile string? stopSignal;
    private Task? starting;
    private GameHost? host;
    private int seed;

    /// <summary>
    /// Builds the game on a worker thread — the host, the preferences, the first scene — so that the
    /// window can open on this one meanwhile: the two share nothing until the first frame.
    /// </summary>
    public void BeginStart()
    {
        if (starting != null)
            throw new InvalidOperationException("The game is already starting.");
        seed = options.Seed ?? Environment.TickCount;
        starting = Task.Factory.StartNew(Start, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Plays the started game (starting it now if it was not) on this display until it ends.</summary>
    /// <param name="input">Where input comes from; the display's devices when not given.</param>
    public int Run(IDisplay display, IInputBackend? input = null)
    {
        if (starting == null)
            BeginStart();
        // A stop from the system (SIGTERM, Ctrl+C) ends the game as closing its window does: saved, status 0.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        try
        {
            starting!.GetAwaiter().GetResult();
            var game = host!;
            game.InputBackend = input ?? display.Input;
            // The command line wins over the stored choice, for this run only.
            if (options.Fullscreen)
                Screen.FullScreen = true;
            Loop(game, display);
            try
            {
                if (options.Screenshot != null)
                    display.SaveScreenshot(options.Screenshot);
            }
            finally
            {
                // The game itself ended well: a screenshot that cannot be written must not cost its quit and saves.
                game.Shutdown();
            }
            return Finished;
        }
        catch (DataFolderInUseException e)
        {
            Errors.WriteLine(InUse(e));
            return FolderInUse;
        }
        catch (Exception e)
        {
            return Crash(e, dataDirectory, host, seed);
        }
        finally
        {
            Attempt("the game could not be shut down cleanly", () => host?.Dispose());
        }
    }

    /// <summary>The window did not open: the started game is let go unplayed, whatever became of its start.</summary>
    public void Abandon()
    {
        try
        {
            starting?.Wait();
        }
        catch (AggregateException)
        {
            // The window's failure is the one reported.
        }
        Attempt("the game could not be shut down cleanly", () => host?.Dispose());
    }

    private void Start()
    {
        host = new GameHost(new HostSettings
        {
            DataDirectory = dataDirectory,
            Scenes = scenes,
            Seed = seed,
            AudioBackend = Audio,
            UrlOpener = UrlOpener,
            LogConsole = LogTee,
            Disk = Disk,
            FolderLock = FolderLock,
        });
        Debug.Log($"Random seed {seed}");
        if (DiskFullAtStart)
        {
            Debug.Log(FullDiskNotice(dataDirectory));
            StartNotice.Show(host, FullDiskNotice(dataDirectory));
        }
        foreach (var pref in options.Prefs)
        {
            if (PrefCheck.Warning(pref) is { } warning)
                Errors.WriteLine(warning);
            pref.WriteTo(host.Prefs);
        }
        StoredSettings.Apply();
        host.LoadScene(options.Scene ?? scenes.NameAt(0));
    }

    public static string InUse(DataFolderInUseException e) =>
        $"motocourier: {e.Message}; close it, or start this one with --data-dir and another folder";

    public static string FullDiskNotice(string dataDirectory) =>
        $"The disk of the data folder {dataDirectory} is full: the game plays, but nothing is saved until room is made.";

    private void Loop(GameHost host, IDisplay display)
    {
        var clock = new FrameClock(options.FixedDt ?? (options.Headless ? HeadlessFrameTime : null));
        var screenshots = new Screenshots(host.DataDirectory, display);
        // A headless run draws nothing, so it has nothing to save by drawing less.
        var pacer = new IdlePacer(options.Headless ? FrozenSet<string>.Empty : Content.Scenes.Menus);
        bool shown = false;
        while (!host.QuitRequested && !display.CloseRequested && stopSignal == null && (options.Frames is not int limit || FramesRun < limit))
        {
            float frameTime = clock.Next();
            host.Step(frameTime);
            if (host.Input.GetKeyDown(KeyCode.F11))
                StoredSettings.SetFullScreen(!Screen.FullScreen);
            bool capture = Screenshots.Asked(host);
            if (pacer.Draws(host, frameTime))
            {
                display.Present(host);
                if (!options.Headless && !shown)
                {
                    shown = true;
                    Debug.Log($"{FirstFrameNotice}, {SecondsSinceStart():F2} s after the start.");
                }
            }
            else
                display.Skip();
            if (capture)
                screenshots.Take(host);
            FramesRun++;
            foreach (var shot in options.FrameShots)
                if (shot.Frame == FramesRun)
                    display.SaveScreenshot(shot.File);
        }
        if (stopSignal != null)
            Debug.Log($"The game was asked to stop ({stopSignal}); it saves and ends.");
    }

    private static double SecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopSignal = context.Signal.ToString();
    }

    /// <summary>Reports a crash in steps that cannot throw: a full disk or a broken log costs its own step, never the report or the exit status.</summary>
    private int Crash(Exception e, string dataDirectory, GameHost? host, int seed)
    {
        string scene = "none";
        if (host != null)
        {
            Attempt("the scene could not be named", () => scene = SceneManager.GetActiveScene().Name);
            Attempt("the error could not be logged", () => Debug.LogException(e));
            // The analytics platform's fatal report, written only while its switch is on.
            Attempt("the crash reporter could not record the error", () => host.Services.CrashReporter.ReportUncaught(e));
        }
        var report = new CrashReport(e, host != null ? Time.FrameCount : 0, scene, seed, Arguments);
        Attempt("the crash report could not be delivered", () => report.Deliver(dataDirectory, Errors, "stopped on an error", Disk));
        return Crashed;
    }

    private void Attempt(string failed, Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure)
        {
            try
            {
                Errors.WriteLine($"motocourier: {failed} ({failure.Message})");
            }
            catch (IOException)
            {
                // Nowhere is left to say it; the exit status still tells.
            }
        }
    }
}
