using System.Text;

namespace MotoCourier.Bench;

/// <summary>One measured figure: what it is, what was measured, its budget and whether it holds (null: no budget).</summary>
internal sealed record Figure(string Name, string Measured, string Budget, bool? Met);

/// <summary>
/// The figures of a run: printed as they come, each beside its budget and verdict, and written at the
/// end into docs/performance.md as the latest run, the run before it kept below.
/// </summary>
internal sealed class Report
{
    private const string LatestHeading = "## Latest run";
    private const string PreviousHeading = "## Previous run";
    private const string NotesHeading = "## What the changes bought";

    private readonly List<Figure> figures = [];
    private readonly string started = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'");
    private readonly string loadAtStart = Rounds.Load();

    public IReadOnlyList<Figure> Figures => figures;

    public bool AllMet => figures.All(f => f.Met != false);

    public void Add(string name, string measured, string budget = "", bool? met = null)
    {
        var figure = new Figure(name, measured, budget, met);
        figures.Add(figure);
        Console.WriteLine($"{name,-58} {measured,-40} {budget,-14} {Verdict(figure)}");
    }

    public void Note(string line) => Console.WriteLine("    " + line);

    private static string Verdict(Figure figure) => figure.Met switch
    {
        true => "ok",
        false => "OVER",
        null => "",
    };

    /// <summary>The run's table in Markdown, headed by when and under what load it ran.</summary>
    public string Table(string setting)
    {
        var text = new StringBuilder();
        text.AppendLine($"{started}, {setting}, load {loadAtStart} at the start and {Rounds.Load()} at the end.")
            .AppendLine()
            .AppendLine("| Figure | Measured: median (min–max of the rounds) | Budget | Verdict |")
            .AppendLine("|---|---|---|---|");
        foreach (var f in figures)
            text.AppendLine($"| {f.Name} | {f.Measured} | {f.Budget} | {Verdict(f)} |");
        text.AppendLine().AppendLine(AllMet ? "Every figure within budget." : "Some figure OVER budget.");
        return text.ToString();
    }

    /// <summary>
    /// Writes the file: the fixed head, this run, the run before (what was the latest), and the notes
    /// kept as they were.
    /// </summary>
    public void Write(string path, string setting)
    {
        string old = File.Exists(path) ? File.ReadAllText(path) : "";
        string previous = Section(old, LatestHeading);
        string notes = old.IndexOf(NotesHeading, StringComparison.Ordinal) is int at and >= 0 ? old[at..] : NotesHeading + "\n";
        var text = new StringBuilder()
            .AppendLine("# Performance: bench runs")
            .AppendLine()
            .AppendLine("Written by `xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run --project bench -c Release`:")
            .AppendLine("every figure of one run beside its budget. Comparisons take turns within the run (A B A B …)")
            .AppendLine("and give the median with the lowest and highest round, so a busy machine weighs on both")
            .AppendLine("sides alike. The section below the two tables is written by hand.")
            .AppendLine()
            .AppendLine(LatestHeading)
            .AppendLine()
            .Append(Table(setting))
            .AppendLine()
            .AppendLine(PreviousHeading)
            .AppendLine()
            .AppendLine(previous.Length > 0 ? previous : "None yet.")
            .AppendLine()
            .Append(notes.TrimEnd())
            .AppendLine();
        File.WriteAllText(path, text.ToString());
    }

    // The body of a "## " section, up to the next one.
    private static string Section(string text, string heading)
    {
        int start = text.IndexOf(heading, StringComparison.Ordinal);
        if (start < 0)
            return "";
        start += heading.Length;
        int end = text.IndexOf("\n## ", start, StringComparison.Ordinal);
        return (end < 0 ? text[start..] : text[start..end]).Trim();
    }
}
