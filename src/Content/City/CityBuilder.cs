using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>The built city: its road graph, its named places and the objects the missions switch.</summary>
public sealed record BuiltCity(RoadNetwork Network, CityPlaces Places, GameObject Root, GameObject OffRoad, CityFigures Figures);

/// <summary>What the city builder measured, for the notes and the tests.</summary>
public sealed record CityFigures(int Tiles, int TileVertices, int StaticColliders);

/// <summary>
/// Builds the whole city from <see cref="CityPlan"/>: the road network first, then the streets,
/// the blocks, the waterfront and the props generated from it, merged into tiles.
/// </summary>
public static class CityBuilder
{
    /// <summary>The one material of every tile: white, so the vertex colours show, wearing the city's atlas.</summary>
    public static readonly Material TileMaterial = new(Color.White, "CityTiles") { MainTexture = CityTextures.Atlas };

    public static BuiltCity Build()
    {
        var net = CityPlan.Network();
        var places = CityPlaces.Build(net);
        var root = new GameObject("City");
        var mesh = new CityMeshes();

        var ground = Holder(root, "Ground");
        StreetBuilder.Build(net, mesh, ground);
        BlockBuilder.Build(mesh, Holder(root, "Blocks"));
        var offRoad = WaterfrontBuilder.Build(net, mesh, Holder(root, "Waterfront"));
        StreetProps.Build(net, places, mesh, Holder(root, "StreetProps"));

        var tiles = Holder(root, "Tiles");
        mesh.Build(tiles, TileMaterial);
        int colliders = root.GetComponentsInChildren<Collider>(includeInactive: true).Count(c => c.AttachedRigidbody == null);
        return new BuiltCity(net, places, root, offRoad, new CityFigures(tiles.ChildCount, mesh.VertexCount, colliders));
    }

    private static Transform Holder(GameObject root, string name) => Holder(root.Transform, name);

    private static Transform Holder(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }
}
