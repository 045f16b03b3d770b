/*
 * Drives the main scene through a test host with scripted keys and checks what a player would
 * meet: the right bike and clock, held conversations, the riding screen's layout, and the
 * pointer's targets. The tests share a pattern: Open stores mode, level and bike and loads the
 * scene, the start conversation is read or StartMission is called, and frames are stepped before
 * the checks. State is reached through GameController.ins, so nothing may be read from it before
 * Open has run. Collect gathers screen rectangles for the two layout tests, which compare them in
 * pairs or against the parking bar.
 */
using MotoCourier.Content.Bikes;
using MotoCourier.Content.City;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Missions;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>"Main Scene" as the level buttons start it: the stored mission on the stored bike, with its conversations.</summary>
public sealed class MissionSceneTests : IDisposable
{
    private readonly ScriptedInput keys = new();
    private readonly TestHost game;

    public MissionSceneTests() => game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use instead of being kept in a field, because a test may call Open several
    /// times and load the scene anew.
    /// </summary>
    private static GameController Mission => GameController.ins!;

    /// <summary>
    /// The three values must be stored before LoadScene, since the scene takes its mission and bike
    /// from them. The frame afterwards lets the loaded scene start before a test looks at it. Level
    /// and bike both count from 1.
    /// </summary>
    private void Open(string mode, int level, int bike)
    {
        Prefs.SetString("Mode", mode);
        Prefs.SetInt("CurrentLevel", level);
        Prefs.SetInt("CurrentBike", bike);
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(1);
    }

    /// <summary>
    /// Taps Return once per line with a frame after each tap, so that a tap is seen before the next
    /// one is made. The tap on the last line closes the conversation, which is what lets a waiting
    /// mission start.
    /// </summary>
    private void ReadConversation(Dialogue chat)
    {
        for (int line = 0; line < chat.Lines.Count; line++)
        {
            keys.Tap(KeyCode.Return);
            game.Frames(1);
        }
    }

    /// <summary>
    /// Mission indices count from 1 and the array from 0, so mission 3 is the element at 2.
    /// </summary>
    private static Mission Row(int index) => MissionTable.Missions[index - 1];

