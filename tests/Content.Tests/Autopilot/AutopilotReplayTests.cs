using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Autopilot;

/// <summary>The autopilot rides through a player's keys, so a recording of its ride is a player's ride that replays exactly.</summary>
public sealed class AutopilotReplayTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed record Ending(Vector3 Bike, int Checkpoints, float TimeLeft, List<string> Log, List<string> Events);

    [Fact]
    public void A_recorded_autopilot_ride_replayed_without_the_autopilot_ends_the_same_to_the_millimetre()
    {
        string file = Path.Combine(folder, "ride.input");
        const int frames = 2000;
        Ending recorded;
        using (var recorder = new InputRecorder(new AutopilotInput(new NoInput()), file))
            recorded = Ride(recorder, frames);
        Ending replayed;
        using (var replay = InputReplay.Load(file))
            replayed = Ride(replay, frames);

        Assert.True(recorded.Checkpoints >= 2, $"The autopilot passed {recorded.Checkpoints} checkpoints in {frames * TestHost.FrameTime} s: the ride proves little.");
        Assert.True(Vector3.Distance(recorded.Bike, replayed.Bike) < 0.001f, $"The bike ended at {recorded.Bike} when recorded and at {replayed.Bike} replayed.");
        Assert.Equal(recorded.Checkpoints, replayed.Checkpoints);
        Assert.Equal(recorded.TimeLeft, replayed.TimeLeft);
        Assert.Equal(recorded.Log, replayed.Log);
        Assert.Equal(recorded.Events, replayed.Events);
    }

    private Ending Ride(IInputBackend input, int frames)
    {
        var data = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled)).Add(MainScene.SceneName, MainScene.Build);
        using var game = TestHost.Start(scenes: scenes, input: input, dataDirectory: data, seed: 7);
        Prefs.SetInt(GameController.Keys.CurrentLevel, 3);
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(frames);
        var mission = GameController.ins!;
        var chain = mission._missions[2].LevelData!.GetComponentInChildren<CheckpointHandler>(includeInactive: true)!;
        return new Ending(mission.PlayerVehicle[mission.playerindex - 1].Transform.Position, chain._currentCheckPoint, mission.interval,
            [.. game.Log.Tail], JsonLines.Events(JsonLines.Primary(data)));
    }
}
