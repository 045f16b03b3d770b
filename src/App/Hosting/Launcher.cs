using MotoCourier.App.Audio;
using MotoCourier.App.UI;
using MotoCourier.Content.Autopilot;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;

namespace MotoCourier.App.Hosting;

/// <summary>The executable from arguments to exit status: 0 done, 1 crashed, 2 bad command line.</summary>
internal static class Launcher
{
    /// <summary>
    /// Equal to GameRunner.FolderInUse, so status 2 covers both; the text on errors tells them
    /// apart.
    /// </summary>
    public const int BadCommandLine = 2;

    /// <param name="disk">What the game's files are written through; the write test at start too.</param>
    public static int Run(IReadOnlyList<string> args, SceneCatalog scenes, TextWriter output, TextWriter errors, Disk? disk = null)
    {
        var parsed = CommandLine.Parse(args, scenes.Names);
        if (parsed.Help)
        {
            output.Write(CommandLine.Usage);
            return GameRunner.Finished;
        }
        if (parsed.Options is not RunOptions options)
            return Refuse(errors, parsed.Error ?? "the command line cannot be read");
        if (options.IconFolder != null)
            return WriteIcon(options.IconFolder, errors);
        if (scenes.Count == 0)
            return Refuse(errors, "the game has no scenes to start in");
        disk ??= Disk.Real;

        // The folder is held before any file is opened, so a copy that is refused has written nothing.
        string folder = options.DataDir ?? "";
        DataFolderLock folderLock;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(folder);
            folderLock = DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException e)
        {
            errors.WriteLine(GameRunner.InUse(e));
            return GameRunner.FolderInUse;
        }
        catch (DataFolderLockException e) when (LockFileThere(folder))
        {
            return RefuseUnlocked(folder, e, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No lock file could even be created: the folder itself is the trouble.
            return Refuse(errors, UnusableDataFolder(options.DataDir, folder, e is DataFolderLockException { InnerException: { } inner } ? inner : e));
        }

        using (folderLock)
        {
            bool hasRoom;
            try
            {
                hasRoom = DataFolder.HasRoom(folder, disk);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(errors, UnusableDataFolder(options.DataDir, folder, e));
            }
            if (!hasRoom)
                errors.WriteLine($"motocourier: {GameRunner.FullDiskNotice(folder)}");

            InputReplay? replay;
            try
            {
                replay = options.InputFile != null ? InputReplay.Load(options.InputFile) : null;
            }
            catch (Exception e) when (e is InputFileException or IOException or InvalidDataException or UnauthorizedAccessException)
            {
                return Refuse(errors, $"--input {options.InputFile}: {e.Message}");
            }

            using (replay)
                return RunWithLog(args, scenes, options, new HeldFolder(folderLock, disk, hasRoom), replay, output, errors);
        }
    }

    /// <summary>A lock file the game cannot open (a folder in its place, another user's file): refused, and said in the folder's log too.</summary>
    private static int RefuseUnlocked(string folder, DataFolderLockException e, TextWriter errors)
    {
        string line = $"{e.Message}; {DataFolderLock.FileName} in it must be a file this user can open and lock. Start with --data-dir and another folder, or remove it.";
        errors.WriteLine($"motocourier: {line}");
        using (var log = new Log(Path.Combine(folder, "logs"), TextWriter.Null))
            log.Write($"The game did not start: {line}");
        return GameRunner.FolderInUse;
    }

    private static int RunWithLog(IReadOnlyList<string> args, SceneCatalog scenes, RunOptions options, HeldFolder folder, InputReplay? replay, TextWriter output, TextWriter errors)
    {
        TextWriter? logTee;
        try
        {
            logTee = OpenLog(options.Log, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(errors, $"--log {options.Log}: {e.Message}");
        }

        try
        {
            return RunWithDisplay(args, scenes, options, folder, replay, logTee, errors);
        }
        finally
        {
            if (logTee != output)
                CloseLog(logTee, options.Log, errors);
        }
    }

    /// <summary>The copy of the log already said once that it cannot be written; closing it must not end the run with an exception.</summary>
    private static void CloseLog(TextWriter? logTee, string? target, TextWriter errors)
    {
        try
        {
            logTee?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"motocourier: --log {target}: the last lines could not be written ({e.Message})");
        }
    }

    private static int RunWithDisplay(IReadOnlyList<string> args, SceneCatalog scenes, RunOptions options, HeldFolder folder, InputReplay? replay, TextWriter? logTee, TextWriter errors)
    {
        Stream? recording;
        try
        {
            recording = options.RecordFile != null ? RegularFile.Create(options.RecordFile, followLinks: true) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(errors, $"--record {options.RecordFile}: {e.Message}");
        }

        using (recording)
        using (var audio = options.Headless ? null : new RaylibAudio())
        {
            var runner = new GameRunner(options, scenes)
            {
                Audio = audio,
                UrlOpener = options.Headless ? null : new BrowserOpener(),
                LogTee = logTee,
                Errors = errors,
                Arguments = args,
                Disk = folder.Disk,
                FolderLock = folder.Lock,
                DiskFullAtStart = !folder.HasRoom,
            };
            // Opening a window takes the system a good while: the game is built meanwhile.
            runner.BeginStart();
            IDisplay display;
            try
            {
                display = options.Headless
                    ? new NullDisplay(replay ?? (IInputBackend)new NoInput())
                    : Displays.Window(options.WindowWidth, options.WindowHeight, options.Fullscreen, options.FrameRate);
            }
            catch (Exception e)
            {
                runner.Abandon();
                new CrashReport(e, 0, "none", options.Seed, args).Deliver(DataFolder.Resolve(options.DataDir), errors, "the window could not be opened", folder.Disk);
                return GameRunner.Crashed;
            }

            using (display)
            {
                IInputBackend input = replay ?? display.Input;
                // Inside the recorder, so a recording of the autopilot's ride replays as a player's keys.
                if (options.Autopilot)
                    input = new AutopilotInput(input);
                using var recorder = recording != null ? new InputRecorder(input, recording, options.RecordFile!) : null;
                return runner.Run(display, recorder ?? input);
            }
        }
    }

    private static int WriteIcon(string folder, TextWriter errors)
    {
        try
        {
            IconPainter.WriteAll(folder);
            return GameRunner.Finished;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Refuse(errors, $"--write-icon {folder}: {e.Message}");
        }
    }

    /// <summary>Something named .lock is there (a link too, even one to nothing): the lock itself is the trouble, not the folder.</summary>
    private static bool LockFileThere(string folder)
    {
        string path = Path.Combine(folder, DataFolderLock.FileName);
        return Path.Exists(path) || new FileInfo(path).LinkTarget != null;
    }

    private static string UnusableDataFolder(string? chosen, string folder, Exception e)
    {
        string what = chosen != null ? $"--data-dir {chosen}" : $"the data folder {folder}";
        return $"{what}: cannot be created or written as the data folder ({e.Message})";
    }

    private static TextWriter? OpenLog(string? target, TextWriter console) => target switch
    {
        null => null,
        "-" => console,
        _ => new StreamWriter(RegularFile.OpenAppend(target, followLinks: true)) { AutoFlush = true, NewLine = "\n" },
    };

    /// <summary>The data folder as the run found it: held, written through this disk, with or without room.</summary>
    private sealed record HeldFolder(DataFolderLock Lock, Disk Disk, bool HasRoom);

    private static int Refuse(TextWriter errors, string problem)
    {
        errors.WriteLine($"motocourier: {problem}");
        errors.WriteLine();
        errors.Write(CommandLine.Usage);
        return BadCommandLine;
    }
}
