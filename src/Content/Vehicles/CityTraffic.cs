using MotoCourier.Content.City;
using MotoCourier.Platform.Services.Traffic;

namespace MotoCourier.Content.Vehicles;

/// <summary>
/// Traffic for the city: its paved roads (streets, avenues, the bridge) as traffic lanes that stop
/// where the city's crossings begin, and a traffic system driving the city's cars on them. The dirt
/// and sand tracks are the rider's own.
/// </summary>
public static class CityTraffic
{
    public const int CarCount = 40;

    /// <summary>Metres per second: about 40 km/h in the streets, 50 on the avenues.</summary>
    public const float StreetSpeed = 11f;
    public const float AvenueSpeed = 14f;

    public static TrafficNetwork Lanes(RoadNetwork roads)
    {
        var builder = new TrafficNetworkBuilder();
        foreach (var node in roads.Nodes)
            builder.AddNode(node.Position);
        foreach (var edge in roads.Edges)
        {
            if (edge.Surface is not (RoadSurface.Asphalt or RoadSurface.Bridge))
                continue;
            float speed = CityPlan.IsAvenue(edge.Name) ? AvenueSpeed : StreetSpeed;
            builder.AddStreet(edge.From.Id, edge.To.Id, edge.LanesEachWay, edge.LaneWidth, speed,
                stopFrom: edge.From.Clearance(edge), stopTo: edge.To.Clearance(edge));
        }
        return builder.Build();
    }

    /// <summary>The traffic of the city around <paramref name="player"/> (the mission controller may hand it another bike).</summary>
    public static TrafficSystem Build(RoadNetwork roads, Transform? player)
    {
        var traffic = new GameObject("TrafficSystem").AddComponent<TrafficSystem>();
        traffic.Network = Lanes(roads);
        traffic.CarTemplates = CarModels.TrafficTemplates();
        traffic.CarCount = CarCount;
        traffic.MaxSpeed = AvenueSpeed;
        traffic.SetPlayer(player);
        return traffic;
    }
}
