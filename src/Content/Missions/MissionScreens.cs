using MotoCourier.Game;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Missions;

/// <summary>
/// The mission's screens around the driving controls: time, coins and tips at the top with the
/// read-outs, the pause and hint buttons, the pause, hint and rate windows, the level-up and
/// level-fail cards, the fade and the cracked screen. Fills the texts and panels the mission
/// controller and the in-level menu drive.
/// </summary>
public static class MissionScreens
{
    public const string HudName = "Mission HUD";
    public const string LevelUpName = "Level Up";
    public const string LevelFailName = "Level Fail";

    private static readonly Color Glass = new(0.05f, 0.06f, 0.09f, 0.62f);
    private static readonly Color Card = Color.FromBytes(24, 29, 44);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color Go = Color.FromBytes(46, 204, 113);
    private static readonly Color Accent = Color.FromBytes(255, 140, 26);
    private static readonly Color Danger = Color.FromBytes(231, 76, 60);
    private static readonly Color Calm = Color.FromBytes(52, 152, 219);
    private static readonly Color Muted = new(0.75f, 0.79f, 0.86f);

    /// <summary>Builds the screens and returns the HUD canvas, for what else the mission shows on it.</summary>
    public static Canvas Build(GameController controller, GuiControl menu)
    {
        var hud = UiBuilder.Canvas(HudName, sortOrder: 2);
        // The gamepad's D-pad steers while riding; the focus stays to the pause and end screens.
        hud.Navigable = false;
        TopBar(hud, controller);
        Readouts(hud, controller);
        controller.pause_Btn = IconButton(hud, "Pause", Sprites.Pause, new Vector2(1f, 0f), new Vector2(-340f, 40f), menu.Pause).GameObject;
        var hint = IconButton(hud, "Hint", Sprites.Play, new Vector2(1f, 0f), new Vector2(-490f, 40f), () => controller.HintWindow!.SetActive(true));
        Caption(hint, "?");
        NitroVideo(hud, menu);
        ScoreFlight(hud, controller);

        var overlays = UiBuilder.Canvas("Mission Overlays", sortOrder: 3);
        controller.fadInOut = Fade(overlays);
        controller.BrokenMirror = CrackedScreen(overlays);
        controller.HintWindow = HintWindow(overlays, menu);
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
        var coins = Pill(hud, "Coins", new Vector2(0f, 0f), new Vector2(392f, 36f), new Vector2(300f, 96f));
        var coin = UiBuilder.Image(coins, "Icon", Sprites.Coin, Gold);
        UiBuilder.Rect(coin).Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(68f, 68f));
        controller.scoreMenu = Value(coins, "Amount", "0", 48);

        var tips = Pill(hud, "Tips", new Vector2(0f, 0f), new Vector2(392f, 148f), new Vector2(300f, 80f));
        var label = UiBuilder.Text(tips, "Label", "TIPS", 30, Gold, TextAnchor.MiddleLeft);
        UiBuilder.Rect(label).Place(new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(90f, 60f));
        controller.menuTipText = Value(tips, "Amount", "0", 48);

