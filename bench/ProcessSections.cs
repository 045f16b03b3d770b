using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace MotoCourier.Bench;

/// <summary>The figures of whole game processes: start-up against a bare window, an idle menu's processor time, memory over a long ride.</summary>
internal sealed class ProcessSections(Report report, string dataRoot, int rounds)
{
    public const string BareWindowOption = "--bare-window";

    /// <summary>The line both the game and the bare window print once their first frame is shown.</summary>
    private const string FirstFrameNotice = MotoCourier.App.Hosting.GameRunner.FirstFrameNotice;

    private readonly string? game = FindGame();

    /// <summary>What the bench does when started as the bare window: open a window as the game does, show one frame, say so, close.</summary>
    public static int BareWindow()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        InitWindow(WindowSections.DefaultWidth, WindowSections.DefaultHeight, "bare");
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        Console.WriteLine(FirstFrameNotice);
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// The Release build the player runs, from its start to its first frame on screen, against a bare Raylib-cs
    /// window, in turns: straight into the main menu, and as a plain start does, into the "Start" scene. The
    /// game starts on a returning player's data folder, made by one start beforehand, with no other options
    /// than the bench needs to see the frame and end.
    /// </summary>
    public void StartUp()
    {
        if (Missing())
            return;
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The bench cannot find its own program.");
        string folder = Path.Combine(dataRoot, "returning-player");
        string[] Player(params string[] options) => ["--data-dir", folder, "--frames", "1", "--log", "-", .. options];
        UntilFirstFrame(game!, Player("--pref-int", "Policy=2"));
        double Bare() => UntilFirstFrame(self, [BareWindowOption]);
        var menu = Rounds.Compare(rounds, () => UntilFirstFrame(game!, Player("--scene", "Main Menu")), Bare);
        report.Add("Start-up to the first main menu frame", menu.A.Format("F0", " ms"));
        report.Add("  / a bare Raylib-cs window", menu.Ratio.Format("F2", "×"), "≤ 1.2×", menu.Ratio.Median <= 1.2);
        var plain = Rounds.Compare(rounds, () => UntilFirstFrame(game!, Player()), Bare);
        report.Add("Start-up to the first frame of a plain start (\"Start\")", plain.A.Format("F0", " ms"));
        report.Add("  / a bare Raylib-cs window", plain.Ratio.Format("F2", "×"), "≤ 1.2×", plain.Ratio.Median <= 1.2);
    }

    /// <summary>The cores an idle main menu keeps busy at the game's default frame cap.</summary>
    public void IdleMenu()
    {
        if (Missing())
            return;
        using var process = Start(game!, Game("--scene", "Main Menu", "--frames", "1500", "--pref-int", "Policy=2"));
        // Past the time a menu left alone keeps its full frame rate.
        Thread.Sleep(14000);
        var (cpu0, wall0) = (ProcessorTime(process), Stopwatch.GetTimestamp());
        Thread.Sleep(4000);
        double cores = (ProcessorTime(process) - cpu0) / Stopwatch.GetElapsedTime(wall0).TotalSeconds;
        process.Kill();
        process.WaitForExit();
        report.Add("Idle main menu, cores busy", $"{cores:F2}", "≤ 0.5", cores <= 0.5);
    }

    /// <summary>The window game's memory over a long autopilot ride in the city: its peak and whether it stays flat.</summary>
    public void Memory()
    {
        if (Missing())
            return;
        using var process = Start(game!, Game("--scene", "Main Scene", "--autopilot", "--fps", "0", "--fixed-dt", "0.02", "--frames", "3000",
            "--pref-string", "Mode=Story", "--pref-int", "CurrentLevel=1", "--pref-int", "Policy=2"));
        var samples = new List<(double Seconds, long Bytes)>();
        var clock = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            if (ResidentBytes(process) is long bytes)
                samples.Add((clock.Elapsed.TotalSeconds, bytes));
            Thread.Sleep(250);
        }
        if (samples.Count < 8)
        {
            report.Add("Window memory in the city", "the game ended too soon to measure");
            return;
        }
        long peak = samples.Max(s => s.Bytes);
        long third = samples[samples.Count / 3].Bytes, end = samples[^2].Bytes;
        report.Add("Window memory in the city, peak", $"{peak / 1e6:F0} MB");
        report.Add("  growth from a third of the ride to its end", $"{(end - third) / 1e6:F0} MB ({third / 1e6:F0} → {end / 1e6:F0} MB)", "≤ 10 %", end <= third * 1.1);
    }

    private bool Missing()
    {
        if (game != null)
            return false;
        report.Add("Game processes", "not measured: build the game first (dotnet build src/App -c Release)");
        return true;
    }

    private string[] Game(params string[] options) =>
        ["--data-dir", Path.Combine(dataRoot, "process-" + Guid.NewGuid().ToString("N")), .. options];

    /// <summary>Milliseconds from the start of the process to its line saying its first frame is shown; the process then ends by itself.</summary>
    private static double UntilFirstFrame(string program, string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        double shown = double.NaN;
        using var seen = new ManualResetEventSlim();
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith(FirstFrameNotice, StringComparison.Ordinal) == true && !seen.IsSet)
            {
                shown = clock.Elapsed.TotalMilliseconds;
                seen.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (process.ExitCode != 0 || !seen.IsSet)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}{(seen.IsSet ? "" : " without showing a frame")}.");
        return shown;
    }

    private static Process Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static double ProcessorTime(Process process)
    {
        process.Refresh();
        return process.TotalProcessorTime.TotalSeconds;
    }

    private static long? ResidentBytes(Process process)
    {
        try
        {
            process.Refresh();
            return process.WorkingSet64;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The Release build of the game beside this bench's sources, compiled ahead of time as the README's command runs it.
    private static string? FindGame()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "src", "App", "bin", "Release", "ready", "motocourier");
            if (File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
                return File.Exists(candidate) ? candidate : null;
        }
        return null;
    }
}
