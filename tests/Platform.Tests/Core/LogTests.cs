/*
 * Checks the log's file output: concurrent writes, the moment lines reach disk, and a file that
 * cannot be written. The first test drives a log directly from parallel threads. The others run a
 * game whose StepLogger writes one line per physics step; they compare the lines on disk during a
 * frame with those after it, or watch the in-memory tail once the file is given up. The spoiled
 * folders come from UnwritableLogs and must be prepared before the host starts.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class LogTests
{
    [Fact]
    public void Lines_written_from_several_threads_at_once_all_arrive_whole()
    {
        var dir = TestHost.NewFolder();
        using (var log = new Log(dir))
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 500; i++)
                    log.Write($"thread {t} line {i}");
            });
            // Written after the parallel loop has joined, so it is surely the newest line and must
            // be in the tail, which keeps 1000 of the 4001 lines.
            log.Write("thread 9 line 0");
            Assert.Equal(1000, log.Tail.Count);
            Assert.True(log.Contains("thread 9 line 0"));
        }
        // Read after the log is disposed, so its lines are on disk and the file is no longer held
        // open.
        var lines = File.ReadAllLines(Path.Combine(dir, "player.log"));
        // 8 threads × 500 lines, plus the one written afterwards. The pattern below fails on a
        // line torn or mixed with another thread's.
        Assert.Equal(4001, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^thread \d line \d+$", l));
    }

    /// <summary>Logs every physics step, like a wheelie, and looks at the file from its Update.</summary>
    private sealed class StepLogger : Behaviour
    {
        public string LogFile = "";
        public readonly List<int> LinesOnDiskDuringUpdate = [];
        private int step;

        protected internal override void FixedUpdate() => Debug.Log($"step {++step}");

        protected internal override void Update() => LinesOnDiskDuringUpdate.Add(FileLines(LogFile).Count(l => l.StartsWith("step ", StringComparison.Ordinal)));

        protected internal override void OnApplicationQuit() => Debug.Log("quitting");
    }

    private static string[] FileLines(string path)
    {
        if (!File.Exists(path))
            return [];
        // The running game still has the log open for writing; sharing read and write lets this
        // reader open it beside the writer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_reach_the_file_at_the_end_of_each_frame_and_on_quit()
    {
        StepLogger? logger = null;
        using var game = TestHost.Start(() => logger = new GameObject("logger").AddComponent<StepLogger>());
        Assert.NotNull(logger);
        string file = Path.Combine(game.DataDirectory, "logs", "player.log");
        // The path is known only once the host has its data directory, so it is handed over after
        // the start and before the first frame.
        logger.LogFile = file;

        game.Frames(3, 0.06f);
        // A 0.06 s frame holds three 0.02 s steps. They run before Update, which therefore sees
        // just the earlier frames' lines: 0, then 3, then 6.
        Assert.Equal([0, 3, 6], logger.LinesOnDiskDuringUpdate);
        Assert.Equal(9, FileLines(file).Count(l => l.StartsWith("step ", StringComparison.Ordinal)));

        game.Host.Shutdown();
        Assert.Equal("quitting", FileLines(file)[^1]);
    }

    public static TheoryData<string, Action<string>> UnwritableLogs
    {
        get
        {
            var cases = new TheoryData<string, Action<string>>
            {
                { "logs is a file", data => File.WriteAllText(Path.Combine(data, "logs"), "") },
                { "player.log is a folder", data => Directory.CreateDirectory(Path.Combine(data, "logs", "player.log")) },
            };
            // Writes to /dev/full fail as on a full disk.
            if (File.Exists("/dev/full"))
                cases.Add("the disk is full", data =>
                {
                    Directory.CreateDirectory(Path.Combine(data, "logs"));
                    File.CreateSymbolicLink(Path.Combine(data, "logs", "player.log"), "/dev/full");
                });
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_file_that_cannot_be_written_is_turned_off_with_one_notice_and_the_game_plays_on(string why, Action<string> spoil)
    {
        var data = TestHost.NewFolder();
        spoil(data);
        var console = new StringWriter();
        // Built without TestHost, because the folder is already spoiled and the console output has
        // to be captured.
        using (var host = new GameHost(new HostSettings
        {
            DataDirectory = data,
            Scenes = new SceneCatalog().Add("Test", () => new GameObject("logger").AddComponent<StepLogger>()),
            LogConsole = console,
        }))
        {
            host.LoadScene("Test");
            for (int i = 0; i < 5; i++)
                host.Step(0.02f);
            host.Shutdown();

            Assert.False(host.Log.WritesFile, why);
            Assert.Contains("step 5", host.Log.Tail);
            Assert.Equal(5, Time.FrameCount);
        }
        // Other console lines are left out of the count; one notice must cover all five frames and
        // the shutdown.
        var notices = console.ToString().Split('\n').Where(l => l.StartsWith("The log file", StringComparison.Ordinal)).ToArray();
        Assert.Single(notices);
        Assert.Contains("the log goes on without it", notices[0]);
    }
}
