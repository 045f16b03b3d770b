/*
 * Plays whole missions in this process through Launcher.Run, without a window, and then reads the
 * analytics file the run left in its data folder.
 */
using MotoCourier.App.Hosting;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

/// <summary>
/// A run started straight in the mission scene, as the README shows it, has the start-up scene's
/// services. Seeded: the autopilot's ride depends on the traffic it meets.
/// </summary>
public class SceneStartTests
{
    /// <summary>
    /// With the autopilot level 3 is completed; level 4 is left without a rider and fails.
    /// </summary>
    public static TheoryData<int, bool, string> Missions => new()
    {
        { 3, true, "level_complete_Story3" },
        { 4, false, "level_fail_Story4" },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_mission_started_with_scene_logs_its_end_once_to_the_analytics_file(int level, bool autopilot, string expected)
    {
        var dataDir = TestHost.NewFolder();
        // 9000 frames of 0.04 seconds give the mission 360 seconds of game time to reach its end.
        string[] args =
        [
            "--data-dir", dataDir, "--headless", "--scene", "Main Scene", "--pref-string", "Mode=Story",
            "--pref-int", $"CurrentLevel={level}", "--fixed-dt", "0.04", "--frames", "9000", "--seed", "7", .. autopilot ? new[] { "--autopilot" } : [],
        ];
        var errors = new StringWriter();

        Assert.Equal(0, Launcher.Run(args, Content.Scenes.Catalog(), new StringWriter(), errors));

        var events = JsonLines.Events(JsonLines.Primary(dataDir)).ToList();
        Assert.True(events.Count(e => e == expected) == 1, $"Expected one {expected} in the primary analytics file, found: {string.Join(", ", events)}. {errors}");
        // Events that start a level are allowed; any other level event would mean a second or a
        // different ending.
        Assert.DoesNotContain(events, e => e.StartsWith("level_", StringComparison.Ordinal) && e != expected && !e.StartsWith("level_start", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(dataDir, "crashes")), "the run must not crash");
    }
}
