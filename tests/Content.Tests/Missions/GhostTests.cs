/*
 * Checks the life of a ghost ride across separate runs of the game that share one data folder.
 * Winning a mission leaves a ghost file there, the next run of that mission shows a ghost beside
 * the rider with split times, and the level selection reads the best time from the same folder.
 * Other tests plant a ghost file first, good or damaged, and then open the mission to see whether
 * the ghost appears. MissionRig starts the game on a mission and rides it with the autopilot.
 */
using System.Text.RegularExpressions;
using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Services;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Ghosts;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>The best ride: kept when a mission is won, ridden beside the next attempt, timed against it, listed on the level selection.</summary>
public sealed partial class GhostTests : IDisposable
{
    /// <summary>
    /// The damage test spells this number out in its file pattern and in the expected log line, so
    /// a change here has to be made there too.
    /// </summary>
    private const int Lap = 3;
    /// <summary>
    /// Created anew for each test case and handed to each host the case starts, which is how a
    /// later run finds what an earlier one saved.
    /// </summary>
    private readonly string folder = TestHost.NewFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Has to follow the naming of the game's own store, since the tests both look for files here
    /// and plant them here.
    /// </summary>
    private string GhostPath(int mission) => Path.Combine(folder, GhostStore.FolderName, $"mission-{mission}.ghost");

    [Fact]
    public void A_won_mission_keeps_its_ride_and_the_next_attempt_rides_its_ghost_with_the_time_at_each_checkpoint_and_the_best_time_listed()
    {
        int checkpoints;
        // The first game is disposed at the end of this block, before the file is read and before
        // the second game opens the same folder.
        using (var first = MissionRig.Start(Lap, folder))
        {
            Assert.Null(GameObject.Find("Ghost"));
            first.RideUntilWon();
            // Inactive checkpoints are included, because the count is taken after the ride and has
            // to cover the whole route. It is read while this game still runs, as Controller
            // belongs to it.
            checkpoints = first.Controller._missions[Lap - 1].LevelData!.GetComponentsInChildren<Checkpoint>(includeInactive: true).Length;
        }
        Assert.True(File.Exists(GhostPath(Lap)), "the won mission left no ghost file");
        var kept = GhostFile.Decode(File.OpenRead(GhostPath(Lap)), Lap);
        Assert.Equal(checkpoints, kept.Splits.Count);
        Assert.True(kept.Parts.Length > 10, $"the ghost keeps only {kept.Parts.Length} parts of the bike and rider");
        // The recording has to span the time it claims, give or take a second: a ride timed at 60
        // s must hold between 59 s and 61 s of poses.
        Assert.InRange(kept.Length, kept.Time - 1f, kept.Time + 1f);

        using (var second = MissionRig.Start(Lap, folder))
        {
            var splits = new List<string>();
            float farthest = 0f, travelled = 0f;
            int seen = 0;
            // Null until the ghost is first seen, so the first sighting adds nothing to the
            // distance travelled.
            Vector3? last = null;
            second.RideUntilWon(() =>
            {
                if (!second.Controller.isMissionRunning)
                    return;
                var ghost = GameObject.Find("Ghost");
                // The ghost is gone once the best ride it follows has ended.
                if (ghost == null)
                    return;
                seen++;
                farthest = MathF.Max(farthest, Vector3.Distance(ghost.Transform.Position, second.Bike.Position));
                travelled += last is { } was ? Vector3.Distance(was, ghost.Transform.Position) : 0f;
                last = ghost.Transform.Position;
                // The label stays up for many frames, so its text is added just when it differs
                // from the last one kept. Two checkpoints in a row with the same text count as one
                // entry.
                if (GameObject.Find($"{MissionScreens.HudName}/{MissionGhost.SplitName}/Value")?.GetComponent<Text>() is { } split && (splits.Count == 0 || splits[^1] != split.Value))
                    splits.Add(split.Value);
            });
            // Sightings are turned into seconds and may fall up to 2 s short of the best ride:
            // with a best of 60 s the ghost has to be seen for more than 58 s.
            Assert.True(seen * TestHost.FrameTime > kept.Time - 2f, $"the ghost rode along for {seen * TestHost.FrameTime:F1} s of the best ride's {kept.Time:F1} s");
            Assert.True(travelled > 300f, $"the ghost rode {travelled:F0} m");
            // The autopilot rides the same line again, so its ghost keeps beside it.
            Assert.True(farthest < 1.5f, $"the ghost was {farthest:F1} m from the rider");
            Assert.NotEmpty(splits);
            Assert.All(splits, s => Assert.Matches(SplitText(), s));
        }

        using var selection = TestHost.Start(scenes: new SceneCatalog().Add(LevelSelectionScene.SceneName, LevelSelectionScene.Build), dataDirectory: folder);
        selection.Host.Prefs.SetString("Mode", "Story");
        selection.Host.LoadScene(LevelSelectionScene.SceneName);
        selection.Frames(2);
        Assert.Equal("BEST " + BestTimeLabel.Clock(kept.Time), BestTime(Lap));
        // The following mission has not been won in this folder, so it must show no best time.
        Assert.Null(BestTime(Lap + 1));
    }

