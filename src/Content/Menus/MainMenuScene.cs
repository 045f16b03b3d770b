using MotoCourier.Content.BikeShop;
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Ghosts;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.Game;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>
/// The main menu: the chosen bike turning in the showroom, the title and the way on (play leads to
/// the bike shop), the outfit shop, rewards and fight levels, coins and tips, free coins for a
/// video, the settings, rate and exit dialogs, and the dispatcher's briefing on the first visits.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = "Main Menu";

    /// <summary>The name the fight levels' home button asks for; it resolves to the main menu.</summary>
    public const string AliasName = "MainMenu";

    public const string OutfitShop = "Outfit Shop";
    public const string Rewards = "Rewards";
    public const string FightLevels = LevelSelection.LevelSelectionScene.FightSceneName;

    /// <summary>
    /// Used for both the button's caption and the amount granted, so the two cannot drift apart.
    /// </summary>
    public const int FreeCoins = 100;

    public static void Build()
    {
        var table = Showroom.Build(new Vector3(-2.2f, 2.3f, -6.2f), new Vector3(0f, 0.7f, 0f), screenX: 0.7f);
        Showroom.DisplayBike(ChosenBike(), table);
        Showroom.Music();

        var canvas = UiBuilder.Canvas("Main Menu");
        var menu = canvas.GameObject.AddComponent<GameStart>();
        menu.Sound_Touch = SoundBank.Click;

        var main = UiBuilder.Group(canvas, "Main Panel");
        main.GameObject.AddComponent<BannerShow>();
        menu.mainPanel = main.GameObject;
        Title(main);
        WayOn(main, menu);
        Counters(main, menu);
        SmallButtons(main, menu);

        menu.settingpanel = SettingsPanel(canvas, menu);
        menu.RateWind = RateDialog(canvas, menu);
        menu.ExitWind = ExitDialog(canvas, menu);
        menu.privacyNotice = PrivacyNotice.Build(canvas, menu.ClosePrivacyNotice);
        menu.loading = LoadingOverlay(canvas);
        menu.FlowChart = Briefing(menu);
    }

    /// <summary>The bike chosen in the shop, or the first one.</summary>
    private static BikeEntry ChosenBike() => BikeCatalog.ByNumber(SavedKeys.CurrentBike.GetIndex(1, BikeCatalog.Bikes.Count));

    private static void Title(RectTransform main)
    {
        var title = UiKit.Label(main, "Title", "MotoCourier", 118, Color.White, TextAnchor.MiddleLeft);
        title.Shadow = true;
        UiBuilder.Rect(title).Place(Vector2.Zero, new Vector2(80f, 60f), new Vector2(660f, 150f));
        var tagline = UiKit.Label(main, "Tagline", "City deliveries on two wheels", 42, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft);
        tagline.FontStyle = FontStyle.Normal;
        tagline.Shadow = true;
        UiBuilder.Rect(tagline).Place(Vector2.Zero, new Vector2(86f, 200f), new Vector2(900f, 60f));
    }

    /// <summary>Play leads to the bike shop; it waits for the first briefing. The other screens follow under it.</summary>
    private static void WayOn(RectTransform main, GameStart menu)
    {
        var left = new Vector2(0f, 0.5f);
        var play = UiKit.IconPillButton(main, "Play", IconSet.Play, "PLAY", UiKit.Accent, left, new Vector2(80f, -30f), new Vector2(560f, 150f), () => menu.OpenScene(BikeShopScene.SceneName), 72);
        play.Interactable = false;
        menu.play = play.GameObject;

        var hint = UiBuilder.Image(main, "First Ride Hint", Sprites.Pill, new Color(1f, 1f, 1f, 0.9f));
        hint.RaycastTarget = false;
        UiBuilder.Rect(hint).Place(left, new Vector2(660f, -30f), new Vector2(420f, 80f));
        var hintText = UiKit.Label(hint, "Text", "Hear the briefing first", 32, UiKit.Card);
        UiBuilder.Rect(hintText).Stretch(14f);
        menu.inAppPanel = hint.GameObject;

        (string Name, Sprite Icon, string Caption, string Scene, Color Color)[] screens =
        [
            ("Outfits", IconSet.Check, "RIDER OUTFITS", OutfitShop, UiKit.Calm),
            ("Rewards", IconSet.StarFilled, "DAILY REWARDS", Rewards, UiKit.Go),
            ("Fight Levels", IconSet.Nitro, "FIGHT LEVELS", FightLevels, UiKit.Danger),
        ];
        for (int i = 0; i < screens.Length; i++)
        {
            var s = screens[i];
            string scene = s.Scene;
            UiKit.IconPillButton(main, s.Name, s.Icon, s.Caption, s.Color, left, new Vector2(80f, 120f + i * 118f), new Vector2(480f, 100f), () => menu.OpenScene(scene), 40);
        }
    }

    private static void Counters(RectTransform main, GameStart menu)
    {
        var topRight = new Vector2(1f, 0f);
        menu.totalScore = UiKit.Counter(main, "Coins", IconSet.Coin, UiKit.Gold, UiKit.Frost, topRight, new Vector2(-60f, 60f), new Vector2(320f, 96f), "COINS");
        menu.tipScore = UiKit.Counter(main, "Tips", IconSet.StarFilled, UiKit.Gold, UiKit.Frost, topRight, new Vector2(-400f, 60f), new Vector2(280f, 96f), "TIPS");
        var free = UiKit.IconPillButton(main, "Free Coins", IconSet.Play, $"FREE +{FreeCoins}", UiKit.Go, topRight, new Vector2(-60f, 176f), new Vector2(320f, 90f), action: null, 36);
        free.GameObject.AddComponent<ShowRewardedAd>().AfterRewardAd.Add(() => PlayerData.AddCurrency(FreeCoins));
    }

    private static void SmallButtons(RectTransform main, GameStart menu)
    {
        var bottomRight = new Vector2(1f, 1f);
        UiKit.RoundButton(main, "Settings", IconSet.Gear, UiKit.Bar, Color.White, bottomRight, new Vector2(-340f, -50f), 120f, () =>
        {
            menu.PlaySound();
            menu.panelOpen(menu.settingpanel.Wired());
        });
        UiKit.RoundButton(main, "Rate", IconSet.StarFilled, UiKit.Bar, UiKit.Gold, bottomRight, new Vector2(-200f, -50f), 120f, () => menu.OpenUrl(GameLinks.StoreRating));
        UiKit.RoundButton(main, "Exit", IconSet.Close, UiKit.Bar, Color.White, bottomRight, new Vector2(-60f, -50f), 120f, menu.Exit);
    }

    // Seven rows and the hint fit the card, and the card fits a window at 120 % interface scale.
    private const float FirstRow = 166f;
    private const float RowGap = 84f;
    private const float ControlHeight = 76f;
    private const float SettingsHeight = 820f;

    private static float RowMiddle(int row) => FirstRow + row * RowGap;

    private static GameObject SettingsPanel(Canvas canvas, GameStart menu)
    {
        var (panel, card) = UiKit.Dialog(canvas, "Settings Panel", "Settings", "", new Vector2(1100f, SettingsHeight));
        UiKit.RoundButton(card, "Close", IconSet.Close, Color.White, UiKit.Card, new Vector2(1f, 0f), new Vector2(-30f, 30f), 90f, () => menu.panelClose(panel));

        // Each row's label and controls share the row's middle line.
        float sound = RowMiddle(0);
        Row(card, "Sound", sound);
        var slider = UiBuilder.Slider(card, "Sound Volume", new Color(1f, 1f, 1f, 0.15f), UiKit.Accent, Color.White);
        UiBuilder.Rect(slider).Place(Vector2.Zero, new Vector2(360f, sound - 18f), new Vector2(660f, 36f));
        slider.Value = SoundVolume.Default;
        slider.OnValueChanged.AddPersistentListener(_ => menu.SetSound());
        menu.Sound_slider = slider;

        var view = card.GameObject.AddComponent<SettingsView>();
        (string Caption, int Level)[] levels = [("LOW", StoredSettings.Low), ("MEDIUM", StoredSettings.Medium), ("HIGH", StoredSettings.High)];
        view.qualityLevels = [.. levels.Select(l => l.Level)];
        view.qualityButtons = Choices(card, "Graphics", "Quality ", RowMiddle(1), [.. levels.Select(l => l.Caption)], i => menu.GraphicsQuality(levels[i].Level));

        float display = RowMiddle(2);
        Row(card, "Display", display);
        view.fullScreenButton = Control(card, "Full Screen", "", new Vector2(360f, display), 430f, menu.ToggleFullScreen);
        var keyHint = UiKit.Label(card, "Key Hint", "or press F11", 30, UiKit.Muted, TextAnchor.MiddleLeft);
        keyHint.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(keyHint).Place(Vector2.Zero, new Vector2(820f, display - 22f), new Vector2(240f, 44f));

        InterfaceRow(card, view, menu, RowMiddle(3));

        (string Caption, TouchControls Choice)[] pedals = [("AUTO", TouchControls.Automatic), ("ALWAYS", TouchControls.Always), ("NEVER", TouchControls.Never)];
        view.touchChoices = [.. pedals.Select(p => p.Choice)];
        view.touchButtons = Choices(card, "Pedals", "Pedals ", RowMiddle(4), [.. pedals.Select(p => p.Caption)], i =>
        {
            menu.PlaySound();
            StoredSettings.SetTouchControls(pedals[i].Choice);
        });

        float help = RowMiddle(5);
        Row(card, "Help", help);
        var controls = ControlsPanel.Build(canvas);
        Control(card, "Controls", "CONTROLS", new Vector2(360f, help), 330f, () =>
        {
            menu.PlaySound();
            controls.SetActive(true);
        });
        Control(card, "Privacy Notice", "PRIVACY NOTICE", new Vector2(710f, help), 330f, menu.OpenPrivacyNotice);

        GhostRow(card, RowMiddle(6));

        var qualityHint = UiKit.Label(card, "Quality Hint", "Low runs smoothest on older computers; High sees farthest across the city.", 30, UiKit.Muted, TextAnchor.MiddleLeft);
        qualityHint.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(qualityHint).Place(Vector2.Zero, new Vector2(80f, RowMiddle(6) + 56f), new Vector2(960f, 44f));
        return panel;
    }

    /// <summary>A row of three choices named <paramref name="prefix"/> and each caption; the settings view marks the one in use.</summary>
    private static Button[] Choices(Image card, string caption, string prefix, float middle, string[] captions, Action<int> choose)
    {
        Row(card, caption, middle);
        var buttons = new Button[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            int choice = i;
            buttons[i] = Control(card, prefix + captions[i], captions[i], new Vector2(360f + i * 226f, middle), 206f, () => choose(choice));
        }
        return buttons;
    }

    /// <summary>A pill button of the settings card, its left edge and middle at <paramref name="leftMiddle"/>.</summary>
    private static Button Control(Image card, string name, string caption, Vector2 leftMiddle, float width, Action action, int fontSize = 34) =>
        UiKit.PillButton(card, name, caption, UiKit.Quiet, Vector2.Zero, leftMiddle - new Vector2(0f, ControlHeight / 2f), new Vector2(width, ControlHeight), action, fontSize);

    /// <summary>The switch for the ghost of the best ride in the missions.</summary>
    private static void GhostRow(Image card, float middle)
    {
        Row(card, "Ghost", middle);
        var toggle = card.GameObject.AddComponent<GhostToggle>();
        var button = Control(card, "Ghosts", "", new Vector2(360f, middle), 430f, toggle.Toggle);
        toggle.caption = button.GetComponentInChildren<Text>(includeInactive: true);
        var hint = UiKit.Label(card, "Ghost Hint", "your best ride", 30, UiKit.Muted, TextAnchor.MiddleLeft);
        hint.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(hint).Place(Vector2.Zero, new Vector2(820f, middle - 22f), new Vector2(240f, 44f));
    }

    /// <summary>The interface scale, a step smaller or larger, and the high-contrast pointer and map.</summary>
    private static void InterfaceRow(Image card, SettingsView view, GameStart menu, float middle)
    {
        Row(card, "Interface", middle);
        void Scale(int step)
        {
            menu.PlaySound();
            StoredSettings.SetInterfaceScale(StoredSettings.InterfaceScalePercent + step);
        }
        Control(card, "Smaller", "–", new Vector2(360f, middle), ControlHeight, () => Scale(-StoredSettings.ScaleStep), 48);
        view.scaleText = UiKit.Label(card, "Scale", "", 36, Color.White);
        UiBuilder.Rect(view.scaleText).Place(Vector2.Zero, new Vector2(446f, middle - 30f), new Vector2(172f, 60f));
        Control(card, "Larger", "+", new Vector2(628f, middle), ControlHeight, () => Scale(StoredSettings.ScaleStep), 48);
        view.contrastButton = Control(card, "High Contrast", "", new Vector2(740f, middle), 300f, () =>
        {
            menu.PlaySound();
            StoredSettings.SetHighContrast(!StoredSettings.HighContrast);
        }, 30);
    }

    /// <summary>A row's caption at the left of the card, centred on <paramref name="middle"/>.</summary>
    private static void Row(Image card, string caption, float middle)
    {
        var label = UiKit.Label(card, caption + " Label", caption, 44, Color.White, TextAnchor.MiddleLeft);
        UiBuilder.Rect(label).Place(Vector2.Zero, new Vector2(80f, middle - 40f), new Vector2(260f, 80f));
    }

    private static GameObject RateDialog(Canvas canvas, GameStart menu)
    {
        var (shade, card) = UiKit.Dialog(canvas, "Rate Dialog", "Enjoying MotoCourier?", "A rating helps other riders find the game.", new Vector2(960f, 520f));
        UiKit.IconPillButton(card, "Rate Now", IconSet.StarFilled, "RATE NOW", UiKit.Accent, new Vector2(0.5f, 1f), new Vector2(-210f, -50f), new Vector2(380f, 110f), () => menu.OpenUrl(GameLinks.StoreRating));
        UiKit.PillButton(card, "Later", "LATER", UiKit.Quiet, new Vector2(0.5f, 1f), new Vector2(210f, -50f), new Vector2(380f, 110f), menu.RateLater);
        return shade;
    }

    private static GameObject ExitDialog(Canvas canvas, GameStart menu)
    {
        var (shade, card) = UiKit.Dialog(canvas, "Exit Dialog", "Leave the game?", "Your coins, bikes and progress are saved.", new Vector2(960f, 520f));
        // Sits on the shade, the object GameStart receives as ExitWind, so it is switched on and
        // off together with the dialog.
        shade.AddComponent<ShowMrec>();
        UiKit.PillButton(card, "Exit Now", "EXIT", UiKit.Danger, new Vector2(0.5f, 1f), new Vector2(-210f, -50f), new Vector2(380f, 110f), menu.ExitNow);
        UiKit.PillButton(card, "Stay", "STAY", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(210f, -50f), new Vector2(380f, 110f), menu.ExitLater);
        return shade;
    }

    /// <summary>The first two seconds: the showroom stays in sight under a light shade, with the title and a turning indicator.</summary>
    private static GameObject LoadingOverlay(Canvas canvas)
    {
        var overlay = UiBuilder.Image(canvas, "Loading", Sprites.Square, new Color(0.07f, 0.09f, 0.16f, 0.45f));
        var title = UiKit.Label(overlay, "Title", "MotoCourier", 118, Color.White, TextAnchor.MiddleLeft);
        title.Shadow = true;
        UiBuilder.Rect(title).Place(Vector2.Zero, new Vector2(80f, 60f), new Vector2(660f, 150f));

        var spinner = UiBuilder.Group(overlay, "Indicator");
        spinner.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(150f, 150f));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            var dot = UiBuilder.Image(spinner, "Dot", Sprites.Circle, new Color(1f, 0.55f, 0.1f, 0.25f + 0.75f * i / 7f));
            dot.RaycastTarget = false;
            UiBuilder.Rect(dot).Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle) * 58f, MathF.Sin(angle) * 58f), new Vector2(30f, 30f));
        }
        spinner.GameObject.AddComponent<Spin>();

        var caption = UiKit.Label(overlay, "Caption", "Loading…", 48, Color.White);
        caption.Shadow = true;
        UiBuilder.Rect(caption).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(600f, 70f));
        return overlay.GameObject;
    }

    /// <summary>The dispatcher's first briefing; at its end the tutorial is done and play opens at once.</summary>
    private static GameObject Briefing(GameStart menu)
    {
        var go = new GameObject("Briefing");
        var talk = go.AddComponent<Dialogue>();
        talk.Say("Dispatcher", "Welcome to MotoCourier! I run the deliveries in this city, and I need a fast rider.")
            .Say("Dispatcher", "Passengers, pizzas and gifts: pick them up and bring them over before the clock runs out.")
            .Say("Dispatcher", "Every delivery pays coins, and good riders get tips. Spend them on new bikes in the shop.")
            .Say("Dispatcher", "Press PLAY, pick your bike and a mode, and your first job is waiting.");
        // The order matters: DisableTut comes first so that the tutorial already counts as done
        // when IfShowTut checks it, which lets PLAY open during the same visit.
        talk.EndActions.Add(menu.DisableTut);
        talk.EndActions.Add(menu.IfShowTut);
        // Kept inactive so the talk does not run as soon as the scene is built; GameStart holds it
        // as FlowChart and can activate it.
        go.SetActive(false);
        return go;
    }
}
