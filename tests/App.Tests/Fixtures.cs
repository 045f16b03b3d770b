/*
 * Builds small scene catalogs for the tests, either from names whose build action does nothing or
 * from one name with its own action.
 */
namespace MotoCourier.App.Tests;

/// <summary>Small scenes for running the executable's loop in-process.</summary>
internal static class Fixtures
{
    public static SceneCatalog Catalog(params string[] names)
    {
        var catalog = new SceneCatalog();
        foreach (var name in names)
            catalog.Add(name, () => { });
        return catalog;
    }

    public static SceneCatalog With(string name, Action build) => new SceneCatalog().Add(name, build);
}
