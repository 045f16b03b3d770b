/*
 * Registers the game's scenes by name, pairing each name with the method that builds it. The
 * builders are passed as delegates, so making the catalog builds no scene.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Menus;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Rewards;
using MotoCourier.Content.Sandbox;
using MotoCourier.Content.Shop;

namespace MotoCourier.Content;

/// <summary>The game's scenes in build order; the first is where a run starts.</summary>
public static class Scenes
{
    /// <summary>
    /// Kept here because SandboxScene declares no name of its own.
    /// </summary>
    public const string Sandbox = "Sandbox";

    /// <summary>
    /// Each call returns a new catalog. Keep StartupScene first, since order decides where a run
    /// starts. Alias gives the main menu a second name without a second builder.
    /// </summary>
    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(StartupScene.SceneName, StartupScene.Build)
        .Add(MainMenuScene.SceneName, MainMenuScene.Build)
        .Alias(MainMenuScene.AliasName, MainMenuScene.SceneName)
        .Add(BikeShopScene.SceneName, BikeShopScene.Build)
        .Add(LevelSelectionScene.SceneName, LevelSelectionScene.Build)
        .Add(LoadingScene.SceneName, LoadingScene.Build)
        .Add(MainScene.SceneName, MainScene.Build)
        .Add(Sandbox, SandboxScene.Build)
        .Add(TestTrack.TestTrack.SceneName, TestTrack.TestTrack.Build)
        .Add(TestTrack.TestTrack.PoliceSceneName, TestTrack.TestTrack.BuildPolice)
        .Add(Figures.FigureLab.SceneName, Figures.FigureLab.Build)
        .Add(OutfitShopScene.SceneName, OutfitShopScene.Build)
        .Add(RewardsScene.SceneName, RewardsScene.Build)
        .Add(FightLevelsScene.SceneName, FightLevelsScene.Build);
}
