using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Services;
using MotoCourier.Game;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.SceneBehaviours;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.Services.Traffic;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.Content.Tests.Autopilot;

/// <summary>The autopilot wins every mission of both modes in the city, headless, through a player's keys.</summary>
public sealed class AutopilotMissionTests(ITestOutputHelper output)
{
    /// <summary>Every mission of both modes.</summary>
    public static TheoryData<int> Missions => [.. MissionTable.Missions.Select(m => m.Index)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_autopilot_wins_each_mission_inside_its_time_limit(int index)
    {
        var mission = MissionTable.Missions[index - 1];
        using var run = MissionRun.Start(index);
        int coins = run.Coins;

        int frames = run.RideUntil(() => run.Won || run.Controller.levelFail);
        Assert.False(run.Controller.levelFail, $"Mission {index} ({mission.Kind}) was lost after {frames * TestHost.FrameTime:F1} s: {run.Rider.State}, bike at {run.Bike.Transform.Position}; {run.LastLines}.");
        Assert.True(run.Won, $"Mission {index} ({mission.Kind}) was not won: {run.Rider.State}, bike at {run.Bike.Transform.Position}, {run.Controller.interval:F1} s left; {run.LastLines}.");
        run.Guides.AssertLedTheWay(index);
        float left = run.Controller.interval;
        output.WriteLine($"Mission {index} ({mission.Kind}, {mission.Start} to {mission.Places[^1]}): won after {frames * TestHost.FrameTime:F1} s with {left:F1} s of {mission.mytime} left");
        // A bike that wins in the air (off the ramp into the water) comes down before it is held.
        var body = run.Bike.GetComponent<Rigidbody>()!;
        run.WaitUntil(() => body.IsKinematic, seconds: 2f);
        var stopped = run.Bike.Transform.Position;
        run.Wait(5f);
        Assert.True(Vector3.Distance(stopped, run.Bike.Transform.Position) < 0.3f, $"Mission {index}: the won bike moved from {stopped} to {run.Bike.Transform.Position} in the next 5 s.");
        run.AnswerLevelUp();

        string mode = index > MissionTable.StoryCount ? MissionTable.SimpleMode : "Story";
        Assert.Contains($"level_complete_{mode}{index}", JsonLines.Events(JsonLines.Primary(run.DataDirectory)));
        Assert.Equal(coins + GameController.CoinBonus + 200, run.Coins);
    }

    /// <summary>
    /// The ride allocates nothing a frame: bike, rider, camera, mission clock, physics and the
    /// autopilot's plans. The least of six 2 s stretches counts, so a one-off (a goal reached, a
    /// cone knocked over, a line said, the runtime compiling) in some of them does not. The traffic is left out; its cars
    /// are measured on their own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_steady_ride_allocates_nothing_a_frame(int index)
    {
        using var run = MissionRun.Start(index);
        Object.FindObjectOfType<TrafficSystem>()!.CarCount = 0;
        run.WaitUntil(() => run.Controller.isMissionRunning, seconds: 60f);
        run.Wait(1f);
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 6; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Wait(2f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(run.Controller.isMissionRunning && !run.Controller.levelFail, $"Mission {index} was not ridden through the stretches: {run.Rider.State}; {run.LastLines}.");
        Assert.True(least == 0, $"Mission {index}: {least} B allocated in the quietest 2 s of the ride.");
    }

    /// <summary>One mission in Main Scene with the autopilot on the keys.</summary>
    private sealed class MissionRun : IDisposable
    {
        private readonly TestHost game;

        private readonly ScriptedInput hands;

        private MissionRun(TestHost game, AutopilotInput input, ScriptedInput hands)
        {
            this.game = game;
            this.hands = hands;
            Input = input;
        }

        public AutopilotInput Input { get; }

        public AutopilotRider Rider => Input.Rider;

        public GameController Controller => GameController.ins!;

        public GameObject Level => Controller._missions[Controller.indexLevel - 1].LevelData!;

        public BikeControl Bike => Controller.PlayerVehicle[Controller.playerindex - 1].GetComponent<BikeControl>()!;

        public string DataDirectory => game.DataDirectory;

        public string LastLines => string.Join(", ", states.Select(p => $"{p.Key} {p.Value:F0} s")) + "; " + string.Join(" | ", game.Log.Tail.TakeLast(3));

        private readonly Dictionary<string, float> states = [];

        /// <summary>The balance as the coin file holds it.</summary>
        public int Coins => File.Exists(Path.Combine(game.DataDirectory, "coins.json"))
            ? (int)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "coins.json")))!["currency"]!
            : 0;

        /// <summary>What a player sees when a mission is won: the rate question, the level-up panel or the closing words.</summary>
        public bool Won => Controller.RatePanel!.ActiveSelf || Controller.LevelUpCanvas!.GameObject.ActiveSelf
            || Controller._missions[Controller.indexLevel - 1].EndChat is { ActiveSelf: true };