    [Theory]
    [InlineData("Story", 3, 2)]
    [InlineData("Simple", 4, 7)]
    public void The_stored_mission_starts_on_the_stored_bike_at_its_start(string mode, int level, int bike)
    {
        Open(mode, level, bike);
        // A mission may have no start conversation, and then it needs no reading; with one, the
        // clock would stand still until it is read.
        if (Mission._missions[Mission.indexLevel - 1].StartChat?.GetComponent<Dialogue>() is { } chat)
            ReadConversation(chat);
        game.Frames(50);

        // Simple levels follow the twenty story missions in one numbering: Simple 4 is mission 24,
        // while Story 3 stays 3.
        int index = level + (mode == "Simple" ? 20 : 0);
        Assert.Equal(index, Mission.indexLevel);
        Assert.True(Mission.isMissionRunning);
        var active = Assert.Single(Object.FindObjectsOfType<BikeControl>());
        Assert.Same(Mission.PlayerVehicle[bike - 1], active.GameObject);
        Assert.Same(active.Transform, Mission.BikeCam!.target);
        Assert.True(Mission._missions[index - 1].LevelData!.ActiveSelf);
        // The 50 frames stepped above should take about one second off the clock. For a limit of
        // 90 s the accepted range is 88.8 to 89.2 s, which leaves room for the frames spent on
        // starting.
        Assert.InRange(Mission.interval, Row(index).mytime - 1.2f, Row(index).mytime - 0.8f);
        Assert.Matches(@"^\d\d:\d\d$", Mission.timeText!.Value);
        Assert.DoesNotContain(game.Log.Tail, l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1280, 720, TouchControls.Always)]
    [InlineData(1000, 900, TouchControls.Always)]
    [InlineData(1000, 1000, TouchControls.Always)]
    [InlineData(2560, 1080, TouchControls.Always)]
    [InlineData(1920, 1200, TouchControls.Always)]
    [InlineData(1280, 720, TouchControls.Never)]
    [InlineData(1000, 1000, TouchControls.Never)]
    public void The_riding_screens_widgets_stay_in_the_window_and_clear_of_each_other_in_a_window_of_any_shape(int width, int height, TouchControls pedals)
    {
        StoredSettings.SetTouchControls(pedals);
        Open("Story", 3, 1);
        ReadConversation(Mission._missions[Mission.indexLevel - 1].StartChat!.GetComponent<Dialogue>()!);
        game.Frames(2);
        // The rectangles are worked out for this size by GetScreenRect, so the test covers a
        // window shape without resizing the host's own screen.
        var window = new Vector2(width, height);
        var widgets = new List<(string Name, UiRect Rect)>();
        foreach (string canvas in new[] { Content.Missions.MissionScreens.HudName, Content.Hud.DrivingHud.CanvasName, "MapCanvas", "Rider HUD" })
            Collect(GameObject.Find(canvas)!.Transform, window, widgets);

        // Without a minimum count the checks below would pass on an empty list. More widgets are
        // expected when the touch controls are shown.
        Assert.True(widgets.Count >= (pedals == TouchControls.Always ? 18 : 12), $"Only {widgets.Count} widgets found on the riding screen.");
        foreach (var (name, rect) in widgets)
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= width && rect.Max.Y <= height, $"{name} {rect} leaves the {width}x{height} window");
        // The inner loop starts one past the outer index, so a pair is compared once and a widget
        // is not compared with itself.
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i].Rect, widgets[j].Rect);
                // Two rectangles overlap only if their spans cross on both axes. The comparisons
                // are strict, so widgets that merely touch are allowed: one ending at x = 100 is
                // clear of one beginning at 100.
                bool overlap = a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
                Assert.False(overlap, $"In a {width}x{height} window {widgets[i].Name} {a} overlaps {widgets[j].Name} {b}");
            }
    }

    /// <summary>The shown widgets with an image right under <paramref name="parent"/>, looking into groups that have none.</summary>
    private static void Collect(Transform parent, Vector2 window, List<(string Name, UiRect Rect)> widgets)
    {
        foreach (var child in parent.Children)
        {
            // A hidden object is skipped with all its children.
            if (!child.GameObject.ActiveInHierarchy)
                continue;
            // A widget with an enabled image is taken whole and not entered, so a button's own
            // icon is not reported as overlapping the button. An object whose image is disabled is
            // neither added nor entered; only one with no image at all is searched further.
            if (child.GameObject.GetComponent<Image>() is { Enabled: true })
                widgets.Add((child.GameObject.Name, UiBuilder.Rect(child.GameObject.GetComponent<RectTransform>()!).GetScreenRect(window)));
            else if (child.GameObject.GetComponent<Image>() is null)
                Collect(child, window, widgets);
        }
    }

    [Fact]
    public void Parked_in_the_pick_up_zone_the_hold_still_bar_shows_above_the_rider_and_clear_of_the_other_widgets()
    {
        Open("Story", 1, 1);
        if (Mission._missions[0].StartChat?.GetComponent<Dialogue>() is { } chat)
            ReadConversation(chat);
        game.Frames(5);
        var zone = Mission._missions[0].LevelData!.GetComponentsInChildren<Collider>().First(c => c.CompareTag("sParking"));
        var bike = Mission.PlayerVehicle[0].GetComponent<Rigidbody>()!;
        // Any speed gained in the first frames is cleared, since the bar belongs to a bike that
        // stands still.
        bike.Velocity = Vector3.Zero;
        // Half the box's height below its centre is its floor, and the bike goes 0.6 above that.
        // For a box 4 high this is 1.4 below the centre.
        bike.MovePosition(zone.Transform.Position - Vector3.UnitY * (((BoxCollider)zone).Size.Y / 2f - 0.6f));
        bike.MoveRotation(zone.Transform.Rotation);
        // A frame count under the limit means the bar appeared; reaching 200 counts as a failure.
        Assert.True(game.FramesUntil(() => GameObject.Find("Rider HUD/Parking Bar") != null, 200) < 200, "Parked in the zone, the bar should show.");
        game.Frames(60);

        var window = new Vector2(Screen.Width, Screen.Height);
        var bar = UiBuilder.Rect(GameObject.Find("Rider HUD/Parking Bar")!.Transform).GetScreenRect(window);
        var view = Platform.Rendering.Camera.Main!;
        var head = view.WorldToScreenPoint(bike.Transform.Position + Vector3.UnitY * 1.9f);
        // Screen Y grows downwards here, so the bar is above the head when its lower edge has the
        // smaller Y. A positive Z means the head is in front of the camera; behind it the
        // projected point would mean nothing.
        Assert.True(head.Z > 0f && bar.Max.Y < head.Y, $"The bar {bar} should sit above the rider, whose head shows at {head} in a {Screen.Width}x{Screen.Height} window.");
        var others = new List<(string Name, UiRect Rect)>();
        foreach (string canvas in new[] { Content.Missions.MissionScreens.HudName, Content.Hud.DrivingHud.CanvasName, "MapCanvas" })
            Collect(GameObject.Find(canvas)!.Transform, window, others);
        // Proves that the pointer was collected, so that the loop below really tests the bar
        // against it.
        Assert.Contains(others, w => w.Name == "Direction");
        foreach (var (name, rect) in others)
            Assert.False(bar.X < rect.Max.X && rect.X < bar.Max.X && bar.Y < rect.Max.Y && rect.Y < bar.Max.Y, $"The bar {bar} should stay clear of {name} {rect}.");
        Assert.Equal("HOLD STILL", GameObject.Find("Rider HUD/Parking Bar/Caption")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Every_bike_number_starts_and_rides_forward()
    {
        foreach (var number in Enumerable.Range(1, BikeCatalog.Bikes.Count))
        {
            Open("Story", 4, number);
            // A mission with a start conversation is still waiting at this point; starting it
            // directly skips the reading, which this test is not about.
            if (!Mission.isMissionRunning)
                Mission.StartMission();
            var bike = Mission.PlayerVehicle[number - 1].Transform;
            // Vector3 is a struct, so this keeps the starting position while the bike moves on.
            var from = bike.Position;
            keys.Hold(KeyCode.UpArrow);
            game.Frames(100);
            // The keys outlive the scene, so a key left down would still be held when the next
            // bike is opened.
            keys.ReleaseAll();
            Assert.True(Vector3.Distance(from, bike.Position) > 5f, $"bike {number} did not ride off from its start");
        }
    }

    [Fact]
    public void A_start_conversation_holds_the_mission_until_it_has_been_read()
    {
        // Takes the first story mission that has a start conversation, and adds 1 to turn its
        // array position into a level.
        int level = Array.FindIndex(MissionTable.Missions, m => m.StartChat is not null && m.Index <= 20) + 1;
        Open("Story", level, 1);
        var chat = Mission._missions[level - 1].StartChat!.GetComponent<Dialogue>()!;

        game.Frames(30);
        Assert.True(chat.GameObject.ActiveSelf);
        Assert.False(Mission.isMissionRunning);
        Assert.Equal(Row(level).StartChat!.Lines.Length, chat.Lines.Count);

        ReadConversation(chat);
        Assert.False(chat.GameObject.ActiveSelf);
        Assert.True(Mission.isMissionRunning);
    }

    [Fact]
    public void Mission_twos_closing_words_lead_on_to_the_level_selection()
    {
        Open("Story", 2, 1);
        if (!Mission.isMissionRunning)
            Mission.StartMission();
        game.Frames(5);

        // Completes the mission directly instead of riding it. Mission 2 must then show its end
        // conversation in place of the level-up panel, and reading that to the end loads the level
        // selection.
        Mission.LevelUp();
        game.Frames(1);
        var chat = Mission._missions[1].EndChat!.GetComponent<Dialogue>()!;
        Assert.True(chat.GameObject.ActiveSelf);
        Assert.False(Mission.LevelUpCanvas!.GameObject.ActiveSelf);
        ReadConversation(chat);
        game.Frames(1);

        Assert.Equal(LevelSelectionScene.SceneName, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_pointer_and_the_minimap_lead_to_the_pick_up_then_follow_a_checkpoint_chain_gate_by_gate()
    {
        // The missions are picked by kind, not by number, so the test survives a reordering of the
        // story rows.
        int passenger = Array.Find(MissionTable.Missions, m => m.Kind == MissionKind.Passenger && m.Index <= 20)!.Index;
        Open("Story", passenger, 1);
        if (!Mission.isMissionRunning)
            Mission.StartMission();
        game.Frames(2);
        var map = (Minimap)Mission._map!;
        Assert.Equal("sParking", map.Destination!.GameObject.Tag);

        int chained = Array.Find(MissionTable.Missions, m => m.Kind == MissionKind.Checkpoints && m.Index <= 20)!.Index;
        Open("Story", chained, 1);
        if (!Mission.isMissionRunning)
            Mission.StartMission();
        game.Frames(2);
        var gates = Mission._missions[chained - 1].LevelData!.GetComponentInChildren<CheckpointHandler>()!.checkpoints;
        Assert.True(gates.Count >= 2, "a checkpoint mission has a chain of gates");
        // Only the first gate may be out at the start: with three gates the expected list is true,
        // false, false.
        Assert.Equal([true, .. Enumerable.Repeat(false, gates.Count - 1)], gates.Select(g => g.GameObject.ActiveSelf));
        // The scene was loaded again, so the map taken for the passenger mission must not be used
        // any more.
        map = (Minimap)Mission._map!;
        Assert.Equal(gates[0].Transform.Position, map.Destination!.Position);

        // Counts the gate without riding through it. The chain must then bring out the second gate
        // and move the map's destination there.
        gates[0].Triggered();
        game.Frames(2);
        Assert.True(gates[1].GameObject.ActiveSelf);
        Assert.Equal(gates[1].Transform.Position, map.Destination!.Position);
    }
}
