/*
 * Plays the main menu through scripted clicks, keys and counted frames, and checks what is shown,
 * what is stored and what the next start makes of it. The constructor opens the menu with the
 * consent agreed but the briefing unseen, so a test that needs the buttons first calls
 * StartPlaying, which skips the briefing, or OpenSettings, which taps through it. Revisit ends the
 * game and starts another on the same folder. Menu, Play and Music look their objects up at each
 * use and so follow the running scene. Timing is counted in frames of 0.02 seconds, and the menu
 * opens after two seconds.
 */
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.Menus;
using MotoCourier.Content.Screens;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Progress;
using MotoCourier.Game;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Menus;

/// <summary>The main menu as a player meets it: the first briefing, the settings, the dialogs, the back key and the ways on.</summary>
public sealed class MainMenuTests : IDisposable
{
    private const string Main = "Main Menu/Main Panel";
    private const string Card = "Main Menu/Settings Panel/Card/";
    private readonly string folder = TestHost.NewFolder();
    private MenuRig rig;

    public MainMenuTests() => rig = Visit();

    public void Dispose() => rig.Dispose();

    private static GameStart Menu => Object.FindObjectOfType<GameStart>()!;

    private static Button Play => Menu.play!.GetComponent<Button>()!;

    private static AudioSource Music => GameObject.FindWithTag("SoundManager")!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Sets the policy to agreed and nothing else: a fresh folder then gives a first visit with the
    /// briefing, while a used one gives a later visit.
    /// </summary>
    private MenuRig Visit()
    {
        var visit = MenuRig.Start(MainMenuScene.SceneName, folder, host => host.Prefs.SetInt(SavedKeys.Policy.Name, privacy.Agreed));
        return visit;
    }

    private void Revisit()
    {
        rig.Dispose();
        rig = Visit();
    }

    /// <summary>
    /// Opening the scene runs one frame, so the checks fall at 1 + 1 + 96 = 98 frames, or 1.96
    /// seconds, and at 102 frames, or 2.04 seconds. They enclose the two-second mark from both
    /// sides.
    /// </summary>
    [Fact]
    public void A_first_visit_shows_the_coin_store_balance_and_the_briefing_after_two_seconds_and_play_opens_when_it_ends()
    {
        rig.Game.Host.Services.Coins.SetBalance("currency", 730);
        rig.Game.Frames(1);
        Assert.Equal("730", Menu.totalScore!.Value);
        Assert.Equal("0", Menu.tipScore!.Value);
        Assert.True(rig.Shown("Main Menu/Loading"));

        rig.Game.Frames(96);
        Assert.False(rig.Shown("Briefing"));
        rig.Game.Frames(4);
        Assert.False(rig.Shown("Main Menu/Loading"));
        Assert.True(rig.Shown("Briefing"));
        Assert.False(Play.Interactable);
        Assert.Contains("show tutorial", rig.Game.Log.Tail);

        // A tap of Space moves the briefing on by one line, and the fourth tap ends it.
        for (int line = 0; line < 4; line++)
            rig.Tap(KeyCode.Space);

        Assert.False(rig.Shown("Briefing"));
        Assert.Equal(1, Prefs.GetInt(SavedKeys.ShowChat.Name));
        Assert.True(Play.Interactable, "the briefing's end opens play at once");
        Assert.False(rig.Shown(Main + "/First Ride Hint"));
    }

    [Fact]
    public void A_later_visit_skips_the_briefing_and_opens_play_at_two_seconds()
    {
        // Marks the briefing as seen while the first game still runs, because the note has to be
        // in the folder before Revisit starts the next one.
        Menu.DisableTut();
        Revisit();
        rig.Game.Frames(97);
        Assert.False(Play.Interactable);
        rig.Game.Frames(4);
        Assert.True(Play.Interactable);
        Assert.False(rig.Shown("Briefing"));
        Assert.False(rig.Shown(Main + "/First Ride Hint"));
        Assert.Contains("don't show tutorial", rig.Game.Log.Tail);

        rig.Click(Main + "/Play");
        Assert.Equal(BikeShopScene.SceneName, rig.ActiveScene);
    }

    [Fact]
    public void The_sound_slider_sets_the_music_at_once_and_the_stored_volume_is_kept_on_the_next_visit()
    {
        rig.Game.Frames(1);
        Assert.Equal(0.8f, Prefs.GetFloat(SavedKeys.Sound.Name));
        Assert.Equal(0.8f, HeardMusic());
        OpenSettings();

        Menu.Sound_slider!.Value = 0.25f;

        Assert.Equal(0.25f, HeardMusic());
        Assert.Equal(0.25f, Prefs.GetFloat(SavedKeys.Sound.Name));
        Revisit();
        Assert.Equal(0.25f, HeardMusic());
        Assert.Equal(0.25f, Menu.Sound_slider!.Value);
        rig.Open(BikeShopScene.SceneName);
        Assert.Equal(0.25f, HeardMusic());
    }

