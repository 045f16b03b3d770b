using System.Text;

namespace MotoCourier.TestSupport;

/// <summary>
/// Inputs a reader of outside files must survive: valid samples broken from a fixed seed by byte
/// flips, insertions of bytes and of the format's tokens, deletions, repeats (up to past the readers'
/// size caps), truncations, splices and deep nesting. The same seed gives the same cases on every run.
/// </summary>
public sealed class Fuzzer(ulong seed)
{
    /// <summary>Cases a reader is given: 3000, or MOTOCOURIER_FUZZ_CASES for a longer run.</summary>
    public static int Cases =>
        int.TryParse(Environment.GetEnvironmentVariable("MOTOCOURIER_FUZZ_CASES"), out int n) && n > 0 ? n : 3000;

    private static readonly string[] Hostile =
    [
        "\0", "\u001b[2J", "\u0007", "\r", "\n", "\t", "\u202e", "\ud800", "\uffff", "é", "\"", "\\", " ",
        "-", "0", "-0", "1e309", "-1e309", "NaN", "Infinity", "99999999999999999999", "2147483648", "-2147483649", "0x10", "1.5",
    ];

    private ulong state = seed;

    public ulong Seed { get; } = seed;

    public int Next(int below)
    {
        // SplitMix64: small, fast, and the same everywhere.
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return (int)((z ^ (z >> 31)) % (ulong)below);
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>A sample of <paramref name="corpus"/> broken in one to eight places, using the format's <paramref name="tokens"/> too.</summary>
    public byte[] Mutate(IReadOnlyList<byte[]> corpus, IReadOnlyList<string> tokens)
    {
        var bytes = new List<byte>(Pick(corpus));
        int edits = 1 + Next(8);
        for (int i = 0; i < edits; i++)
        {
            int at = Next(bytes.Count + 1);
            switch (Next(10))
            {
                case 0 when bytes.Count > 0:
                    bytes[Math.Min(at, bytes.Count - 1)] ^= (byte)(1 << Next(8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)Next(256));
                    break;
                case 2:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pick(tokens)));
                    break;
                case 3:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pick(Hostile)));
                    break;
                case 4 when bytes.Count > 0:
                    bytes.RemoveRange(Math.Min(at, bytes.Count - 1), Math.Min(1 + Next(16), bytes.Count - Math.Min(at, bytes.Count - 1)));
                    break;
                case 5 when bytes.Count > 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 6:
                    var other = Pick(corpus);
                    int from = Next(other.Length + 1);
                    bytes.InsertRange(at, other.Skip(from).Take(1 + Next(64)).ToArray());
                    break;
                case 7 when bytes.Count > 0:
                    // A short piece repeated: now and then far past what any reader accepts.
                    int start = Math.Min(at, bytes.Count - 1);
                    var piece = bytes.GetRange(start, Math.Min(1 + Next(8), bytes.Count - start));
                    int times = Next(400) == 0 ? (1 << 21) / piece.Count : 1 + Next(200);
                    bytes.InsertRange(at, Enumerable.Repeat(piece, times).SelectMany(p => p).ToArray());
                    break;
                case 8:
                    int depth = 1 + Next(Next(10) == 0 ? 5000 : 80);
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(new string('[', depth) + new string(']', Next(2) * depth)));
                    break;
                default:
                    var sample = Pick(corpus);
                    bytes.InsertRange(at, sample);
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>Runs every case; one that throws fails with its number and the seed, so it can be replayed.</summary>
    public void Run(int cases, Action<int> check)
    {
        for (int i = 0; i < cases; i++)
        {
            try
            {
                check(i);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Case {i} of seed {Seed} failed: {e.Message}", e);
            }
        }
    }
}
