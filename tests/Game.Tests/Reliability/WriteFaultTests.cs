using System.Text.Json.Nodes;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Services.Analytics;
using MotoCourier.Platform.Services.Coins;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Reliability;

/// <summary>
/// Every writer of the data folder, with its writes broken at each step: by a full disk (the game goes
/// on, says so once, and writes again when there is room) or by a kill (the next start finds the old or
/// the new content, never a torn file, and no temporary left behind).
/// </summary>
public class WriteFaultTests
{
    /// <summary>
    /// A writer as the game uses it: what it writes a value with, what a later run reads back, the line it
    /// logs when it fails. One that <paramref name="KeepsEach"/> value (a line, a report) replaces nothing.
    /// </summary>
    public sealed record Writer(string Name, string FileName, bool Appends, bool KeepsEach, string? FailureLine, Action<GameHost, int> Write, Func<string, List<int>> ReadBack)
    {
        public override string ToString() => Name;
    }

    private const string ProgressFile = "Story_levels.dat";

    private static readonly Writer[] Writers =
    [
        new("preferences", PreferenceStore.FileName, false, false, "The preferences could not be written",
            (host, v) => { host.Prefs.SetInt("Coins", v); host.Step(TestHost.FrameTime); },
            dir => [PreferenceStore.Open(dir, _ => { }).GetInt("Coins")]),
        new("coins", CoinStore.FileName, false, false, "The coin balances could not be written",
            (host, v) => { host.Services.Coins.SetBalance("currency", v); host.Step(TestHost.FrameTime); },
            dir => [CoinStore.Open(dir, _ => { }).GetBalance("currency")]),
        new("coins and preferences in one frame", FileCommit.JournalName, false, false, "The coin balances could not be written",
            (host, v) => { host.Services.Coins.SetBalance("currency", v); host.Prefs.SetInt("Bike 2", v); host.Step(TestHost.FrameTime); },
            dir => CoinStore.Open(dir, _ => { }).GetBalance("currency") is var coins && coins == PreferenceStore.Open(dir, _ => { }).GetInt("Bike 2") ? [coins] : [-1]),
        new("progress", ProgressFile, false, false, null,
            (host, v) => { LevelProgressFile.Stage(Path.Combine(host.DataDirectory, ProgressFile), new LevelData(new int[20], v, new bool[20], false), host.Commit, reason => reason); host.Step(TestHost.FrameTime); },
            dir => LevelProgressFile.TryRead(Path.Combine(dir, ProgressFile), out var data) == LevelProgressFile.ReadOutcome.Read ? [data!.highScore] : []),
        new("crash reports", "nonfatal-", false, true, null,
            (host, v) => { try { host.Services.CrashReporter.Record(new InvalidOperationException($"{v}"), fatal: false); } catch (IOException) { } },
            dir => Directory.GetFiles(Path.Combine(dir, CrashReporter.Folder)).Select(f => int.Parse((string)JsonNode.Parse(File.ReadAllText(f))!["message"]!)).Order().ToList()),
        new("primary analytics", PrimaryAnalytics.FileName, true, true, "Analytics events could not be written",
            (host, v) => { host.Services.Analytics.SetAnalyticsCollectionEnabled(true); host.Services.Analytics.LogEvent($"{v}"); },
            dir => Events(Path.Combine(dir, "analytics", PrimaryAnalytics.FileName))),
        new("secondary analytics", SecondaryAnalytics.FileName, true, true, "Secondary analytics events could not be written",
            (host, v) => { host.Services.SecondaryAnalytics.Initialize(new SecondaryAnalyticsConfig(true, "", "")); host.Services.SecondaryAnalytics.CustomEvent($"{v}"); },
            dir => Events(Path.Combine(dir, "analytics", SecondaryAnalytics.FileName))),
    ];

    public static TheoryData<Writer, WriteFault> Cases()
    {
        var cases = new TheoryData<Writer, WriteFault>();
        foreach (var writer in Writers)
            foreach (var step in Enum.GetValues<WriteFault>())
                if (!(writer.Appends && step == WriteFault.BeforeRename))
                    cases.Add(writer, step);
        return cases;
    }

    /// <summary>The events of the complete lines; a torn line closed by a later run is what readers skip.</summary>
    private static List<int> Events(string path)
    {
        var events = new List<int>();
        foreach (var line in File.Exists(path) ? File.ReadAllLines(path) : [])
        {
            JsonNode? node = null;
            try { node = JsonNode.Parse(line); } catch (System.Text.Json.JsonException) { }
            if (node?["event"] is { } name)
                events.Add(int.Parse((string)name!));
        }
        return events;
    }

    private static TestHost Start(string dir, Disk disk) =>
        TestHost.Start(dataDirectory: dir, scenes: new SceneCatalog().Add("Test", () => { }), disk: disk);

    [Theory]
    [MemberData(nameof(Cases))]
    public void On_a_full_disk_a_writer_says_so_once_the_game_goes_on_and_the_next_change_after_room_is_made_lands(Writer writer, WriteFault step)
    {
        var dir = TestHost.NewFolder();
        var disk = new FaultyDisk(writer.FileName, step) { Failing = false };
        using (var game = Start(dir, disk))
        {
            writer.Write(game.Host, 1);
            disk.Failing = true;
            for (int v = 2; v <= 4; v++)
                writer.Write(game.Host, v);
            game.Frames(5);
            Assert.True(disk.Faults >= 3, $"the {writer} writes did not reach the broken step");
            if (writer.FailureLine != null)
                Assert.Single(game.Log.Tail, l => l.StartsWith(writer.FailureLine, StringComparison.Ordinal));

            disk.Failing = false;
            writer.Write(game.Host, 5);
        }

        var read = writer.ReadBack(dir);
        if (writer.KeepsEach)
        {
            // Each line or report stands alone: the first and the last are whole, and what failed in between is whole or absent.
            Assert.Equal((1, 5), (read[0], read[^1]));
            Assert.Equal(read.Distinct().Order(), read);
        }
        else
        {
            Assert.Equal([5], read);
        }
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Killed_at_any_step_of_a_write_the_next_start_finds_the_old_or_the_new_content_and_no_temporary(Writer writer, WriteFault step)
    {
        var dir = TestHost.NewFolder();
        var disk = new FaultyDisk(writer.FileName, step) { Failing = false, Stops = true };
        using (var game = Start(dir, disk))
        {
            writer.Write(game.Host, 1);
            disk.Failing = true;
            writer.Write(game.Host, 2);
            Assert.True(disk.Stopped, $"the {writer} write did not reach the broken step");
            game.Frames(3);
        }

        using (var next = Start(dir, Disk.Real))
        {
            var read = writer.ReadBack(dir);
            Assert.True(read.SequenceEqual([1]) || read.SequenceEqual([2]) || read.SequenceEqual([1, 2]), $"the next run read [{string.Join(", ", read)}]");
            Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            writer.Write(next.Host, 3);
            Assert.Equal(3, writer.ReadBack(dir)[^1]);
        }
    }
}
