/*
 * Builds the interface a mission lays over the driving controls and stores the texts, panels and
 * buttons in fields of the GameController and the GuiControl, which change them during play. Sort
 * orders layer it: the HUD at 2, the windows and full-screen effects at 3, the two result cards at
 * 5. Build needs the driving screen's dashboard to exist already, and its own steps depend on
 * order too, since the flying score aims at the coin counter made by TopBar. Button clicks go to
 * methods of the menu or the controller, so little logic lives here.
 */
using MotoCourier.Content.Hud;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Missions;

/// <summary>
/// The mission's screens around the driving controls: time, coins and tips at the top, the
/// read-outs on the dashboard, the pause and hint buttons, the pause, hint and rate windows, the level-up and
/// level-fail cards, the fade and the cracked screen. Fills the texts and panels the mission
/// controller and the in-level menu drive.
/// </summary>
public static class MissionScreens
{
    public const string HudName = "Mission HUD";
    public const string LevelUpName = "Level Up";
    public const string LevelFailName = "Level Fail";

    /// <summary>Builds the screens and returns the HUD canvas, for what else the mission shows on it.</summary>
    public static Canvas Build(GameController controller, GuiControl menu)
    {
        // The minimap is created with sort order 2 as well, so the overlays at 3 cover both it and
        // this canvas.
        var hud = UiBuilder.Canvas(HudName, sortOrder: 2);
        // The gamepad's D-pad steers while riding; the focus stays to the pause and end screens.
        hud.Navigable = false;
        // Must run before ScoreFlight, which reads the coin counter this call stores in
        // controller.scoreMenu.
        TopBar(hud, controller);
        Readouts(controller);
        controller.pause_Btn = UiKit.RoundButton(hud, "Pause", IconSet.Pause, UiKit.Glass, Color.White, new Vector2(1f, 0f), new Vector2(-340f, 40f), 130f, menu.Pause).GameObject;
        HintButton(hud, controller);
        NitroVideo(hud, menu);
        ScoreFlight(hud, controller);

        var overlays = UiBuilder.Canvas("Mission Overlays", sortOrder: 3);
        controller.fadInOut = Fade(overlays);
        controller.BrokenMirror = CrackedScreen(overlays);
        controller.HintWindow = HintWindow(overlays, menu);
        // Both hold the same window: the HUD's hint button opens it through the controller, while
        // its own OK button calls into the menu.
        menu.hintWindow = controller.HintWindow;
        menu.pausWindow = PauseWindow(overlays, menu);
        controller.RatePanel = RatePanel(overlays, controller);

        controller.LevelUpCanvas = LevelUp(controller, menu);
        controller.LevelFailCanvas = LevelFail(controller, menu);
        return hud;
    }

    private static void TopBar(Canvas hud, GameController controller)
    {
        // Beside the minimap, which has the top-left corner.
        controller.scoreMenu = UiKit.Counter(hud, "Coins", IconSet.Coin, UiKit.Gold, UiKit.Glass, new Vector2(0f, 0f), new Vector2(392f, 36f), new Vector2(300f, 96f), "COINS");
        // Sits 112 below the coins: their height of 96 plus a gap of 16. Change the counter's
        // height and this offset has to move with it.
        controller.menuTipText = UiKit.Counter(hud, "Tips", IconSet.StarFilled, UiKit.Gold, UiKit.Glass, new Vector2(0f, 0f), new Vector2(392f, 148f), new Vector2(300f, 96f), "TIPS");

        controller.timeText = UiKit.Clock(hud);
    }

    /// <summary>The mission's read-outs join the driving screen's dashboard, labelled, under its dial.</summary>
    private static void Readouts(GameController controller)
    {
        // A missing canvas, a missing dashboard and a dashboard without a RectTransform all end in
        // this exception, so a wrong build order fails here with a clear message and not later as
        // a null text.
        var dashboard = GameObject.Find(DrivingHud.CanvasName + "/" + DashboardPanel.Name)?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The mission's read-outs need the driving screen's dashboard, built first.");
        (controller.currentSpeedText, controller.distanceText, controller.wheelingText) = DashboardPanel.AddTrip(dashboard);
        // Shows a score of zero from the start, worded by the same BikeReadouts helper, so the
        // format is not repeated here.
        controller.wheelingText.Value = BikeReadouts.WheelieScoreText(0f);
    }