        /// <summary>Answers the rate question with "Later", as a player on the way to the next level would, and lets the reward land.</summary>
        public void AnswerLevelUp()
        {
            game.Frames(5);
            // The closing words come first; the question waits for them.
            for (int line = 0; line < 20 && Controller._missions[Controller.indexLevel - 1].EndChat is { ActiveSelf: true }; line++)
            {
                hands.Tap(KeyCode.Return);
                game.Frames(2);
            }
            game.Frames(2);
            if (!Controller.IsDestroyed && Controller.RatePanel!.ActiveSelf)
            {
                var later = Controller.RatePanel.GetComponentsInChildren<Button>().First(b => b.Name == "Later");
                hands.Pointer = UiBuilder.Rect(later.GetComponent<RectTransform>()!).ScreenRect.Center;
                hands.PointerHeld = true;
                game.Frames(1);
                hands.PointerHeld = false;
                game.Frames(1);
            }
            game.Frames(5);
        }

        public static MissionRun Start(int index)
        {
            var hands = new ScriptedInput();
            var input = new AutopilotInput(hands);
            var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled)).Add(MainScene.SceneName, MainScene.Build)
                .Add(LevelSelectionScene.SceneName, LevelSelectionScene.Build);
            var game = TestHost.Start(scenes: scenes, input: input);
            // The level-complete event is kept only once the analytics service collects.
            game.FramesUntil(() => game.Host.Services.Analytics.CollectionEnabled, 2);
            Prefs.SetString(SavedKeys.Mode.Name, index > MissionTable.StoryCount ? MissionTable.SimpleMode : "Story");
            Prefs.SetInt(SavedKeys.CurrentLevel.Name, index > MissionTable.StoryCount ? index - MissionTable.StoryCount : index);
            game.Host.LoadScene(MainScene.SceneName);
            return new MissionRun(game, input, hands);
        }

        /// <summary>
        /// Steps until <paramref name="done"/>; the frames taken. The clock stands while the delivery boy
        /// walks to the door, so the ride may take longer than the limit: a minute more is allowed for him.
        /// </summary>
        public int RideUntil(Func<bool> done)
        {
            int limit = (int)((MissionTable.Missions[Controller.indexLevel - 1].mytime + 60f) / TestHost.FrameTime);
            for (int frame = 1; frame <= limit; frame++)
            {
                game.Host.Step(TestHost.FrameTime);
                states[Rider.State] = states.GetValueOrDefault(Rider.State) + TestHost.FrameTime;
                Guides.Watch(this);
                if (done())
                    return frame;
            }
            return limit;
        }

        public void Wait(float seconds) => game.Frames((int)(seconds / TestHost.FrameTime));

        public void WaitUntil(Func<bool> done, float seconds) => game.FramesUntil(done, (int)(seconds / TestHost.FrameTime));

        public void Dispose() => game.Dispose();

        public GuideWatch Guides { get; } = new();
    }

    /// <summary>Where the pointer and the minimap led after the pick-up, and whether the drop-off's blank screen showed in a mission without a passenger.</summary>
    private sealed class GuideWatch
    {
        private bool boarded;
        private string? strayed;
        private bool blankWithoutPassenger;

        public void Watch(MissionRun run)
        {
            var player = run.Bike.GetComponent<PlayerController>()!;
            if (run.Level.GetComponentInChildren<Passengers>(includeInactive: true) == null)
            {
                blankWithoutPassenger |= player.BlankScreen!.ActiveSelf;
                return;
            }
            if (!player._SitPassengers[0].ActiveSelf || run.Won)
                return;
            boarded = true;
            var dropOff = run.Level.GetComponentsInChildren<Collider>(includeInactive: true).First(c => c.CompareTag("dParking") || c.CompareTag("waterParking")).Transform;
            var pointer = Object.FindObjectOfType<LookAt>()!.Target;
            var map = ((Minimap)run.Controller._map!).Destination;
            if (strayed == null && (pointer != dropOff || map != dropOff))
                strayed = $"the pointer led to {pointer.Name} and the minimap to {map?.Name} with the passenger aboard";
        }

        public void AssertLedTheWay(int index)
        {
            var mission = MissionTable.Missions[index - 1];
            bool carries = mission.Kind is MissionKind.Passenger or MissionKind.Water;
            Assert.True(boarded == carries, $"Mission {index} ({mission.Kind}): a passenger {(carries ? "never boarded" : "boarded")}.");
            Assert.True(strayed == null, $"Mission {index}: {strayed}.");
            Assert.False(blankWithoutPassenger, $"Mission {index} ({mission.Kind}) has no passenger, yet the drop-off's blank screen showed.");
        }
    }
}
