using System.Diagnostics;

namespace MotoCourier.Bench;

/// <summary>The lowest, middle and highest of a set of measured rounds.</summary>
internal readonly record struct Spread(double Min, double Median, double Max)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            throw new ArgumentException("A spread needs at least one value.", nameof(values));
        return new Spread(sorted[0], sorted[sorted.Length / 2], sorted[^1]);
    }

    public string Format(string format, string unit = "") =>
        $"{Median.ToString(format)}{unit} ({Min.ToString(format)}–{Max.ToString(format)})";
}

/// <summary>Two sides measured against each other in turns, A B A B …, and the ratio of each pair of turns.</summary>
internal sealed record Comparison(Spread A, Spread B, Spread Ratio);

/// <summary>
/// Times work in rounds. A shared machine's load changes from second to second, so the two sides of a
/// comparison take turns within one stretch and every ratio comes from one pair of neighbouring turns.
/// </summary>
internal static class Rounds
{
    /// <summary>Milliseconds per call of <paramref name="step"/> over <paramref name="calls"/> calls, after <paramref name="settle"/> unmeasured ones.</summary>
    public static double Time(Action step, int calls, int settle = 0)
    {
        for (int i = 0; i < settle; i++)
            step();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++)
            step();
        return clock.Elapsed.TotalMilliseconds / calls;
    }

    public static Spread Repeat(int rounds, Func<double> round) => Spread.Of(Enumerable.Range(0, rounds).Select(_ => round()));

    /// <summary>Both sides in turns; the ratio of each pair is A / B.</summary>
    public static Comparison Compare(int rounds, Func<double> a, Func<double> b)
    {
        var sideA = new double[rounds];
        var sideB = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            // Who goes first alternates, so neither side always follows the other's leftovers.
            if (i % 2 == 0)
                (sideA[i], sideB[i]) = (a(), b());
            else
                (sideB[i], sideA[i]) = (b(), a());
        }
        return new Comparison(Spread.Of(sideA), Spread.Of(sideB), Spread.Of(sideA.Zip(sideB, (x, y) => x / y)));
    }

    /// <summary>Several sides in turns, one round each in rotating order; each side's spread.</summary>
    public static Spread[] Rotate(int rounds, IReadOnlyList<Func<double>> sides)
    {
        var times = sides.Select(_ => new List<double>()).ToArray();
        for (int i = 0; i < rounds; i++)
            for (int k = 0; k < sides.Count; k++)
            {
                int side = (i + k) % sides.Count;
                times[side].Add(sides[side]());
            }
        return [.. times.Select(Spread.Of)];
    }

    /// <summary>The machine's one-minute load average, when the system tells it.</summary>
    public static string Load()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }
}
