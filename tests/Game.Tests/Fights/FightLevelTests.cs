/*
 * Plays timed fight levels in a bare scene whose panels and labels are empty objects, and checks
 * the clock, the typed hint, winning, failing, pausing and the stored total. `Start` prepares the
 * preferences and the static counter, then loads the scene, whose `Build` assembles a `GamePlay`
 * with three small levels. The tests move time on in whole frames through `Seconds` and down
 * enemies by writing `GamePlay._countEnemies` directly. Delays are bracketed by one check shortly
 * before and one shortly after the expected moment.
 */
using System.Text.RegularExpressions;
using MotoCourier.Game.Fights;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Fights;

/// <summary>A timed fight level: the countdown, the typed hint, winning by downing its enemies, losing on time, and "TotalScore".</summary>
public sealed partial class FightLevelTests : IDisposable
{
    /// <summary>
    /// Carries the level number into the static `Build`, which takes no arguments, so it has to be
    /// set before the scene loads.
    /// </summary>
    private static int levelToPlay = 1;
    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so a host
    /// never outlives its test; it is null if `Start` was not reached.
    /// </summary>
    private TestHost? game;

    public void Dispose() => game?.Dispose();

    private static GamePlay Play => GamePlay.instance!;

    private IReadOnlyCollection<string> Log => game!.Log.Tail;

    /// <summary>
    /// Accepts 02:30 to 02:59 and 03:00 to 03:42, so 02:29 and 03:43 both fail.
    /// </summary>
    [GeneratedRegex(@"^0(2:(3\d|[45]\d)|3:([0-3]\d|4[0-2]))$")]
    private static partial Regex ClockRange();

    /// <summary>Starts level <paramref name="level"/> (level 2 has the hint "GO") with a stored total.</summary>
    private GamePlay Start(int level, int totalScore = 0, int seed = 1, int countedBefore = 0)
    {
        levelToPlay = level;
        game = TestHost.Start(scenes: new SceneCatalog().Add("Empty", () => { }).Add("Fight", Build), seed: seed);
        Prefs.SetInt("TotalScore", totalScore);
        // The counter is static and would otherwise carry over from an earlier test. Like the
        // stored total, it is set before the scene loads, so the level meets it as left over from
        // before.
        GamePlay._countEnemies = countedBefore;
        game.Host.LoadScene("Fight");
        game.Frames(1);
        return Play;
    }

    private static void Build()
    {
        var play = new GameObject("GamePlay").AddComponent<GamePlay>();
        play.lvl_no = levelToPlay;
        play.tutorialActive = 1;
        // Every level needs two enemies, and only the second has a hint, so the others start
        // without waiting for the player.
        play.levels = [.. Enumerable.Range(1, 3).Select(n => new GamePlay.Levels
        {
            name = $"Fight {n}",
            levelType = GamePlay.LevelType.Fight,
            item = new GameObject($"Level {n}"),
            instruction = n == 2 ? "GO" : "",
            totalEnemies = 2,
        })];
        play.players = [new GameObject("Bike")];
        play.pnlLevelUp = Panel("Level Up");
        play.pnlFailed = Panel("Failed");
        play.pnlPause = Panel("Pause");
        play.pnlHint = Panel("Hint");
        play.pnlLvlUpRate = Panel("Rate");
        play.WinControls = Panel("Controls");
        play.pnlMain = Panel("Main");
        play.enemyUI = Panel("Enemies");
        play.txt_cmplt = Label("Enemies Left");
        play.txt_LvlUp = Label("Level Up Score");
        play.txt_LvlFail = Label("Level Fail Score");
        play.txt_Hint = Label("Hint Text");
        play.txt_time = Label("Time");
    }

