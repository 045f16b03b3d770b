using System.Diagnostics;

namespace MotoCourier.App.Tests;

/// <summary>The real executable, started as a player starts it, with its status and what it printed.</summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>How long a run may take before it counts as hung; far beyond what any run here needs.</summary>
    private static readonly TimeSpan Hung = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> errors;

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string[]? runAs = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(runAs?[0] ?? dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (runAs != null)
        {
            foreach (var arg in runAs[1..])
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "motocourier.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        process = Process.Start(start)!;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public int Id => process.Id;

    /// <summary>Sends the game a signal by its name ("TERM", "STOP", "CONT"), as the kill command does.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public static GameProcess Start(params string[] args) => new(args);

    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) => new(args, environment);

    /// <summary>Starts the game through <paramref name="runAs"/>, a command that runs the rest as another user.</summary>
    public static GameProcess StartAs(string[] runAs, IReadOnlyDictionary<string, string> environment, params string[] args) => new(args, environment, runAs);

    /// <summary>Runs the game to its end and returns its status and the console's error stream.</summary>
    public static (int Status, string Errors) Run(params string[] args)
    {
        using var game = Start(args);
        return game.Finish();
    }

    public (int Status, string Errors) Finish()
    {
        if (!process.WaitForExit(Hung))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game hung: {errors.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, errors.Result + output.Result);
    }

    /// <summary>Waits until the game's log holds <paramref name="line"/>, so the game is running.</summary>
    public void WaitForLog(string logFile, string line)
    {
        var started = Stopwatch.StartNew();
        while (!(File.Exists(logFile) && File.ReadAllText(logFile).Contains(line, StringComparison.Ordinal)) && started.Elapsed < Hung && !process.HasExited)
            Thread.Sleep(20);
        Assert.Contains(line, File.ReadAllText(logFile));
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }
}