    /// <summary>The music's loudness at the speakers after the next frame: its voice's volume under the master volume.</summary>
    private float HeardMusic()
    {
        rig.Game.Frames(1);
        // Start was given no audio, so sound goes to the silent backend, whose voices can be
        // inspected. Single also fails when the clip plays twice. The product of the two volumes
        // is returned, so a test does not depend on which of them carries the setting: 0.25 under
        // 1 and 1 under 0.25 read the same.
        var backend = (NullAudio)rig.Game.Host.Audio.Backend;
        return Assert.Single(backend.VoicesOf(Music.Clip!)).Volume * backend.MasterVolume;
    }

    [Theory]
    [InlineData("LOW", StoredSettings.Low)]
    [InlineData("MEDIUM", StoredSettings.Medium)]
    [InlineData("HIGH", StoredSettings.High)]
    public void A_graphics_choice_is_stored_applied_and_back_to_the_main_panel_and_the_next_start_applies_it(string button, int level)
    {
        OpenSettings();
        rig.Click("Main Menu/Settings Panel/Card/Quality " + button);

        Assert.Equal(level, Prefs.GetInt(SavedKeys.GraphicsQuality.Name));
        Assert.Equal(level, QualitySettings.Level);
        Assert.False(rig.Shown("Main Menu/Settings Panel"));
        Assert.True(rig.Shown(Main));

        // Sets the live level behind the stored choice, so Apply has to bring the chosen level
        // back from the preferences as it does at a start.
        QualitySettings.Level = 3;
        StoredSettings.Apply();
        Assert.Equal(level, QualitySettings.Level);
    }

    /// <summary>
    /// The two flags say whether the pedals show before and after the first key pressed on the
    /// riding screen. Automatic hides them once a key is used, while the other choices ignore keys.
    /// Space tapped in the menu's briefing must not count, since AUTO still expects the pedals at
    /// first.
    /// </summary>
    [Theory]
    [InlineData("AUTO", TouchControls.Automatic, true, false)]
    [InlineData("ALWAYS", TouchControls.Always, true, true)]
    [InlineData("NEVER", TouchControls.Never, false, false)]
    public void A_pedals_choice_is_marked_and_stored_and_the_riding_screen_shows_its_pedals_by_it(string button, TouchControls choice, bool beforeKeys, bool afterKeys)
    {
        OpenSettings();
        rig.Click(Card + "Pedals " + button);
        rig.Game.Frames(1);

        Assert.Equal((int)choice, Prefs.GetInt(SavedKeys.TouchControls.Name));
        Assert.True(rig.Shown("Main Menu/Settings Panel"), "A pedals choice leaves the settings open.");
        foreach (var caption in new[] { "AUTO", "ALWAYS", "NEVER" })
            Assert.Equal(caption == button ? UiKit.Accent : UiKit.Quiet, GameObject.Find(Card + "Pedals " + caption)!.GetComponent<Image>()!.Color);

        rig.Open(Content.TestTrack.TestTrack.SceneName);
        rig.Game.Frames(2);
        const string pedals = Content.Hud.DrivingHud.CanvasName + "/" + Content.Hud.DrivingHud.TouchControlsName;
        Assert.Equal(beforeKeys, rig.Shown(pedals));
        rig.Tap(KeyCode.UpArrow);
        rig.Game.Frames(2);
        Assert.Equal(afterKeys, rig.Shown(pedals));
    }

    [Fact]
    public void At_120_per_cent_the_settings_card_keeps_its_size_and_holds_every_control()
    {
        OpenSettings();
        rig.Click(Card + "Larger");
        rig.Click(Card + "Larger");
        rig.Game.Frames(2);
        Assert.Equal(120, StoredSettings.InterfaceScalePercent);

        var card = GameObject.Find(Card.TrimEnd('/'))!;
        // A local scale of 1 shows that the card is not shrunk to fit. The checks below compare
        // screen rectangles, first the card against the window and then the card's active direct
        // children against the card.
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        var inside = UiBuilder.Rect(card.Transform).ScreenRect;
        var window = new UiRect(0f, 0f, Screen.Width, Screen.Height);
        Assert.True(inside.X >= window.X && inside.Y >= window.Y && inside.Max.X <= window.Max.X && inside.Max.Y <= window.Max.Y, $"The card {inside} should fit the {window} window.");
        foreach (var child in card.Transform.Children.Where(c => c.GameObject.ActiveInHierarchy))
        {
            var rect = UiBuilder.Rect(child).ScreenRect;
            Assert.True(rect.X >= inside.X && rect.Y >= inside.Y && rect.Max.X <= inside.Max.X && rect.Max.Y <= inside.Max.Y, $"{child.Name} {rect} leaves the card {inside}.");
        }
        StoredSettings.SetInterfaceScale(100);
    }

