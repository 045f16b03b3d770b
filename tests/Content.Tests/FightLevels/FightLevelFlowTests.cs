/*
 * Plays the fight levels through their menus: from the main menu or straight from the fight
 * selection, into a fight, through its windows and out again. Each test has a MenuRig over its own
 * new folder, so the progress file starts absent unless WriteFights puts one there.
 * FromTheMainMenu and Fight are the two steps the tests share, and both assert the scene they
 * arrive in, so a broken route fails there and not later. Outcomes are reached by throwing, or by
 * setting the enemy counter or the remaining time directly, and are read from the shown windows,
 * the active scene, the saved file and the log.
 */
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.FightLevels;

/// <summary>The fight levels as a player reaches them: the main menu, their level selection, a fight won or lost, its windows and the back key.</summary>
public sealed class FightLevelFlowTests : IDisposable
{
    private const string Windows = "Fight Windows";
    private readonly string folder = TestHost.NewFolder();
    private readonly MenuRig rig;

    /// <summary>
    /// The policy and chat preferences are stored in the callback given to the rig, so that every
    /// test begins with them already answered.
    /// </summary>
    public FightLevelFlowTests() => rig = MenuRig.Start(dataDirectory: folder, before: host =>
    {
        host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed);
        host.Prefs.SetInt(SavedKeys.ShowChat.Name, 1);
    });

    public void Dispose() => rig.Dispose();

    private string FightFile => Path.Combine(folder, SavedKeys.FightLevels.Stem + ".dat");

    private static GamePlay Play => GamePlay.instance!;

    private static string Button(int level) => "Level Selection/Levels/Content/" + level;

    private static Levels LevelButton(int level) => GameObject.Find(Button(level))!.GetComponent<Levels>()!;

    /// <summary>
    /// Writes a progress file with no stars and the first levels open. With five fights, unlocked:
    /// 3 gives true, true, true, false, false. The final false keeps the file from asking for a
    /// fresh start, which would replace these unlocks. Call it before the selection scene opens, as
    /// the scene reads the file on the way in.
    /// </summary>
    private void WriteFights(int unlocked)
    {
        var unlocks = Enumerable.Range(0, FightLevelsScene.LevelCount).Select(i => i < unlocked).ToArray();
        File.WriteAllBytes(FightFile, LevelProgressFile.Encode(new LevelData(new int[FightLevelsScene.LevelCount], 0, unlocks, false)));
    }

    private void FromTheMainMenu()
    {
        rig.Open(MainMenuScene.SceneName);
        // Waits until the Play button can be pressed, taking that as the sign that the menu
        // accepts clicks; a click on Fight Levels made sooner could be lost.
        rig.Game.FramesUntil(() => GameObject.Find("Main Menu/Main Panel/Play")?.GetComponent<Button>() is { Interactable: true }, 200);
        rig.Click("Main Menu/Main Panel/Fight Levels");
        rig.Game.Frames(1);
        Assert.Equal(LevelSelectionScene.FightSceneName, rig.ActiveScene);
    }

    /// <summary>Presses a level of the fight selection and waits for its fight to run, past its hint if it has one.</summary>
    private void Fight(int level)
    {
        rig.Click(Button(level));
        rig.Game.Frames(1);
        Assert.Equal(FightLevelsScene.SceneName, rig.ActiveScene);
        Assert.Equal(level, GamePlay.levelNo);
        // A fight either shows a hint or starts its clock, so the wait ends on whichever comes
        // first. Waiting for the hint alone would run out of frames on a fight that has none.
        rig.Game.FramesUntil(() => rig.Shown(Windows + "/Hint") || !Play.timeStop, 200);
        if (rig.Shown(Windows + "/Hint"))
            rig.Click(Windows + "/Hint/Card/OK");
        Assert.False(Play.timeStop, "the clock runs");
    }

    [Theory]
    [InlineData("the pause button")]
    [InlineData("the window losing the focus")]
    public void A_running_fight_pauses_alike_from_the_pause_button_and_when_the_window_loses_the_focus(string how)
    {
        FromTheMainMenu();
        Fight(1);

        if (how == "the pause button")
            rig.Click("Fight HUD/Main Panel/Pause");
        else
        {
            // Focus is taken away through the scripted input, and one frame lets the game notice
            // it.
            rig.Input.Focused = false;
            rig.Game.Frames(1);
        }

        Assert.True(Play.timeStop, "the clock stops");
        Assert.Equal(GamePlay.PausedTimeScale, Time.TimeScale);
        Assert.True(rig.Shown(Windows + "/Pause"), "the pause window shows");
        Assert.False(rig.Shown("Fight HUD/Main Panel"), "the clock and the pause button hide");
        // Focus returns and thirty frames pass, so a resume that came late would be caught as well
        // as one at once.
        rig.Input.Focused = true;
        rig.Game.Frames(30);
        Assert.True(rig.Shown(Windows + "/Pause"), "coming back to the window leaves the game paused");
    }

    [Fact]
    public void A_won_fight_and_next_level_record_it_and_the_fight_levels_then_open_at_the_next_one()
    {
        FromTheMainMenu();
        Assert.Equal(FightLevelsScene.LevelCount, LevelManger.ins!.TotalLevels);
        Fight(1);
        Assert.Equal(FightLevelsScene.LevelCount, Play.levels.Length);

        rig.Game.FramesUntil(() =>
        {
            // The tap sits inside the wait condition, so F is pressed again on each check until
            // enough bandits are down. The count is compared with >= because it may pass the total
            // between two checks.
            rig.Input.Tap(KeyCode.F);
            return GamePlay._countEnemies >= Play.levels[0].totalEnemies;
        }, 900);
        rig.Game.FramesUntil(() => rig.Shown(Windows + "/Level Up"), 300);
        rig.Click(Windows + "/Level Up/Card/Next");
        rig.Game.Frames(1);

        Assert.Equal(LevelSelectionScene.SceneName, rig.ActiveScene);
        var saved = LevelProgressFile.Decode(File.OpenRead(FightFile))!;
        // Winning fight 1 opens the second entry and leaves the other three shut; the three stars
        // go to the first entry only.
        Assert.Equal([true, true, false, false, false], saved.Levels!);
        Assert.Equal([3, 0, 0, 0, 0], saved.Stars!);
        Assert.DoesNotContain(rig.Game.Log.Tail, line => line.Contains("is not a level of this mode", StringComparison.Ordinal));

        rig.Click("Level Selection/Top Bar/Home");
        // The way back runs through the main menu once more, so the marker and stars below are
        // drawn by a newly loaded selection and not left over from the earlier one.
        FromTheMainMenu();
        Assert.True(LevelButton(2).CurrentLevel!.ActiveSelf, "the next fight carries the marker");
        Assert.True(LevelButton(2).btn!.Interactable);
        Assert.Equal(3, LevelButton(1).Stars.Count(star => star.ActiveSelf));
        Assert.False(LevelButton(3).btn!.Interactable);
        Fight(2);
    }

    /// <summary>
    /// With no progress file in the new folder, the older preference decides how many fights are
    /// open, held between 1 and the number of levels: 0 opens one, 3 opens three, and 99 opens all
    /// five. A player who already got further must not be sent back to the start.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(99, FightLevelsScene.LevelCount)]
    public void Fights_opened_under_the_older_fight_key_stay_open_on_the_first_visit(int storedNext, int open)
    {
        rig.Game.Host.Prefs.SetInt(SavedKeys.FightLevel.Name, storedNext);
        FromTheMainMenu();

        // Both sides are lists of yes and no for levels 1 to 5, so one comparison checks the open
        // fights and the shut ones. For 3 it expects true, true, true, false, false.
        Assert.Equal(Enumerable.Range(1, FightLevelsScene.LevelCount).Select(level => level <= open), Enumerable.Range(1, FightLevelsScene.LevelCount).Select(level => LevelButton(level).btn!.Interactable));
        Assert.True(LevelButton(open).CurrentLevel!.ActiveSelf, "the last open fight carries the marker");
        Fight(open);
    }

    [Theory]
    [InlineData("Rate Now", true)]
    [InlineData("Later", false)]
    public void The_rate_window_of_a_won_third_fight_opens_the_store_page_from_rate_now_and_goes_on_to_the_score(string button, bool opens)
    {
        WriteFights(unlocked: 3);
        rig.Open(LevelSelectionScene.FightSceneName);
        Fight(3);
        // Setting the static counter to the level's total wins the fight without a throw; the game
        // notices it in the frames that follow. The total of level 3 is at index 2.
        GamePlay._countEnemies = Play.levels[2].totalEnemies;
        rig.Game.FramesUntil(() => rig.Shown(Windows + "/Rate"), 300);

        rig.Click(Windows + "/Rate/Card/" + button);
        rig.Game.FramesUntil(() => rig.Shown(Windows + "/Level Up"), 100);

        // Compares with the expected answer instead of only looking for the line, so Later fails
        // if it opens the store page.
        Assert.Equal(opens, rig.Game.Log.Tail.Contains($"Opening the address {GameLinks.StoreRating}"));
    }

    [Fact]
    public void Escape_pauses_a_running_fight_and_again_resumes_it_and_closes_the_hint()
    {
        WriteFights(unlocked: 2);
        rig.Open(LevelSelectionScene.FightSceneName);
        rig.Click(Button(1));
        rig.Game.FramesUntil(() => rig.Shown(Windows + "/Hint"), 200);

        // The same key does three things in turn, according to what is showing: it closes the
        // hint, then pauses the running fight, then resumes it. Each press is checked before the
        // next, since the next depends on the state it leaves.
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown(Windows + "/Hint"));
        Assert.False(Play.timeStop, "closing the hint frees the clock");

        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Shown(Windows + "/Pause"));
        Assert.Equal(GamePlay.PausedTimeScale, Time.TimeScale);
        Assert.True(Play.timeStop);

        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown(Windows + "/Pause"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Play.timeStop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_on_a_finished_fight_goes_home(bool won)
    {
        WriteFights(unlocked: 2);
        rig.Open(LevelSelectionScene.FightSceneName);
        Fight(2);
        if (won)
            GamePlay._countEnemies = Play.levels[1].totalEnemies;
        else
            Play.interval = 0.05f;
        string window = Windows + (won ? "/Level Up" : "/Failed");
        rig.Game.FramesUntil(() => rig.Shown(window), 300);

        rig.Tap(KeyCode.Escape);
        rig.Game.Frames(1);

        Assert.Equal(MainMenuScene.SceneName, rig.ActiveScene);
    }
}
