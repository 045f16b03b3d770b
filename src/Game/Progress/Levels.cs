/*
 * Draws one level button from the progress held by LevelManger.ins and loads the play scene when
 * its level is chosen. Start picks the setup by the manager's zigzag and icons flags, and SetUp
 * looks up the unlock flag and stars by the number in the object's name. The manager's Awake must
 * have run first, since it sets ins and loads the record.
 */
using System.Globalization;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Progress;

/// <summary>One level button of the level selection; its object's name is its level number.</summary>
public sealed class Levels : Behaviour
{
    public bool Unlock;
    public Button? btn;
    public Text? LevelNo;
    public GameObject[] Stars = [];
    public GameObject? CurrentLevel;
    public GameObject? LockIcon;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(btn);
        required.Check(btn?.GetComponent<Image>(), "an Image on btn");
        required.Check(LockIcon);
        required.Check(LockIcon?.GetComponent<Image>(), "an Image on LockIcon");
        required.Check(LevelNo);
        required.Check(CurrentLevel);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var manager = LevelManger.ins!;
        if (manager.zigzag)
            InitializeLevel();
        if (manager.icons)
            InitializeIcons();
        ButtonImage.Sprite = manager.Unlock();
        LockIcon.Wired().GetComponent<Image>().Wired().Sprite = manager.Lock();
    }

    public void InitializeLevel() => SetUp(withIcon: false);

    public void InitializeIcons() => SetUp(withIcon: true);

    public void Play()
    {
        var level = LevelNumber;
        SavedKeys.CurrentLevel.Set(level);
        // LevelManger.LevelCompleted reads this key to know which level to record; a name that is
        // no number gives 0, which Record refuses.
        SavedKeys.Complete.Set(level);
        SceneManager.LoadScene(LevelManger.ins?.playScene ?? "Loading");
    }

    private Image ButtonImage => btn.Wired().GetComponent<Image>().Wired();

    private int LevelNumber => int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void SetUp(bool withIcon)
    {
        var manager = LevelManger.ins!;
        LevelNo.Wired().Value = GameObject.Name ?? "";
        var n = LevelNumber;
        if (withIcon && n >= 1 && n <= manager.icon.Length)
            ButtonImage.Sprite = manager.icon[n - 1];
        Unlock = Entry(manager.Levels, n);
        var stars = Entry(manager.Stars, n);
        if (Unlock)
        {
            LockIcon.Wired().SetActive(false);
            btn.Wired().Interactable = true;
            // ScrollPosition adds the 1 back, so button 3 passes 2 and is itself centred; the last
            // unlocked button to start decides where the view rests.
            if (!withIcon)
                manager.ScrollPosition(n - 1);
            LevelNo.Wired().GameObject.SetActive(true);
        }
        // The manager's currentLevel is the highest unlocked level: with flags true, true, false
        // it is 2, so button 2 shows its marker and skips its stars.
        if (manager.currentLevel == n)
        {
            CurrentLevel.Wired().SetActive(true);
            return;
        }
        for (int i = 0; i < stars && i < Stars.Length; i++)
            Stars[i].SetActive(true);
    }

    // A name that is no level of the record reads as locked with no stars.
    private static T Entry<T>(T[] values, int level) where T : struct => level >= 1 && level <= values.Length ? values[level - 1] : default;
}