    [Fact]
    public void Full_screen_is_switched_from_the_settings_and_remembered()
    {
        OpenSettings();
        rig.Click("Main Menu/Settings Panel/Card/Full Screen");
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, Prefs.GetInt(SavedKeys.FullScreen.Name));

        // Switches the live state off while the stored setting still holds 1, so that Apply alone
        // can bring full screen back.
        Screen.FullScreen = false;
        StoredSettings.Apply();
        Assert.True(Screen.FullScreen);
        StoredSettings.SetFullScreen(false);
    }

    /// <summary>
    /// Follows the way out twice. Rate Now opens the store address but leaves the dialog standing;
    /// Later moves on to the exit question, where Stay returns to the menu. The second round shows
    /// that the rate question comes again, and quitting raises a flag the test can read.
    /// </summary>
    [Fact]
    public void Leaving_asks_the_rate_question_then_whether_to_exit_and_only_exit_quits()
    {
        StartPlaying();
        rig.Click(Main + "/Exit");
        Assert.True(rig.Shown("Main Menu/Rate Dialog"));
        Assert.False(rig.Game.Host.QuitRequested);

        rig.Click("Main Menu/Rate Dialog/Card/Rate Now");
        Assert.Contains($"Opening the address {GameLinks.StoreRating}", rig.Game.Log.Tail);
        rig.Click("Main Menu/Rate Dialog/Card/Later");
        Assert.False(rig.Shown("Main Menu/Rate Dialog"));
        Assert.True(rig.Shown("Main Menu/Exit Dialog"));

        rig.Click("Main Menu/Exit Dialog/Card/Stay");
        Assert.False(rig.Shown("Main Menu/Exit Dialog"));
        Assert.False(rig.Game.Host.QuitRequested);

        rig.Click(Main + "/Exit");
        rig.Click("Main Menu/Rate Dialog/Card/Later");
        rig.Click("Main Menu/Exit Dialog/Card/Exit Now");
        Assert.True(rig.Game.Host.QuitRequested);
    }

    /// <summary>
    /// Four presses walk the chain: settings to main panel, main panel to rate question, rate
    /// question to exit question, exit question back to the menu. The last one must count as
    /// staying, hence the check that no quit was asked for.
    /// </summary>
    [Fact]
    public void Escape_closes_what_is_on_top_and_on_the_main_panel_asks_to_leave()
    {
        StartPlaying();
        OpenSettings();
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown("Main Menu/Settings Panel"));
        Assert.True(rig.Shown(Main));

        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Shown("Main Menu/Rate Dialog"));
        rig.Tap(KeyCode.Escape);
        Assert.True(rig.Shown("Main Menu/Exit Dialog"));
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown("Main Menu/Exit Dialog"));
        Assert.False(rig.Game.Host.QuitRequested);
    }

    [Fact]
    public void A_screen_this_build_lacks_is_logged_and_the_menu_stays_while_the_fight_levels_home_name_reaches_the_menu()
    {
        StartPlaying();
        // Tests a button only while the catalogue lacks its scene, where IndexOf gives a negative
        // number. A scene that joins the catalogue drops out of the loop by itself, so the test
        // need not change.
        foreach (var screen in new[] { "Outfits", "Rewards", "Fight Levels" })
            if (rig.Game.Host.Scenes.IndexOf(GameObjectScene(screen)) < 0)
            {
                rig.Click(Main + "/" + screen);
                Assert.Equal(MainMenuScene.SceneName, rig.ActiveScene);
                Assert.Contains($"The scene \"{GameObjectScene(screen)}\" is not part of this build; the menu stays open.", rig.Game.Log.Tail);
            }

        // The alias is a second name for the same scene: loading by it must leave the active scene
        // under its main name.
        SceneManager.LoadScene(MainMenuScene.AliasName);
        rig.Game.Frames(1);
        Assert.Equal(MainMenuScene.SceneName, rig.ActiveScene);
        Assert.NotNull(Object.FindObjectOfType<GameStart>());
    }

    [Fact]
    public void The_free_coins_button_credits_at_the_press_and_asks_for_a_video_named_after_the_menu()
    {
        StartPlaying();
        rig.Game.FramesUntil(() => AdsManager.Instance!.IsRewardedLoaded(), 200);
        rig.Click(Main + "/Free Coins");
        // The coins are there while the video is still on screen, so the credit does not wait for
        // it to end. The balance starts at zero in a fresh folder, which lets it equal the gift
        // exactly.
        Assert.Equal(MainMenuScene.FreeCoins, PlayerData.GetCurrency());
        Assert.True(rig.Ads.Overlay.Visible);
        Assert.Equal(AdUnitFormat.Rewarded, rig.Ads.Overlay.Format);
    }

    [Fact]
    public void The_loading_overlay_shows_the_showroom_under_a_turning_indicator_for_two_seconds_then_the_menu()
    {
        // Called on the running menu before its two seconds are over, so the overlay gives way to
        // the main panel instead of the briefing.
        Menu.DisableTut();
        rig.Game.Frames(2);
        var overlay = GameObject.Find("Main Menu/Loading")!.GetComponent<Image>()!;
        var indicator = GameObject.Find("Main Menu/Loading/Indicator")!.GetComponent<RectTransform>()!;
        Assert.True(overlay.Color.A < 0.6f, $"the overlay lets the showroom through (alpha {overlay.Color.A})");
        Assert.True(Camera.Main is { Enabled: true }, "the showroom's camera draws under it");
        Assert.False(rig.Shown(Main), "the menu's buttons wait for the overlay");
        float turned = indicator.ZRotation;
        rig.Game.Frames(10);
        Assert.NotEqual(turned, indicator.ZRotation);
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Shown("Main Menu/Rate Dialog"), "Escape waits for the menu");

        // Brings the visit to 1 + 2 + 10 + 1 + 90 = 104 frames, just past the two seconds; the
        // second 1 is the frame Tap runs.
        rig.Game.Frames(90);

        Assert.False(rig.Shown("Main Menu/Loading"));
        Assert.True(rig.Shown(Main));
        Assert.True(Play.Interactable);
    }

    [Theory]
    [InlineData("Sound", "Sound Volume")]
    [InlineData("Graphics", "Quality LOW")]
    [InlineData("Graphics", "Quality HIGH")]
    [InlineData("Display", "Full Screen")]
    [InlineData("Display", "Key Hint")]
    [InlineData("Interface", "Smaller")]
    [InlineData("Interface", "Scale")]
    [InlineData("Interface", "High Contrast")]
    [InlineData("Pedals", "Pedals AUTO")]
    [InlineData("Pedals", "Pedals NEVER")]
    [InlineData("Help", "Controls")]
    [InlineData("Help", "Privacy Notice")]
    [InlineData("Ghost", "Ghosts")]
    public void Each_settings_label_sits_level_with_its_controls(string label, string control)
    {
        OpenSettings();
        const string card = "Main Menu/Settings Panel/Card/";

        // Compares vertical centres, so a label and a control of different heights still count as
        // level when their middles are at most one unit apart.
        float Middle(string name) => GameObject.Find(card + name)!.GetComponent<RectTransform>()!.ScreenRect.Center.Y;

        Assert.InRange(Middle(control) - Middle(label + " Label"), -1f, 1f);
    }

    [Fact]
    public void The_settings_open_the_privacy_notice_and_Escape_closes_it_back_to_the_settings()
    {
        StartPlaying();
        OpenSettings();
        rig.Click("Main Menu/Settings Panel/Card/Privacy Notice");
        Assert.True(rig.Shown("Main Menu/" + PrivacyNotice.Name));
        Assert.Contains("Nothing leaves this computer", GameObject.Find("Main Menu/" + PrivacyNotice.Name + "/Card/Text")!.GetComponent<Text>()!.Value);

        rig.Tap(KeyCode.Escape);

        Assert.False(rig.Shown("Main Menu/" + PrivacyNotice.Name));
        Assert.True(rig.Shown("Main Menu/Settings Panel"));
    }

    /// <summary>
    /// The last arm serves "Fight Levels" and also any unknown text, so a new button name needs an
    /// arm of its own to be tested against its own scene.
    /// </summary>
    private static string GameObjectScene(string button) => button switch
    {
        "Outfits" => MainMenuScene.OutfitShop,
        "Rewards" => MainMenuScene.Rewards,
        _ => MainMenuScene.FightLevels,
    };

    /// <summary>
    /// Expects a fresh visit: DisableTut must come before the frames, as the briefing would
    /// otherwise open at the two-second mark. The 101 frames plus the one from opening the scene
    /// pass that mark.
    /// </summary>
    private void StartPlaying()
    {
        Menu.DisableTut();
        rig.Game.Frames(101);
    }

    /// <summary>
    /// Works on either kind of visit. Without StartPlaying the briefing is up after the 101 frames,
    /// so four taps of Space end it before the click.
    /// </summary>
    private void OpenSettings()
    {
        rig.Game.Frames(101);
        if (rig.Shown("Briefing"))
            for (int line = 0; line < 4; line++)
                rig.Tap(KeyCode.Space);
        rig.Click(Main + "/Settings");
        Assert.True(rig.Shown("Main Menu/Settings Panel"));
    }
}
