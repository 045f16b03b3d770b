using MotoCourier.Content.FightLevels;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Game;
using MotoCourier.Game.Ghosts;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.LevelSelection;

/// <summary>
/// The level selection: a winding road of level buttons in a horizontal scroll view, with
/// padlocks on the locked levels, stars on the finished ones and a marker over the current one.
/// </summary>
public static class LevelSelectionScene
{
    public const string SceneName = "LevelSelection";
    public const int StoryLevels = 20;
    public const int SimpleLevels = 10;

    /// <summary>The fight levels' selection, reached from the main menu.</summary>
    public const string FightSceneName = "Fight Selection";

    private static readonly Color Sky = Color.FromBytes(30, 48, 84);
    private static readonly Color Ground = Color.FromBytes(38, 94, 72);
    private static readonly Color SkylineFar = Color.FromBytes(40, 62, 104);
    private static readonly Color SkylineNear = Color.FromBytes(52, 78, 124);
    private static readonly Color LockColor = new(0.15f, 0.16f, 0.2f, 0.9f);

    // Locked levels read as solid grey stones on the road, not as see-through buttons.
    private static readonly ColorBlock ButtonTints = ColorBlock.Default with { Disabled = new Color(0.42f, 0.44f, 0.5f) };

    /// <summary>
    /// Also the sprite LevelButton starts with, so a new button has the story shape until something
    /// changes it.
    /// </summary>
    private static readonly Sprite UnlockStory = Sprites.Circle;
    private static readonly Sprite UnlockSimple = Sprites.Panel;

    /// <summary>The delivery levels of the play mode chosen in the bike shop.</summary>
    public static void Build()
    {
        bool simple = SavedKeys.Mode.Get() == "Simple";
        var manager = BuildScreen(simple ? "Simple levels" : "Story levels", "Win a level to open the next one. Drag to see more.", simple ? UiKit.Go : UiKit.Accent);
        manager.Story_level = StoryLevels;
        manager.Simple_level = SimpleLevels;
    }

    /// <summary>The fight levels, with a progress file of their own whatever the play mode; a button starts its fight.</summary>
    public static void BuildFights()
    {
        var manager = BuildScreen("Fight levels", "Win a fight to open the next one.", UiKit.Danger, perMode: false);
        manager.playScene = FightLevelsScene.SceneName;
        // Fights won before they had a progress file stay open: the older key named the next fight to play.
        manager.firstRunOpen = SavedKeys.FightLevel.Get();
    }

