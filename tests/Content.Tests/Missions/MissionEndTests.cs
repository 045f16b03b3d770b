/*
 * Plays a mission to its win or loss through key presses, clicks and a bike set down in the bays,
 * and checks what shows and what still moves afterwards. The constructor opens one mission for
 * each test, and a test that needs another calls Open again. LoseByTime, CrashIntoAVan and Win
 * bring about the endings, and they use the rig to run frames until the result shows. Wins and
 * losses are also counted from the analytics events that the game writes to its data folder.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;
using MotoCourier.Game;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>
/// The ends of a mission in "Main Scene" as a player meets them: the fail card and its revive
/// button, the won or lost bike, the windows over a running mission.
/// </summary>
public sealed class MissionEndTests : IDisposable
{
    // A passenger mission without opening words: it runs from the first frame.
    private const int Level = 4;
    private const string FailCard = MissionScreens.LevelFailName + "/Card";

    /// <summary>
    /// Analytics must be on for Events to find anything, and the policy is agreed before the start
    /// so that it does not stand in the way.
    /// </summary>
    private readonly MenuRig rig = MenuRig.Start(analytics: true, before: host => host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed));

    /// <summary>
    /// Field initialisers run before the constructor body, so the rig is ready when Open uses it.
    /// </summary>
    public MissionEndTests() => Open(Level);

    private void Open(int level)
    {
        Prefs.SetString(SavedKeys.Mode.Name, "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, level);
        Prefs.SetInt(SavedKeys.CurrentBike.Name, 1);
        rig.Open(MainScene.SceneName);
        rig.Game.Frames(5);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart or another Open puts a new controller in place. A
    /// test that wants to tell the two apart keeps the old one in a variable.
    /// </summary>
    private static GameController Mission => GameController.ins!;

    /// <summary>
    /// The first vehicle is the right one because Open stores bike 1.
    /// </summary>
    private static Rigidbody Bike => Mission.PlayerVehicle[0].GetComponent<Rigidbody>()!;

    /// <summary>
    /// Reads the written events afresh on each call and keeps those for mission 4 alone, such as
    /// level_fail_Story4. It does not count the events of other levels that a test opens.
    /// </summary>
    private List<string> Events(string name) => [.. JsonLines.Events(JsonLines.Primary(rig.Game.DataDirectory)).Where(e => e == $"{name}_Story{Level}")];

    private List<string> FailEvents => Events("level_fail");

    /// <summary>Rides off, then lets the clock run out (its last second), until the fail card shows.</summary>
    private void LoseByTime()
    {
        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.Frames(60);
        // Cuts the clock to its last second instead of waiting out the mission.
        Mission.interval = 1f;
        // FramesUntil gives back the frames it used, so reaching the limit of 400 means the card
        // did not show.
        Assert.True(rig.Game.FramesUntil(() => rig.Shown(FailCard), 400) < 400, "the fail card shows once the time is up");
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("Escape")]
    public void Keep_riding_shows_the_advert_then_the_mission_goes_on_from_where_the_bike_stood_and_can_be_lost_again(string closeWith)
    {
        LoseByTime();
        // The throttle is let go before the position is noted, so that a held key cannot carry the
        // bike off after the revive.
        rig.Input.ReleaseAll();
        var stood = Bike.Position;
        // The rewarded advert loads in the background, and the revive button needs it to be ready.
        rig.Game.FramesUntil(() => AdsManager.Instance!.IsRewardedLoaded(), 300);

        rig.Click(FailCard + "/Revive/Revive Button");

        Assert.True(rig.Ads.Overlay.Visible, "the video shows");
        Assert.Equal(AdUnitFormat.Rewarded, rig.Ads.Overlay.Format);
        float countdown = rig.Ads.Overlay.SecondsLeft;
        rig.Game.Frames(50);
        Assert.True(rig.Ads.Overlay.SecondsLeft < countdown, "the advert's countdown runs");
        // The advert is closed once its countdown has run out, so that the reward is earned.
        rig.Game.FramesUntil(() => rig.Ads.Overlay.SecondsLeft <= 0f, 2000);
        if (closeWith == "Escape")
            rig.Tap(KeyCode.Escape);
        else
            rig.CloseAd();
        rig.Game.Frames(2);
        Assert.False(rig.Ads.Overlay.Visible);
        // Escape also opens the pause window during a mission, so the press that closes the advert
        // must not reach the mission as well.
        Assert.False(rig.Shown("Mission Overlays/Pause Window"), "the key that closed the advert does not pause the mission");

        Assert.False(rig.Shown(FailCard), "the fail card has gone");
        Assert.False(Mission.levelFail);
        Assert.True(Mission.isMissionRunning);
        Assert.True(Mission.pause_Btn!.ActiveSelf, "the pause button is back");
        Assert.True(Mission.Map!.ActiveSelf, "the minimap is back");
        Assert.True(Mission.BikeControlls!.ActiveSelf, "the driving controls are back");
        Assert.True(Mission.city_sound!.Enabled && Mission.clip!.Enabled, "the mission's sound is back");
        Assert.True(Mission.PlayerVehicle[0].GetComponent<BikeControl>()!.bikeSounds.IdleEngine!.Enabled, "the engine is heard again");
        Assert.True(Vector3.Distance(stood, Bike.Position) < 1f, $"the bike stands where it was: {stood} then {Bike.Position}");
        Assert.True(Mission.PlayerVehicle[0].Transform.Up.Y > 0.95f, "the bike stands upright");
        // Just two frames have passed since the advert closed, so the clock must be within a
        // second of the full revive time.
        Assert.InRange(Mission.interval, GameController.ReviveSeconds - 1f, GameController.ReviveSeconds);
        string clock = Mission.timeText!.Value;
        // The clock's text has to change within 60 frames, which shows that time runs again and is
        // not merely set.
        rig.Game.Frames(60);
        Assert.NotEqual(clock, Mission.timeText.Value);

        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.Frames(100);
        Assert.True(Vector3.Distance(stood, Bike.Position) > 5f, "the arrows ride the bike again");

        // The up arrow is still held while the revived time runs out, so the second loss comes
        // without LoseByTime.
        Assert.True(rig.Game.FramesUntil(() => rig.Shown(FailCard), 3000) < 3000, "once the revive's time is up, the mission is lost again");
        Assert.False(rig.Shown(FailCard + "/Revive"), "one revive per attempt");
        // Both losses are reported: one before the revive and one after it.
        Assert.Equal(2, FailEvents.Count);
    }

    public static TheoryData<string> Endings => ["lost by time", "won"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_finished_mission_holds_the_bike_still_whatever_keys_follow_and_ends_once(string ending)
    {
        if (ending == "won")
            Win();
        else
            LoseByTime();

        var from = Bike.Position;
        rig.Input.Hold(KeyCode.UpArrow, KeyCode.LeftArrow);
        // Five seconds of held keys, turned into frames, give a bike that is not held still ample
        // time to move.
        rig.Game.Frames((int)(5f / TestHost.FrameTime));
        rig.Input.ReleaseAll();

        Assert.True(Vector3.Distance(from, Bike.Position) < 0.3f, $"{ending}: the bike went from {from} to {Bike.Position} under the arrows");
        // Exact counts catch both a second report of the same ending and a report of the opposite
        // one.
        Assert.Equal(ending == "won" ? 0 : 1, FailEvents.Count);
        Assert.Equal(ending == "won" ? 1 : 0, Events("level_complete").Count);
    }

    public static TheoryData<string> Causes => ["time", "crash"];

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_fail_card_says_why_the_mission_was_lost_with_a_hint(string cause)
    {
        if (cause == "time")
            LoseByTime();
        else
            CrashIntoAVan();

        string why = GameObject.Find(FailCard + "/Why")!.GetComponent<Text>()!.Value;
        string hint = GameObject.Find(FailCard + "/Hint")!.GetComponent<Text>()!.Value;
        Assert.Equal(cause == "time" ? "Time is up" : "You crashed into a parked van", why);
        Assert.NotEqual("", hint);
    }

    [Fact]
    public void A_rider_thrown_off_in_a_crash_lies_on_the_street_not_in_it()
    {
        CrashIntoAVan();

        var pelvis = Mission.PlayerVehicle[0].GetComponent<BikeControl>()!.bikeSetting.bikerMan!;
        var collider = pelvis.GetComponent<Collider>()!;
        // The hips as drawn come from the transform and the hips as simulated from the collider's
        // bounds. The two centres must agree within 2 cm, or the rider is shown away from where he
        // lies.
        var drawn = pelvis.TransformPoint(collider.Center);
        Assert.True(Vector3.Distance(drawn, collider.Bounds.Center) < 0.02f,
            $"the rider's hips are drawn at {drawn} but lie at {collider.Bounds.Center}");
        Assert.True(drawn.Y > 0.05f, $"the rider's hips sank into the street (its top is y = 0) to {drawn.Y:0.00}");
        Assert.True(drawn.Y < 1f, $"the rider's hips float at {drawn.Y:0.00} two seconds after the crash");
    }

    /// <summary>Rides at speed into a van parked across the road just ahead, until the fail card shows.</summary>
    private void CrashIntoAVan()
    {
        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.Frames(30);
        var eye = Mission.PlayerVehicle[0].GetComponentInChildren<BikeAnimation>()!.eventPoint!;
        // Sets the speed outright, so the crash does not depend on how far the bike got in its
        // first 30 frames.
        Bike.Velocity = eye.Forward * 25f;
        // One frame lets the new speed act before the van's place is worked out from the bike's
        // eye point.
        rig.Game.Frames(1);
        var van = new GameObject("ParkedVan");
        // The van takes the eye point's rotation, so its broad side faces the bike. Its near face
        // is 1.5 - 0.3 = 1.2 m ahead, which takes about 0.05 s at 25 m/s, too short a time to
        // steer past.
        van.Transform.SetPositionAndRotation(eye.Position + eye.Forward * 1.5f, eye.Rotation);
        // A bare box with no other component, so its object name is what marks it as the parked
        // van named on the fail card.
        van.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2f, 0.6f);
        Assert.True(rig.Game.FramesUntil(() => rig.Shown(FailCard), 400) < 400, "the crash ends the mission");
        rig.Input.ReleaseAll();
    }

    /// <summary>
    /// The keys paired with each window are those that would otherwise restart the mission, change
    /// the camera view or ride the bike.
    /// </summary>
    public static TheoryData<string, KeyCode> WindowsAndKeys => new()
    {
        { "Pause Window", KeyCode.R },
        { "Pause Window", KeyCode.C },
        { "Pause Window", KeyCode.UpArrow },
        { "Hint Window", KeyCode.R },
        { "Hint Window", KeyCode.C },
        { "Hint Window", KeyCode.UpArrow },
    };

    [Theory]
    [MemberData(nameof(WindowsAndKeys))]
    public void An_open_window_keeps_the_missions_keys_from_it_and_escape_closes_it(string window, KeyCode key)
    {
        rig.Game.Frames(20);
        if (window == "Pause Window")
            rig.Tap(KeyCode.Escape);
        else
            rig.Click(MissionScreens.HudName + "/Hint");
        Assert.True(rig.Shown("Mission Overlays/" + window));
        // Noted with the window already open, so that any change found later comes from the key.
        var mission = Mission;
        int view = Mission.BikeCam!.Switch;
        var from = Bike.Position;

        rig.Input.Hold(key);
        rig.Game.Frames(40);
        rig.Input.ReleaseAll();
        rig.Game.Frames(1);

        // The same controller means R did not restart the mission. The unchanged view number does
        // the same for C, and the bike's place for the up arrow.
        Assert.Same(mission, GameController.ins);
        Assert.Equal(view, Mission.BikeCam!.Switch);
        Assert.True(Vector3.Distance(from, Bike.Position) < 0.3f, $"{key} under the {window} moved the bike from {from} to {Bike.Position}");
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown("Mission Overlays/" + window));
        // Closing the window must also set time going again, not just hide the window.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void R_after_a_pause_restarts_a_running_mission_at_normal_time_and_volume()
    {
        rig.Game.Frames(20);
        rig.Tap(KeyCode.Escape);
        // This R lands while the pause window is open and must be swallowed; the one after the
        // window closes is the one that restarts.
        rig.Tap(KeyCode.R);
        rig.Tap(KeyCode.Escape);
        var first = Mission;

        rig.Tap(KeyCode.R);
        rig.Game.Frames(5);

        Assert.NotSame(first, GameController.ins);
        Assert.True(Mission.isMissionRunning);
        Assert.Equal(1f, Time.TimeScale);
        // The volume is checked after the reload because a pause that leaked into the new mission
        // would leave it silent or slow.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(rig.Shown("Mission Overlays/Pause Window"));
    }

    [Theory]
    [InlineData(1, MissionScreens.LevelUpName + "/Card/Next")]
    [InlineData(5, "Mission Overlays/Rate Panel/Card/Later")]
    public void The_closing_words_come_first_then_the_panel_after_them_answers_a_click(int level, string button)
    {
        Open(level);
        // Opening words are read through first, where the mission has them, so that the ride in
        // Win starts in a running mission.
        if (Mission._missions[level - 1].StartChat?.GetComponent<Dialogue>() is { } opening)
            Read(opening);
        Win();
        var closing = Mission._missions[level - 1].EndChat!.GetComponent<Dialogue>()!;
        Assert.True(closing.GameObject.ActiveSelf, "the closing words show");
        // The panels have to wait for the closing words, or a click could reach a panel underneath
        // them.
        Assert.False(Mission.LevelUpCanvas!.GameObject.ActiveSelf || Mission.RatePanel!.ActiveSelf, "no panel lies under the closing words");

        Read(closing);
        rig.Game.Frames(2);
        Assert.True(rig.Shown(button), $"{button} shows once the closing words are read");
        rig.Click(button);
        // The button must vanish after the click, which shows that nothing invisible on top took
        // the click instead.
        Assert.False(rig.Shown(button), $"{button} answers the click");
    }

    [Fact]
    public void The_drop_offs_black_fade_covers_the_minimap()
    {
        // Held from the start, while it is still inactive, so that the wait below can watch for it
        // to switch on.
        var fade = GameObject.Find("Rider Overlays")!.Transform.Find("Blank Screen")!.GameObject;
        var level = Mission._missions[Level - 1].LevelData!.Transform;
        var player = Mission.PlayerVehicle[0].GetComponent<PlayerController>()!;
        Park(Zone(level, "sParking"));
        // The passenger must be seated before the bike is moved on, since the drop-off needs
        // someone to set down.
        rig.Game.FramesUntil(() => player._SitPassengers[0].ActiveSelf, 1200);
        Park(Zone(level, "dParking"));
        rig.Game.FramesUntil(() => fade.ActiveSelf, 600);

        var map = ((Minimap)Mission._map!).Canvas!;
        Assert.True(map.IsActiveAndEnabled, "the minimap is up during the drop-off");
        // The canvas with the lower sort order is drawn first, so the fade covers the map.
        Assert.True(map.SortOrder < fade.GetComponentInParent<Canvas>()!.SortOrder, "the minimap is drawn under the fade");
    }

    private void Read(Dialogue chat)
    {
        // One Enter moves on by one line, so as many presses as lines end the dialogue.
        for (int line = 0; line < chat.Lines.Count; line++)
            rig.Tap(KeyCode.Return);
    }

    /// <summary>Rides the route with the bike set down in each bay in turn, until the mission is won.</summary>
    private void Win()
    {
        var level = Mission._missions[Mission.indexLevel - 1].LevelData!.Transform;
        // A house mission has a single bay to park in; the other kinds pick a passenger up in one
        // bay and drop them in another, in that order.
        if (MissionTable.Missions[Mission.indexLevel - 1].Kind == MissionKind.House)
            Park(Zone(level, "park"));
        else
        {
            var player = Mission.PlayerVehicle[0].GetComponent<PlayerController>()!;
            Park(Zone(level, "sParking"));
            Assert.True(rig.Game.FramesUntil(() => player._SitPassengers[0].ActiveSelf, 1200) < 1200, "the passenger boards");
            Park(Zone(level, "dParking"));
        }
        Assert.True(rig.Game.FramesUntil(() => Won, 2400) < 2400, "the mission is won");
    }

    /// <summary>
    /// Missions differ in what shows first after a win, so the closing words count as well as
    /// either panel.
    /// </summary>
    private static bool Won => Mission.LevelUpCanvas!.GameObject.ActiveSelf || Mission.RatePanel!.ActiveSelf
        || Mission._missions[Mission.indexLevel - 1].EndChat is { ActiveSelf: true };

    /// <summary>
    /// First throws when the level has no collider with this tag, so a wrong tag stops the test
    /// here.
    /// </summary>
    private static GameObject Zone(Transform level, string tag) =>
        level.GetComponentsInChildren<Collider>().First(c => c.CompareTag(tag)).GameObject;

    private void Park(GameObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        // The bike is stopped before it is moved, or it would roll on out of the bay.
        Bike.Velocity = Vector3.Zero;
        // Puts the body 0.6 above the bottom of the bay's box, taking the box as centred on its
        // object: a box 4 high has its bottom 2 below the centre, and the body goes 1.4 below it.
        Bike.MovePosition(zone.Transform.Position - Vector3.UnitY * (box.Size.Y / 2f - 0.6f));
        Bike.MoveRotation(zone.Transform.Rotation);
        // One step of the game lets the move take effect before the caller starts to wait.
        rig.Game.Frames(1);
    }
}
