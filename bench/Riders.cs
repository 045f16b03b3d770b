using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Traffic;


/// <summary>Nobody at the keys but Enter now and then, to read on through a mission's opening words.</summary>
internal sealed class ReadingOn : IInputBackend
{
    private int frames;

    public void Poll(InputFrame frame)
    {
        frame.Clear();
        if (++frames % 15 == 0 && frames < 300)
            frame.KeysPressed.Add(KeyCode.Return);
    }
}

/// <summary>A city mission in a host of its own, ridden by the autopilot from its first frame.</summary>
internal sealed class AutopilotMission : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly GameHost host;

    public AutopilotMission(string dataRoot, int mission, int? carCount = null)
    {
        Pilot = new AutopilotInput(new NoInput());
        host = new GameHost(new HostSettings
        {
            DataDirectory = Path.Combine(dataRoot, $"mission-{mission}-{Guid.NewGuid():N}"),
            Scenes = MotoCourier.Content.Scenes.Catalog(),
            InputBackend = Pilot,
            SynchronousChecks = true,
        });
        host.LoadScene(MotoCourier.Content.Scenes.Catalog().NameAt(0));
        // The level-complete path waits for the analytics service, which answers in its first frames here.
        for (int i = 0; i < 2 && !host.Services.Analytics.CollectionEnabled; i++)
            host.Step(FrameTime);
        host.Prefs.SetString(SavedKeys.Mode.Name, "Story");
        host.Prefs.SetInt(SavedKeys.CurrentLevel.Name, mission);
        host.LoadScene(MainScene.SceneName);
        Traffic = MotoCourier.Platform.Object.FindObjectOfType<TrafficSystem>() ?? throw new InvalidOperationException("The city has no traffic.");
        if (carCount is int count)
            Traffic.CarCount = count;
        for (int i = 0; GameController.ins is not { isMissionRunning: true }; i++)
        {
            if (i > 5000)
                throw new InvalidOperationException($"Mission {mission} did not start: the autopilot is {Pilot.Rider.State}.");
            host.Step(FrameTime);
        }
    }

    public AutopilotInput Pilot { get; }

    public TrafficSystem Traffic { get; }

    public bool Ended => GameController.ins is { IsDestroyed: false } mission && (mission.time_Check || mission.levelFail);

    public bool Won => GameController.ins is { IsDestroyed: false, time_Check: true, levelFail: false };

    public void Step() => host.Step(FrameTime);

    public void Dispose() => host.Dispose();
}
