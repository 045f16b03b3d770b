using System.Reflection;
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.City;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.Menus;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Menus;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Shops;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests;

/// <summary>Every scene of the catalog, as the game would load it: the check each new scene joins by being listed.</summary>
public sealed class SceneCatalogTests
{
    public static TheoryData<string> SceneNames => new(Scenes.Catalog().Names);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_builds_and_plays_a_second_without_an_error_in_the_log(string scene)
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(scene);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);

        // A scene may move on by itself (the loading hop does); what it leads to must play cleanly too.
        game.Frames(50);

        var errors = game.Log.Tail.Where(l => l.StartsWith("Error:", StringComparison.Ordinal) || l.StartsWith("Exception:", StringComparison.Ordinal));
        Assert.Empty(errors);
    }

    public static TheoryData<string, Action, Type, string> WiredReferences => new()
    {
        { MainMenuScene.SceneName, MainMenuScene.Build, typeof(GameStart), nameof(GameStart.settingpanel) },
        { BikeShopScene.SceneName, BikeShopScene.Build, typeof(Purchase), nameof(Purchase.Mode_panel) },
        { MainScene.SceneName, MainScene.Build, typeof(GameController), nameof(GameController.RatePanel) },
        { FightLevelsScene.SceneName, FightLevelsScene.Build, typeof(GamePlay), nameof(GamePlay.pnlHint) },
    };

    [Theory]
    [MemberData(nameof(WiredReferences))]
    public void A_scene_that_loses_one_wired_reference_does_not_build_and_names_the_object_and_the_field(string scene, Action build, Type component, string field)
    {
        string? owner = null;
        var scenes = new SceneCatalog().Add("Start", () => { }).Add(scene, () =>
        {
            build();
            var wired = SceneManager.GetActiveScene().GetRootGameObjects()
                .SelectMany(root => root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                .Single(b => b.GetType() == component);
            component.GetField(field, BindingFlags.Public | BindingFlags.Instance)!.SetValue(wired, null);
            owner = PathOf(wired.Transform);
        });
        using var game = TestHost.Start(scenes: scenes);

        var error = Assert.Throws<MissingReferenceException>(() => game.Host.LoadScene(scene));

        Assert.Equal($"The scene \"{scene}\" cannot be built: \"{owner}\" ({component.Name}) has no {field}.", error.Message);
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
