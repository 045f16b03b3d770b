/*
 * Writes mutated copies of valid services files into a test host's data directory, loads each one
 * through ServicesSettings and checks the log lines and the ads setting that result.
 */
using System.Text;
using MotoCourier.Content.Services;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Reliability;

public class ServicesFuzzTests
{
    private static readonly string[] Tokens =
        ["{", "}", "[", "]", ":", ",", "\"", "null", "true", "false", "\"adMediation\"", "\"secondaryAnalytics\"", "\"sdkKey\"", "\"webEnabled\"", "\"rewardedAdUnitId\"", "\"\"", "12"];

    /// <summary>
    /// Thousands of broken services.json files from a fixed seed: nothing escapes or hangs, each read says
    /// at most one printable line, and a file that cannot be read leaves ads off.
    /// </summary>
    [Fact]
    public Task A_broken_services_file_turns_ads_off_with_at_most_one_printable_line() => Task.Run(() =>
    {
        // The work runs as a task so that the wait at the end can fail the test after 120 seconds
        // if a read hangs.
        var shipped = File.ReadAllBytes(ServicesSettings.DefaultPath);
        byte[][] samples = [shipped, Encoding.UTF8.GetBytes("{\"adMediation\":{\"sdkKey\":\"k\"},\"secondaryAnalytics\":{\"webEnabled\":true}}"), Encoding.UTF8.GetBytes("{\"secondaryAnalytics\":{\"webGameID\":\"g\"}}")];
        var fuzz = new Fuzzer(seed: 5150);
        using var game = TestHost.Start();
        var path = Path.Combine(game.DataDirectory, ServicesSettings.FileName);
        int adsOn = 0;
        fuzz.Run(Fuzzer.Cases, i =>
        {
            File.WriteAllBytes(path, fuzz.Mutate(samples, Tokens));
            Debug.Log($"fuzz case {i}");

            var settings = ServicesSettings.Load(path);

            // The marker logged before the read separates its lines from those of earlier cases.
            var said = game.Log.Tail.SkipWhile(l => l != $"fuzz case {i}").Skip(1).ToList();
            Assert.True(said.Count <= 1, $"one read said {said.Count} lines: {string.Join(" | ", said)}");
            Assert.All(said, l => Assert.True(l.Length < 600 && !l.Any(char.IsControl), $"the line is unfit to show: {Quoted.Excerpt(l)}"));
            if (said.Any(l => l.Contains("could not be read")))
                Assert.Null(settings.Ads);
            if (settings.Ads != null)
                adsOn++;
        });
        // Guards the fuzzing itself: some files must still turn ads on, but at most nine in ten,
        // so with 1000 cases from 1 to 900.
        Assert.InRange(adsOn, 1, Fuzzer.Cases - Fuzzer.Cases / 10);
    }).WaitAsync(TimeSpan.FromSeconds(120));
}
