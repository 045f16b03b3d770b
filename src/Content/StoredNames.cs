using MotoCourier.Content.Bikes;

namespace MotoCourier.Content;

/// <summary>The scene objects whose names are stored keys too: the bikes on display in the bike shop and the outfit shop's rider models.</summary>
public static class StoredNames
{
    public static IReadOnlyList<string> All { get; } =
    [
        .. BikeCatalog.Bikes.Select(bike => BikeModel.ObjectName(bike.Look)),
        .. RiderOutfits.Riders.Select(rider => rider.ModelName),
    ];
}
