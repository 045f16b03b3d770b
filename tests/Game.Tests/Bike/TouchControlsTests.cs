/*
 * Rides the test track through one scripted input recording and checks, for each stored choice,
 * whether the on-screen pedals and arrows are shown and where the dashboard stands. `Ride` feeds
 * both halves of the main test: its frames are joined into the text the replay parses, and the
 * host is then advanced by the same frame counts, so each check falls on the last frame of its
 * step. The window points written into the recording are first compared with the laid-out widgets.
 * The other test presses a pedal through a camera rig instead of replaying a recording.
 */
using MotoCourier.Content.Hud;
using MotoCourier.Content.TestTrack;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Bike;

/// <summary>The on-screen pedals and arrows on the test track, ridden from a recording of keys, a gamepad and the mouse.</summary>
public sealed class TouchControlsTests
{
    // Window pixels of a 1920 × 1080 window: the top of the view, the throttle pedal and the left arrow.
    private static readonly (int X, int Y) Sky = (960, 120);
    /// <summary>
    /// These points must stay declared above `Ride`: static initialisers run in textual order, so a
    /// point moved below it would still be (0, 0) when the frames are built.
    /// </summary>
    private static readonly (int X, int Y) Throttle = (1782, 882);
    private static readonly (int X, int Y) LeftArrow = (163, 917);

    /// <summary>One step of the recording: what the frames hold, and what the screen then shows for each choice.</summary>
    private sealed record Step(string What, string[] Frames, bool Automatic, bool Always, bool Never);

    /// <summary>
    /// `keys` lists what is down and `pressed` what went down in this very frame, so a long press
    /// is one frame with both followed by frames with `keys` alone. Without a mouse position the
    /// pointer rests at `Sky`, away from the controls.
    /// </summary>
    private static string Frame(string keys = "", string pressed = "", (int X, int Y)? mouse = null, string stick = "") =>
        $"frame keys={keys} pressed={pressed} mouse={(mouse ?? Sky).X},{(mouse ?? Sky).Y} buttons=0,0,0 clicks=0,0,0 wheel=0" + (stick.Length > 0 ? " stick=" + stick : "");

    private static string[] Repeat(int count, string frame) => [.. Enumerable.Repeat(frame, count)];

    /// <summary>The pointer gliding from <paramref name="from"/> to <paramref name="to"/>, with the keys held on.</summary>
    private static string[] Glide((int X, int Y) from, (int X, int Y) to, string keys = "") =>
        [.. Enumerable.Range(1, 10).Select(i => Frame(keys, mouse: (from.X + (to.X - from.X) * i / 10, from.Y + (to.Y - from.Y) * i / 10)))];

    /// <summary>
    /// The steps share one ride, so each outcome depends on the steps before it and their order
    /// matters. Only the automatic column varies: a new key, button or stick push hides the
    /// controls, the pointer brings them back only over a control, and a key merely held on does
    /// not hide them again. A glide leaves out its starting point and ends exactly on its target:
    /// from 960 to 1300 the x values run 994, 1028 and so on to 1300.
    /// </summary>
    private static readonly Step[] Ride =
    [
        new("riding off, the pointer resting at the top", Repeat(10, Frame()), true, true, false),
        new("the throttle key pressed and held", [Frame("UpArrow", "UpArrow"), .. Repeat(20, Frame("UpArrow"))], false, true, false),
        new("the pointer moving across the top of the view", Glide(Sky, (1300, 120), "UpArrow"), false, true, false),
        new("the pointer moving over the throttle pedal", Glide((1300, 120), Throttle, "UpArrow"), true, true, false),
        new("the key held on with nothing new pressed", Repeat(20, Frame("UpArrow", mouse: Throttle)), true, true, false),
        new("the handbrake key pressed", [Frame("UpArrow,Space", "Space", Throttle), .. Repeat(10, Frame(mouse: Throttle))], false, true, false),
        new("the pointer moving over the left arrow", Glide(Throttle, LeftArrow), true, true, false),
        new("the gamepad's stick pushed", Repeat(10, Frame(mouse: LeftArrow, stick: "0,1")), false, true, false),
        new("the stick held on and the pointer moving over the arrow again", Glide((300, 700), LeftArrow).Select(f => f + " stick=0,1").ToArray(), true, true, false),
        new("a gamepad button pressed", [Frame("GamepadA", "GamepadA", LeftArrow), .. Repeat(10, Frame(mouse: LeftArrow))], false, true, false),
    ];

