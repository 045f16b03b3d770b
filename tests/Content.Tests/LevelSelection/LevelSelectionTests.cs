/*
 * Checks the level selection both on screen and in the progress files it keeps, one file for each
 * mode. Open starts a host over the test's own folder, sets the mode and loads the scene; calling
 * it again ends the first host and starts another over the same files, which stands for a restart
 * of the game. Tests either write a file first or let the first visit create it, report a finished
 * level through LevelManger, then compare the buttons with the file read back. Some pass a
 * FaultyDisk to see what stays in memory and on disk when writing fails.
 */
using MotoCourier.Content.LevelSelection;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.LevelSelection;

/// <summary>The level selection as a player sees it: buttons, padlocks, stars, the marker, and the files behind them.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private readonly string folder = TestHost.NewFolder();
    private readonly ScriptedInput pointer = new();
    private TestHost? game;

    public void Dispose() => game?.Dispose();

    private string StoryFile => Path.Combine(folder, "Story_levels.dat");

    private string SimpleFile => Path.Combine(folder, "Simple_levels.dat");

    /// <summary>
    /// A small catalog: the selection, the loading scene and an almost empty Main Scene, which is
    /// enough to prove that a press arrives there without building the real mission.
    /// </summary>
    private static SceneCatalog Catalog() => new SceneCatalog()
        .Add(LevelSelectionScene.SceneName, LevelSelectionScene.Build)
        .Add(LoadingScene.SceneName, LoadingScene.Build)
        .Add("Main Scene", () => new GameObject("Mission"));

    /// <summary>
    /// The old host is disposed before the new one starts, but the folder is kept, so only what
    /// reached the disk carries over. Preferences are set again here, because the selection reads
    /// the mode to choose its file and its number of levels.
    /// </summary>
    private void Open(string mode, Disk? disk = null)
    {
        game?.Dispose();
        game = TestHost.Start(scenes: Catalog(), dataDirectory: folder, input: pointer, disk: disk);
        game.Host.Prefs.SetString("Mode", mode);
        SceneManager.LoadScene(LevelSelectionScene.SceneName);
        game.Frames(2);
    }

    private static Levels Button(int level) =>
        GameObject.Find("Level Selection/Levels/Content/" + level)?.GetComponent<Levels>() ?? throw new InvalidOperationException($"No button {level}.");

    private static int StarsShown(int level) => Button(level).Stars.Count(s => s.ActiveSelf);

    private static void AssertLocked(int level)
    {
        Assert.True(Button(level).LockIcon!.ActiveSelf, $"level {level} shows its padlock");
        Assert.False(Button(level).btn!.Interactable, $"level {level} cannot be pressed");
    }

    /// <summary>
    /// The current level is the one with the marker, and it must show neither stars nor padlock.
    /// Stars count against it even when the file holds some for that level.
    /// </summary>
    private static void AssertCurrent(int level)
    {
        Assert.True(Button(level).CurrentLevel!.ActiveSelf, $"level {level} carries the marker");
        Assert.Equal(0, StarsShown(level));
        Assert.False(Button(level).LockIcon!.ActiveSelf);
    }

    /// <summary>
    /// Writes a progress file as the game would, with the fresh start flag clear so that the next
    /// visit keeps the unlocks given here. Both arrays must have the mode's number of levels.
    /// </summary>
    private static void Write(string path, int[] stars, bool[] unlocks) =>
        File.WriteAllBytes(path, LevelProgressFile.Encode(new LevelData(stars, 0, unlocks, false)));

    private static LevelData Read(string path) => LevelProgressFile.Decode(File.OpenRead(path)) ?? throw new InvalidOperationException("No record.");

    [Fact]
    public void A_first_visit_writes_the_first_run_file_and_shows_level_one_current_and_the_rest_locked()
    {
        Open("Story");

        var saved = Read(StoryFile);
        Assert.Equal(new int[LevelSelectionScene.StoryLevels], saved.Stars);
        // One true followed by nineteen false: only level 1 is open in a new file.
        Assert.Equal([true, .. new bool[LevelSelectionScene.StoryLevels - 1]], saved.Levels!);
        Assert.False(saved.IsGameStartedFirstTime);
        AssertCurrent(1);
        for (int level = 2; level <= LevelSelectionScene.StoryLevels; level++)
            AssertLocked(level);
        Assert.False(File.Exists(SimpleFile));
    }

    [Fact]
    public void Finishing_level_one_unlocks_level_two_with_three_stars_on_level_one_and_survives_a_restart()
    {
        Open("Story");
        // The Complete preference names the level that was played, counted from 1, and
        // LevelCompleted gets only the stars. It must therefore be set before the call.
        game!.Host.Prefs.SetInt("Complete", 1);

        LevelManger.ins!.LevelCompleted(3);
        SceneManager.LoadScene(LevelSelectionScene.SceneName);
        game.Frames(2);

        AssertCurrent(2);
        Assert.Equal(3, StarsShown(1));
        AssertLocked(3);

        // The first checks could pass on what is still in memory; opening again on a new host
        // proves that the file holds the same.
        Open("Story");
        AssertCurrent(2);
        Assert.Equal(3, StarsShown(1));
    }

    [Fact]
    public void Replaying_an_earlier_level_stores_its_stars_and_leaves_the_unlocks()
    {
        // Levels 1 to 4 are open and level 2 is played again. Its three stars belong at index 1,
        // while the unlocks must stay as they were and not grow to five.
        Write(StoryFile, new int[20], [true, true, true, true, .. new bool[16]]);
        Open("Story");
        game!.Host.Prefs.SetInt("Complete", 2);

        LevelManger.ins!.LevelCompleted(3);
        game.Frames(1);

        var saved = Read(StoryFile);
        Assert.Equal(3, saved.Stars![1]);
        Assert.Equal([true, true, true, true, .. new bool[16]], saved.Levels!);
    }

    [Fact]
    public void With_every_level_unlocked_a_completion_records_nothing()
    {
        var all = Enumerable.Repeat(true, 20).ToArray();
        Write(StoryFile, new int[20], all);
        Open("Story");
        var before = File.ReadAllBytes(StoryFile);
        game!.Host.Prefs.SetInt("Complete", 20);

        LevelManger.ins!.LevelCompleted(3);

        // The bytes are compared whole, so nothing may change in the file, not even the stars of
        // the last level.
        Assert.Equal(before, File.ReadAllBytes(StoryFile));
    }

    [Fact]
    public void Each_mode_keeps_its_own_file_and_unlocks()
    {
        Open("Story");
        game!.Host.Prefs.SetInt("Complete", 1);
        LevelManger.ins!.LevelCompleted(3);

        Open("Simple");

        Assert.Equal(LevelSelectionScene.SimpleLevels, Read(SimpleFile).Levels!.Length);
        AssertCurrent(1);
        AssertLocked(2);
        // Index 1 is level 2 of the story, opened above; visiting the other mode must not have
        // touched it.
        Assert.True(Read(StoryFile).Levels![1]);
    }

    [Fact]
    public void An_unreadable_file_is_set_aside_and_the_first_run_progress_written_over_it()
    {
        File.WriteAllBytes(StoryFile, [0, 1, 2, 3, 4, 5]);

        Open("Story");

        // The bad file is renamed and kept, so exactly one such copy must exist next to the newly
        // written progress.
        Assert.Single(Directory.GetFiles(folder, "Story_levels.dat.corrupt-*"));
        Assert.True(Read(StoryFile).Levels![0]);
        AssertCurrent(1);
        Assert.Contains(game!.Log.Tail, l => l.StartsWith("The progress file Story_levels.dat could not be read", StringComparison.Ordinal));
    }

    public static TheoryData<string> UnmovableFiles() => ["unreadable bytes", "a folder"];

    [Theory]
    [MemberData(nameof(UnmovableFiles))]
    public void A_progress_file_that_can_be_neither_read_nor_moved_is_never_written_over_and_said_once(string what)
    {
        // A folder standing where the file should be can be neither read nor replaced as a file.
        // The inner folder shows afterwards whether anything was removed.
        if (what == "a folder")
            Directory.CreateDirectory(Path.Combine(StoryFile, "inside"));
        else
            File.WriteAllBytes(StoryFile, [0, 1, 2, 3, 4, 5]);
        // The disk refuses to move the file aside, as a file held by another user or a read-only mount would.
        var disk = new FaultyDisk(".corrupt-", WriteFault.BeforeRename) { Error = () => new UnauthorizedAccessException("Permission denied") };
        Open("Story", disk);
        game!.Host.Prefs.SetInt("Complete", 1);

        LevelManger.ins!.LevelCompleted(3);
        game.Frames(2);

        // Whatever stood at the path must be there unchanged, even though a level was finished
        // meanwhile: progress that can't be set aside may not be overwritten.
        if (what == "a folder")
            Assert.True(Directory.Exists(Path.Combine(StoryFile, "inside")));
        else
            Assert.Equal([0, 1, 2, 3, 4, 5], File.ReadAllBytes(StoryFile));
        Assert.Empty(Directory.GetFiles(folder, ".Story_levels.dat.*.tmp"));
        // Both the load and the finished level have met the problem by now, yet the player is told
        // only once.
        Assert.Single(game.Log.Tail, l => l.StartsWith("The progress file Story_levels.dat", StringComparison.Ordinal) && l.Contains("is not saved during this run", StringComparison.Ordinal));
        // Level 2 is current although nothing was saved, because progress goes on in memory for
        // this run.
        AssertCurrent(2);
    }

    [Fact]
    public void On_a_full_disk_a_finished_level_stays_unlocked_for_the_rest_of_the_run_and_the_old_file_stays()
    {
        // The first visit runs on a working disk to leave a good file; the second runs on one that
        // breaks off halfway through writing files of this name.
        Open("Story");
        var firstRun = File.ReadAllBytes(StoryFile);
        Open("Story", new FaultyDisk("Story_levels", WriteFault.HalfWritten));
        game!.Host.Prefs.SetInt("Complete", 1);

        LevelManger.ins!.LevelCompleted(3);
        game.Frames(2);

        AssertCurrent(2);
        Assert.Equal(3, StarsShown(1));
        // The old file must be byte for byte the same, so a write that stops halfway may not
        // happen on the file itself.
        Assert.Equal(firstRun, File.ReadAllBytes(StoryFile));
        Assert.Single(game.Log.Tail, l => l.StartsWith("The progress file Story_levels.dat could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_file_asking_for_a_fresh_start_is_set_aside_whole_before_the_first_run_progress_replaces_it()
    {
        // Stars 3, 2 and 0 add up to the 5 named in the log line below. The final true asks for a
        // fresh start, which contradicts the progress in the same file.
        var won = LevelProgressFile.Encode(new LevelData([3, 2, 0, .. new int[17]], 0, [true, true, true, .. new bool[17]], true));
        File.WriteAllBytes(StoryFile, won);

        Open("Story");

        var aside = Assert.Single(Directory.GetFiles(folder, "Story_levels.dat.corrupt-*"));
        // The copy must equal the won file byte for byte, so the earned progress could still be
        // recovered from it.
        Assert.Equal(won, File.ReadAllBytes(aside));
        Assert.Equal([true, .. new bool[19]], Read(StoryFile).Levels!);
        AssertCurrent(1);
        Assert.Contains(game!.Log.Tail, l => l.StartsWith("The progress file Story_levels.dat asks for a fresh start but holds earned progress (5 stars, 2 levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_leaves_level_one_unlocked_and_the_next_visit_writes_the_flag_clear_again()
    {
        Write(StoryFile, [3, 3, 0, .. new int[17]], [true, true, true, .. new bool[17]]);
        Open("Story");

        LevelManger.ins!.Reset();
        // The set flag is written before the reload reads it, in the same frame as the reload's own save.
        Assert.True(LevelManger.ins.data!.IsGameStartedFirstTime);
        // These frames let the reloaded scene read the set flag, write first-run progress and
        // clear the flag. The file is read only afterwards.
        game!.Frames(2);

        var saved = Read(StoryFile);
        Assert.False(saved.IsGameStartedFirstTime);
        Assert.Equal([true, .. new bool[19]], saved.Levels!);
        Assert.Equal(new int[20], saved.Stars);
        AssertCurrent(1);
    }

    /// <summary>
    /// The cases cover the start, the middle and the end of the scrolling row, where the view has
    /// to move by different amounts or stop at its edge.
    /// </summary>
    [Theory]
    [InlineData("Story", 1)]
    [InlineData("Story", 9)]
    [InlineData("Story", 19)]
    [InlineData("Story", 20)]
    [InlineData("Simple", 10)]
    public void The_view_opens_with_the_current_level_and_its_marker_in_sight(string mode, int unlocked)
    {
        int total = mode == "Story" ? LevelSelectionScene.StoryLevels : LevelSelectionScene.SimpleLevels;
        // The first entries up to the given number are open: for 9, indexes 0 to 8 are true and
        // level 9 is the current one.
        Write(mode == "Story" ? StoryFile : SimpleFile, new int[total], [.. Enumerable.Range(0, total).Select(i => i < unlocked)]);
        Open(mode);

        AssertCurrent(unlocked);
        var view = UiBuilder.Rect(GameObject.Find("Level Selection/Levels")!.GetComponent<ScrollRect>()!).ScreenRect;
        // The button and its marker must each lie wholly between the left and right edges of the
        // view. Only the horizontal extent is compared, as that is the way the row scrolls.
        foreach (var part in new[] { UiBuilder.Rect(Button(unlocked)).ScreenRect, Button(unlocked).CurrentLevel!.GetComponent<RectTransform>()!.ScreenRect })
            Assert.True(part.X >= view.X && part.Max.X <= view.Max.X, $"level {unlocked} spans {part.X:0}..{part.Max.X:0} of a view {view.X:0}..{view.Max.X:0}");
    }

    [Theory]
    [InlineData("Story")]
    [InlineData("Simple")]
    public void A_file_with_every_level_locked_still_lets_level_one_be_played(string mode)
    {
        int total = mode == "Story" ? LevelSelectionScene.StoryLevels : LevelSelectionScene.SimpleLevels;
        // The file gives level 1 two stars but no unlock. AssertCurrent below expects no stars on
        // it, so stored stars are not drawn on the current level.
        Write(mode == "Story" ? StoryFile : SimpleFile, [2, .. new int[total - 1]], new bool[total]);
        Open(mode);

        AssertCurrent(1);
        AssertLocked(2);
        Click(1);
        game!.Frames(2);

        Assert.Equal("Main Scene", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, game.Host.Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Pressing_an_unlocked_level_stores_it_and_goes_through_loading_to_the_mission_with_a_bike()
    {
        Write(StoryFile, new int[20], [true, true, .. new bool[18]]);
        Open("Story");

        // Level 3 is locked, so a full press on it must leave the scene as it is. This also shows
        // that the change of scene below comes from level 2.
        Click(3);
        Assert.Equal(LevelSelectionScene.SceneName, SceneManager.GetActiveScene().Name);

        Click(2);
        // Two frames are enough to pass through the loading scene and reach the mission.
        game!.Frames(2);

        Assert.Equal("Main Scene", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, game.Host.Prefs.GetInt("CurrentLevel"));
        // Pressing a level stores its number under Complete as well, the preference that other
        // tests here set by hand before finishing a level.
        Assert.Equal(2, game.Host.Prefs.GetInt("Complete"));
        Assert.Equal(1, game.Host.Prefs.GetInt("CurrentBike"));
    }

    /// <summary>
    /// Presses a button as a real pointer would. The row is scrolled to its start first, so this
    /// suits only levels that are in view there, and the button's place is read after the scroll
    /// because it moves with the row. The pointer is held for one frame and let go in the next,
    /// since a click needs both to be seen.
    /// </summary>
    private void Click(int level)
    {
        var view = GameObject.Find("Level Selection/Levels")!.GetComponent<ScrollRect>()!;
        view.HorizontalNormalizedPosition = 0f;
        pointer.Pointer = UiBuilder.Rect(Button(level)).ScreenRect.Center;
        pointer.PointerHeld = true;
        game!.Frames(1);
        pointer.PointerHeld = false;
        game.Frames(1);
    }
}
