/*
 * Pins the exact event names and parameters that the analytics logger writes, and checks that the
 * loggers outlive a scene load. The tests reach the logger through its static Ins, which is set
 * once ServicesFixture has started, and read the result back from the lines written to the data
 * directory.
 */
using MotoCourier.Game.Analytics;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Analytics;

public sealed class AnalyticsEventsTests
{
    /// <summary>
    /// Names are compared character by character. Start and fail events put an underscore before
    /// the number (level_number_3), while complete events do not (level_number5), so a shared
    /// format helper would break some rows.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsEvents>> Patterns => new()
    {
        { "level_start_Bike Shop", a => a.LogLevelStart("Bike Shop") },
        { "level_start_mode_name_Story_level_number_3", a => a.LogLevelStartWithModeName(3, "Story") },
        { "level_start_mode_name_Simple", a => a.LogLevelModeSelection("Simple") },
        { "level_complete_Story3", a => a.LogLevelComplete("Story3") },
        { "level_complete_Story_level_number5", a => a.LogLevelCompleteWithModeName(5, "Story") },
        { "level_complete_level_number12", a => a.LogLevelComplete(12) },
        { "level_fail_Story3", a => a.LogLevelFail("Story3") },
        { "level_fail_Simple_level_number_21", a => a.LogLevelFailWithModeName(21, "Simple") },
        { "ShowingAd_Banner", a => a.LogAdShowing("Banner") },
        { "Intersitial_Ad_Showing_On_Main Menu", a => a.LogIntersitialAd("Main Menu") },
        { "Rewarded_Video_Ad_Showing_On_purchase", a => a.LogRewardedVideoAd("purchase") },
        { "button_play", a => a.LogEvent("button_play") },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_operation_sends_one_event_named_by_its_pattern(string expected, Action<AnalyticsEvents> send)
    {
        using var services = ServicesFixture.Start();
        send(AnalyticsEvents.Ins!);
        var line = Assert.Single(JsonLines.Primary(services.Game.DataDirectory));
        Assert.Equal(expected, (string)line["event"]!);
        // An event sent without a parameter has no "params" entry at all, rather than an empty
        // one.
        Assert.Null(line["params"]);
    }

    [Fact]
    public void The_event_with_a_parameter_carries_it()
    {
        using var services = ServicesFixture.Start();
        AnalyticsEvents.Ins!.LogEvent("shop_open", "from", "Main Menu");
        var line = Assert.Single(JsonLines.Primary(services.Game.DataDirectory));
        Assert.Equal("Main Menu", (string)line["params"]!["from"]!);
    }

    [Fact]
    public void The_loggers_register_when_created_and_survive_scene_loads()
    {
        using var services = ServicesFixture.Start();
        var logger = AnalyticsEvents.Ins;
        Assert.Same(services.Root.GetComponent<AnalyticsEvents>(), logger);
        Assert.Same(services.Root.GetComponent<SecondaryAnalyticsEvents>(), SecondaryAnalyticsEvents.Instance);
        services.Game.Frames(1);

        services.Game.Host.LoadScene("Test");

        // The reference was taken before the load, so this shows the same object survived and was
        // not replaced by a new one.
        Assert.True(logger.Exists());
        Assert.True(services.Root.Exists());
    }
}
