/*
 * Tests whole runs of the game from launch to exit status: frame counting, quitting, stored
 * preferences, crash reports, logs, recorded input and the lock on the data folder. Many tests
 * build a one-object scene whose behaviour quits, throws or notes what it saw, start it through
 * Launch on a new data folder, then read the status, the console text and the files left behind.
 * Some drive GameRunner directly to set what Launch does not offer, and one starts a second
 * process. Time and the Seen fields are static, so they can be read once a run is over.
 */
using MotoCourier.App.Hosting;
using MotoCourier.Game;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

public class GameRunnerTests
{
    private sealed class PrefsReader : Behaviour
    {
        /// <summary>
        /// Static because the scene builds the component itself; the test resets it before the
        /// launch and reads it after the run has ended.
        /// </summary>
        public static (int Coins, float Volume, string Name, bool SeenAtAwake) Seen;

        protected override void Awake() =>
            Seen = (Prefs.GetInt("Coins"), Prefs.GetFloat("Volume"), Prefs.GetString("Name"), Prefs.HasKey("Coins"));
    }

    /// <summary>
    /// Logs a line each frame and asks to quit at the chosen one. The quit hook leaves a mark in
    /// the preferences, which a test finds on disk only if the hook ran before the last save.
    /// </summary>
    private sealed class Quitter : Behaviour
    {
        public int QuitAtFrame = 3;

        protected override void Update()
        {
            Debug.Log($"Frame {Time.FrameCount} ran");
            if (Time.FrameCount == QuitAtFrame)
                Application.Quit();
        }

        protected override void OnApplicationQuit() => Prefs.SetInt("QuitCleanly", 1);
    }

    /// <summary>
    /// Throws from Update at the chosen frame, so the run crashes inside a frame and not while the
    /// scene is built.
    /// </summary>
    private sealed class Breaker : Behaviour
    {
        public int BreakAtFrame = 4;

        protected override void Update()
        {
            if (Time.FrameCount == BreakAtFrame)
                throw new InvalidOperationException("The front wheel fell off");
        }
    }

    private static int Launch(string dataDir, SceneCatalog scenes, params string[] args) =>
        Launch(dataDir, scenes, new StringWriter(), new StringWriter(), args);

    /// <summary>
    /// The fixed step of 0.02 seconds keeps game time independent of the machine's speed. A test
    /// that gives no --frames has to end by quitting or by being refused at the start.
    /// </summary>
    private static int Launch(string dataDir, SceneCatalog scenes, StringWriter output, StringWriter errors, params string[] args) =>
        Launcher.Run([.. args, "--data-dir", dataDir, "--headless", "--fixed-dt", "0.02"], scenes, output, errors);

