using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Autopilot;

/// <summary>
/// The lap round the towers, started the way the command line starts it (the mission scene first,
/// the autopilot on the keys, a seed, a fixed frame time), is won whatever traffic the seed puts
/// in its way: cars waiting at the crossings, queues across the finish bay on the far side of
/// the road, a car standing in the lane beside the bike.
/// </summary>
public sealed class AutopilotCityLapTests : IDisposable
{
    private const int Lap = 3;

    private readonly string data = TestHost.NewFolder();

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>Seeds whose traffic once held the rider up until the clock ran out, at the command line's and the tests' frame times.</summary>
    public static TheoryData<int, float> Rides => new()
    {
        { 9, 0.04f },
        { 12, 0.04f },
        { 22, 0.04f },
        { 45, 0.04f },
        { 34, TestHost.FrameTime },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_autopilot_wins_the_lap_started_from_the_command_line_whatever_the_traffic(int seed, float frameTime)
    {
        var autopilot = new AutopilotInput(new NoInput());
        using (var host = new GameHost(new HostSettings { DataDirectory = data, Scenes = Scenes.Catalog(), Seed = seed, InputBackend = autopilot }))
        {
            host.Prefs.SetString(SavedKeys.Mode.Name, "Story");
            host.Prefs.SetInt(SavedKeys.CurrentLevel.Name, Lap);
            host.LoadScene(MainScene.SceneName);
            // The limit and the opening words, with room to spare: the frames a command-line run would give it.
            int frames = (int)((MissionTable.Missions[Lap - 1].mytime + 60f) / frameTime);
            for (int frame = 0; frame < frames && !Ended(); frame++)
                host.Step(frameTime);
            // The end screen's event is written on the frames after it shows.
            for (int frame = 0; frame < 50; frame++)
                host.Step(frameTime);
            var mission = GameController.ins!;
            Assert.False(mission.levelFail, $"Seed {seed}: the lap was lost ({autopilot.Rider.State}, bike at {mission.PlayerVehicle[mission.playerindex - 1].Transform.Position}, {mission.interval:F1} s left).");
            host.Shutdown();
        }

        var events = JsonLines.Events(JsonLines.Primary(data));
        Assert.True(events.Count(e => e == $"level_complete_Story{Lap}") == 1, $"Seed {seed}: the analytics file holds {string.Join(", ", events)}.");
    }

    private static bool Ended() => GameController.ins is { IsDestroyed: false } mission && (mission.time_Check || mission.levelFail);
}