    private static void NitroVideo(Canvas hud, GuiControl menu)
    {
        // The button has no action of its own. The ShowRewardedAd on the same object carries the
        // offer, and menu.VideoCompleted is added to the list it runs after the reward.
        var button = UiKit.PillButton(hud, "Nitro Video", "FREE NITRO", UiKit.Accent, new Vector2(1f, 1f), new Vector2(-40f, -590f), new Vector2(230f, 70f), action: null, 28);
        button.GameObject.AddComponent<ShowRewardedAd>().AfterRewardAd.Add(menu.VideoCompleted);
    }

    /// <summary>Where a checkpoint's "+10" starts (the middle of the screen) and where it flies to (the coins).</summary>
    private static void ScoreFlight(Canvas hud, GameController controller)
    {
        var start = UiBuilder.Group(hud, "Score Start");
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(10f, 10f));
        controller.val = start.Transform;
        // The ! hides a real precondition: without TopBar's counter this line throws a null
        // reference.
        controller.other_val = controller.scoreMenu!.Transform;
        // The delegate builds a whole new object each time it runs, so one flying score keeps
        // nothing from the one before.
        controller.screenScore = new Prefab("Checkpoint Score", () =>
        {
            var go = new GameObject("Checkpoint Score");
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f));
            var text = go.AddComponent<Text>();
            // Fixed text, not read from the score, so a different checkpoint reward would not show
            // unless this changes too.
            text.Value = "+10";
            text.FontSize = 72;
            text.Color = UiKit.Gold;
            text.Shadow = true;
            return go;
        });
    }

    private static GameObject Fade(Canvas overlays)
    {
        var fade = UiBuilder.Image(overlays, "Fade", null, Color.Black);
        fade.GameObject.SetActive(false);
        return fade.GameObject;
    }

    /// <summary>A screen that looks struck: a dark tint with cracks running out from one point.</summary>
    private static GameObject CrackedScreen(Canvas overlays)
    {
        var glass = UiBuilder.Image(overlays, "Broken Mirror", null, new Color(0.1f, 0.12f, 0.15f, 0.25f));
        // The glass and its cracks ignore the pointer, so presses still reach the controls beneath
        // them.
        glass.RaycastTarget = false;
        // The struck point, 180 left of the screen's middle and 60 above it. All the cracks start
        // here.
        var centre = new Vector2(-180f, -60f);
        for (int i = 0; i < 14; i++)
        {
            // Even steps of about 25.7 degrees, pushed on by 0, 9 or 18 in turn so the cracks do
            // not look like wheel spokes: the first four lie at 0, 34.7, 69.4 and 77.1 degrees.
            float angle = i * 360f / 14f + (i % 3) * 9f;
            // i * 53 % 5 runs 0, 3, 1, 4, 2 and repeats, giving lengths of 380, 740, 500, 860 and
            // 620. No random numbers are used, so the screen cracks the same way each time.
            float length = 380f + (i * 53 % 5) * 120f;
            var crack = UiBuilder.Image(glass, "Crack", null, new Color(1f, 1f, 1f, 0.7f));
            crack.RaycastTarget = false;
            var rect = UiBuilder.Rect(crack).Place(new Vector2(0.5f, 0.5f), centre, new Vector2(length, i % 2 == 0 ? 5f : 3f));
            // The pivot at the bar's left end makes it start at the struck point and turn about
            // it. A centred pivot would run each crack through the point and out on both sides.
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.ZRotation = angle;
        }
        glass.GameObject.SetActive(false);
        return glass.GameObject;
    }

    /// <summary>
    /// Returns the shade, which also carries the InputBlocker, so blocking comes and goes with the
    /// object that is shown and hidden.
    /// </summary>
    private static GameObject HintWindow(Canvas overlays, GuiControl menu)
    {
        var (shade, card) = UiKit.Dialog(overlays, "Hint Window", "How to deliver", "", new Vector2(980f, 560f));
        // While it is open the keys and the pointer reach only the window.
        shade.AddComponent<InputBlocker>();
        var body = UiKit.Note(card, "Body",
            "Follow the arrow over your bike. Stop inside a glowing zone until its bar fills to pick up or drop off, and ride into a house's drive to hand over a pizza. Beat the clock, and mind the traffic!",
            36, UiKit.Muted);
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(860f, 260f));
        CardButton(card, "OK", "Got it", UiKit.Go, new Vector2(0f, -50f), menu.HintWindow_remove);
        return shade;
    }

    private static GameObject PauseWindow(Canvas overlays, GuiControl menu)
    {
        var (shade, card) = UiKit.Dialog(overlays, "Pause Window", "Paused", "", new Vector2(760f, 640f));
        shade.AddComponent<InputBlocker>();
        CardButton(card, "Resume", "Resume", UiKit.Go, new Vector2(0f, -330f), menu.Resume);
        CardButton(card, "Restart", "Restart", UiKit.Calm, new Vector2(0f, -200f), menu.Restart);
        CardButton(card, "Home", "Main menu", UiKit.Danger, new Vector2(0f, -70f), menu.HomeButton);
        // Built on the overlays canvas and not inside the pause card. The menu and PauseExtras get
        // the same panel, so both act on one object.
        var controls = ControlsPanel.Build(overlays);
        menu.controlsWindow = controls;
        PauseExtras.Build(card, controls, menu.PlaySound);
        return shade;
    }

    private static GameObject RatePanel(Canvas overlays, GameController controller)
    {
        var (shade, card) = UiKit.Dialog(overlays, "Rate Panel", "Enjoying the ride?", "", new Vector2(900f, 520f));
        var body = UiKit.Note(card, "Body", "A rating helps other couriers find the game.", 38, UiKit.Muted);
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(780f, 120f));
        // The two buttons are 340 wide and centred at -190 and 190, so they cover -360 to -20 and
        // 20 to 360, with 40 between them. Widening them means moving them apart.
        CardButton(card, "Rate Now", "Rate now", UiKit.Gold, new Vector2(-190f, -50f), controller.RateNow, width: 340f);
        CardButton(card, "Later", "Later", UiKit.Calm, new Vector2(190f, -50f), controller.RateLatter, width: 340f);
        return shade;
    }

    private static Canvas LevelUp(GameController controller, GuiControl menu)
    {
        var canvas = UiBuilder.Canvas(LevelUpName, sortOrder: 5);
        var card = ResultCard(canvas, "Delivered!", UiKit.Go);
        UiKit.Stars(card, 150f);
        controller.lavelUpScore = UiKit.ScoreRow(card, "Score", "Reward", 330f);
        controller.levelUpTipText = UiKit.ScoreRow(card, "Tips", "Tips", 410f);
        controller.totalScoreUp = UiKit.ScoreRow(card, "Total", "Coins now", 490f);
        // At 420 wide this covers -210 to 210. The round buttons, 110 across and centred at 320
        // either side, begin at 265, which leaves a gap of 55.
        CardButton(card, "Next", "Next level", UiKit.Go, new Vector2(0f, -60f), menu.lavelSlection, width: 420f);
        RoundCardButton(card, "Restart", IconSet.Restart, new Vector2(-320f, -60f), menu.Restart);
        RoundCardButton(card, "Home", IconSet.Home, new Vector2(320f, -60f), menu.HomeButton);
        // The canvas itself is switched off, taking shade and card with it; showing the result
        // means activating the canvas's object.
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    private static Canvas LevelFail(GameController controller, GuiControl menu)
    {
        var canvas = UiBuilder.Canvas(LevelFailName, sortOrder: 5);
        var card = ResultCard(canvas, "Mission failed", UiKit.Danger);
        controller.levelFailWhy = UiBuilder.Text(card, "Why", "", 52, Color.White);
        // A long reason shrinks from 52 down to no less than 30 to stay inside its box of 860 by
        // 66, so it does not run into the hint below.
        controller.levelFailWhy.BestFit = true;
        controller.levelFailWhy.MinSize = 30;
        UiBuilder.Rect(controller.levelFailWhy).Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(860f, 66f));
        controller.levelFailHint = UiKit.Note(card, "Hint", "", 32, UiKit.Muted);
        UiBuilder.Rect(controller.levelFailHint).Place(new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(880f, 50f));
        controller.levelFailScore = UiKit.ScoreRow(card, "Score", "Reward", 272f);
        controller.totalScoreFail = UiKit.ScoreRow(card, "Total", "Coins", 352f);

        // The button only records the wish; the reward itself (the revive) closes the card. Closing
        // it here would drop the rewarded-video listener before the click reaches it.
        var revive = UiBuilder.Group(card, "Revive");
        // The group is exactly as large as the button it wraps. It exists so that the controller
        // can show or hide the offer as one panel, leaving the rest of the card alone.
        revive.Place(new Vector2(0.5f, 0f), new Vector2(0f, 478f), new Vector2(600f, 120f));
        var again = UiKit.PillButton(revive, "Revive Button", "Keep riding (video)", UiKit.Accent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 120f),
            () => controller.WatchVideoToRevive(GameController.ReviveVideo), 40);
        // Watching the video and getting the reward are separate steps: the click above only notes
        // which video was asked for, and this listener does the reviving.
        again.GameObject.AddComponent<ShowRewardedAd>().AfterRewardAd.Add(controller.onRewardedVideoCompleted);
        controller.RevivePanel = revive.GameObject;

        // Restart takes the wide place that the level-up card gives to Next, so this card has no
        // round restart button on the left.
        CardButton(card, "Restart", "Try again", UiKit.Go, new Vector2(0f, -60f), menu.Restart, width: 420f);
        RoundCardButton(card, "Home", IconSet.Home, new Vector2(320f, -60f), menu.HomeButton);
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Shared by both result screens. The shade hangs on the canvas and not on the returned card,
    /// so hiding only the card would leave the screen dimmed.
    /// </summary>
    private static Image ResultCard(Canvas canvas, string title, Color band)
    {
        UiBuilder.Image(canvas, "Shade", null, UiKit.Shade);
        var card = UiKit.Panel(canvas, "Card", UiKit.Card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
        UiKit.Ribbon(card, title, band, new Vector2(720f, 130f), 68);
        return card;
    }

    /// <summary>
    /// Positions count from the middle of the card's bottom edge, and a negative y goes up. The
    /// pause window's -70, -200 and -330 therefore stack upward, 130 apart, leaving 26 between
    /// buttons 104 high.
    /// </summary>
    private static Button CardButton(Image card, string name, string label, Color color, Vector2 position, Action action, float width = 520f) =>
        UiKit.PillButton(card, name, label, color, new Vector2(0.5f, 1f), position, new Vector2(width, 104f), action, 46);

    /// <summary>
    /// Uses the same bottom-edge anchor as CardButton, so equal y values line the round and wide
    /// buttons up along one row.
    /// </summary>
    private static void RoundCardButton(Image card, string name, Sprite icon, Vector2 position, Action action) =>
        UiKit.RoundButton(card, name, icon, UiKit.Calm, Color.White, new Vector2(0.5f, 1f), position, 110f, action);

    /// <summary>A round button like the pause button's with a question mark in place of an icon.</summary>
    private static void HintButton(Canvas hud, GameController controller)
    {
        var button = UiBuilder.Button(hud, "Hint", Sprites.Circle, UiKit.Glass);
        // The pause button is 130 wide at -340, so -490 puts this one to its left with a gap of
        // 20.
        UiBuilder.Rect(button).Place(new Vector2(1f, 0f), new Vector2(-490f, 40f), new Vector2(130f, 130f));
        var caption = UiBuilder.Text(button, "Caption", "?", 64, Color.White);
        caption.Wrap = false;
        UiBuilder.Rect(caption).Stretch(8f);
        // The window is read from the controller at the click, not captured now: Build makes this
        // button before HintWindow has been assigned.
        button.OnClick.AddPersistentListener(() => controller.HintWindow.Wired().SetActive(true));
    }
}
