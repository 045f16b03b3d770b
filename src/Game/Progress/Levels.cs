using System.Globalization;
using MotoCourier.Platform.Storage;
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

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var manager = LevelManger.ins!;
        if (manager.zigzag)
            InitializeLevel();
        if (manager.icons)
            InitializeIcons();
        ButtonImage.Sprite = manager.Unlock();
        LockIcon!.GetComponent<Image>()!.Sprite = manager.Lock();
    }

    public void InitializeLevel() => SetUp(withIcon: false);

    public void InitializeIcons() => SetUp(withIcon: true);

    public void Play()
    {
        var level = LevelNumber;
        Prefs.SetInt("CurrentLevel", level);
        Prefs.SetInt("Complete", level);
        SceneManager.LoadScene(LevelManger.ins?.playScene ?? "Loading");
    }

    private Image ButtonImage => btn!.GetComponent<Image>()!;

    private int LevelNumber => int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void SetUp(bool withIcon)
    {
        var manager = LevelManger.ins!;
        LevelNo!.Value = GameObject.Name ?? "";
        var n = LevelNumber;
        if (withIcon && n >= 1 && n <= manager.icon.Length)
            ButtonImage.Sprite = manager.icon[n - 1];
        Unlock = Entry(manager.Levels, n);
        var stars = Entry(manager.Stars, n);
        if (Unlock)
        {
            LockIcon!.SetActive(false);
            btn!.Interactable = true;
            if (!withIcon)
                manager.ScrollPosition(n - 1);
            LevelNo.GameObject.SetActive(true);
        }
        if (manager.currentLevel == n)
        {
            CurrentLevel!.SetActive(true);
            return;
        }
        for (int i = 0; i < stars && i < Stars.Length; i++)
            Stars[i].SetActive(true);
    }

    // A name that is no level of the record reads as locked with no stars.
    private static T Entry<T>(T[] values, int level) where T : struct => level >= 1 && level <= values.Length ? values[level - 1] : default;
}
