using MotoCourier.Platform.Services.Analytics;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Analytics;

public sealed class AnalyticsClientTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();
    private readonly AnalyticsSession session = new();

    private string PrimaryPath => Path.Combine(folder, "analytics", PrimaryAnalytics.FileName);

    private string SecondaryPath => Path.Combine(folder, "analytics", SecondaryAnalytics.FileName);

    [Fact]
    public void Primary_lines_carry_time_session_event_and_parameters_only_when_given()
    {
        using var client = new PrimaryAnalytics(folder, session);
        client.SetAnalyticsCollectionEnabled(true);
        client.LogEvent("level_complete_Story1");
        client.LogEvent("shop", "item", "bike 2");

        var lines = JsonLines.Read(PrimaryPath);
        Assert.Equal(["time", "session", "event"], lines[0].Select(p => p.Key));
        Assert.Equal("level_complete_Story1", (string)lines[0]["event"]!);
        Assert.Equal(session.Id, (string)lines[0]["session"]!);
        Assert.True(DateTime.TryParse((string)lines[0]["time"]!, out _));
        Assert.Equal("bike 2", (string)lines[1]["params"]!["item"]!);
    }

    [Fact]
    public void Primary_events_sent_before_collection_starts_wait_for_it_and_are_dropped_once_it_is_off()
    {
        using var client = new PrimaryAnalytics(folder, session);
        client.LogEvent("first frame");
        client.LogEvent("shop", "item", "bike 2");
        Assert.False(File.Exists(PrimaryPath));
        client.SetAnalyticsCollectionEnabled(true);
        client.LogEvent("during");
        client.SetAnalyticsCollectionEnabled(false);
        client.LogEvent("after");
        client.SetAnalyticsCollectionEnabled(true);

        var lines = JsonLines.Read(PrimaryPath);
        Assert.Equal(["first frame", "shop", "during"], JsonLines.Events(lines));
        Assert.Equal("bike 2", (string)lines[1]["params"]!["item"]!);
    }

    [Theory]
    [InlineData(true, PrimaryAnalytics.PendingLimit)]
    [InlineData(false, 0)]
    public void Waiting_primary_events_are_bounded_and_go_when_collection_is_refused(bool enable, int written)
    {
        using var client = new PrimaryAnalytics(folder, session);
        using var game = TestHost.Start();
        for (int i = 0; i < PrimaryAnalytics.PendingLimit + 10; i++)
            client.LogEvent($"event {i}");
        client.SetAnalyticsCollectionEnabled(enable);
        client.SetAnalyticsCollectionEnabled(true);

        var events = File.Exists(PrimaryPath) ? JsonLines.Events(JsonLines.Read(PrimaryPath)) : [];
        Assert.Equal(written, events.Count);
        Assert.All(events.Select((e, i) => (e, i)), p => Assert.Equal($"event {p.i}", p.e));
        Assert.Single(game.Log.Tail, l => l.Contains($"holding {PrimaryAnalytics.PendingLimit} events"));
    }

    [Fact]
    public void Secondary_lines_have_the_custom_and_ad_shapes()
    {
        using var client = new SecondaryAnalytics(folder, session);
        client.CustomEvent("dropped before initialisation");
        client.Initialize(new SecondaryAnalyticsConfig(true, "game", "key"));
        client.CustomEvent("session_start");
        client.AdEvent(SecondaryAdType.Reward, "Local Network", "", 0.0012);

        var lines = JsonLines.Read(SecondaryPath);
        Assert.Equal(2, lines.Count);
        Assert.Equal(["time", "session", "kind", "event"], lines[0].Select(p => p.Key));
        Assert.Equal("custom", (string)lines[0]["kind"]!);
        Assert.Equal(["time", "session", "kind", "adType", "network", "placement", "revenue"], lines[1].Select(p => p.Key));
        Assert.Equal(1, (int)lines[1]["adType"]!);
        Assert.Equal(0.0012, (double)lines[1]["revenue"]!);
    }

    [Fact]
    public void A_secondary_client_disabled_for_this_platform_records_nothing()
    {
        using var client = new SecondaryAnalytics(folder, session);
        client.Initialize(new SecondaryAnalyticsConfig(false, "", ""));
        client.CustomEvent("session_start");
        Assert.Empty(JsonLines.Read(SecondaryPath));
    }

    [Fact]
    public void Every_line_is_on_disk_while_the_writer_is_open_and_after_it_is_abandoned()
    {
        var abandoned = new PrimaryAnalytics(folder, session);
        abandoned.SetAnalyticsCollectionEnabled(true);
        abandoned.LogEvent("one");
        abandoned.LogEvent("two");

        Assert.Equal(["one", "two"], JsonLines.Events(JsonLines.Read(PrimaryPath)));

        using var next = new PrimaryAnalytics(folder, new AnalyticsSession());
        next.SetAnalyticsCollectionEnabled(true);
        next.LogEvent("three");
        var lines = JsonLines.Read(PrimaryPath);
        Assert.Equal(["one", "two", "three"], JsonLines.Events(lines));
        Assert.NotEqual((string)lines[0]["session"]!, (string)lines[2]["session"]!);
    }

    [Fact]
    public void A_torn_last_line_is_closed_before_the_next_line()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SecondaryPath)!);
        File.WriteAllText(SecondaryPath, "{\"kind\":\"custom\",\"event\":\"a\"}\n{\"kind\":\"cus");
        using var client = new SecondaryAnalytics(folder, session);
        client.Initialize(new SecondaryAnalyticsConfig(true, "", ""));
        client.CustomEvent("b");

        var lines = File.ReadAllLines(SecondaryPath);
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"event\":\"b\"", lines[2]);
    }

    [Fact]
    public void A_full_file_is_renamed_to_dot_one_between_two_lines_so_both_files_keep_whole_lines_and_the_newest()
    {
        const long rotateAt = 2000;
        using (var file = new JsonLinesFile(PrimaryPath, "Analytics events", rotateAtBytes: rotateAt))
        {
            for (int i = 0; i < 200; i++)
                file.Append(new System.Text.Json.Nodes.JsonObject { ["event"] = $"rewarded_click_{i}" });
        }

        var older = JsonLines.Read(PrimaryPath + ".1");
        var newest = JsonLines.Read(PrimaryPath);
        Assert.InRange(new FileInfo(PrimaryPath).Length, 1, rotateAt);
        Assert.InRange(new FileInfo(PrimaryPath + ".1").Length, rotateAt - 40, rotateAt);
        Assert.Equal("rewarded_click_199", JsonLines.Events(newest)[^1]);
        var kept = JsonLines.Events(older.Concat(newest));
        Assert.Equal(Enumerable.Range(200 - kept.Count, kept.Count).Select(i => $"rewarded_click_{i}"), kept);
        Assert.Equal(["primary.jsonl", "primary.jsonl.1"], Directory.GetFiles(Path.GetDirectoryName(PrimaryPath)!).Select(Path.GetFileName).Order());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
