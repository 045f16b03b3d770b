/*
 * Runs the game against awkward files and folders and checks its exit status, its messages and
 * what it leaves on disk. Most tests start the executable as a separate process through
 * GameProcess, because locks, signals and other users only mean something between processes; the
 * last one calls Launcher.Run in-process so it can read the screen text. Each test has two fresh
 * folders: data, handed to the game, and outside, for files that are not the game's.
 */
using System.Diagnostics;
using MotoCourier.App.Hosting;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

/// <summary>
/// The executable against what can stand in its data folder's place or be named on its command line:
/// its own files, a held or broken lock, pipes, links, a full disk, and a stop from the system.
/// </summary>
public sealed class DataFolderFilesTests
{
    private readonly string data = TestHost.NewFolder();
    private readonly string outside = TestHost.NewFolder();

    private string Log => Path.Combine(data, "logs", "player.log");

    /// <summary>
    /// The shared options come last and keep a run free of a window and of real time. Tests that
    /// must hold or signal a running game use GameProcess.Start instead.
    /// </summary>
    private (int Status, string Errors) Run(params string[] args) =>
        GameProcess.Run([.. args, "--data-dir", data, "--headless", "--fixed-dt", "0.02"]);

    /// <summary>Every file under the data folder with its bytes.</summary>
    private Dictionary<string, byte[]> Files() =>
        Directory.GetFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(data, f), File.ReadAllBytes);

    [Theory]
    [InlineData("--record", "prefs.json")]
    [InlineData("--record", "coins.json")]
    [InlineData("--log", "coins.json")]
    [InlineData("--log", "analytics/secondary.jsonl")]
    [InlineData("--record", "Story_levels.dat")]
    [InlineData("--record", ".lock")]
    [InlineData("--input", "logs/player.log")]
    public void A_file_option_naming_one_of_the_games_own_files_exits_2_and_leaves_every_file_as_it_was(string option, string name)
    {
        // A normal run first, so that the folder holds files the game really wrote; the two
        // planted after it have contents that are easy to tell from anything the game would save.
        Assert.Equal(0, Run("--frames", "20", "--pref-int", "Coins=900").Status);
        File.WriteAllText(Path.Combine(data, "coins.json"), "{\"currency\":4200}");
        File.WriteAllBytes(Path.Combine(data, "Story_levels.dat"), [1, 2, 3]);
        var before = Files();

        var (status, errors) = Run(option, Path.Combine(data, name), "--frames", "3");

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: {option} {Path.Combine(data, name)}: is one of the game's own files in its data folder", errors);
        // Compares names and bytes of the whole folder, so even one line added to the log by the
        // refused run would fail.
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_second_copy_refused_by_the_lock_creates_none_of_its_files()
    {
        using var first = GameProcess.Start("--data-dir", data, "--headless", "--scene", "TestTrack");
        // A second copy started before this line appears could win the lock itself.
        first.WaitForLog(Log, "Random seed");
        // Held still, the first copy keeps its lock and writes nothing of its own while the second one tries.
        first.Signal("STOP");
        var entries = Directory.GetFileSystemEntries(data).Order().ToArray();

        var (status, errors) = Run("--record", Path.Combine(outside, "ride.input"), "--log", Path.Combine(outside, "run.log"), "--frames", "3");
        // Woken before the assertions, so a failing one does not leave a frozen process behind.
        first.Signal("CONT");

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: the data folder {data} is in use by another copy of the game", errors);
        // The refused copy was given a recording and a log of its own; neither may be created
        // before the lock is held.
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.Equal(entries, Directory.GetFileSystemEntries(data).Order().ToArray());
    }

    public static TheoryData<string> BrokenLocks() => ["a folder", "a link", "a pipe"];

    [Theory]
    [MemberData(nameof(BrokenLocks))]
    public void A_lock_that_cannot_be_taken_exits_2_saying_so_on_the_console_and_in_the_log(string what)
    {
        string lockFile = Path.Combine(data, DataFolderLock.FileName);
        // Never created by the test: the link dangles, so following it would bring this file into
        // being, which is checked at the end.
        string target = Path.Combine(outside, "elsewhere");
        if (what == "a folder")
            Directory.CreateDirectory(lockFile);
        else if (what == "a pipe")
            SpecialFiles.Make(lockFile, SpecialFiles.Pipe);
        else
            File.CreateSymbolicLink(lockFile, target);

        var (status, errors) = Run("--frames", "3");

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: the data folder {data} could not be locked", errors);
        Assert.Single(File.ReadAllLines(Log), l => l.Contains("could not be locked", StringComparison.Ordinal));
        Assert.False(Path.Exists(target));
        // Without the lock another copy might own the folder, so no preferences may be saved.
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
    }

    [SkippableFact]
    public void A_lock_left_by_another_user_exits_2_saying_so_on_the_console_and_in_the_log()
    {
        // Only the superuser can start a process as somebody else.
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv"), "Playing as another user needs the superuser and setpriv.");
        string lockFile = Path.Combine(data, DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may open the lock, while both folders are opened to everyone (0x1FF
            // is read, write and execute for user, group and others). The lock file is thus the
            // one obstacle the other user meets, and the log can still be written.
            File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            foreach (var folder in new[] { data, outside })
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        }
        string[] nobody = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];

        // HOME points to a folder the other user can write to.
        using var game = GameProcess.StartAs(nobody, new Dictionary<string, string> { ["HOME"] = outside }, "--data-dir", data, "--headless", "--frames", "3");
        var (status, errors) = game.Finish();

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: the data folder {data} could not be locked ({lockFile}: Permission denied)", errors);
        Assert.Single(File.ReadAllLines(Log), l => l.Contains("could not be locked", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
    }

    [Theory]
    [InlineData("logs/player.log", SpecialFiles.Pipe)]
    [InlineData("analytics/secondary.jsonl", SpecialFiles.Pipe)]
    [InlineData("logs/player.log", "link")]
    [InlineData("analytics/secondary.jsonl", "link")]
    public void A_pipe_or_a_link_in_place_of_a_file_the_game_appends_to_is_refused_with_one_line_and_the_game_plays_on(string name, string kind)
    {
        string path = Path.Combine(data, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string target = Path.Combine(outside, "theirs.txt");
        // Known contents, so a write that went through the link would show.
        File.WriteAllText(target, "not the game's\n");
        if (kind == "link")
            File.CreateSymbolicLink(path, target);
        else
            SpecialFiles.Make(path, kind);

        var (status, errors) = Run("--frames", "120", "--log", "-");

        Assert.Equal(0, status);
        string refusal = kind == "link" ? "is a symbolic link; it is not followed" : "is a pipe that nothing reads; it is not written";
        // Exactly one line, although the run lasts 120 frames: the refusal must not be repeated
        // with each attempt to append.
        Assert.Single(errors.Split('\n'), l => l.Contains($"{path} {refusal}", StringComparison.Ordinal));
        Assert.Equal("not the game's\n", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("--log")]
    [InlineData("--record")]
    public void A_pipe_named_by_log_or_record_exits_2_at_once(string option)
    {
        string pipe = Path.Combine(outside, "pipe");
        // Opening a pipe for writing normally waits until something reads it, so a game that
        // simply opened it would hang here instead of exiting.
        SpecialFiles.Make(pipe, SpecialFiles.Pipe);

        var (status, errors) = Run(option, pipe, "--frames", "3");

        Assert.Equal(2, status);
        Assert.StartsWith($"motocourier: {option} {pipe}: {pipe} is a pipe that nothing reads; it is not written", errors);
    }

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_stop_from_the_system_saves_and_ends_with_status_0_as_closing_the_window_does(string signal, string name)
    {
        // No --frames is given, so the signal is what ends the run.
        using var game = GameProcess.Start("--data-dir", data, "--headless", "--pref-int", "Coins=77");
        game.WaitForLog(Log, "Random seed");

        game.Signal(signal);
        var (status, _) = game.Finish();

        Assert.Equal(0, status);
        Assert.Contains($"The game was asked to stop ({name}); it saves and ends.", File.ReadAllLines(Log));
        // Read back from disk after the process has ended, which proves the value was saved and
        // not merely held in memory.
        Assert.Equal(77, PreferenceStore.Open(data, _ => { }).GetInt("Coins"));
    }

    [SkippableFact]
    public void A_disk_full_at_start_lets_the_game_play_saying_so_once_and_leaves_no_write_test_behind()
    {
        string disk = Path.Combine(outside, "disk");
        Directory.CreateDirectory(disk);
        // A real file system of 512 KiB that can be filled without touching the machine's own
        // disk. When mounting fails the test is skipped.
        Skip.IfNot(Command("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", disk), "A small disk of its own needs the right to mount one (the superuser).");
        try
        {
            string folder = Path.Combine(disk, "data");
            Directory.CreateDirectory(folder);
            // The data folder is made first, while there is still room. At most 128 blocks of 4096
            // bytes fit before the write throws.
            Assert.Throws<IOException>(Fill(Path.Combine(disk, "fill")));

            var (status, errors) = GameProcess.Run("--data-dir", folder, "--headless", "--frames", "60", "--fixed-dt", "0.02");

            Assert.Equal(0, status);
            Assert.Single(errors.Split('\n'), l => l.Contains($"The disk of the data folder {folder} is full: the game plays, but nothing is saved until room is made.", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(folder, ".probe.*"));
        }
        finally
        {
            // Runs after a failed assertion too; otherwise the small disk would stay mounted.
            Command("umount", disk);
        }
    }

    private sealed class NoticeReader : Behaviour
    {
        /// <summary>
        /// Static because the scene builds the component itself and the test holds no reference to
        /// it.
        /// </summary>
        public static string? Seen;

        /// <summary>
        /// Looks again each frame until the notice exists, then keeps the first text found, even if
        /// the notice goes away later.
        /// </summary>
        protected override void Update() => Seen ??= GameObject.Find(StartNotice.Name + "/Band/Message")?.GetComponent<Platform.UI.Text>()?.Value;
    }

    [Fact]
    public void A_disk_full_at_start_shows_the_player_why_nothing_will_be_saved()
    {
        // A static value outlives a test, so an earlier one could otherwise pass for this run's
        // notice.
        NoticeReader.Seen = null;
        var scenes = Fixtures.With("Road", () => new GameObject("reader").AddComponent<NoticeReader>());
        var errors = new StringWriter();

        // The failing disk is passed in, so this case needs neither a mount nor the superuser.
        int status = Launcher.Run(["--data-dir", data, "--headless", "--frames", "5"], scenes, new StringWriter(), errors, new FaultyDisk(".probe.", WriteFault.Flush));

        Assert.Equal(0, status);
        string notice = $"The disk of the data folder {data} is full: the game plays, but nothing is saved until room is made.";
        Assert.Equal(notice, NoticeReader.Seen);
        // The whole error output is compared, so the notice must appear once and with nothing
        // beside it.
        Assert.Equal($"motocourier: {notice}\n", errors.ToString());
        Assert.Empty(Directory.GetFiles(data, ".probe.*"));
    }

    /// <summary>
    /// Returns the action instead of running it, so that Assert.Throws can. The loop has no end of
    /// its own: only the exception from a full disk stops it.
    /// </summary>
    private static Action Fill(string path) => () =>
    {
        using var fill = new FileStream(path, FileMode.Create);
        while (true)
            fill.Write(new byte[4096]);
    };

    private static bool Command(string name, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
