/*
 * Turns the command line into a RunOptions, a help request or one error message. Parse looks each
 * argument up in Table and applies the row's function, which returns changed options or throws a
 * FormatException that Parse turns into an error naming the option. When the arguments are used
 * up, Check tests the rules that span several options, and FileProblem the file names. The first
 * problem found ends the reading. The usage text is built from the same table, so a new row is
 * both accepted and listed.
 */
using System.Globalization;
using System.Text;
using MotoCourier.Platform.Storage;

namespace MotoCourier.App.Hosting;

/// <summary>The outcome of reading the arguments: options to run with, a request for help, or what is wrong.</summary>
internal sealed record ParsedCommandLine(RunOptions? Options, bool Help, string? Error);

/// <summary>Reads the arguments against a table of options; each row names the option, its value and how it sets the options.</summary>
internal static class CommandLine
{
    /// <summary>Largest window side: bigger ones exceed what GL drivers draw and can bring X down.</summary>
    private const int MaxWindowSide = 16384;

    /// <summary>The range of --fixed-dt: beyond a second a frame is no longer a frame, and clocks that large lose their small steps.</summary>
    private const float MinFixedStep = 0.0001f;
    private const float MaxFixedStep = 1f;

    private const int MaxFrameRate = 1000;

    /// <summary>
    /// Rows appear in the help in this order. Repeating an option replaces its earlier value,
    /// except for preferences and --screenshot-at, which add to a list. The conversion functions
    /// must report bad input with FormatException, the only exception Parse catches.
    /// </summary>
    private static readonly Option[] Table =
    [
        Valued("--data-dir", "DIR", "folder of saves, preferences, logs and crash reports", (o, v) => o with { DataDir = Named(v) }),
        Valued("--scene", "NAME", "scene to start in (default: the first scene)", (o, v) => o with { Scene = v }),
        Valued("--pref-int", "K=V", "set a whole-number preference before the first scene (repeatable)", (o, v) => o with { Prefs = o.Prefs.Add(IntPrefOf(v)) }),
        Valued("--pref-float", "K=V", "set a decimal preference before the first scene (repeatable)", (o, v) => o with { Prefs = o.Prefs.Add(FloatPrefOf(v)) }),
        Valued("--pref-string", "K=V", "set a text preference before the first scene (repeatable)", (o, v) => o with { Prefs = o.Prefs.Add(StringPrefOf(v)) }),
        Valued("--seed", "N", "seed of the random numbers (default: the clock)", (o, v) => o with { Seed = Whole(v) }),
        Flag("--headless", "run without window or sound", o => o with { Headless = true }),
        Valued("--frames", "N", "exit with status 0 after N frames (at least 1)", (o, v) => o with { Frames = Positive(Whole(v)) }),
        Valued("--fixed-dt", "S", $"advance the clock by S seconds each frame ({MinFixedStep.ToString(CultureInfo.InvariantCulture)} to {MaxFixedStep.ToString(CultureInfo.InvariantCulture)})", (o, v) => o with { FixedDt = FrameSeconds(v) }),
        Valued("--screenshot", "FILE", "write a PNG of the last frame (not with --headless)", (o, v) => o with { Screenshot = Named(v) }),
        Valued("--screenshot-at", "N:FILE", "write a PNG of frame N to FILE (repeatable, not with --headless)", (o, v) => o with { FrameShots = o.FrameShots.Add(FrameShotOf(v)) }),
        Valued("--input", "FILE", "play a recorded input file instead of the devices", (o, v) => o with { InputFile = Named(v) }),
        Valued("--record", "FILE", "record the input of every frame to FILE", (o, v) => o with { RecordFile = Named(v) }),
        Flag("--autopilot", "let the built-in rider play the missions with a player's keys", o => o with { Autopilot = true }),
        Valued("--window", "WxH", $"window size in pixels (default {RunOptions.DefaultWidth}x{RunOptions.DefaultHeight})", WindowSize),
        Flag("--fullscreen", "fill the screen", o => o with { Fullscreen = true }),
        Valued("--fps", "N", $"most frames a second the window draws, 0 for no cap (default {RunOptions.DefaultFrameRate})", (o, v) => o with { FrameRate = FrameRate(Whole(v)) }),
        Valued("--log", "FILE|-", "write log lines to FILE too, or to the console with -", (o, v) => o with { Log = Named(v) }),
        Valued("--write-icon", "DIR", "write the game's icon as PNGs of 64, 128 and 256 px to DIR, then exit", (o, v) => o with { IconFolder = Named(v) }),
    ];

    /// <summary>
    /// Must stay below Table: static initialisers run in textual order, and BuildUsage reads the
    /// table.
    /// </summary>
    public static string Usage { get; } = BuildUsage();