    /// <summary>
    /// The choice travels as the stored integer so that 7, which names no member, can be tried too;
    /// the cast accepts it and the default arm of the switch expects the automatic column.
    /// </summary>
    public static TheoryData<int, string> Choices => new()
    {
        { (int)TouchControls.Automatic, "automatic" },
        { (int)TouchControls.Always, "always" },
        { (int)TouchControls.Never, "never" },
        { 7, "a stored value that names no choice, read as automatic" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_pedals_and_arrows_show_by_the_choice_hiding_at_keys_and_coming_back_under_the_pointer(int stored, string choice)
    {
        var lines = new List<string> { InputRecordFormat.Header };
        foreach (var step in Ride)
            lines.AddRange(step.Frames);
        // The whole ride is parsed before the host starts, the header line first.
        using var replay = InputReplay.Parse(lines, "touch controls ride");
        var scenes = new SceneCatalog().Add(TestTrack.SceneName, TestTrack.Build);
        using var host = TestHost.Start(input: replay, scenes: scenes, screen: (1920, 1080));
        // Checked before the choice is stored, because `Rect` throws for a widget it cannot find
        // and the controls are gone under `Never`.
        AssertPointsOnControls();
        Prefs.SetInt(SavedKeys.TouchControls.Name, stored);

        foreach (var step in Ride)
        {
            // Running exactly the step's own frames keeps host and recording aligned; one frame
            // more or less would shift every later check.
            host.Frames(step.Frames.Length);
            bool expected = (TouchControls)stored switch
            {
                TouchControls.Always => step.Always,
                TouchControls.Never => step.Never,
                _ => step.Automatic,
            };
            bool shown = GameObject.Find(DrivingHud.CanvasName + "/" + DrivingHud.TouchControlsName) != null;
            Assert.True(shown == expected, $"With the choice {choice}, after {step.What} the pedals and arrows should be {(expected ? "shown" : "hidden")}.");
            AssertDashboardPlace(shown);
        }
    }

    /// <summary>
    /// The size given here has to equal the screen the host was started with, otherwise the
    /// rectangles and the recorded pointer pixels would not share one scale.
    /// </summary>
    private static UiRect Rect(string name) =>
        UiBuilder.Rect(GameObject.Find(name)?.Transform ?? throw new InvalidOperationException($"No widget {name}.")).GetScreenRect(new Vector2(1920f, 1080f));

    /// <summary>
    /// A changed layout fails here with a clear message, instead of later as a puzzling wrong
    /// visibility.
    /// </summary>
    private static void AssertPointsOnControls()
    {
        Assert.True(Rect("Accelerate").Contains(new Vector2(Throttle.X, Throttle.Y)), "The recording's throttle point should lie on the throttle pedal.");
        Assert.True(Rect("SteerLeft").Contains(new Vector2(LeftArrow.X, LeftArrow.Y)), "The recording's arrow point should lie on the left arrow.");
    }

    /// <summary>The dashboard stands above the arrows while they show and takes the corner while they are hidden.</summary>
    private static void AssertDashboardPlace(bool shown)
    {
        // Y grows downwards, so `Max.Y` is the bottom edge. Shown, it may not pass the top of the
        // arrows; hidden, it must lie below 1080 - 60 = 1020. The arrow is looked up only in the
        // shown case, since the lookup throws when it is hidden.
        var dashboard = Rect(DashboardPanel.Name);
        if (shown)
            Assert.True(dashboard.Max.Y <= Rect("SteerLeft").Y, $"The dashboard {dashboard} should stand above the arrows {Rect("SteerLeft")}.");
        else
            Assert.True(dashboard.Max.Y > 1080f - 60f, $"With the arrows hidden the dashboard {dashboard} should take the corner.");
    }

    /// <summary>
    /// The same key is tapped twice, first with the pointer holding the pedal and then after
    /// letting go. Only the second tap hides the controls, which shows that the held pointer, not
    /// the choice of key, kept them on screen.
    /// </summary>
    [Fact]
    public void A_pedal_held_with_the_pointer_stays_while_a_key_is_pressed_and_the_bike_keeps_pulling()
    {
        using var rig = CameraRig.Start();
        rig.Frames(2);
        var throttle = GameObject.Find("Accelerate")!.GetComponent<Button>()!;
        rig.PressOn(throttle);
        rig.Tap(KeyCode.C);
        rig.Seconds(1f);
        Assert.NotNull(GameObject.Find(DrivingHud.CanvasName + "/" + DrivingHud.TouchControlsName));
        Assert.True(rig.Bike.speed > 5f, $"The held pedal should still drive the bike; it rides at {rig.Bike.speed:F1} km/h.");

        rig.ReleasePointer();
        rig.Tap(KeyCode.C);
        Assert.Null(GameObject.Find(DrivingHud.CanvasName + "/" + DrivingHud.TouchControlsName));
    }
}