    /// <summary>What a kept ghost's file turns into.</summary>
    public static TheoryData<string> Damage => ["cut short", "not a ghost", "another mission's", "empty", "a count past its bound", "a rotation of nothing"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_ghost_file_that_cannot_be_read_is_set_aside_and_the_mission_plays_without_it(string damage)
    {
        var good = GhostFile.Encode(Straight(Lap));
        // Three cases replace the content outright and one halves a good file. The two patched
        // cases keep the file's length and overwrite bytes at fixed offsets, so they depend on the
        // layout that GhostFile.Encode writes.
        byte[] bytes = damage switch
        {
            "cut short" => good[..(good.Length / 2)],
            "not a ghost" => "{\"ghost\": true}"u8.ToArray(),
            "another mission's" => GhostFile.Encode(Straight(Lap + 1)),
            "empty" => [],
            "a count past its bound" => Patched(good, 26, 0xFF, 0xFF),
            "a rotation of nothing" => Patched(good, good.Length - 16, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
            _ => throw new ArgumentException(damage),
        };
        // The file is planted before any game has run in this folder, so the ghost directory has
        // to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath(Lap))!);
        File.WriteAllBytes(GhostPath(Lap), bytes);

        using var run = MissionRig.Start(Lap, folder);
        // The distance is measured from the moment the mission runs, so that time spent before it
        // does not count against the 150 frames that follow.
        run.RideUntil(() => run.Controller.isMissionRunning, seconds: 30f);
        var start = run.Bike.Position;
        run.Game.Frames(150);

        Assert.Null(GameObject.Find("Ghost"));
        Assert.False(run.Controller.levelFail);
        Assert.True(Vector3.Distance(start, run.Bike.Position) > 10f, "the mission did not play on");
        // The damaged file must leave its old name yet survive byte for byte under a new one:
        // exactly one file set aside, with the same content.
        Assert.False(File.Exists(GhostPath(Lap)));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(GhostPath(Lap))!, "mission-3.ghost.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(run.Game.Log.Tail, l => l.Contains("The ghost of mission 3 could not be read") && l.Contains("the mission plays without it"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_switch_turns_the_ghost_off_and_on_again(bool switchedOff)
    {
        // The ghost is looked for ten frames after the scene opens, so this has to be a mission
        // that starts without waiting for a key.
        const int mission = 4;
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath(mission))!);
        File.WriteAllBytes(GhostPath(mission), GhostFile.Encode(Straight(mission)));
        // The policy is marked as agreed before the menu scene opens, so that the settings button
        // can be reached.
        using var rig = MenuRig.Start(MainMenuScene.SceneName, folder, host => host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed));
        rig.Game.Frames(101);
        // The briefing is tapped through if it shows, one Space for each of four lines, before the
        // settings are clicked.
        if (rig.Shown("Briefing"))
            for (int line = 0; line < 4; line++)
                rig.Tap(KeyCode.Space);
        rig.Click("Main Menu/Main Panel/Settings");
        const string toggle = "Main Menu/Settings Panel/Card/Ghosts";
        Assert.Equal("GHOSTS: ON", Caption(toggle));
        if (switchedOff)
        {
            rig.Click(toggle);
            Assert.Equal("GHOSTS: OFF", Caption(toggle));
        }

        Prefs.SetString("Mode", "Story");
        Prefs.SetInt("CurrentLevel", mission);
        rig.Open(MainScene.SceneName);
        rig.Game.Frames(10);
        Assert.Equal(!switchedOff, GameObject.Find("Ghost") != null);
        // The fallback of 1 stands for a switch nobody has touched, so the untouched case reads as
        // on and the clicked case must have stored 0.
        Assert.Equal(switchedOff ? 0 : 1, Prefs.GetInt(SavedKeys.Ghosts.Name, 1));
    }