    public static ParsedCommandLine Parse(IReadOnlyList<string> args, IEnumerable<string> sceneNames)
    {
        // Checked ahead of the loop, so help wins over mistakes elsewhere on the line, and also
        // where -h stands in the place of a value.
        if (args.Any(a => a is "--help" or "-h"))
            return new ParsedCommandLine(null, true, null);
        var options = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The match is exact and case-sensitive, so --frames=10 is an unknown option; the
            // value must be an argument of its own.
            var option = Array.Find(Table, o => o.Name == arg);
            if (option == null)
                return Failed(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument \"{arg}\"");
            string value = "";
            if (option.Value != null)
            {
                // A following option is not taken as the value, so "--scene --headless" reports a
                // missing name. A single dash is let through, because "--log -" and "--seed -5"
                // need it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Failed($"{arg} needs a value: {arg} {option.Value}");
                // Moves past the value so that the loop does not read it as the next option.
                value = args[++i];
            }
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException e)
            {
                // An empty value is shown as a pair of quotes, as the message would otherwise have
                // a gap there.
                return Failed($"{arg} {(value.Length == 0 ? "\"\"" : value)}: {e.Message}");
            }
        }
        // Left until the end so that the order of arguments does not matter: --screenshot-at may
        // come before the --frames it is compared with.
        return Check(options, sceneNames.ToList());
    }

    /// <summary>
    /// Rules no single option can check alone. Usable options come back unchanged in the result, a
    /// conflict comes back as an error.
    /// </summary>
    private static ParsedCommandLine Check(RunOptions options, List<string> sceneNames)
    {
        if (options.Scene != null && !sceneNames.Contains(options.Scene))
            return Failed($"--scene {Quoted.Printable(options.Scene)}: there is no scene of that name; the scenes are {string.Join(", ", sceneNames)}");
        if (options.Screenshot != null && options.Headless)
            return Failed("--screenshot cannot be used with --headless: a headless run draws no picture");
        if (options.FrameShots.Count > 0 && options.Headless)
            return Failed("--screenshot-at cannot be used with --headless: a headless run draws no picture");
        // The last frame itself is allowed: with --frames 100, a picture of frame 100 passes and
        // one of 101 is refused.
        if (options.FrameShots.Find(s => s.Frame > options.Frames) is { } late)
            return Failed($"--screenshot-at {late.Frame}:{late.File}: the run ends after frame {options.Frames} (--frames), before that frame");
        return FileProblem(options) is { } problem ? Failed(problem) : new ParsedCommandLine(options, false, null);
    }

    /// <summary>Each file option names a file of its own: not a folder, not one of the data folder's files, and not a file another option reads or writes.</summary>
    private static string? FileProblem(RunOptions options)
    {
        // Null if the data folder cannot be resolved; the ownership test below is then skipped.
        string? dataFolder = RealFolder(options.DataDir);
        // A log of "-" means the console, so it becomes null and is passed over like an option
        // that was not given.
        IEnumerable<(string Option, string? Path)> files =
            [("--input", options.InputFile), ("--record", options.RecordFile), ("--log", options.Log == "-" ? null : options.Log), ("--screenshot", options.Screenshot),
             .. options.FrameShots.Select(s => ("--screenshot-at", (string?)s.File))];
        var seen = new List<(string Option, string FullPath)>();
        foreach (var (option, path) in files)
        {
            if (path == null)
                continue;
            string full;
            try
            {
                full = FinalPath(path);
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
            {
                return $"{option} {path}: not a usable file name ({e.Message})";
            }
            // The trailing separator catches "shots/" even when no such folder exists yet.
            if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
                return $"{option} {path}: is a folder, not a file";
            // Compares resolved paths on both sides, so a link into the data folder is caught too.
            if (dataFolder != null && DataFolder.Owns(dataFolder, full))
                return $"{option} {path}: is one of the game's own files in its data folder {dataFolder}; name a file outside them";
            // Find returns a tuple of nulls when nothing matches, so a non-null Option is what
            // tells a match. "--input a.rec --record ./a.rec" is refused here, since both have the
            // same full path.
            if (seen.Find(s => s.FullPath == full) is { Option: not null } other)
                return $"{other.Option} and {option} name the same file {path}: each needs a file of its own";
            seen.Add((option, full));
        }
        return null;
    }

    /// <summary>The full path, through a link to what it points at, so two names of one file compare equal.</summary>
    private static string FinalPath(string path)
    {
        string full = Path.GetFullPath(path);
        // A file that does not exist yet, such as a new recording, keeps its plain full path.
        // ResolveLinkTarget gives null for an ordinary file, which leads to the same result.
        return File.Exists(full) && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target ? target.FullName : full;
    }

    /// <summary>The data folder, through a link to the folder it points at; null when the name cannot be a folder (the launcher says why).</summary>
    private static string? RealFolder(string? chosen)
    {
        try
        {
            string folder = DataFolder.Resolve(chosen);
            // A folder still to be created is returned as resolved, without a look for links.
            return Directory.Exists(folder) && Directory.ResolveLinkTarget(folder, returnFinalTarget: true) is { } target ? target.FullName : folder;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static ParsedCommandLine Failed(string error) => new(null, false, error);

    private static Option Valued(string name, string value, string help, Func<RunOptions, string, RunOptions> apply) => new(name, value, help, apply);

    /// <summary>
    /// The null Value is what makes Parse take no argument for this option.
    /// </summary>
    private static Option Flag(string name, string help, Func<RunOptions, RunOptions> apply) => new(name, null, help, (o, _) => apply(o));

    /// <summary>
    /// Accepts digits with an optional leading sign. Spaces, separators and decimals are refused,
    /// and so is a number too large for an int, such as 3000000000, with the same message.
    /// </summary>
    private static int Whole(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException("not a whole number");

    private static string Named(string path) => path.Length > 0 ? path : throw new FormatException("needs a name, not an empty one");

    private static int Positive(int n) => n >= 1 ? n : throw new FormatException("must be at least 1");

    private static int FrameRate(int n) => n is >= 0 and <= MaxFrameRate ? n : throw new FormatException($"must be 0 (no cap) or a rate up to {MaxFrameRate}");

    /// <summary>
    /// Takes a point as the decimal mark whatever the system's language, and exponents too, but no
    /// thousands separators.
    /// </summary>
    private static float Decimal(string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            throw new FormatException("not a number");
        // Parsing alone accepts NaN, and gives infinity for a number beyond the float range such
        // as 1e39.
        return float.IsFinite(f) ? f : throw new FormatException("not a finite number");
    }

    private static float FrameSeconds(string value)
    {
        float seconds = Decimal(value);
        return seconds is >= MinFixedStep and <= MaxFixedStep
            ? seconds
            : throw new FormatException($"must be a number of seconds from {MinFixedStep.ToString(CultureInfo.InvariantCulture)} to {MaxFixedStep.ToString(CultureInfo.InvariantCulture)}");
    }

    private static RunOptions WindowSize(RunOptions options, string value)
    {
        // Only a lower-case x splits the sides, and exactly two parts are required, so 1280X720
        // and 1x2x3 both fail. NumberStyles.None permits digits alone, which rules out signs and
        // spaces.
        var parts = value.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < 1 || height < 1 || width > MaxWindowSide || height > MaxWindowSide)
            throw new FormatException($"must be a width and height in pixels such as 1280x720, each at most {MaxWindowSide}");
        return options with { WindowWidth = width, WindowHeight = height };
    }

    private static FrameShot FrameShotOf(string text)
    {
        int colon = text.IndexOf(':');
        // Covers both a missing colon (-1) and one in first place (0). Splitting at the first
        // colon leaves later ones in the file name: 120:C:\a.png is frame 120 and file C:\a.png.
        if (colon <= 0)
            throw new FormatException("must be FRAME:FILE with a frame number before the :");
        return new FrameShot(Positive(Whole(text[..colon])), Named(text[(colon + 1)..]));
    }

    private static (string Key, string Value) KeyValue(string text)
    {
        int equals = text.IndexOf('=');
        // Splits at the first equals sign, so "title=a=b" has the value "a=b". The value may be
        // empty here; a text preference takes that, while the number conversions refuse it.
        return equals > 0 ? (text[..equals], text[(equals + 1)..]) : throw new FormatException("must be KEY=VALUE with a key before the =");
    }

    private static IntPref IntPrefOf(string text)
    {
        var (key, value) = KeyValue(text);
        return Checked(new IntPref(key, Whole(value)));
    }

    private static FloatPref FloatPrefOf(string text)
    {
        var (key, value) = KeyValue(text);
        return Checked(new FloatPref(key, Decimal(value)));
    }

    private static StringPref StringPrefOf(string text)
    {
        var (key, value) = KeyValue(text);
        return Checked(new StringPref(key, value));
    }

    /// <summary>
    /// Turns a conflict message from PrefCheck into the exception Parse reports with the option's
    /// name, and otherwise passes the preference through with its own type.
    /// </summary>
    private static T Checked<T>(T pref) where T : PrefSetting =>
        PrefCheck.Conflict(pref) is { } conflict ? throw new FormatException(conflict) : pref;

    private static string BuildUsage()
    {
        var usage = new StringBuilder("usage: motocourier [options]\n\noptions:\n");
        var names = Table.Select(o => o.Value == null ? o.Name : $"{o.Name} {o.Value}").ToList();
        // The longest name with its placeholder, plus two spaces, so that the help texts line up
        // in one column.
        int width = names.Max(n => n.Length) + 2;
        for (int i = 0; i < Table.Length; i++)
            usage.Append("  ").Append(names[i].PadRight(width)).Append(Table[i].Help).Append('\n');
        // Added by hand because Parse handles help itself and Table has no row for it.
        usage.Append("  ").Append("--help".PadRight(width)).Append("print this help\n");
        return usage.ToString();
    }

    /// <summary>
    /// One row of the table. Value is the placeholder shown in the help, and null marks a flag.
    /// Apply returns the new options instead of changing those it is given.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<RunOptions, string, RunOptions> Apply);
}
