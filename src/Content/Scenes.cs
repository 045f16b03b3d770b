using MotoCourier.Content.City;
using MotoCourier.Content.LevelSelection;
using MotoCourier.Content.Sandbox;

namespace MotoCourier.Content;

/// <summary>The game's scenes in build order; the first is where a run starts.</summary>
public static class Scenes
{
    public const string Sandbox = "Sandbox";

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(Sandbox, SandboxScene.Build)
        .Add(TestTrack.TestTrack.SceneName, TestTrack.TestTrack.Build)
        .Add(TestTrack.TestTrack.PoliceSceneName, TestTrack.TestTrack.BuildPolice)
        .Add(LevelSelectionScene.SceneName, LevelSelectionScene.Build)
        .Add(LoadingScene.SceneName, LoadingScene.Build)
        .Add(MainScene.SceneName, MainScene.Build)
        .Add(Figures.FigureLab.SceneName, Figures.FigureLab.Build);
}
