/*
 * Plays story missions to their ends by setting the bike down in tagged zones instead of riding
 * there. A test calls Ride first, which starts the rig and the mission that the other helpers read
 * through GameController.ins; Zone then finds a trigger of the current level and Park puts the
 * bike in it. Frames are stepped until the mission is won, while the tests watch the camera, the
 * screen, the voices of the audio backend and the log for what the player would see and hear.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>
/// The ends of the routes in "Main Scene": a drop-off waits for its passenger, sets them down and
/// thanks once; a finish without a passenger just finishes; a checkpoint chimes as it is passed;
/// the hand-over at a house reads from the boy's camera. The bike is set down where a rider would
/// stop and the frames after it are stepped.
/// </summary>
public sealed class RouteEndTests : IDisposable
{
    /// <summary>
    /// Set by Ride and not in a constructor, because the mission number has to be stored before the
    /// scene starts; Dispose therefore accepts null, for a test that failed before that.
    /// </summary>
    private MenuRig? rig;

    public void Dispose() => rig?.Dispose();

    private static GameController Mission => GameController.ins!;

    /// <summary>
    /// playerindex counts from 1 and the array from 0, so an index of 1 picks entry 0. Level and
    /// Won shift indexLevel in the same way.
    /// </summary>
    private BikeControl Bike => Mission.PlayerVehicle[Mission.playerindex - 1].GetComponent<BikeControl>()!;

    private PlayerController Player => Bike.GetComponent<PlayerController>()!;

    private Transform Level => Mission._missions[Mission.indexLevel - 1].LevelData!.Transform;

    /// <summary>
    /// One of three signs is enough: the level-up canvas, the rating panel or the mission's closing
    /// chat. A mission without a closing chat gives null there, and the first two decide.
    /// </summary>
    private static bool Won => Mission.LevelUpCanvas!.GameObject.ActiveSelf || Mission.RatePanel!.ActiveSelf
        || Mission._missions[Mission.indexLevel - 1].EndChat is { ActiveSelf: true };

    /// <summary>
    /// Works only while the rig runs on the silent backend; with another one the cast throws.
    /// </summary>
    private NullAudio Audio => (NullAudio)rig!.Game.Host.Audio.Backend;

    private int LogCount(string line) => rig!.Game.Log.Tail.Count(l => l.Contains(line, StringComparison.Ordinal));

    /// <summary>Story mission <paramref name="index"/> on bike 1, its opening words read with Enter.</summary>
    private void Ride(int index)
    {
        rig = MenuRig.Start(MainScene.SceneName, before: _ =>
        {
            Prefs.SetString(SavedKeys.Mode.Name, "Story");
            Prefs.SetInt(SavedKeys.CurrentLevel.Name, index);
            Prefs.SetInt(SavedKeys.CurrentBike.Name, 1);
        });
        rig.Game.Frames(1);
        // The limit of 20 presses keeps a chat that never closes from looping forever; the
        // assertion below then reports it. A mission without an opening chat skips the loop.
        for (int line = 0; line < 20 && Mission._missions[index - 1].StartChat is { ActiveSelf: true }; line++)
            rig.Tap(KeyCode.Return);
        rig.Game.Frames(10);
        Assert.True(Mission.isMissionRunning, $"mission {index} runs");
    }

    /// <summary>
    /// Searching below the current level leaves out zones of other missions with the same tag.
    /// Inactive zones are found too, the first match is taken, and a missing tag throws.
    /// </summary>
    private GameObject Zone(string tag) => Level.GetComponentsInChildren<Collider>(includeInactive: true).First(c => c.CompareTag(tag)).GameObject;

    /// <summary>Sets the bike down, still, on the ground in the middle of <paramref name="zone"/>, along it.</summary>
    private void Park(GameObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var body = Bike.GetComponent<Rigidbody>()!;
        // Speed is cleared first, or the bike would roll on out of the zone after it is moved.
        body.Velocity = Vector3.Zero;
        // Puts the bike 0.6 above the bottom of the box. With a box 3 high centred at height 2,
        // the result is 2 - (1.5 - 0.6) = 1.1, and the bottom lies at 0.5.
        body.MovePosition(zone.Transform.Position - Vector3.UnitY * (box.Size.Y / 2f - 0.6f));
        body.MoveRotation(zone.Transform.Rotation);
        rig!.Game.Frames(1);
    }

    /// <summary>Steps up to <paramref name="frames"/> frames until <paramref name="until"/>, calling <paramref name="each"/> after every one.</summary>
    private void Frames(int frames, Action each, Func<bool>? until = null)
    {
        // The condition is tested before each step, so one that already holds steps nothing.
        // Running out of frames is not reported here; the caller has to assert the outcome.
        for (int i = 0; i < frames && !(until?.Invoke() ?? false); i++)
        {
            rig!.Game.Frames(1);
            each();
        }
    }

    public static TheoryData<int> HandOvers => [14, 8];

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void The_hand_over_is_seen_from_beside_and_above_the_boy_with_the_box_and_the_customer_in_view(int index)
    {
        Ride(index);
        var compass = GameObject.Find("Direction")!.GetComponent<Image>()!;
        Assert.True(compass.Enabled, "the direction arrow shows while riding");
        Park(Zone("park"));
        rig!.Game.FramesUntil(() => BoyMovement.ins is { IsDestroyed: false, IdleNow: true }, 1500);
        rig.Game.Frames(100);

        var boy = BoyMovement.ins!;
        var view = Camera.Main!;
        Assert.Same(boy.BoyCam, view);
        var pose = boy.GetComponent<Animator>()!.Rig!;
        var head = pose[HumanBone.Head].Position;
        var torso = pose[HumanBone.Torso].Position;
        var box = boy.pizza!.Transform.Position;
        var customer = Civilian.ins!.GetComponent<Animator>()!.Rig![HumanBone.Head].Position;
        foreach (var (what, at) in new[] { ("the boy's head", head), ("the box", box), ("the customer", customer) })
        {
            // Z has to be positive as well, because a point behind the camera can still project to
            // X and Y inside the window.
            var seen = view.WorldToScreenPoint(at);
            Assert.True(seen.Z > 0f && seen.X > 0f && seen.X < Screen.Width && seen.Y > 0f && seen.Y < Screen.Height, $"mission {index}: {what} is out of the picture at {seen}");
        }
        var eye = view.Transform.Position;
        // Height is dropped so that only the direction around the boy counts: 0° is straight
        // behind him, 90° beside him, 180° in front. The clamp keeps a rounding error just past 1
        // from turning Acos into NaN.
        var flat = Vector3.Normalize((eye - boy.Transform.Position) with { Y = 0f });
        float fromBehind = MathF.Acos(Math.Clamp(Vector3.Dot(flat, -boy.Transform.Forward), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.True(fromBehind > 45f, $"mission {index}: the camera looks from {fromBehind:F0}° off straight behind the boy");
        Assert.True(eye.Y > head.Y, $"mission {index}: the camera is not above the boy's head");
        // The box is held in front of his chest: seen past his back, the line to it runs through him.
        float clearance = Distance(eye, box, torso, head);
        Assert.True(clearance > 0.2f, $"mission {index}: the boy's body hides the box ({clearance:F2} m from the line of sight)");
        Assert.False(compass.Enabled, $"mission {index}: the direction arrow is drawn over the hand-over");
    }

    /// <summary>The least distance between the segments <paramref name="a0"/>–<paramref name="a1"/> and <paramref name="b0"/>–<paramref name="b1"/>, sampled finely.</summary>
    private static float Distance(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1)
    {
        float least = float.MaxValue;
        for (int i = 0; i <= 200; i++)
        {
            // Each of 201 points on the second segment is projected onto the first and clamped to
            // its ends. For a first segment from (0,0,0) to (4,0,0) and a point (1,2,0), along is
            // 4 / 16 = 0.25, the nearest point (1,0,0) and the distance 2. The first segment must
            // have a length, or the division gives NaN.
            var p = Vector3.Lerp(b0, b1, i / 200f);
            var line = a1 - a0;
            float along = Math.Clamp(Vector3.Dot(p - a0, line) / line.LengthSquared(), 0f, 1f);
            least = MathF.Min(least, Vector3.Distance(p, a0 + line * along));
        }
        return least;
    }

    /// <summary>
    /// The last value says whether a set-down is expected: true asks for one "animation finished"
    /// line and one thank-you voice, false for a win with neither.
    /// </summary>
    public static TheoryData<int, string, bool> PassengerMissions => new()
    {
        { 1, "dParking", true },
        { 2, "dParking", true },
        { 9, "waterParking", false },
    };

    [Theory]
    [MemberData(nameof(PassengerMissions))]
    public void The_drop_off_counts_only_with_the_passenger_aboard_and_thanks_the_rider_once(int index, string finishTag, bool setsDown)
    {
        Ride(index);
        var finish = Zone(finishTag);
        Park(finish);
        rig!.Game.Frames(500);
        Assert.False(Won, $"mission {index}: parked at the drop-off with nobody aboard, the mission was won");
        Assert.False(Bike.GetComponent<Rigidbody>()!.IsKinematic, $"mission {index}: the bike is held in the empty drop-off and cannot ride on to the passenger");
        Assert.True(finish.ActiveSelf, $"mission {index}: the drop-off is still there for later");

        Park(Zone("sParking"));
        // The bike may leave only once the passenger is seated; going back earlier would repeat
        // the empty drop-off tested above.
        rig!.Game.FramesUntil(() => Player._SitPassengers[0].ActiveSelf, 1500);
        Park(finish);
        var thanks = Player._SitPassengers[0].CompareTag("male") ? Mission.MaleTu! : Mission.femaleTu!;
        int voices = 0;
        // Keeps the highest number of voices heard at once, so two overlapping thank-yous give 2
        // and fail the expected 1.
        Frames(600, () => voices = Math.Max(voices, Audio.VoicesOf(thanks).Length), until: () => Won);
        Assert.True(Won, $"mission {index}: the drop-off with the passenger aboard wins");
        Assert.Equal(setsDown ? 1 : 0, LogCount("animation finished"));
        Assert.Equal(setsDown ? 1 : 0, voices);
    }

    public static TheoryData<int> FinishesWithoutPassenger => [3, 6];

    [Theory]
    [MemberData(nameof(FinishesWithoutPassenger))]
    public void A_finish_without_a_passenger_ends_as_a_finish_and_each_checkpoint_chimes(int index)
    {
        Ride(index);
        if (MissionTable.Missions[index - 1].Kind == MissionKind.Bridge)
            Park(GameObject.FindWithTag("bridge")!);
        // The gates are copied to an array first, because passing one switches it off while the
        // loop is still running.
        foreach (var gate in Level.Find("Checkpoints")!.Children.ToArray())
        {
            var chime = gate.GetComponent<AudioSource>()!.Clip!;
            Park(gate.GameObject);
            bool heard = false;
            // Park has already stepped one frame, so the chime is looked for after each of the
            // next three, and one hit is enough.
            Frames(3, () => heard |= Audio.VoicesOf(chime).Length > 0);
            Assert.False(gate.GameObject.ActiveSelf, $"mission {index}: {gate.Name} counts");
            Assert.True(heard, $"mission {index}: {gate.Name} chimes as it is passed");
        }
        Assert.Equal(0, LogCount("Can not play a disabled audio source"));

        Park(Zone("dParking"));
        bool blank = false, thanked = false;
        // Both flags collect over all the frames, so a black screen or a voice that is gone again
        // by the time of the win still fails the test.
        Frames(600, () =>
        {
            blank |= Player.BlankScreen!.ActiveSelf;
            thanked |= Audio.VoicesOf(Mission.MaleTu!).Length + Audio.VoicesOf(Mission.femaleTu!).Length > 0;
        }, until: () => Won);
        Assert.True(Won, $"mission {index}: the finish wins");
        Assert.False(blank, $"mission {index}: the screen went black at a finish with nobody to set down");
        Assert.False(thanked, $"mission {index}: a thank-you was heard with nobody aboard");
        Assert.Equal(0, LogCount("animation finished"));
    }
}
