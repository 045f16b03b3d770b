// MotoCourier.Bench: every budget of the game measured in one run, each figure beside its budget.
// Run under a display: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench [-- [--rounds N] [letters]]
using MotoCourier.Bench;

// StartUp launches this same program with the option, so it is handled before any other work could
// add to the bare window's measured time.
if (args.Contains(ProcessSections.BareWindowOption))
    return ProcessSections.BareWindow();
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The bench opens a window: run it under xvfb-run -a -s \"-screen 0 1920x1080x24\" (or on a desktop).");
    return 2;
}

// Gives null when the name is absent or is the last argument, with no value after it.
string? Option(string name) => Array.IndexOf(args, name) is int at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
// A missing, unreadable or smaller value than 2 falls back to 6, so "--rounds 1" runs 6 rounds.
int rounds = int.TryParse(Option("--rounds"), out int asked) && asked >= 2 ? asked : 6;
// "--rounds 8 c m" selects c and m, since 8 is no letter. Matching is case-sensitive, and no
// letters at all means every section.
var sections = args.Where(a => a.Length == 1 && char.IsLetter(a[0])).ToHashSet();
bool Runs(string section) => sections.Count == 0 || sections.Contains(section);

string dataRoot = Path.Combine(Path.GetTempPath(), "motocourier-bench", Guid.NewGuid().ToString("N"));
// Takes the start time and load as it is made, so it comes before any measuring.
var report = new Report();
var window = new WindowSections(report, dataRoot, rounds);
var headless = new HeadlessSections(report, dataRoot, rounds);
var processes = new ProcessSections(report, dataRoot, rounds);
Console.WriteLine($"{rounds} rounds a comparison, load {Rounds.Load()}; each line: median (lowest–highest round), budget, verdict.");

if (Runs("c"))
{
    window.CityFrames(WindowSections.DefaultWidth, WindowSections.DefaultHeight);
    window.CityFrames(1920, 1080);
}
if (Runs("p"))
    window.CityParts();
if (Runs("t"))
    window.CityTraffic();
if (Runs("u"))
    window.Menus();
if (Runs("r"))
    window.Renderers();
window.Close();
// The letter t covers both traffic measurements, the windowed one above and this headless one.
if (Runs("t"))
    headless.Traffic();
if (Runs("m"))
    headless.Missions();
if (Runs("l"))
    headless.CityLoad();
if (Runs("s"))
{
    processes.StartUp();
    processes.IdleMenu();
}
if (Runs("k"))
    processes.Memory();

Console.WriteLine(report.AllMet ? "Every figure within budget." : "Some figure OVER budget.");
// Only a full run is written: a partial one would replace the latest table with a few lines and
// push the full one down to the previous run.
if (sections.Count == 0 && FindDocs() is string docs)
{
    report.Write(Path.Combine(docs, "performance.md"), $"{rounds} rounds a comparison");
    Console.WriteLine($"Written to {Path.Combine(docs, "performance.md")}.");
}
// A folder that was never created raises an IOException too, so it is ignored like one still in
// use.
try { Directory.Delete(dataRoot, recursive: true); } catch (IOException) { }
return 0;

static string? FindDocs()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "MotoCourier.slnx")))
            return Path.Combine(folder.FullName, "docs");
    return null;
}
