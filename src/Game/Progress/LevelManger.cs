using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Progress;

/// <summary>
/// The level selection's controller and the progress store of the current play mode. Its
/// instance stays reachable after the screen has closed, so a mission's menu can record a completion.
/// </summary>
public sealed class LevelManger : Behaviour
{
    public static LevelManger? ins;

    public LevelData? data;
    public int TotalLevels;
    public string filename = "";
    public int Simple_level;
    public int Story_level;
    public Transform? parentFirst;
    public Prefab? IconPrefab;
    public Sprite? Lock_Simple;
    public Sprite? Lock_Story;
    public Sprite? Unlock_Simple;
    public Sprite? Unlock_Story;
    public int[] Stars = [];
    public int highScore;
    public bool[] Levels = [];
    public bool IsGameStartedFirstTime;
    public int currentLevel;
    public bool zigzag;
    public bool icons;
    public Sprite[] icon = [];
    public ScrollRect? scrollRect;
    public float offset;

    /// <summary>Whether "Mode" picks the level count and file; the fight levels keep theirs whatever the mode.</summary>
    public bool perMode = true;

    /// <summary>The scene a level button loads.</summary>
    public string playScene = "Loading";

    /// <summary>How many levels are open before the first record is written.</summary>
    public int firstRunOpen = 1;

    private string FilePath => Path.Combine(Application.PersistentDataPath, filename + ".dat");

    protected override void Awake()
    {
        var mode = perMode ? SavedKeys.Mode.Get() : "";
        if (mode == "Simple")
        {
            TotalLevels = Simple_level;
            filename = SavedKeys.SimpleLevels.Stem;
        }
        else if (mode == "Story")
        {
            TotalLevels = Story_level;
            filename = SavedKeys.StoryLevels.Stem;
        }
        Debug.Log(filename);
        MakeSingleton();
        if (zigzag)
            InitializeLevel();
        if (icons)
            InitializeIcon();
        InitializVariables();
        scrollRect = GetComponent<ScrollRect>();
    }

    public void MakeSingleton() => ins = this;

    public void InitializeLevel() => CreateButtons();

    public void InitializeIcon() => CreateButtons();

    private void CreateButtons()
    {
        // Only a level list makes buttons; the mission scene's progress keeper has no template.
        var template = IconPrefab ?? throw new InvalidOperationException($"\"{Name}\" (LevelManger) has no IconPrefab to make its level buttons from.");
        for (int i = 1; i <= TotalLevels; i++)
        {
            var button = Instantiate(template, parentFirst);
            button.Transform.LocalScale = Vector3.One;
            button.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void InitializVariables()
    {
        Load();
        if (data is { IsGameStartedFirstTime: false, Stars: not null, Levels: not null })
        {
            Stars = FitToLevels(data.Stars);
            highScore = data.highScore;
            Levels = FitToLevels(data.Levels);
            IsGameStartedFirstTime = data.IsGameStartedFirstTime;
            data.Stars = Stars;
            data.Levels = Levels;
        }
        else
        {
            if (data != null)
                LevelProgressFile.KeepEarned(FilePath, data, GameHost.Current.Settings.Disk);
            Stars = new int[TotalLevels];
            highScore = 0;
            IsGameStartedFirstTime = false;
            Levels = FirstRunUnlocks();
            data = new LevelData(Stars, highScore, Levels, IsGameStartedFirstTime);
            Save();
            Load();
        }
        // Level 1 is always playable, whatever flags a file carries.
        if (Levels.Length > 0)
            Levels[0] = true;
        FindCurrentLevel();
    }

    public void Load()
    {
        if (LevelProgressFile.TryRead(FilePath, out var read, GameHost.Current.Settings.Disk) == LevelProgressFile.ReadOutcome.Read)
            data = read;
    }

    public void Save()
    {
        data ??= new LevelData(Stars, highScore, Levels, IsGameStartedFirstTime);
        data.Stars = Stars;
        data.highScore = highScore;
        data.Levels = Levels;
        data.IsGameStartedFirstTime = IsGameStartedFirstTime;
        LevelProgressFile.Stage(FilePath, data, GameHost.Current.Commit,
            reason => $"The progress file {filename}.dat could not be written ({reason}); the progress is kept until the game ends.");
    }

    public Sprite? Lock() => SavedKeys.Mode.Get() == "Simple" ? Lock_Simple : Lock_Story;

    public Sprite? Unlock() => SavedKeys.Mode.Get() == "Story" ? Unlock_Story : Unlock_Simple;

    /// <summary>
    /// Scrolls the view so that the button of level <paramref name="level"/> + 1 stands in its middle,
    /// plus <see cref="offset"/>. A share of the level count would leave the last levels beyond the right edge.
    /// </summary>
    public void ScrollPosition(int level)
    {
        if (scrollRect is not { IsDestroyed: false, Content: { } content }
            || parentFirst?.Find((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.GameObject.GetComponent<RectTransform>() is not { } button)
            return;
        var view = scrollRect.GetComponent<RectTransform>()!.ScreenRect;
        var box = content.ScreenRect;
        float range = box.Width - view.Width;
        if (range > 0f)
            scrollRect.HorizontalNormalizedPosition = offset + (button.ScreenRect.Center.X - box.X - view.Width / 2f) / range;
    }

    public void LevelCompleted(int star)
    {
        if (currentLevel < TotalLevels)
            Record(SavedKeys.Complete.Get(), star);
        ReloadActiveScene();
    }

    public void Completed(int star)
    {
        if (currentLevel < TotalLevels)
        {
            Debug.Log(currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Record(currentLevel, star);
        }
        ReloadActiveScene();
    }

    public void Reset()
    {
        Stars = new int[TotalLevels];
        highScore = 0;
        IsGameStartedFirstTime = true;
        Levels = FirstRunUnlocks();
        data = new LevelData(Stars, highScore, Levels, IsGameStartedFirstTime);
        FindCurrentLevel();
        Save();
        ReloadActiveScene();
    }

    public void MainMenu() => SceneManager.LoadScene("Main Menu");

    /// <summary>Unlocks the level after <paramref name="level"/> and gives it its stars; a level outside the record is left alone.</summary>
    private void Record(int level, int star)
    {
        if (level < 1 || level >= Levels.Length || level > Stars.Length)
        {
            Debug.Log($"Level {level} is not a level of this mode; nothing was recorded.");
            return;
        }
        Levels[level] = true;
        Stars[level - 1] = star;
        Save();
    }

    private bool[] FirstRunUnlocks()
    {
        var unlocks = new bool[TotalLevels];
        Array.Fill(unlocks, true, 0, Math.Min(Math.Max(firstRunOpen, 1), unlocks.Length));
        return unlocks;
    }

    private void FindCurrentLevel()
    {
        for (int i = 0; i < Levels.Length; i++)
            if (Levels[i])
                currentLevel = i + 1;
    }

    // A record written when the mode had fewer levels is lengthened, so every button has its entry.
    private T[] FitToLevels<T>(T[] values)
    {
        if (values.Length >= TotalLevels)
            return values;
        var longer = new T[TotalLevels];
        values.CopyTo(longer, 0);
        return longer;
    }

    private static void ReloadActiveScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
}