    private static LevelManger BuildScreen(string title, string hint, Color buttonColor, bool perMode = true)
    {
        var canvas = UiBuilder.Canvas("Level Selection");
        Backdrop(canvas, hint);

        var view = UiBuilder.ScrollView(canvas, "Levels", 0f);
        UiBuilder.Rect(view).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1920f, 760f));
        UiBuilder.Rect(view).AnchorMin = new Vector2(0f, 0.5f);
        UiBuilder.Rect(view).AnchorMax = new Vector2(1f, 0.5f);
        UiBuilder.Rect(view).SizeDelta = new Vector2(0f, 760f);

        var manager = view.GameObject.AddComponent<LevelManger>();
        manager.perMode = perMode;
        manager.TotalLevels = perMode ? StoryLevels : FightLevelsScene.LevelCount;
        manager.filename = perMode ? SavedKeys.StoryLevels.Stem : SavedKeys.FightLevels.Stem;
        manager.zigzag = true;
        manager.parentFirst = view.Content!.Transform;
        manager.IconPrefab = new Prefab("Level Button", () => LevelButton(buttonColor, bestTime: perMode));
        manager.Lock_Story = IconSet.Padlock;
        manager.Lock_Simple = IconSet.Padlock;
        manager.Unlock_Story = UnlockStory;
        manager.Unlock_Simple = UnlockSimple;
        view.Content.GameObject.AddComponent<LevelPath>();
        TopBar(canvas, title, manager);
        return manager;
    }

    private static void Backdrop(Canvas canvas, string hintText)
    {
        UiBuilder.Image(canvas, "Sky", null, Sky).RaycastTarget = false;
        var ground = UiBuilder.Image(canvas, "Ground", null, Ground);
        ground.RaycastTarget = false;
        var rect = UiBuilder.Rect(ground).Stretch();
        rect.AnchorMin = new Vector2(0f, 0.62f);
        Skyline(canvas);
        var hint = UiBuilder.Text(canvas, "Hint", hintText, 36, new Color(1f, 1f, 1f, 0.75f));
        hint.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(hint).Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1400f, 60f));
    }

    /// <summary>Towers along the horizon, heights from a fixed pattern so every visit looks the same.</summary>
    private static void Skyline(Canvas canvas)
    {
        var towers = UiBuilder.Group(canvas, "Skyline");
        towers.AnchorMax = new Vector2(1f, 0.62f);
        for (int i = 0; i < 26; i++)
        {
            // Heights run from 90 to 370 units. For i = 1, 37 % 11 is 4 and 1 % 3 is 1, giving 90
            // + 88 + 30 = 208; i = 8 reaches the top with 90 + 220 + 60.
            float height = 90f + (i * 37 % 11) * 22f + (i % 3) * 30f;
            float width = 70f + (i * 13 % 5) * 14f;
            // Dividing by 3f turns the remainders 0 to 3 into four even steps between the two
            // colours; integer division would leave only the two ends.
            var tower = UiBuilder.Image(towers, "Tower", null, Color.Lerp(SkylineFar, SkylineNear, (i * 7 % 4) / 3f));
            tower.RaycastTarget = false;
            // Anchor and pivot at the bottom left make each tower rise from the horizon. The last
            // one, i = 25, starts at 1880 and is 70 wide, so the row ends at 1950, just past a
            // 1920-unit canvas.
            var rect = UiBuilder.Rect(tower).Place(new Vector2(0f, 1f), new Vector2(i * 76f - 20f, 0f), new Vector2(width, height));
            rect.Pivot = new Vector2(0f, 1f);
        }
    }

    private static void TopBar(Canvas canvas, string title, LevelManger manager)
    {
        var bar = UiKit.Strip(canvas, 150f);
        UiKit.RoundButton(bar, "Home", IconSet.Home, Color.White, UiKit.Bar, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 110f, manager.MainMenu);

        var heading = UiBuilder.Text(bar, "Title", title, 70, Color.White);
        heading.Shadow = true;
        UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 110f));

        var amount = UiKit.Counter(bar, "Coins", IconSet.Coin, UiKit.Gold, UiKit.Frost, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(320f, 96f), "COINS");
        bar.GameObject.AddComponent<CoinBalance>().label = amount;
    }

    /// <summary>The mission's best ride time under the button and its stars; shown only once the mission has one.</summary>
    private static void BestTime(Button button)
    {
        var pill = UiKit.Pill(button, "Best Time", UiKit.Bar, new Vector2(0.5f, 0.5f), new Vector2(0f, 168f), new Vector2(220f, 50f));
        var time = UiBuilder.Text(pill, "Value", "", 30, Color.White);
        UiBuilder.Rect(time).Stretch();
        var label = button.GameObject.AddComponent<BestTimeLabel>();
        label.label = time;
        label.simpleOffset = StoryLevels;
        label.box = pill.GameObject;
    }

    /// <summary>A level button in its locked look: padlock shown, number, stars and marker hidden, not clickable.</summary>
    private static GameObject LevelButton(Color color, bool bestTime)
    {
        var go = new GameObject("Level");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(170f, 170f);
        var image = go.AddComponent<Image>();
        image.Sprite = UnlockStory;
        image.Color = color;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonTints;
        button.Interactable = false;
        var levels = go.AddComponent<Levels>();
        levels.btn = button;
        button.OnClick.AddPersistentListener(levels.Play);

        var number = UiBuilder.Text(button, "Number", "", 76, Color.White);
        number.Shadow = true;
        UiBuilder.Rect(number).Stretch();
        number.GameObject.SetActive(false);
        levels.LevelNo = number;

        var padlock = UiBuilder.Image(button, "Lock", IconSet.Padlock, LockColor);
        padlock.RaycastTarget = false;
        UiBuilder.Rect(padlock).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 100f));
        levels.LockIcon = padlock.GameObject;

        levels.Stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuilder.Image(button, $"Star {i + 1}", IconSet.StarFilled, UiKit.Gold);
            star.RaycastTarget = false;
            float x = (i - 1) * 62f;
            float y = i == 1 ? 118f : 100f;
            UiBuilder.Rect(star).Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(60f, 60f));
            star.GameObject.SetActive(false);
            levels.Stars[i] = star.GameObject;
        }

        var marker = UiBuilder.Image(button, "Current", IconSet.ArrowDown, UiKit.Gold);
        marker.RaycastTarget = false;
        UiBuilder.Rect(marker).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(80f, 80f));
        marker.GameObject.AddComponent<Bob>();
        marker.GameObject.SetActive(false);
        levels.CurrentLevel = marker.GameObject;
        if (bestTime)
            BestTime(button);
        return go;
    }
}
