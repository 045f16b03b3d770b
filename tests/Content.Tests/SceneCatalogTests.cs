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
}
