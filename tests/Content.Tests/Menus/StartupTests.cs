/*
 * Follows a launch from the start-up scene to the main menu, checking the loading bar's timing,
 * the single load, the services object that survives it and the consent panel. The consent tests
 * turn on one stored preference, Policy: the panel shows while it is missing or 1, and holds back
 * the menu's briefing until it is answered. The rigs here are started without naming a scene,
 * since the start-up scene moves on to the main menu by itself after about a second, or 50 frames.
 */
using MotoCourier.Content.Menus;
using MotoCourier.Game.Ads;
using MotoCourier.Game.Menus;
using MotoCourier.Game;
using MotoCourier.Platform.Storage;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Menus;

/// <summary>The road from launch to the main menu: the bar, the one load, the consent panel and the services object.</summary>
public sealed class StartupTests
{
    private const string Panel = "Privacy/Privacy Panel";
    private const string Notice = "Privacy/" + PrivacyNotice.Name;

    [Fact]
    public void The_catalog_starts_with_the_start_up_scene_then_the_main_menu_and_knows_every_scene_the_game_loads_by_name()
    {
        var catalog = Scenes.Catalog();
        Assert.Equal(StartupScene.SceneName, catalog.NameAt(0));
        Assert.Equal(MainMenuScene.SceneName, catalog.NameAt(1));
        foreach (var name in new[] { "Main Menu", "Bike Shop", "LevelSelection", "Loading", "Main Scene" })
            Assert.True(catalog.IndexOf(name) >= 0, $"the catalog lacks \"{name}\"");
        // The name without a space is an alias: it resolves to the main menu's index but is kept
        // out of the list of names.
        Assert.Equal(1, catalog.IndexOf("MainMenu"));
        Assert.DoesNotContain("MainMenu", catalog.Names);
    }

    [Fact]
    public void The_bar_fills_in_one_second_then_the_main_menu_loads_once_and_the_services_object_comes_along()
    {
        using var rig = MenuRig.Start();
        rig.Game.Frames(1);
        var fill = GameObject.Find("Start/Loading Bar/Track/Fill")!.GetComponent<Image>()!;
        rig.Game.Frames(39);
        // After 1 + 39 = 40 frames of 0.02 seconds, 0.8 of the second has passed, so the bar
        // should be near 0.8. The later range of 49 to 52 counts those 40 frames in.
        Assert.InRange(fill.FillAmount, 0.75f, 0.85f);
        Assert.Equal(StartupScene.SceneName, rig.ActiveScene);

        int frames = rig.Game.FramesUntil(() => rig.ActiveScene == MainMenuScene.SceneName, 20);
        Assert.InRange(40 + frames, 49, 52);
        var menu = Object.FindObjectOfType<GameStart>();
        // Runs 150 frames, or three seconds: a second load would have replaced the menu object and
        // set the level's clock back.
        rig.Game.Frames(150);
        Assert.Same(menu, Object.FindObjectOfType<GameStart>());
        Assert.True(Time.TimeSinceLevelLoad > 2.9f, "the main menu was not loaded a second time");
        Assert.Single(Object.FindObjectsOfType<AdsManager>());
        Assert.NotNull(Object.FindObjectOfType<NeverSleep>());
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    /// <summary>
    /// Null leaves the key unwritten, which must act like a stored 1. The 7 shows that the panel is
    /// tied to the value 1 itself, not to the lack of one particular answer.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void The_consent_panel_shows_exactly_while_Policy_reads_1(int? stored, bool shown)
    {
        using var rig = MenuRig.Start(before: host =>
        {
            if (stored is int value)
                host.Prefs.SetInt(SavedKeys.Policy.Name, value);
        });
        rig.Game.Frames(1);
        Assert.Equal(shown, rig.Shown(Panel));
    }

    [Fact]
    public void An_unanswered_consent_stays_over_the_main_menu_and_agreeing_closes_it_for_every_later_start()
    {
        string folder = TestHost.NewFolder();
        using (var rig = MenuRig.Start(dataDirectory: folder))
        {
            rig.Game.FramesUntil(() => rig.ActiveScene == MainMenuScene.SceneName, 80);
            rig.Game.Frames(120);
            Assert.True(rig.Shown(Panel), "the question stays until it is answered");

            rig.Click(Panel + "/Card/Agree");

            Assert.False(rig.Shown(Panel));
            Assert.Equal(privacy.Agreed, Prefs.GetInt(SavedKeys.Policy.Name));
            // The panel is hidden as soon as the click is done, while its root object is given one
            // more frame to go.
            rig.Game.Frames(1);
            Assert.Null(GameObject.Find("Privacy"));
        }
        using (var again = MenuRig.Start(dataDirectory: folder))
        {
            again.Game.Frames(2);
            Assert.False(again.Shown(Panel));
        }
    }

    [Fact]
    public void The_consent_panel_opens_the_games_own_privacy_notice_and_its_exit_quits()
    {
        using var rig = MenuRig.Start();
        rig.Game.Frames(1);
        rig.Click(Panel + "/Card/Policy");

        Assert.True(rig.Shown(Notice), "the notice covers the consent panel");
        string text = GameObject.Find(Notice + "/Card/Text")!.GetComponent<Text>()!.Value;
        Assert.Contains(rig.Game.Host.DataDirectory, text);
        foreach (var part in new[] { "prefs.json", "coins.json", "Story_levels.dat", "How long", "Nothing leaves this computer" })
            Assert.Contains(part, text);
        Assert.DoesNotContain(rig.Game.Log.Tail, line => line.StartsWith("Opening the address", StringComparison.Ordinal));

        rig.Click(Notice + "/Card/Back");
        Assert.False(rig.Shown(Notice));
        Assert.True(rig.Shown(Panel), "back at the question, still unanswered");
        Assert.False(rig.Game.Host.QuitRequested);
        rig.Click(Panel + "/Card/Exit");
        Assert.True(rig.Game.Host.QuitRequested);
        // Leaving must not count as an answer: with no Policy stored, the next start asks again.
        Assert.False(Prefs.HasKey(SavedKeys.Policy.Name));
    }

    [Fact]
    public void On_the_first_start_the_briefing_waits_until_the_consent_is_answered()
    {
        using var rig = MenuRig.Start();
        rig.Game.FramesUntil(() => rig.ActiveScene == MainMenuScene.SceneName, 80);
        // Runs well past the two seconds after which the briefing would open. The loading overlay
        // is gone by then, so the open question is what holds the briefing back.
        rig.Game.Frames(150);
        Assert.False(rig.Shown("Main Menu/Loading"));
        Assert.True(rig.Shown(Panel));
        Assert.False(rig.Shown("Briefing"), "the briefing does not stack on the consent panel");

        rig.Click(Panel + "/Card/Agree");
        rig.Game.Frames(1);

        Assert.True(rig.Shown("Briefing"));
    }
}