        var clock = Pill(hud, "Time", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 116f));
        var time = UiBuilder.Text(clock, "Value", "00:00", 70, Color.White);
        time.Shadow = true;
        UiBuilder.Rect(time).Stretch(8f);
        controller.timeText = time;
    }

    private static void Readouts(Canvas hud, GameController controller)
    {
        var strip = Pill(hud, "Readouts", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(520f, 64f));
        controller.currentSpeedText = Small(strip, "Speed", new Vector2(0f, 0.5f), new Vector2(24f, 0f), TextAnchor.MiddleLeft);
        controller.distanceText = Small(strip, "Distance", new Vector2(0.5f, 0.5f), Vector2.Zero, TextAnchor.MiddleCenter);
        controller.wheelingText = Small(strip, "Wheelie", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), TextAnchor.MiddleRight);
    }

    private static void NitroVideo(Canvas hud, GuiControl menu)
    {
        var button = UiBuilder.Button(hud, "Nitro Video", Sprites.Pill, Accent);
        UiBuilder.Rect(button).Place(new Vector2(1f, 1f), new Vector2(-40f, -590f), new Vector2(230f, 70f));
        Caption(button, "FREE NITRO", 28);
        button.GameObject.AddComponent<ShowRewardedAd>().AfterRewardAd.Add(menu.VideoCompleted);
    }

    /// <summary>Where a checkpoint's "+10" starts (the middle of the screen) and where it flies to (the coins).</summary>
    private static void ScoreFlight(Canvas hud, GameController controller)
    {
        var start = UiBuilder.Group(hud, "Score Start");
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(10f, 10f));
        controller.val = start.Transform;
        controller.other_val = controller.scoreMenu!.Transform;
        controller.screenScore = new Prefab("Checkpoint Score", () =>
        {
            var go = new GameObject("Checkpoint Score");
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f));
            var text = go.AddComponent<Text>();
            text.Value = "+10";
            text.FontSize = 72;
            text.Color = Gold;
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
        glass.RaycastTarget = false;
        var centre = new Vector2(-180f, -60f);
        for (int i = 0; i < 14; i++)
        {
            float angle = i * 360f / 14f + (i % 3) * 9f;
            float length = 380f + (i * 53 % 5) * 120f;
            var crack = UiBuilder.Image(glass, "Crack", null, new Color(1f, 1f, 1f, 0.7f));
            crack.RaycastTarget = false;
            var rect = UiBuilder.Rect(crack).Place(new Vector2(0.5f, 0.5f), centre, new Vector2(length, i % 2 == 0 ? 5f : 3f));
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.ZRotation = angle;
        }
        glass.GameObject.SetActive(false);
        return glass.GameObject;
    }

    private static GameObject HintWindow(Canvas overlays, GuiControl menu)
    {
        var (shade, card) = Modal(overlays, "Hint Window", "How to deliver", new Vector2(980f, 560f));
        var body = UiBuilder.Text(card, "Body",
            "Follow the arrow over your bike. Stop inside a glowing zone until its bar fills to pick up or drop off, and ride into a house's drive to hand over a pizza. Beat the clock, and mind the traffic!",
            36, Muted);
        body.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(860f, 260f));
        CardButton(card, "OK", "Got it", Go, new Vector2(0f, -50f), menu.HintWindow_remove);
        shade.SetActive(false);
        return shade;
    }

    private static GameObject PauseWindow(Canvas overlays, GuiControl menu)
    {
        var (shade, card) = Modal(overlays, "Pause Window", "Paused", new Vector2(760f, 640f));
        CardButton(card, "Resume", "Resume", Go, new Vector2(0f, -330f), menu.Resume, anchorY: 1f);
        CardButton(card, "Restart", "Restart", Calm, new Vector2(0f, -200f), menu.Restart, anchorY: 1f);
        CardButton(card, "Home", "Main menu", Danger, new Vector2(0f, -70f), menu.HomeButton, anchorY: 1f);
        shade.SetActive(false);
        return shade;
    }

    private static GameObject RatePanel(Canvas overlays, GameController controller)
    {
        var (shade, card) = Modal(overlays, "Rate Panel", "Enjoying the ride?", new Vector2(900f, 520f));
        var body = UiBuilder.Text(card, "Body", "A rating helps other couriers find the game.", 38, Muted);
        body.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(body).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(780f, 120f));
        CardButton(card, "Rate Now", "Rate now", Gold, new Vector2(-190f, -50f), controller.RateNow, width: 340f);
        CardButton(card, "Later", "Later", Calm, new Vector2(190f, -50f), controller.RateLatter, width: 340f);
        shade.SetActive(false);
        return shade;
    }

    private static Canvas LevelUp(GameController controller, GuiControl menu)
    {
        var canvas = UiBuilder.Canvas(LevelUpName, sortOrder: 5);
        var card = ResultCard(canvas, "Delivered!", Go);
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuilder.Image(card, $"Star {i + 1}", Sprites.StarFilled, Gold);
            UiBuilder.Rect(star).Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 130f, i == 1 ? 150f : 175f), new Vector2(i == 1 ? 130f : 105f, i == 1 ? 130f : 105f));
        }
        controller.lavelUpScore = Row(card, "Score", "Reward", 330f);
        controller.levelUpTipText = Row(card, "Tips", "Tips", 410f);
        controller.totalScoreUp = Row(card, "Total", "Total", 490f);
        CardButton(card, "Next", "Next level", Go, new Vector2(0f, -60f), menu.lavelSlection, width: 420f);
        RoundCardButton(card, "Restart", Sprites.Restart, new Vector2(-320f, -60f), menu.Restart);
        RoundCardButton(card, "Home", Sprites.Home, new Vector2(320f, -60f), menu.HomeButton);
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    private static Canvas LevelFail(GameController controller, GuiControl menu)
    {
        var canvas = UiBuilder.Canvas(LevelFailName, sortOrder: 5);
        var card = ResultCard(canvas, "Mission failed", Danger);
        controller.levelFailScore = Row(card, "Score", "Reward", 210f);
        controller.totalScoreFail = Row(card, "Total", "Coins", 290f);

        var revive = UiBuilder.Group(card, "Revive");
        revive.Place(new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(600f, 120f));
        var again = UiBuilder.Button(revive, "Revive Button", Sprites.Pill, Accent);
        UiBuilder.Rect(again).Stretch();
        Caption(again, "Keep riding (video)", 40);
        again.OnClick.AddPersistentListener(() =>
        {
            controller.WatchVideoToRevive(GameController.ReviveVideo);
            canvas.GameObject.SetActive(false);
        });
        again.GameObject.AddComponent<ShowRewardedAd>().AfterRewardAd.Add(controller.onRewardedVideoCompleted);
        controller.RevivePanel = revive.GameObject;

        CardButton(card, "Restart", "Try again", Go, new Vector2(0f, -60f), menu.Restart, width: 420f);
        RoundCardButton(card, "Home", Sprites.Home, new Vector2(320f, -60f), menu.HomeButton);
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    private static Image ResultCard(Canvas canvas, string title, Color band)
    {
        UiBuilder.Image(canvas, "Shade", null, Shade);
        var card = UiBuilder.Image(canvas, "Card", Sprites.Panel, Card);
        UiBuilder.Rect(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
        var ribbon = UiBuilder.Image(card, "Ribbon", Sprites.Pill, band);
        UiBuilder.Rect(ribbon).Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(720f, 130f));
        var heading = UiBuilder.Text(ribbon, "Title", title, 68, Color.White);
        heading.Shadow = true;
        UiBuilder.Rect(heading).Stretch(10f);
        return card;
    }

    private static Text Row(Image card, string name, string label, float y)
    {
        var row = UiBuilder.Image(card, name + " Row", Sprites.Pill, new Color(1f, 1f, 1f, 0.06f));
        UiBuilder.Rect(row).Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(680f, 70f));
        var caption = UiBuilder.Text(row, "Label", label, 38, Muted, TextAnchor.MiddleLeft);
        caption.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(caption).Stretch(30f);
        var value = UiBuilder.Text(row, name, "0", 44, Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(value).Stretch(30f);
        return value;
    }

    private static (GameObject Shade, Image Card) Modal(Canvas overlays, string name, string title, Vector2 size)
    {
        var shade = UiBuilder.Image(overlays, name, null, Shade);
        var card = UiBuilder.Image(shade, "Card", Sprites.Panel, Card);
        UiBuilder.Rect(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var heading = UiBuilder.Text(card, "Title", title, 64, Color.White);
        UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(size.X - 80f, 100f));
        return (shade.GameObject, card);
    }

    private static Button CardButton(Image card, string name, string label, Color color, Vector2 position, Action action, float width = 520f, float anchorY = 1f)
    {
        var button = UiBuilder.Button(card, name, Sprites.Pill, color);
        UiBuilder.Rect(button).Place(new Vector2(0.5f, anchorY), position, new Vector2(width, 104f));
        Caption(button, label, 46);
        button.OnClick.AddPersistentListener(action);
        return button;
    }

    private static void RoundCardButton(Image card, string name, Sprite icon, Vector2 position, Action action)
    {
        var button = UiBuilder.Button(card, name, Sprites.Circle, Calm);
        UiBuilder.Rect(button).Place(new Vector2(0.5f, 1f), position, new Vector2(110f, 110f));
        var mark = UiBuilder.Image(button, "Icon", icon, Color.White);
        mark.RaycastTarget = false;
        UiBuilder.Rect(mark).Stretch(26f);
        button.OnClick.AddPersistentListener(action);
    }

    private static Button IconButton(Canvas hud, string name, Sprite icon, Vector2 anchor, Vector2 position, Action action)
    {
        var button = UiBuilder.Button(hud, name, Sprites.Circle, Glass);
        UiBuilder.Rect(button).Place(anchor, position, new Vector2(130f, 130f));
        var mark = UiBuilder.Image(button, "Icon", icon, Color.White);
        mark.RaycastTarget = false;
        mark.PreserveAspect = true;
        UiBuilder.Rect(mark).Stretch(36f);
        button.OnClick.AddPersistentListener(action);
        return button;
    }

    private static void Caption(Button button, string text, int size = 64)
    {
        var icon = button.Transform.Find("Icon");
        icon?.GameObject.SetActive(false);
        var caption = UiBuilder.Text(button, "Caption", text, size, Color.White);
        caption.Wrap = false;
        UiBuilder.Rect(caption).Stretch(8f);
    }

    private static Image Pill(Canvas hud, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = UiBuilder.Image(hud, name, Sprites.Pill, Glass);
        pill.RaycastTarget = false;
        UiBuilder.Rect(pill).Place(anchor, position, size);
        return pill;
    }

    private static Text Value(Image pill, string name, string value, int size)
    {
        var text = UiBuilder.Text(pill, name, value, size, Color.White, TextAnchor.MiddleRight);
        UiBuilder.Rect(text).Stretch(26f);
        return text;
    }

    private static Text Small(Image strip, string name, Vector2 anchor, Vector2 position, TextAnchor alignment)
    {
        var text = UiBuilder.Text(strip, name, "", 32, Muted, alignment);
        text.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(text).Place(anchor, position, new Vector2(180f, 50f));
        return text;
    }
}
