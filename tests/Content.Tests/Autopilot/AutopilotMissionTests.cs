using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.Content.Tests.Autopilot;

/// <summary>The autopilot rides every mission of both modes in the city, headless, through a player's keys.</summary>
public sealed class AutopilotMissionTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllMissions => [.. MissionTable.Missions.Select(m => m.Index)];

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void The_autopilot_rides_each_missions_route_to_its_first_stop_in_time(int index)
    {
        var mission = MissionTable.Missions[index - 1];
        using var run = MissionRun.Start(index);
        var goal = run.Level.Transform.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.CompareTag(mission.Kind switch
        {
            MissionKind.Passenger or MissionKind.Water => MissionContent.PickUpTag,
            MissionKind.House => MissionContent.HouseTag,
            _ => MissionContent.DropOffTag,
        })).GameObject;
        int frames = run.RideUntil(() => run.Rider.State == "parked" && MissionGoals.Inside(goal, run.Bike.Transform.Position, 0f));

        output.WriteLine($"Mission {index} ({mission.Kind}): parked at {mission.Places[mission.Kind is MissionKind.Checkpoints or MissionKind.Bridge ? ^1 : 0]} after {frames * TestHost.FrameTime:F1} s, {run.Controller.interval:F1} s of {mission.mytime} left");
        Assert.True(run.Controller.interval > 0f, $"Mission {index}: the clock ran out before the bike stood in its bay.");
        Assert.All(run.Level.GetComponentsInChildren<Checkpoint>(includeInactive: true), c => Assert.False(c.GameObject.ActiveSelf, $"Mission {index}: {c.Name} was not passed."));
    }

    /// <summary>One mission in Main Scene with the autopilot on the keys.</summary>
    private sealed class MissionRun : IDisposable
    {
        private readonly TestHost game;

        private MissionRun(TestHost game, AutopilotInput input)
        {
            this.game = game;
            Input = input;
        }

        public AutopilotInput Input { get; }

        public AutopilotRider Rider => Input.Rider;

        public GameController Controller => GameController.ins!;

        public GameObject Level => Controller._missions[Controller.indexLevel - 1].LevelData!;

        public BikeControl Bike => Controller.PlayerVehicle[Controller.playerindex - 1].GetComponent<BikeControl>()!;

        public static MissionRun Start(int index)
        {
            var input = new AutopilotInput(new NoInput());
            var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled)).Add(MainScene.SceneName, MainScene.Build);
            var game = TestHost.Start(scenes: scenes, input: input);
            Prefs.SetString(GameController.Keys.Mode, index > MissionTable.StoryCount ? MissionTable.SimpleMode : "Story");
            Prefs.SetInt(GameController.Keys.CurrentLevel, index > MissionTable.StoryCount ? index - MissionTable.StoryCount : index);
            game.Host.LoadScene(MainScene.SceneName);
            return new MissionRun(game, input);
        }

        /// <summary>Steps until <paramref name="done"/> or the mission's clock and a little more have run out; the frames taken.</summary>
        public int RideUntil(Func<bool> done)
        {
            int limit = (int)((MissionTable.Missions[Controller.indexLevel - 1].mytime + 5f) / TestHost.FrameTime);
            for (int frame = 1; frame <= limit; frame++)
            {
                game.Host.Step(TestHost.FrameTime);
                if (done())
                    return frame;
            }
            return limit;
        }

        public void Dispose() => game.Dispose();
    }
}
