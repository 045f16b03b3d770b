using MotoCourier.Content.Screens;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.FightLevels;

/// <summary>
/// The fight level's screens: the clock, the bandits left and the pause button at the top (the main
/// panel), the throw button beside the driving controls, and the hint, pause, rate, level-up and
/// failed windows the controller switches.
/// </summary>
public static class FightScreens
{
    public static void Build(GamePlay play, Canvas drivingHud, ThrowControl thrower)
    {
        var hud = UiBuilder.Canvas("Fight HUD", sortOrder: 2);
        var main = UiBuilder.Group(hud, "Main Panel");
        play.pnlMain = main.GameObject;

        var clock = Pill(main, "Time", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 116f));
        play.txt_time = UiBuilder.Text(clock, "Value", "00:00", 70, Color.White);
        play.txt_time.Shadow = true;
        UiBuilder.Rect(play.txt_time).Stretch(8f);

        var enemies = Pill(main, "Bandits", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(380f, 100f));
        var caption = UiBuilder.Text(enemies, "Label", "BANDITS LEFT", 28, ScreenKit.Gold, TextAnchor.MiddleLeft);
        UiBuilder.Rect(caption).Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(230f, 60f));
        play.txt_cmplt = UiBuilder.Text(enemies, "Count", "0", 60, Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(play.txt_cmplt).Stretch(28f);
        play.enemyUI = enemies.GameObject;
        enemies.GameObject.SetActive(false);

        ScreenKit.IconButton(main, "Pause", Sprites.Pause, ScreenKit.Glass, Color.White, new Vector2(1f, 0f), new Vector2(-340f, 40f), 130f, play.Pause);

        ScreenKit.PillButton(drivingHud, "Throw", "THROW  (F)", ScreenKit.Accent, new Vector2(1f, 1f), new Vector2(-260f, -400f), new Vector2(200f, 84f), () => thrower.Fire(0), 30);

        var windows = UiBuilder.Canvas("Fight Windows", sortOrder: 4);
        play.pnlHint = Hint(windows, play);
        play.pnlPause = Pause(windows, play);
        play.pnlLvlUpRate = Rate(windows, play);
        play.pnlLevelUp = LevelUp(windows, play);
        play.pnlFailed = Failed(windows, play);
    }

    private static GameObject Hint(Canvas windows, GamePlay play)
    {
        var (shade, card) = ScreenKit.Modal(windows, "Hint", "Your mission", new Vector2(1000f, 540f), ScreenKit.Calm);
        play.txt_Hint = UiBuilder.Text(card, "Text", "", 44, Color.White, TextAnchor.UpperCenter);
        play.txt_Hint.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(play.txt_Hint).Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(860f, 200f));
        ScreenKit.PillButton(card, "OK", "LET'S GO", ScreenKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 104f), play.Ok);
        return shade;
    }

    private static GameObject Pause(Canvas windows, GamePlay play)
    {
        var (shade, card) = ScreenKit.Modal(windows, "Pause", "Paused", new Vector2(760f, 640f), ScreenKit.Calm);
        ScreenKit.PillButton(card, "Resume", "RESUME", ScreenKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(520f, 104f), play.Resume);
        ScreenKit.PillButton(card, "Restart", "RESTART", ScreenKit.Calm, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(520f, 104f), play.Restart);
        ScreenKit.PillButton(card, "Home", "MAIN MENU", ScreenKit.Danger, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 104f), play.Home);
        return shade;
    }

    private static GameObject Rate(Canvas windows, GamePlay play)
    {
        var (shade, card) = ScreenKit.Modal(windows, "Rate", "Enjoying the fight?", new Vector2(900f, 520f), ScreenKit.Gold);
        var body = ScreenKit.Label(card, "Body", "A rating helps other riders find the game.", 38, ScreenKit.Muted);
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(780f, 120f));
        ScreenKit.PillButton(card, "Rate Now", "RATE NOW", ScreenKit.Gold, new Vector2(0.5f, 1f), new Vector2(-190f, -50f), new Vector2(340f, 104f), play.LvlUpRate);
        ScreenKit.PillButton(card, "Later", "LATER", ScreenKit.Calm, new Vector2(0.5f, 1f), new Vector2(190f, -50f), new Vector2(340f, 104f), play.CancelRate);
        return shade;
    }

    private static GameObject LevelUp(Canvas windows, GamePlay play)
    {
        var (shade, card) = ScreenKit.Modal(windows, "Level Up", "Yard cleared!", new Vector2(1000f, 700f), ScreenKit.Go);
        shade.AddComponent<FightProgress>();
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuilder.Image(card, $"Star {i + 1}", Sprites.StarFilled, ScreenKit.Gold);
            UiBuilder.Rect(star).Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 130f, i == 1 ? 130f : 155f), new Vector2(i == 1 ? 130f : 105f, i == 1 ? 130f : 105f));
        }
        play.txt_LvlUp = Row(card, "Score", "Level score", 320f);
        Row(card, "Total", "Total score", 400f).GameObject.AddComponent<TotalScoreLabel>();
        ScreenKit.PillButton(card, "Next", "NEXT LEVEL", ScreenKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(420f, 104f), play.NextLevel);
        ScreenKit.IconButton(card, "Restart", Sprites.Restart, ScreenKit.Calm, Color.White, new Vector2(0.5f, 1f), new Vector2(-320f, -60f), 110f, play.Restart);
        ScreenKit.IconButton(card, "Home", Sprites.Home, ScreenKit.Calm, Color.White, new Vector2(0.5f, 1f), new Vector2(320f, -60f), 110f, play.Home);
        return shade;
    }

    private static GameObject Failed(Canvas windows, GamePlay play)
    {
        var (shade, card) = ScreenKit.Modal(windows, "Failed", "Time's up!", new Vector2(1000f, 600f), ScreenKit.Danger);
        play.txt_LvlFail = Row(card, "Score", "Level score", 190f);
        Row(card, "Total", "Total score", 270f).GameObject.AddComponent<TotalScoreLabel>();
        ScreenKit.PillButton(card, "Restart", "TRY AGAIN", ScreenKit.Go, new Vector2(0.5f, 1f), new Vector2(-70f, -60f), new Vector2(420f, 104f), play.Restart);
        ScreenKit.IconButton(card, "Home", Sprites.Home, ScreenKit.Calm, Color.White, new Vector2(0.5f, 1f), new Vector2(250f, -60f), 110f, play.Home);
        return shade;
    }

    private static Text Row(Image card, string name, string label, float y)
    {
        var row = UiBuilder.Image(card, name + " Row", Sprites.Pill, new Color(1f, 1f, 1f, 0.06f));
        UiBuilder.Rect(row).Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(680f, 70f));
        var caption = ScreenKit.Label(row, "Label", label, 38, ScreenKit.Muted, TextAnchor.MiddleLeft);
        UiBuilder.Rect(caption).Stretch(30f);
        var value = UiBuilder.Text(row, name, "0", 44, Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(value).Stretch(30f);
        return value;
    }

    private static Image Pill(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = UiBuilder.Image(parent, name, Sprites.Pill, ScreenKit.Glass);
        pill.RaycastTarget = false;
        UiBuilder.Rect(pill).Place(anchor, position, size);
        return pill;
    }
}

/// <summary>Shows the fight levels' running total, "TotalScore".</summary>
public sealed class TotalScoreLabel : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<Text>() is { } label)
            label.Value = Platform.Storage.Prefs.GetInt("TotalScore").ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
