using MotoCourier.Platform.Input;

namespace MotoCourier.TestSupport;

/// <summary>A headless game in a fresh data folder, stepped by hand with a fixed frame time; its analytics check answers in the frame that asks.</summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 0.02f;

    private TestHost(GameHost host, string dataDirectory, bool ownsFolder)
    {
        Host = host;
        DataDirectory = dataDirectory;
        OwnsFolder = ownsFolder;
    }

    public GameHost Host { get; }

    public string DataDirectory { get; }

    private bool OwnsFolder { get; }

    public Log Log => Host.Log;

    /// <summary>Starts a host whose one scene "Test" is built by <paramref name="build"/>, and loads it.</summary>
    public static TestHost Start(Action? build = null, string? dataDirectory = null, IInputBackend? input = null, SceneCatalog? scenes = null, int seed = 1, Platform.Storage.Disk? disk = null, (int Width, int Height)? screen = null)
    {
        bool owns = dataDirectory == null;
        dataDirectory ??= NewFolder();
        scenes ??= new SceneCatalog().Add("Test", build ?? (() => { }));
        var host = new GameHost(new HostSettings
        {
            DataDirectory = dataDirectory,
            Scenes = scenes,
            Seed = seed,
            InputBackend = input ?? new NoInput(),
            Disk = disk ?? Platform.Storage.Disk.Real,
            ScreenSize = screen,
            SynchronousChecks = true,
        });
        try
        {
            host.LoadScene(scenes.NameAt(0));
        }
        catch
        {
            // A scene that fails to load must not leave its host behind for the next test.
            host.Dispose();
            if (owns)
                Directory.Delete(dataDirectory, recursive: true);
            throw;
        }
        return new TestHost(host, dataDirectory, owns);
    }

    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "motocourier-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Frames(int count, float dt = FrameTime)
    {
        for (int i = 0; i < count; i++)
            Host.Step(dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames, float dt = FrameTime)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Step(dt);
            if (condition())
                return i;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsFolder)
            try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}
