/*
 * Builds a complete mission scene in code and drives it frame by frame without a window. Start
 * registers Build as the main scene, starts the host, swaps in a recording URL opener and runs one
 * frame. Build writes the stored values, then creates the world, the bikes, the controller and its
 * mission table, and ends with BuildScreens and the caller's Extra hook. After that, tests reach
 * the game through the static GameController.ins and advance it with Seconds, Tap and Click, since
 * nothing moves unless frames are run.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Hud;
using MotoCourier.Game.Analytics;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using ViewCamera = MotoCourier.Platform.Rendering.Camera;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>What the stored values and the scene hold when a mission scene starts.</summary>
public sealed record MissionSetup
{
    public string Mode { get; init; } = "Story";
    /// <summary>
    /// Counts from 1 within the chosen mode, while the mission table is indexed from 0.
    /// </summary>
    public int Level { get; init; } = 1;
    public int Bike { get; init; } = 2;
    /// <summary>
    /// Build copies this limit to all 22 missions, so it holds whichever mission is chosen.
    /// </summary>
    public int TimeLimit { get; init; } = 120;
    public int Coins { get; init; }
    /// <summary>
    /// Lines of the chat that opens the chosen mission. Null builds no chat, and the rig's
    /// StartChat is then null too.
    /// </summary>
    public string[]? StartChat { get; init; }

    /// <summary>More of the scene, built after the controller.</summary>
    public Action<GameController>? Extra { get; init; }
}

/// <summary>
/// A small mission scene running headless: two bikes on a flat ground, a table of 22 missions
/// (each with its own content and start position), the driving screen, the mission's texts and
/// panels, and the primary analytics logger collecting.
/// </summary>
public sealed class MissionRig : IDisposable
{
    /// <summary>
    /// Sizes the time limits, the missions and the start positions alike, so one index fits all
    /// three arrays. It must leave room for Simple missions, which sit after the Story ones:
    /// RewardTests expects Simple level 2 to report as mission 22.
    /// </summary>
    public const int MissionCount = 22;
    public const string RateUrl = "https://example.org/motocourier/rate";

    /// <summary>
    /// Private, so a rig comes from Start, which has already run the first frame.
    /// </summary>
    private MissionRig(TestHost host, ScriptedInput input, RecordingOpener opener)
    {
        Host = host;
        Input = input;
        Opener = opener;
    }

    public TestHost Host { get; }

    public ScriptedInput Input { get; }

    public RecordingOpener Opener { get; }

    /// <summary>
    /// Looked up on each access, so it follows the scene that is running; the exception gives a
    /// clear message where a null would fail later.
    /// </summary>
    public GameController Controller => GameController.ins ?? throw new InvalidOperationException("The scene has no mission controller.");

    /// <summary>
    /// playerindex counts from 1 and PlayerVehicle from 0, so a playerindex of 2 gives the second
    /// bike, the one built at x = 20.
    /// </summary>
    public BikeControl ActiveBike => Controller.PlayerVehicle[Controller.playerindex - 1].GetComponent<BikeControl>()!;

    public Dialogue? StartChat => Controller._missions[Controller.indexLevel - 1].StartChat?.GetComponent<Dialogue>();

    /// <summary>
    /// Read from the host's data directory at each call, so a list taken earlier doesn't grow with
    /// later events.
    /// </summary>
    public List<string> PrimaryEvents => JsonLines.Events(JsonLines.Primary(Host.DataDirectory));

    public int Coins => Host.Host.Services.Coins.GetBalance("currency");

    /// <summary>Builds the scene and runs its first frame.</summary>
    public static MissionRig Start(MissionSetup? setup = null, string? dataDirectory = null, Disk? disk = null)
    {
        setup ??= new MissionSetup();
        var input = new ScriptedInput();
        // The mission's neighbours, so its menu buttons have somewhere to go.
        var scenes = new SceneCatalog().Add("Main Scene", () => Build(setup)).Add("Main Menu", () => { }).Add("LevelSelection", () => { });
        // Build is passed inside the catalog and runs when the scene is loaded, with setup
        // captured by the lambda. A dataDirectory or disk given by the caller lets a test choose
        // what storage the host works on.
        var host = TestHost.Start(input: input, scenes: scenes, dataDirectory: dataDirectory, disk: disk);
        var opener = new RecordingOpener();
        // Set before the first frame, so an address the game opens during it is recorded as well.
        host.Host.UrlOpener = opener;
        host.Frames(1);
        return new MissionRig(host, input, opener);
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so the time that passes can differ from the request by up
    /// to half a frame. Leave a margin when checking a deadline, as tests do with 1.1 seconds for a
    /// one-second effect.
    /// </summary>
    public void Seconds(float seconds) => Host.Frames((int)MathF.Round(seconds / TestHost.FrameTime));

    public void Tap(KeyCode key)
    {
        Input.Tap(key);
        Host.Frames(1);
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="widget"/>.</summary>
    public void Click(Component widget)
    {
        // The widget's place is worked out for the current screen size, at the moment of the
        // click; a widget that moves between the two frames could be missed on release.
        Input.Pointer = UiBuilder.Rect(widget).GetScreenRect(new Vector2(Screen.Width, Screen.Height)).Center;
        Input.PointerHeld = true;
        // Press and release each get a frame of their own, because the game sees input once per
        // frame and would miss a press undone before the frame ran.
        Host.Frames(1);
        Input.PointerHeld = false;
        Host.Frames(1);
    }

    private static void Build(MissionSetup setup)
    {
        // The stored values come before any scene object, so a component that reads them as it
        // starts finds the chosen mode, level and bike.
        Prefs.SetString(SavedKeys.Mode.Name, setup.Mode);
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, setup.Level);
        Prefs.SetInt(SavedKeys.CurrentBike.Name, setup.Bike);
        Prefs.SetFloat(SavedKeys.Sound.Name, 0.8f);
        var services = GameHost.Current.Services;
        services.Coins.SetBalance("currency", setup.Coins);
        // Collection has to be on for PrimaryEvents to have anything to read.
        services.Analytics.SetAnalyticsCollectionEnabled(true);
        new GameObject("Analytics").AddComponent<AnalyticsEvents>();

        var ground = new GameObject("Ground") { Tag = "street" };
        // The box is 1 high and centred at -0.5, which puts its top surface at y = 0, the level
        // from which the ride height is measured. It reaches 200 out from the centre on each side.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        new GameObject("SoundManager") { Tag = "SoundManager" }.AddComponent<AudioSource>();
        var city = new GameObject("City sound").AddComponent<AudioSource>();

        var bikes = new[]
        {
            BikeModel.Build(BikeLook.Courier, new Vector3(-20f, BikeTuning.RideHeight, 0f), Quaternion.Identity),
            BikeModel.Build(BikeLook.Courier, new Vector3(20f, BikeTuning.RideHeight, 0f), Quaternion.Identity),
        };
        var cameraObject = new GameObject("Main Camera") { Tag = ViewCamera.MainCameraTag };
        cameraObject.AddComponent<ViewCamera>();
        var bikeCamera = DrivingHud.AttachTo(cameraObject, bikes[0]);
        // The lookups of GuiControl here and of the driving canvas further down search the scene
        // built so far, so they must stay after DrivingHud.AttachTo.
        Object.FindObjectOfType<GuiControl>()!.rateUrl = RateUrl;
        var startingCam = new GameObject("Starting Camera").AddComponent<ViewCamera>();

        var controllerObject = new GameObject("GameController");
        controllerObject.AddComponent<AudioSource>();
        var controller = controllerObject.AddComponent<GameController>();
        controller.PlayerVehicle = bikes.Select(b => b.GameObject).ToArray();
        controller.BikeCam = bikeCamera;
        controller.StartingCam = startingCam;
        controller.city_sound = city;
        controller.BikeControlls = GameObject.Find(DrivingHud.CanvasName);
        // One entry per mission, all equal.
        controller.mytime = Enumerable.Repeat(setup.TimeLimit, MissionCount).ToArray();
        controller._missions = new GameController.Missons[MissionCount];
        controller.VehiclePos = new GameObject[MissionCount];
        // Gives each mission its own content and start. The content is switched off once its
        // delivery point and customer are attached, which hides them with it until the mission's
        // content is activated.
        for (int i = 0; i < MissionCount; i++)
        {
            var content = new GameObject($"Mission {i + 1}");
            var delivery = new GameObject("Delivery point") { Tag = "stop" };
            delivery.Transform.SetParent(content.Transform, false);
            var customer = new GameObject("Customer") { Tag = "reciver" };
            customer.Transform.SetParent(content.Transform, false);
            content.SetActive(false);
            var start = new GameObject($"Start {i + 1}");
            // Starts stand 5 apart along x, from 0 for mission 1 to 105 for mission 22, all well
            // inside the ground and turned 90 degrees about the vertical axis.
            start.Transform.SetPositionAndRotation(new Vector3(5f * i, BikeTuning.RideHeight, 30f), Mathf.Rot(0f, 90f, 0f));
            controller.VehiclePos[i] = start;
            controller._missions[i] = new GameController.Missons { Level = $"Level {i + 1}", LevelData = content };
        }
        if (setup.StartChat is { } lines)
        {
            var chat = new GameObject("Start chat").AddComponent<Dialogue>();
            foreach (var line in lines)
                chat.Say("Customer", line);
            // The end of the chat is what calls StartMission, so a mission with a chat waits for
            // the player to finish it.
            chat.EndActions.Add(controller.StartMission);
            chat.GameObject.SetActive(false);
            // Turns mode and level into a table index: Story level 3 gives 3 - 1 = 2, and Simple
            // mode adds its offset to skip the Story missions. A level outside the table would
            // throw here.
            controller._missions[setup.Level - 1 + (setup.Mode == GameController.SimpleMode ? GameController.SimpleIndexOffset : 0)].StartChat = chat.GameObject;
        }
        BuildScreens(controller);
        // Runs last, so the hook can use or replace anything built above.
        setup.Extra?.Invoke(controller);
    }

    private static void BuildScreens(GameController controller)
    {
        var hud = UiBuilder.Canvas("Mission HUD", sortOrder: 1);
        controller.timeText = Label(hud, "Time", new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        controller.scoreMenu = Label(hud, "Coins", new Vector2(0f, 0f), new Vector2(20f, 20f));
        controller.menuTipText = Label(hud, "Tips", new Vector2(0f, 0f), new Vector2(20f, 100f));
        controller.currentSpeedText = Label(hud, "Speed", new Vector2(1f, 0f), new Vector2(-20f, 20f));
        controller.distanceText = Label(hud, "Distance", new Vector2(1f, 0f), new Vector2(-20f, 100f));
        controller.wheelingText = Label(hud, "Wheelie", new Vector2(1f, 0f), new Vector2(-20f, 180f));
        // An empty label at the screen's centre serves as the parent of the flying checkpoint
        // labels, and the coin counter's transform is the point they fly to.
        controller.val = UiBuilder.Rect(Label(hud, "ScoreStart", new Vector2(0.5f, 0.5f), Vector2.Zero)).Transform;
        controller.other_val = controller.scoreMenu.Transform;
        // The prefab is a factory, so each checkpoint gets a fresh label that can be moved and
        // destroyed without touching the others.
        controller.screenScore = new Prefab("Checkpoint score", () =>
        {
            var label = new GameObject("Checkpoint score");
            label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f));
            label.AddComponent<Text>().Value = "+10";
            return label;
        });
        // Panels start shown unless told otherwise. Tests rely on these starting states: pause,
        // hint and map must be visible for a test to see them hidden, and the rate panel must be
        // hidden for a test to see it appear.
        controller.pause_Btn = Panel(hud, "Pause");
        controller.HintWindow = Panel(hud, "Hint");
        controller.RatePanel = Panel(hud, "Rate", active: false);
        controller.RevivePanel = Panel(hud, "Revive");
        controller.BrokenMirror = Panel(hud, "Broken mirror", active: false);
        controller.fadInOut = Panel(hud, "Fade", active: false);
        controller.Map = Panel(hud, "Map");

        // The end screens sort at 5 against the HUD's 1, so they draw above it. Both are built
        // active here, and hiding them until the mission ends is left to the game code.
        controller.LevelUpCanvas = UiBuilder.Canvas("Level up", sortOrder: 5);
        controller.lavelUpScore = Label(controller.LevelUpCanvas, "Score", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f));
        controller.totalScoreUp = Label(controller.LevelUpCanvas, "Total", new Vector2(0.5f, 0.5f), Vector2.Zero);
        controller.levelUpTipText = Label(controller.LevelUpCanvas, "Tip", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f));
        controller.LevelFailCanvas = UiBuilder.Canvas("Level fail", sortOrder: 5);
        controller.levelFailScore = Label(controller.LevelFailCanvas, "Score", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f));
        controller.totalScoreFail = Label(controller.LevelFailCanvas, "Total", new Vector2(0.5f, 0.5f), Vector2.Zero);
        controller.levelFailWhy = Label(controller.LevelFailCanvas, "Why", new Vector2(0.5f, 0.5f), new Vector2(0f, -160f));
        controller.levelFailHint = Label(controller.LevelFailCanvas, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, -240f));
    }

    /// <summary>
    /// Makes an empty 300 by 60 label. An empty start means that text found by a test was written
    /// by the game.
    /// </summary>
    private static Text Label(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var text = UiBuilder.Text(parent, name, "", 40, Color.White);
        UiBuilder.Rect(text).Place(anchor, position, new Vector2(300f, 60f));
        return text;
    }

    private static GameObject Panel(Component parent, string name, bool active = true)
    {
        var panel = UiBuilder.Group(parent, name).GameObject;
        panel.SetActive(active);
        return panel;
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>Keeps the addresses the game asked to open.</summary>
    public sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        /// <summary>
        /// Records the address and opens nothing, so a test run starts no browser.
        /// </summary>
        public void Open(Uri url) => Opened.Add(url);
    }
}