    [Fact]
    public void A_headless_run_of_the_empty_scene_stops_after_the_asked_frames_with_status_0()
    {
        // FixedDt is left out, so the runner falls back on HeadlessFrameTime, and five frames must
        // add up to five of those steps, compared to four decimals.
        var options = new RunOptions { DataDir = TestHost.NewFolder(), Headless = true, Frames = 5 };
        var runner = new GameRunner(options, Content.Scenes.Catalog());

        Assert.Equal(0, runner.Run(new NullDisplay(new NoInput())));
        Assert.Equal(5, runner.FramesRun);
        Assert.Equal(5, Time.FrameCount);
        Assert.Equal(5 * GameRunner.HeadlessFrameTime, Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Quit_ends_the_loop_cleanly_and_the_quit_hooks_reach_the_saved_preferences()
    {
        var data = TestHost.NewFolder();
        var scenes = Fixtures.With("Road", () => new GameObject("quitter").AddComponent<Quitter>());

        // The limit of 100 is far beyond the quitter's default of 3, so a count of 3 shows that
        // the quit ended the loop and not the limit.
        Assert.Equal(0, Launch(data, scenes, "--frames", "100"));

        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(1, PreferenceStore.Open(data, _ => { }).GetInt("QuitCleanly"));
    }

    [Fact]
    public void Preferences_from_the_command_line_are_in_the_store_before_the_first_awake()
    {
        var data = TestHost.NewFolder();
        PrefsReader.Seen = default;
        var scenes = Fixtures.With("Garage", () => new GameObject("reader").AddComponent<PrefsReader>());

        int status = Launch(data, scenes, "--frames", "1", "--pref-int", "Coins=250", "--pref-float", "Volume=0.25", "--pref-string", "Name=Rider One");

        Assert.Equal(0, status);
        Assert.Equal((250, 0.25f, "Rider One", true), PrefsReader.Seen);
        Assert.Equal(250, PreferenceStore.Open(data, _ => { }).GetInt("Coins"));
    }

    [Fact]
    public void A_preference_the_game_does_not_store_is_written_with_a_warning_and_the_games_own_without()
    {
        var data = TestHost.NewFolder();
        var errors = new StringWriter();

        // The console must hold exactly one warning, for the misspelt Cions; Coins and the first
        // of StoredNames pass without one. The warning does not stop the value from being written.
        int status = Launch(data, Fixtures.With("Garage", () => { }), new StringWriter(), errors,
            "--frames", "1", "--pref-int", "Coins=250", "--pref-int", $"{Content.StoredNames.All[0]}=1", "--pref-int", "Cions=250");

        Assert.Equal(0, status);
        Assert.Equal("motocourier: --pref-int Cions: the game stores no preference of that name, so nothing reads it" + Environment.NewLine, errors.ToString());
        Assert.Equal(250, PreferenceStore.Open(data, _ => { }).GetInt("Cions"));
    }

    private sealed class SettingsReader : Behaviour
    {
        public static (int Quality, bool FullScreen) Seen;

        protected override void Awake() => Seen = (QualitySettings.Level, Screen.FullScreen);
    }

    [Fact]
    public void The_stored_quality_and_full_screen_reach_the_first_scene_whichever_it_is_and_a_quality_on_the_command_line_wins()
    {
        var data = TestHost.NewFolder();
        // Saved to the folder before the first launch, as an earlier session would leave it.
        var stored = PreferenceStore.Open(data, _ => { });
        stored.SetInt(SavedKeys.GraphicsQuality.Name, StoredSettings.Low);
        stored.SetInt(SavedKeys.FullScreen.Name, 1);
        stored.Save();
        var scenes = Fixtures.With("Garage", () => new GameObject("reader").AddComponent<SettingsReader>());

        Launch(data, scenes, "--frames", "1");
        Assert.Equal((StoredSettings.Low, true), SettingsReader.Seen);

        // The folder was stored with Low, so High can come only from the command line.
        Launch(data, scenes, "--frames", "1", "--pref-int", $"{SavedKeys.GraphicsQuality.Name}={StoredSettings.High}");
        Assert.Equal(StoredSettings.High, SettingsReader.Seen.Quality);
    }

    [Fact]
    public void The_scene_option_picks_the_first_scene_and_the_default_is_the_first_of_the_catalog()
    {
        var data = TestHost.NewFolder();
        // Collects the scenes built over both launches: Menu from the first, where no --scene is
        // given, then City from the second.
        var built = new List<string>();
        var scenes = new SceneCatalog().Add("Menu", () => built.Add("Menu")).Add("City", () => built.Add("City"));

        Launch(data, scenes, "--frames", "1");
        Launch(data, scenes, "--frames", "1", "--scene", "City");

        Assert.Equal(["Menu", "City"], built);
    }

    /// <summary>
    /// Breaking at 4 throws in that frame's Update. Breaking at 0 throws while the scene is being
    /// built, before any frame has run, and the report must then say frame 0.
    /// </summary>
    [Theory]
    [InlineData(4, "Frame: 4")]
    [InlineData(0, "Frame: 0")]
    public void A_crash_writes_a_report_with_the_exception_frame_and_scene_and_exits_1(int breakAtFrame, string frameLine)
    {
        var data = TestHost.NewFolder();
        var scenes = Fixtures.With("Workshop", () =>
        {
            if (breakAtFrame == 0)
                throw new InvalidOperationException("The front wheel fell off");
            new GameObject("breaker").AddComponent<Breaker>().BreakAtFrame = breakAtFrame;
        });
        var errors = new StringWriter();

        int status = Launch(data, scenes, new StringWriter(), errors, "--frames", "10", "--seed", "77");

        Assert.Equal(1, status);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "crashes")));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("Scene: Workshop", text);
        Assert.Contains(frameLine, text);
        Assert.Contains("Seed: 77", text);
        Assert.Contains("System.InvalidOperationException: The front wheel fell off", text);
        Assert.Contains(report, errors.ToString());
        Assert.Contains("The front wheel fell off", File.ReadAllText(Path.Combine(data, "logs", "player.log")));
        // A later launch on the same folder must succeed, so the crash may leave neither a lock
        // nor files that stop the next start.
        Assert.Equal(0, Launch(data, Fixtures.Catalog("Workshop"), "--frames", "1"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_still_lets_the_game_quit_and_save_before_the_report()
    {
        var data = TestHost.NewFolder();
        // The quitter would act only at frame 100 and the run stops at 3, so its hook runs because
        // the run is ending. NullDisplay has no picture to give, which makes the screenshot fail.
        var scenes = Fixtures.With("Road", () => new GameObject("quitter").AddComponent<Quitter>().QuitAtFrame = 100);
        var options = new RunOptions { DataDir = data, Frames = 3, Screenshot = Path.Combine(data, "shot.png") };
        var errors = new StringWriter();
        var runner = new GameRunner(options, scenes) { Errors = errors };

        Assert.Equal(GameRunner.Crashed, runner.Run(new NullDisplay(new NoInput())));

        Assert.Equal(1, PreferenceStore.Open(data, _ => { }).GetInt("QuitCleanly"));
        Assert.Contains("no screenshot to save", errors.ToString());
    }

    [Fact]
    public void A_crash_is_also_a_fatal_report_of_the_crash_reporter_once_it_is_switched_on()
    {
        var data = TestHost.NewFolder();
        var scenes = Fixtures.With("Workshop", () =>
        {
            // Set inside the scene builder because GameHost.Current belongs to the run, which has
            // not begun when the test builds its catalog.
            GameHost.Current.Services.CrashReporter.ReportUncaughtExceptionsAsFatal = true;
            new GameObject("breaker").AddComponent<Breaker>().BreakAtFrame = 3;
        });

        int status = Launch(data, scenes, new StringWriter(), new StringWriter(), "--frames", "10");

        Assert.Equal(1, status);
        var files = Directory.GetFiles(Path.Combine(data, "crashes")).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(2, files.Length);
        Assert.StartsWith("crash-", files[0]);
        Assert.StartsWith("fatal-", files[1]);
        var fatal = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "crashes", files[1])))!;
        Assert.Equal("The front wheel fell off", (string?)fatal["message"]);
        Assert.True((bool)fatal["fatal"]!);
    }

    /// <summary>A console or log file on a full disk: every line fails.</summary>
    private sealed class FullDiskWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write and WriteLine overloads end here by default, so overriding this
        /// one makes every write of at least one character fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_crash_with_the_log_and_every_file_on_a_full_disk_still_ends_with_status_1_and_the_whole_report_on_the_console()
    {
        var data = TestHost.NewFolder();
        var scenes = Fixtures.With("Workshop", () =>
        {
            GameHost.Current.Services.CrashReporter.ReportUncaughtExceptionsAsFatal = true;
            new GameObject("breaker").AddComponent<Breaker>().BreakAtFrame = 3;
        });
        var errors = new StringWriter();
        // Both the log copy and the disk fail here; Errors still takes text, so the whole report
        // has to come out there.
        var runner = new GameRunner(new RunOptions { DataDir = data, Headless = true, Frames = 10, FixedDt = 0.02f }, scenes)
        {
            Errors = errors,
            LogTee = new FullDiskWriter(),
            Disk = new FaultyDisk("", WriteFault.HalfWritten),
        };

        Assert.Equal(GameRunner.Crashed, runner.Run(new NullDisplay(new NoInput())));

        Assert.Contains("and the crash report could not be written (No space left on device):", errors.ToString());
        Assert.Contains("MotoCourier crash report", errors.ToString());
        Assert.Matches(@"Frame: \d+\nSeed: ", errors.ToString());
        // GetFiles throws if the folder is missing, so crashes must exist and be empty: a
        // half-written report may not stay behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "crashes")));
    }

    [Theory]
    [InlineData("logs is a file")]
    [InlineData("the log is on a full disk")]
    [InlineData("the --log copy is on a full disk")]
    public void A_log_that_cannot_be_written_says_so_once_and_the_game_plays_to_its_end(string fault)
    {
        var data = TestHost.NewFolder();
        if (fault == "logs is a file")
            File.WriteAllText(Path.Combine(data, "logs"), "");
        else if (fault == "the log is on a full disk")
        {
            Directory.CreateDirectory(Path.Combine(data, "logs"));
            // /dev/full opens like a normal file but refuses each write for lack of space, so the
            // log fails at its lines and not at its opening.
            File.CreateSymbolicLink(Path.Combine(data, "logs", "player.log"), "/dev/full");
        }
        var scenes = Fixtures.With("Road", () => new GameObject("quitter").AddComponent<Quitter>().QuitAtFrame = 30);
        var console = new StringWriter();
        var errors = new StringWriter();

        // Without --frames the run lasts until the quitter acts at frame 30. Only the third case
        // sends the copy to the full device; the other two send it to the console, where the lines
        // are then looked for.
        int status = Launch(data, scenes, console, errors, "--log", fault == "the --log copy is on a full disk" ? "/dev/full" : "-");

        Assert.Equal(0, status);
        Assert.Equal(1, PreferenceStore.Open(data, _ => { }).GetInt("QuitCleanly"));
        if (fault == "the --log copy is on a full disk")
        {
            Assert.Contains("Frame 30 ran", File.ReadAllLines(Path.Combine(data, "logs", "player.log")));
            return;
        }
        var lines = console.ToString().Split('\n');
        // Thirty frames each log a line, yet the complaint may appear only once.
        Assert.Single(lines, l => l.Contains("cannot be written"));
        Assert.Contains("Frame 30 ran", lines);
    }

    [Fact]
    public void Log_lines_also_go_to_the_log_file_or_to_the_console()
    {
        var data = TestHost.NewFolder();
        var logFile = Path.Combine(data, "run.log");
        var scenes = Fixtures.With("Road", () => new GameObject("quitter").AddComponent<Quitter>().QuitAtFrame = 2);
        var output = new StringWriter();

        // The same folder, scene and seed twice, with only the copy's target changed, so both
        // copies must hold the same three lines. Frame 2 still logs its line because the quitter
        // logs before it quits.
        Launch(data, scenes, "--log", logFile, "--seed", "5");
        Launch(data, scenes, output, new StringWriter(), "--log", "-", "--seed", "5");

        string[] expected = ["Random seed 5", "Frame 1 ran", "Frame 2 ran"];
        Assert.Equal(expected, File.ReadAllLines(logFile));
        Assert.Equal(expected, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_recorded_run_is_written_frame_by_frame_and_plays_back()
    {
        var data = TestHost.NewFolder();
        var recording = Path.Combine(data, "run.input");

        Assert.Equal(0, Launch(data, Content.Scenes.Catalog(), "--frames", "4", "--record", recording));
        // Plays 6 frames from a recording of 4, so running out of input must not fail the run.
        Assert.Equal(0, Launch(data, Content.Scenes.Catalog(), "--frames", "6", "--input", recording));

        var lines = File.ReadAllLines(recording);
        Assert.Equal(InputRecordFormat.Header, lines[0]);
        Assert.Equal(4, InputReplay.Parse(lines, recording).FrameCount);
    }

    [Theory]
    [InlineData("motocourier-input 1\nframe keys=Space\nframe keys=Jetpack\n", "line 3: \"Jetpack\" is not a key name")]
    [InlineData("keys=Space\n", "line 1: the first line must be")]
    public void A_malformed_input_file_exits_2_naming_its_line(string content, string message)
    {
        var data = TestHost.NewFolder();
        var recording = Path.Combine(data, "bad.input");
        File.WriteAllText(recording, content);
        var errors = new StringWriter();

        int status = Launch(data, Content.Scenes.Catalog(), new StringWriter(), errors, "--input", recording);

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: --input {recording}: {recording}, {message}", errors.ToString());
    }

    [Theory]
    [InlineData(SpecialFiles.Pipe)]
    [InlineData(SpecialFiles.EndlessDevice)]
    public void A_pipe_or_a_device_as_input_exits_2_at_once(string kind)
    {
        var data = TestHost.NewFolder();
        var recording = Path.Combine(data, "ride.input");
        SpecialFiles.Make(recording, kind);
        var errors = new StringWriter();

        // Opening a pipe that has no writer blocks, and an endless device has no end to read to,
        // so the launch runs inside WithoutWaiting.
        int status = SpecialFiles.WithoutWaiting(() => Launch(data, Content.Scenes.Catalog(), new StringWriter(), errors, "--input", recording));

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: --input {recording}: the file is empty or not a regular file", errors.ToString());
    }

    [Fact]
    public void A_missing_input_file_exits_2()
    {
        var data = TestHost.NewFolder();
        var errors = new StringWriter();

        int status = Launch(data, Content.Scenes.Catalog(), new StringWriter(), errors, "--input", Path.Combine(data, "none.input"));

        Assert.Equal(2, status);
        Assert.StartsWith("motocourier: --input ", errors.ToString());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_2_without_writing_and_a_killed_copy_leaves_no_lock()
    {
        var data = TestHost.NewFolder();
        var log = Path.Combine(data, "logs", "player.log");
        // A real process, since the lock has to hold between processes. It gets no --frames, so it
        // runs on until it is killed below.
        var first = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "motocourier.dll"), "--data-dir", data, "--headless", "--scene", "TestTrack" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using (var running = System.Diagnostics.Process.Start(first)!)
        {
            try
            {
                var started = System.Diagnostics.Stopwatch.StartNew();
                // The first copy must be up, with its folder taken, before the second starts.
                // After 20 seconds the wait gives up, and the read or the assertion after it fails
                // the test.
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("Random seed")) && started.Elapsed < TimeSpan.FromSeconds(20))
                    Thread.Sleep(20);
                string logBefore = File.ReadAllText(log);
                Assert.Contains("Random seed", logBefore);
                var errors = new StringWriter();

                int status = Launch(data, Content.Scenes.Catalog(), new StringWriter(), errors, "--frames", "3");

                Assert.Equal(2, status);
                Assert.StartsWith($"motocourier: the data folder {data} is in use by another copy of the game", errors.ToString());
                // An unchanged log shows that the refused copy neither emptied the file nor added
                // to it.
                Assert.Equal(logBefore, File.ReadAllText(log));
            }
            finally
            {
                // Killed and not asked to quit, so no shutdown code can release the lock; the
                // launch after this block succeeds only if the lock ended with the process.
                running.Kill();
                running.WaitForExit();
            }
        }

        Assert.Equal(0, Launch(data, Content.Scenes.Catalog(), "--frames", "3"));
    }

    /// <summary>
    /// Each row pairs a folder with the problem it must be refused for: a file in the folder's
    /// place, a path below a file, a device, a folder closed to writing and an empty name.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders()
    {
        var scratch = TestHost.NewFolder();
        var file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "not a folder");
        var readOnly = Directory.CreateDirectory(Path.Combine(scratch, "read-only")).FullName;
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Tries a real write, because the permission bits alone do not tell whether they bind this
        // user. If the write succeeds this is false, and the row uses a system folder.
        bool readOnlyHolds = Record.Exception(() => File.WriteAllText(Path.Combine(readOnly, "probe"), "")) != null;
        return new TheoryData<string, string>
        {
            { file, "cannot be created or written as the data folder" },
            { Path.Combine(file, "inside"), "cannot be created or written as the data folder" },
            { "/dev/null", "cannot be created or written as the data folder" },
            // The superuser writes into any folder of its own; the system's own folders still refuse it.
            { readOnlyHolds ? readOnly : "/sys/motocourier", "cannot be created or written as the data folder" },
            { "", "needs a name, not an empty one" },
        };
    }

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_data_folder_that_cannot_be_created_or_written_exits_2_with_what_is_wrong(string folder, string problem)
    {
        var errors = new StringWriter();

        // Calls Launcher directly, because Launch would add a --data-dir of its own.
        int status = Launcher.Run(["--data-dir", folder, "--headless", "--frames", "1"], Content.Scenes.Catalog(), new StringWriter(), errors);

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: --data-dir {(folder.Length == 0 ? "\"\"" : folder)}: {problem}", errors.ToString());
        // .NET starts the frames of a stack trace this way; the player must get the message
        // without one.
        Assert.DoesNotContain("   at ", errors.ToString());
    }

    [Fact]
    public void The_frame_clock_gives_the_fixed_step_or_the_real_time_cut_short_at_a_hitch()
    {
        Assert.Equal(0.02f, new FrameClock(0.02f).Next());

        var real = new FrameClock(null);
        // Longer than MaxFrameTime, so the next frame time must be cut to exactly that limit.
        Thread.Sleep(300);

        Assert.Equal(FrameClock.MaxFrameTime, real.Next());
    }
}
