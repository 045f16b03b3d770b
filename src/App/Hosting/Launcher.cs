/*
 * Carries one start of the program through nested steps: Run checks the arguments, scenes, data
 * folder and replay, RunWithLog opens the log copy, and RunWithDisplay opens the display, recorder
 * and sound and hands them to GameRunner. Each step closes what it opened once the inner one
 * returns, so the log outlives the display and the display outlives the game. Problems found on
 * the way go through Refuse and give status 2, but a window that fails to open gives status 1 with
 * a crash report.
 */
using MotoCourier.App.Audio;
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

    public static int Run(IReadOnlyList<string> args, SceneCatalog scenes, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLine.Parse(args, scenes.Names);
        if (parsed.Help)
        {
            output.Write(CommandLine.Usage);
            return GameRunner.Finished;
        }
        if (parsed.Options is not RunOptions options)
            return Refuse(errors, parsed.Error ?? "the command line cannot be read");
        // Without --scene the runner starts at scenes.NameAt(0), which needs at least one scene.
        if (scenes.Count == 0)
            return Refuse(errors, "the game has no scenes to start in");
        // Tried before a window opens, so a bad folder gives a plain refusal and not a crash
        // report.
        if (UnusableDataFolder(options.DataDir) is { } folderProblem)
            return Refuse(errors, folderProblem);

        InputReplay? replay;
        try
        {
            replay = options.InputFile != null ? InputReplay.Load(options.InputFile) : null;
        }
        catch (Exception e) when (e is InputFileException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Refuse(errors, $"--input {options.InputFile}: {e.Message}");
        }

        // A null replay is fine: using skips it.
        using (replay)
            return RunWithLog(args, scenes, options, replay, output, errors);
    }

    private static int RunWithLog(IReadOnlyList<string> args, SceneCatalog scenes, RunOptions options, InputReplay? replay, TextWriter output, TextWriter errors)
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
            return RunWithDisplay(args, scenes, options, replay, logTee, errors);
        }
        finally
        {
            // With --log - the tee is the caller's own writer, which stays open for the caller.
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

    private static int RunWithDisplay(IReadOnlyList<string> args, SceneCatalog scenes, RunOptions options, InputReplay? replay, TextWriter? logTee, TextWriter errors)
    {
        IDisplay display;
        try
        {
            // In a headless run the replay is passed as the display's own input, with NoInput when
            // there is none.
            display = options.Headless
                ? new NullDisplay(replay ?? (IInputBackend)new NoInput())
                : Displays.Window(options.WindowWidth, options.WindowHeight, options.Fullscreen, options.FrameRate);
        }
        catch (Exception e)
        {
            // A missing seed is drawn later, in GameRunner, so without --seed this report says
            // unknown.
            new CrashReport(e, 0, "none", options.Seed, args).Deliver(DataFolder.Resolve(options.DataDir), errors, "the window could not be opened");
            return GameRunner.Crashed;
        }

        using (display)
        {
            // Input is layered from the inside out: replay or devices, then the autopilot, then
            // the recorder, which the runner reads.
            IInputBackend input = replay ?? display.Input;
            // Inside the recorder, so a recording of the autopilot's ride replays as a player's keys.
            if (options.Autopilot)
                input = new AutopilotInput(input);
            InputRecorder? recorder;
            try
            {
                recorder = options.RecordFile != null ? new InputRecorder(input, options.RecordFile) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(errors, $"--record {options.RecordFile}: {e.Message}");
            }

            // Both are released after Run has returned, sound first, then the recorder, then the
            // display around them; a null one is skipped.
            using (recorder)
            using (var audio = options.Headless ? null : new RaylibAudio())
            {
                var runner = new GameRunner(options, scenes, display)
                {
                    Input = recorder ?? input,
                    Audio = audio,
                    UrlOpener = options.Headless ? null : new BrowserOpener(),
                    LogTee = logTee,
                    Errors = errors,
                    Arguments = args,
                };
                return runner.Run();
            }
        }
    }

    /// <summary>
    /// Null means usable; otherwise the text names --data-dir if the player chose the folder, or
    /// the resolved folder if not.
    /// </summary>
    private static string? UnusableDataFolder(string? chosen)
    {
        string folder = chosen ?? "";
        try
        {
            folder = DataFolder.Resolve(chosen);
            DataFolder.Prepare(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string what = chosen != null ? $"--data-dir {chosen}" : $"the data folder {folder}";
            return $"{what}: cannot be created or written as the data folder ({e.Message})";
        }
    }

    /// <summary>
    /// A file is appended to, so lines of earlier runs stay, and flushed on each write, so lines
    /// before a crash are not left in the buffer.
    /// </summary>
    private static TextWriter? OpenLog(string? target, TextWriter console) => target switch
    {
        null => null,
        "-" => console,
        _ => new StreamWriter(target, append: true) { AutoFlush = true, NewLine = "\n" },
    };

    private static int Refuse(TextWriter errors, string problem)
    {
        errors.WriteLine($"motocourier: {problem}");
        errors.WriteLine();
        errors.Write(CommandLine.Usage);
        return BadCommandLine;
    }
}
