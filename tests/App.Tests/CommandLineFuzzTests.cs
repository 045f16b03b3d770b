/*
 * Throws random mixtures of options and values at the command line reader and checks that each is
 * either refused properly or accepted with values in range. Every line goes through
 * CommandLine.Parse first; only refused ones are also given to Launcher.Run, so no accepted line
 * starts a game. The seed is fixed, so a failure can be repeated.
 */
using MotoCourier.App.Hosting;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

public class CommandLineFuzzTests
{
    /// <summary>
    /// Thousands of command lines drawn from a fixed seed out of the options and hostile values: the reader
    /// never throws, a line it refuses exits 2 with the problem and the usage, and one it accepts holds only
    /// values inside their documented ranges.
    /// </summary>
    [Fact]
    public void Any_command_line_is_run_with_sound_values_or_refused_with_status_2()
    {
        var dir = TestHost.NewFolder();
        // A real recording among the values lets the file options also meet a file that exists.
        File.WriteAllText(Path.Combine(dir, "ride.input"), "motocourier-input 1\n");
        string[] options =
        [
            "--data-dir", "--scene", "--pref-int", "--pref-float", "--pref-string", "--seed", "--headless", "--frames", "--fixed-dt",
            "--screenshot", "--screenshot-at", "--input", "--record", "--window", "--fullscreen", "--log", "--speed", "-x", "--",
        ];
        string[] values =
        [
            "", "0", "1", "-1", "30", "2147483648", "0.02", "1", "1.0001", "1e6", "1e-9", "NaN", "-Infinity", "0x10", "800x600", "16385x1", "0x0",
            "Coins=250", "=x", "Volume=1e39", "a=b=c", "K=", "Menu", "City", "Garage", "-", "/dev/null", "/dev/zero", dir, dir + "/",
            Path.Combine(dir, "ride.input"), Path.Combine(dir, "out.input"), Path.Combine(dir, "run.log"), "5:" + Path.Combine(dir, "run.log"), "2:x:y", "\u001b[2J\u0007", "é\u202e", new string('x', 100_000),
        ];
        var fuzz = new Fuzzer(seed: 31337);
        int accepted = 0;
        fuzz.Run(Fuzzer.Cases, _ =>
        {
            // Up to 12 arguments, about two in three of them options, so options often stand where
            // a value is expected.
            var args = Enumerable.Range(0, fuzz.Next(13)).Select(_ => fuzz.Next(3) == 0 ? fuzz.Pick(values) : fuzz.Pick(options)).ToArray();

            var parsed = CommandLine.Parse(args, ["Menu", "City"]);

            if (parsed.Help)
                return;
            if (parsed.Options is not { } o)
            {
                Assert.False(string.IsNullOrEmpty(parsed.Error));
                var errors = new StringWriter();
                Assert.Equal(2, Launcher.Run(args, Fixtures.Catalog("Menu", "City"), new StringWriter(), errors));
                Assert.EndsWith(CommandLine.Usage, errors.ToString());
                return;
            }
            accepted++;
            Assert.True(o.FixedDt is null or (>= 0.0001f and <= 1f), $"--fixed-dt {o.FixedDt} was accepted");
            Assert.True(o.Frames is null or >= 1, $"--frames {o.Frames} was accepted");
            Assert.InRange(o.WindowWidth, 1, 16384);
            Assert.InRange(o.WindowHeight, 1, 16384);
            // Without --frames the run has no last frame, so only the lower limit of 1 applies.
            Assert.All(o.FrameShots, s => Assert.True(s.Frame >= 1 && s.Frame <= (o.Frames ?? int.MaxValue) && !o.Headless, $"--screenshot-at {s.Frame}:{s.File} was accepted"));
            // A log of "-" is not a file name, so it is left out of the file checks.
            string?[] files = [o.InputFile, o.RecordFile, o.Log == "-" ? null : o.Log, o.Screenshot, .. o.FrameShots.Select(s => s.File)];
            Assert.All(files, f => Assert.True(f is null || (f.Length > 0 && !Directory.Exists(f)), $"the file option {f} was accepted"));
            var named = files.OfType<string>().Select(Path.GetFullPath).ToList();
            // Full paths are compared, so two spellings of one file count as a clash.
            Assert.Equal(named.Distinct().Count(), named.Count);
            Assert.True(o.DataDir is null or { Length: > 0 });
        });
        // Keeps the fuzzing meaningful: if nearly every line were refused, or nearly every one
        // accepted, one half of the checks would hardly run. For 5000 cases the count must lie
        // between 100 and 4500.
        Assert.InRange(accepted, Fuzzer.Cases / 50, Fuzzer.Cases - Fuzzer.Cases / 10);
    }
}
