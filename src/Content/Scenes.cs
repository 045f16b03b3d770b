using System.Collections.Frozen;
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.City;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Menus;
using MotoCourier.Content.OutfitShop;
using MotoCourier.Content.Rewards;
using MotoCourier.Content.Sandbox;
using MotoCourier.Content.Services;

namespace MotoCourier.Content;

/// <summary>
/// The game's scenes in build order; the first is where a run starts. Every other scene makes the
/// run's services when none exist yet, so a run started in it (--scene) has them as well.
/// </summary>
public static class Scenes
{
    /// <summary>
    /// Kept here because SandboxScene declares no name of its own.
    /// </summary>
    public const string Sandbox = "Sandbox";

    /// <summary>The screens that only wait for the player: the window lets them stand still when left alone.</summary>
    public static readonly FrozenSet<string> Menus = new[]
    {
        MainMenuScene.SceneName, BikeShopScene.SceneName, LevelSelectionScene.SceneName,
        LevelSelectionScene.FightSceneName, OutfitShopScene.SceneName,
    }.ToFrozenSet(StringComparer.Ordinal);

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(StartupScene.SceneName, StartupScene.Build)
        .Add(MainMenuScene.SceneName, ServicesObject.With(MainMenuScene.Build))
        .Alias(MainMenuScene.AliasName, MainMenuScene.SceneName)
        .Add(BikeShopScene.SceneName, ServicesObject.With(BikeShopScene.Build))
        .Add(LevelSelectionScene.SceneName, ServicesObject.With(LevelSelectionScene.Build))
        .Add(LevelSelectionScene.FightSceneName, ServicesObject.With(LevelSelectionScene.BuildFights))
        .Add(LoadingScene.SceneName, ServicesObject.With(LoadingScene.Build))
        .Add(MainScene.SceneName, ServicesObject.With(MainScene.Build))
        .Add(Sandbox, ServicesObject.With(SandboxScene.Build))
        .Add(TestTrack.TestTrack.SceneName, ServicesObject.With(TestTrack.TestTrack.Build))
        .Add(TestTrack.TestTrack.PoliceSceneName, ServicesObject.With(TestTrack.TestTrack.BuildPolice))
        .Add(Figures.FigureLab.SceneName, ServicesObject.With(Figures.FigureLab.Build))
        .Add(OutfitShopScene.SceneName, ServicesObject.With(OutfitShopScene.Build))
        .Add(RewardsScene.SceneName, ServicesObject.With(RewardsScene.Build))
        .Add(FightLevelsScene.SceneName, ServicesObject.With(FightLevelsScene.Build));
}
