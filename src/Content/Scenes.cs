namespace MotoCourier.Content;

/// <summary>The game's scenes in build order; the first is where a run starts.</summary>
public static class Scenes
{
    public static SceneCatalog Catalog() => new SceneCatalog().Add("Empty", () => { });
}