    /// <summary>
    /// The minus is the character U+2212, not a hyphen, and the sign is shown for gains too. A
    /// difference of 0.04 rounds to zero and keeps its plus, while -12.06 rounds away from zero to
    /// 12.1.
    /// </summary>
    [Theory]
    [InlineData(-1.23f, "\u22121.2 s")]
    [InlineData(0.04f, "+0.0 s")]
    [InlineData(0.8f, "+0.8 s")]
    [InlineData(-12.06f, "\u221212.1 s")]
    public void The_time_against_the_best_ride_reads_to_a_tenth(float seconds, string shown) => Assert.Equal(shown, GhostRun.Difference(seconds));

    /// <summary>
    /// Rounding has to carry into the minutes: 599.96 s rounds to 600.0 s and reads 10:00.0, not
    /// 9:60.0.
    /// </summary>
    [Theory]
    [InlineData(62.44f, "1:02.4")]
    [InlineData(5f, "0:05.0")]
    [InlineData(599.96f, "10:00.0")]
    public void A_best_time_reads_in_minutes_seconds_and_tenths(float seconds, string shown) => Assert.Equal(shown, BestTimeLabel.Clock(seconds));

    /// <summary>
    /// Anchored at both ends, so a label with other words around the time fails.
    /// </summary>
    [GeneratedRegex(@"^[\u2212+]\d+\.\d s$")]
    private static partial Regex SplitText();

    private static string Caption(string path) => GameObject.Find(path)!.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Gives null when the level has no such label or the label has no text component, which is
    /// what the test for an unridden mission relies on.
    /// </summary>
    private static string? BestTime(int level) =>
        GameObject.Find($"Level Selection/Levels/Content/{level}/Best Time/Value")?.GetComponent<Text>()?.Value;

    /// <summary>
    /// Works on a clone, so the caller's array stays as it was. The patch must fit inside the
    /// array, or CopyTo throws.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, params byte[] with)
    {
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }

    /// <summary>A short ride straight ahead from the origin, with no parts but the bike itself.</summary>
    private static GhostRecording Straight(int mission)
    {
        var ghost = new GhostRecording(mission, 1, 0.1f, []) { Time = 2f };
        // Twenty poses one unit apart along Z, from z = 0 to z = 19, with no turn.
        for (int i = 0; i < 20; i++)
            ghost.Poses.Add(new GhostPose(new Vector3(0f, 0f, i), Quaternion.Identity));
        return ghost;
    }

    /// <summary>A mission in Main Scene, played by the autopilot through a player's keys.</summary>
    private sealed class MissionRig : IDisposable
    {
        private MissionRig(TestHost game) => Game = game;

        public TestHost Game { get; }

        /// <summary>
        /// Looked up on each use, so it follows whichever controller is current after a scene load.
        /// </summary>
        public GameController Controller => GameController.ins!;

        public Transform Bike => Controller.PlayerVehicle[Controller.playerindex - 1].Transform;

        /// <summary>
        /// A win may first show as the closing words, the rate panel or the level-up canvas,
        /// depending on the mission, so any one of them counts.
        /// </summary>
        private bool Won => Controller.RatePanel!.ActiveSelf || Controller.LevelUpCanvas!.GameObject.ActiveSelf
            || Controller._missions[Controller.indexLevel - 1].EndChat is { ActiveSelf: true };

        /// <summary>
        /// The order matters: the host opens the given folder first, then the mode and level are
        /// stored, and the scene is loaded last so that it starts on that mission.
        /// </summary>
        public static MissionRig Start(int mission, string folder)
        {
            var input = new AutopilotInput(new ScriptedInput());
            var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled)).Add(MainScene.SceneName, MainScene.Build);
            var game = TestHost.Start(scenes: scenes, input: input, dataDirectory: folder);
            Prefs.SetString(SavedKeys.Mode.Name, "Story");
            Prefs.SetInt(SavedKeys.CurrentLevel.Name, mission);
            game.Host.LoadScene(MainScene.SceneName);
            return new MissionRig(game);
        }

        /// <summary>
        /// The callback runs inside the stop condition, ahead of the check for a loss, so it also
        /// sees the frame on which the mission is won. The limit is the mission's own time plus 60
        /// s, which leaves room for what comes before the clock and after it.
        /// </summary>
        public void RideUntilWon(Action? everyFrame = null)
        {
            RideUntil(() =>
            {
                everyFrame?.Invoke();
                Assert.False(Controller.levelFail, "the autopilot lost the mission");
                return Won;
            }, seconds: MissionTable.Missions[Controller.indexLevel - 1].mytime + 60f);
            Game.Frames(5);
        }

        /// <summary>
        /// Turns seconds into whole frames, rounding down, as the host counts its limit in frames.
        /// </summary>
        public void RideUntil(Func<bool> done, float seconds) => Game.FramesUntil(done, (int)(seconds / TestHost.FrameTime));

        public void Dispose() => Game.Dispose();
    }
}
