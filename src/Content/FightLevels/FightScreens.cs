/*
 * Builds the fight level's screens and wires them to GamePlay, which receives panels and texts in
 * its fields and supplies the methods behind most buttons. Build makes the HUD, adds the throw
 * button to the driving canvas it is given, then calls one method per window on a canvas of their
 * own. Each of these fills a dialog's card and returns its shade, which Build stores for the
 * controller to switch. The level score is a text handed to GamePlay, while TotalScoreLabel reads
 * the stored total by itself.
 */
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Game;
using MotoCourier.Game.Fights;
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

        play.txt_time = UiKit.Clock(main);

        var enemies = UiKit.Pill(main, "Bandits", UiKit.Glass, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(380f, 100f));
        var caption = UiBuilder.Text(enemies, "Label", "BANDITS LEFT", 28, UiKit.Gold, TextAnchor.MiddleLeft);
        UiBuilder.Rect(caption).Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(230f, 60f));
        play.txt_cmplt = UiBuilder.Text(enemies, "Count", "0", 60, Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(play.txt_cmplt).Stretch(28f);
        play.enemyUI = enemies.GameObject;
        // The counter starts switched off, and play.enemyUI is the handle left for showing it.
        enemies.GameObject.SetActive(false);

        UiKit.RoundButton(main, "Pause", IconSet.Pause, UiKit.Glass, Color.White, new Vector2(1f, 0f), new Vector2(-340f, 40f), 130f, play.Pause);

        // Sits on the driving canvas, not the fight HUD, because FightLevelsScene gives that
        // canvas to GamePlay as WinControls, so the button is switched together with the driving
        // controls.
        UiKit.PillButton(drivingHud, "Throw", "THROW  (F)", UiKit.Accent, new Vector2(1f, 1f), new Vector2(-260f, -400f), new Vector2(200f, 84f), () => thrower.Fire(0), 30);

        var windows = UiBuilder.Canvas("Fight Windows", sortOrder: 4);
        play.pnlHint = Hint(windows, play);
        play.pnlPause = Pause(windows, play);
        play.pnlLvlUpRate = Rate(windows, play);
        play.pnlLevelUp = LevelUp(windows, play);
        play.pnlFailed = Failed(windows, play);
    }

    /// <summary>
    /// The dialog's own body text stays empty and a separate note is added, because play needs a
    /// text it can fill with the hint of whichever level is played.
    /// </summary>
    private static GameObject Hint(Canvas windows, GamePlay play)
    {
        var (shade, card) = UiKit.Dialog(windows, "Hint", "Your mission", "", new Vector2(1000f, 540f), UiKit.Calm);
        play.txt_Hint = UiKit.Note(card, "Text", "", 44, Color.White, TextAnchor.UpperCenter);
        UiBuilder.Rect(play.txt_Hint).Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(860f, 200f));
        UiKit.PillButton(card, "OK", "LET'S GO", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 104f), play.Ok);
        return shade;
    }

    private static GameObject Pause(Canvas windows, GamePlay play)
    {
        var (shade, card) = UiKit.Dialog(windows, "Pause", "Paused", "", new Vector2(760f, 640f), UiKit.Calm);
        // Buttons are placed from the card's bottom edge, so their y is negative. Steps of 130
        // between buttons 104 high leave gaps of 26; a new height or step has to be carried
        // through all three.
        UiKit.PillButton(card, "Resume", "RESUME", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(520f, 104f), play.Resume);
        UiKit.PillButton(card, "Restart", "RESTART", UiKit.Calm, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(520f, 104f), play.Restart);
        UiKit.PillButton(card, "Home", "MAIN MENU", UiKit.Danger, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 104f), play.Home);
        // The controls panel is built on the windows canvas, not inside this card, and is handed
        // to the pause extras together with the click sound.
        PauseExtras.Build(card, ControlsPanel.Build(windows), play.PlaySound);
        return shade;
    }

    private static GameObject Rate(Canvas windows, GamePlay play)
    {
        var (shade, card) = UiKit.Dialog(windows, "Rate", "Enjoying the fight?", "", new Vector2(900f, 520f), UiKit.Gold);
        var body = UiKit.Note(card, "Body", "A rating helps other riders find the game.", 38, UiKit.Muted);
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(780f, 120f));
        UiKit.PillButton(card, "Rate Now", "RATE NOW", UiKit.Gold, new Vector2(0.5f, 1f), new Vector2(-190f, -50f), new Vector2(340f, 104f), play.LvlUpRate);
        UiKit.PillButton(card, "Later", "LATER", UiKit.Calm, new Vector2(0.5f, 1f), new Vector2(190f, -50f), new Vector2(340f, 104f), play.CancelRate);
        return shade;
    }

    private static GameObject LevelUp(Canvas windows, GamePlay play)
    {
        var (shade, card) = UiKit.Dialog(windows, "Level Up", "Yard cleared!", "", new Vector2(1000f, 700f), UiKit.Go);
        UiKit.Stars(card, 130f);
        play.txt_LvlUp = UiKit.ScoreRow(card, "Score", "Level score", 320f);
        UiKit.ScoreRow(card, "Total", "Total score", 400f).GameObject.AddComponent<TotalScoreLabel>();
        UiKit.PillButton(card, "Next", "NEXT LEVEL", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(420f, 104f), play.NextLevel);
        // The wide button reaches 210 from the middle, and the round ones, centred at 320 and 110
        // wide, begin at 265, so 55 stays free on each side.
        UiKit.RoundButton(card, "Restart", IconSet.Restart, UiKit.Calm, Color.White, new Vector2(0.5f, 1f), new Vector2(-320f, -60f), 110f, play.Restart);
        UiKit.RoundButton(card, "Home", IconSet.Home, UiKit.Calm, Color.White, new Vector2(0.5f, 1f), new Vector2(320f, -60f), 110f, play.Home);
        return shade;
    }

    private static GameObject Failed(Canvas windows, GamePlay play)
    {
        var (shade, card) = UiKit.Dialog(windows, "Failed", "Time's up!", "", new Vector2(1000f, 600f), UiKit.Danger);
        play.txt_LvlFail = UiKit.ScoreRow(card, "Score", "Level score", 190f);
        UiKit.ScoreRow(card, "Total", "Total score", 270f).GameObject.AddComponent<TotalScoreLabel>();
        // Moved 70 left to make room for Home: this button spans -280 to 140 and Home 195 to 305,
        // the same gap of 55 as on the level-up card.
        UiKit.PillButton(card, "Restart", "TRY AGAIN", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(-70f, -60f), new Vector2(420f, 104f), play.Restart);
        UiKit.RoundButton(card, "Home", IconSet.Home, UiKit.Calm, Color.White, new Vector2(0.5f, 1f), new Vector2(250f, -60f), 110f, play.Home);
        return shade;
    }
}

/// <summary>Shows the fight levels' running total, "TotalScore".</summary>
public sealed class TotalScoreLabel : Behaviour
{
    /// <summary>
    /// Reads the store every frame, so a total saved after the window was built appears without a
    /// call from the controller. It needs a Text on the same object and does nothing without one.
    /// </summary>
    protected override void Update()
    {
        if (GetComponent<Text>() is { } label)
            label.Value = SavedKeys.TotalScore.Get().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
