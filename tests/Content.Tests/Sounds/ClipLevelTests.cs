using MotoCourier.Content.Sounds;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.Content.Tests.Sounds;

/// <summary>Every clip written to WAV and measured with sox: loud enough to hear, never clipping.</summary>
public sealed class ClipLevelTests(ITestOutputHelper output) : IDisposable
{
    private const double LoudestRmsDb = -6;
    private const double QuietestRmsDb = -24;
    private const double HighestPeakDb = -0.1;

    private readonly string folder = TestHost.NewFolder();

    public static TheoryData<string> ClipNames => new(SoundBank.Loops.Concat(SoundBank.OneShots).Select(c => c.Name));

    [SkippableTheory]
    [MemberData(nameof(ClipNames))]
    public void Clip_peaks_below_full_scale_with_its_loudness_in_the_band(string name)
    {
        Skip.IfNot(Sox.Available(), Sox.MissingReason);
        var clip = SoundBank.Loops.Concat(SoundBank.OneShots).Single(c => c.Name == name);

        var stats = Sox.Stats(Sox.Write(clip, folder));

        output.WriteLine($"| `{name}` | {stats.PeakDb:F1} | {stats.RmsDb:F1} | {stats.Seconds:0.00} s |");
        Assert.True(stats.Clipped == 0, $"{name} has {stats.Clipped} clipped samples.");
        Assert.True(stats.PeakDb <= HighestPeakDb, $"{name} peaks at {stats.PeakDb:F2} dBFS, above {HighestPeakDb} dBFS.");
        Assert.InRange(stats.RmsDb, QuietestRmsDb, LoudestRmsDb);
        Assert.Equal(clip.Length, stats.Seconds, 0.01);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