    private static GameObject Panel(string name) => new(name);

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    /// <summary>
    /// Rounds to the nearest whole frame, so times near a delay are exact only to about one frame.
    /// </summary>
    private void Seconds(float seconds) => game!.Frames((int)MathF.Round(seconds / TestHost.FrameTime));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(12345)]
    public void The_countdown_starts_between_2_30_and_3_42_and_stands_until_the_level_starts(int seed)
    {
        var play = Start(level: 1, seed: seed);
        string shown = play.txt_time!.Value;
        float atStart = play.interval;

        Assert.Matches(ClockRange(), shown);
        // 222 s is 3:42, and the lower bound leaves room for the one frame `Start` has already
        // run.
        Assert.InRange(atStart, 150f - TestHost.FrameTime, 222f);
        Seconds(0.9f);
        Assert.Equal(atStart, play.interval);
        Assert.True(play.timeStop);

        // The level starts somewhere between 0.9 s and 1.9 s; by the end of this wait the clock
        // must have lost more than half a second.
        Seconds(1f);
        Assert.False(play.timeStop);
        Assert.True(play.interval < atStart - 0.5f, $"The clock should run once the level has started: {atStart} → {play.interval}.");
        Assert.True(play.WinControls!.ActiveSelf && play.pnlMain!.ActiveSelf);
    }

    [Fact]
    public void A_hint_is_typed_a_letter_at_a_time_and_the_clock_waits_for_ok()
    {
        var play = Start(level: 2);
        // The first letter is out just after the first second and the second one within a further
        // 0.08 s, so the checks catch the text half typed.
        Seconds(1f);
        game!.Frames(1);
        Assert.True(play.pnlHint!.ActiveSelf);
        Assert.Equal("G", play.txt_Hint!.Value);

        Seconds(0.08f);
        Assert.Equal("GO", play.txt_Hint.Value);
        float waiting = play.interval;
        // A long wait with the hint complete shows that only `Ok` releases the clock, not the end
        // of the typing.
        Seconds(2f);
        Assert.Equal(waiting, play.interval);
        Assert.False(play.WinControls!.ActiveSelf);

        play.Ok();
        game.Frames(5);
        Assert.False(play.pnlHint.ActiveSelf);
        Assert.True(play.WinControls.ActiveSelf);
        Assert.True(play.interval < waiting);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Downing_every_enemy_wins_and_adds_a_level_score_to_the_total(int level, bool asksForARating)
    {
        var play = Start(level, totalScore: 1000);
        Seconds(1f);
        play.Ok();
        // Matches `totalEnemies`, which stands in for downing both enemies; the next frame notices
        // it.
        GamePlay._countEnemies = 2;
        game!.Frames(1);
        Assert.Contains("Level complete", Log);
        Assert.Equal("0", play.txt_cmplt!.Value);

        // The result panel has to open between 3.4 s and 3.6 s after the win.
        Seconds(3.4f);
        Assert.False(play.pnlLevelUp!.ActiveSelf || play.pnlLvlUpRate!.ActiveSelf);
        Seconds(0.2f);
        Assert.Equal(asksForARating, play.pnlLvlUpRate!.ActiveSelf);
        if (asksForARating)
        {
            // On the level that asks for a rating, the total stays untouched until the question is
            // dismissed; the score panel then follows between 0.4 s and 0.6 s later.
            Assert.Equal(1000, Prefs.GetInt("TotalScore"));
            play.CancelRate();
            Seconds(0.4f);
            Assert.False(play.pnlLevelUp.ActiveSelf);
            Seconds(0.2f);
        }

        Assert.True(play.pnlLevelUp.ActiveSelf);
        int score = int.Parse(play.txt_LvlUp!.Value);
        // The score varies, so it is read back from the label and the stored total is compared
        // with that very number.
        Assert.InRange(score, 150, 299);
        Assert.Equal(1000 + score, Prefs.GetInt("TotalScore"));
        Assert.True(play.timeStop);
        // The counter stays at 2 through all these frames, yet the win is logged only once.
        Assert.Single(Log, "Level complete");
    }

    /// <summary>
    /// The limits apply to the stored value before the addition: -500 becomes 0 and then gains the
    /// score, and the largest integer drops to `MaxTotalScore` first, so adding cannot overflow.
    /// </summary>
    [Theory]
    [InlineData(-500, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, GamePlay.MaxTotalScore)]
    public void A_stored_total_out_of_range_is_taken_within_range_before_a_win_adds_to_it(int stored, int taken)
    {
        var play = Start(level: 1, totalScore: stored);
        Seconds(1f);
        GamePlay._countEnemies = 2;
        Seconds(4f);

        Assert.True(play.pnlLevelUp!.ActiveSelf);
        int score = int.Parse(play.txt_LvlUp!.Value);
        Assert.Equal(taken + score, Prefs.GetInt("TotalScore"));
    }

    [Fact]
    public void Running_out_of_time_fails_once_and_leaves_the_total_as_it_was()
    {
        var play = Start(level: 1, totalScore: 500);
        Seconds(1.1f);
        // Shortens the clock by hand instead of playing through more than two minutes of frames.
        play.interval = 0.05f;

        Seconds(0.2f);
        // The failure panel is still closed about 1.9 s after the clock was cut and open by 2.3 s.
        Seconds(1.7f);
        Assert.False(play.pnlFailed!.ActiveSelf);
        Seconds(0.4f);

        Assert.True(play.pnlFailed.ActiveSelf);
        Assert.False(play.pnlMain!.ActiveSelf || play.WinControls!.ActiveSelf);
        Assert.Equal("0", play.txt_LvlFail!.Value);
        Assert.Equal(500, Prefs.GetInt("TotalScore"));
        Assert.Single(Log, "Level Fail");

        // Reaching the enemy count after the failure must not turn it into a win; the wait is
        // longer than the delay of a win.
        GamePlay._countEnemies = 2;
        Seconds(4f);
        Assert.DoesNotContain("Level complete", Log);
    }

    [Fact]
    public void Enemies_downed_before_the_level_started_do_not_count()
    {
        var play = Start(level: 1, countedBefore: 5);
        // Five is more than the two needed, so an uncleared counter would have won the level well
        // within these five seconds.
        Seconds(5f);

        Assert.Equal(0, GamePlay._countEnemies);
        Assert.False(play.isComplete);
        Assert.Equal("2", play.txt_cmplt!.Value);
    }

    [Fact]
    public void Pausing_all_but_stops_time_and_resuming_brings_it_back()
    {
        var play = Start(level: 1);
        Seconds(1.1f);

        play.Pause();
        Assert.Equal(GamePlay.PausedTimeScale, Time.TimeScale);
        Assert.True(play.pnlPause!.ActiveSelf);
        Assert.False(play.pnlMain!.ActiveSelf);

        play.Resume();
        // The time scale is global, so resuming has to restore exactly 1 for everything else that
        // runs on it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(play.pnlPause.ActiveSelf);
        Assert.False(play.timeStop);
    }

    [Fact]
    public void The_level_set_by_the_scene_is_stored_and_only_its_content_is_shown()
    {
        Start(level: 3);

        Assert.Equal(3, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(3, GamePlay.levelNo);
        // Level numbers count from 1 and the array from 0, so level 3 is the last entry and the
        // only active one.
        Assert.Equal([false, false, true], Play.levels.Select(l => l.item!.ActiveSelf));
        Assert.Contains("Level : 3", Log);
        Assert.Contains("Player : 1", Log);
    }
}
