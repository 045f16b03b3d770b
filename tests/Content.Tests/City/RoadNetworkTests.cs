/*
 * Pins what users of the road graph rely on: the graph is connected, lanes keep right and end
 * short of the crossings, routes between crossings have the grid's length, and crossings have
 * lanes in and out. The tests read one network built from the city plan, and the node-to-node
 * checks go through the Route helper, which enters the network by a node's first edge.
 */
using MotoCourier.Content.City;

namespace MotoCourier.Content.Tests.City;

/// <summary>The road graph that traffic, the minimap and the mission checks read.</summary>
public sealed class RoadNetworkTests
{
    private static readonly RoadNetwork Net = CityPlan.Network();

    [Fact]
    public void Every_node_can_be_reached_from_every_other()
    {
        var start = Net.Node(CityPlan.CrossingName(0, 0));
        // Nodes without edges are left out here because Route reads Edges[0]; the last assertion
        // then rejects them.
        var unreachable = Net.Nodes.Where(n => n.Edges.Count > 0 && Route(start, n) == null).ToList();
        Assert.True(unreachable.Count == 0, "No road leads to: " + string.Join(", ", unreachable));
        Assert.DoesNotContain(Net.Nodes, n => n.Edges.Count == 0);
    }

    [Fact]
    public void Lanes_keep_right_inside_their_carriageway_and_stop_at_the_crossings()
    {
        foreach (var lane in Net.Lanes)
        {
            var edge = lane.Edge;
            Assert.True(edge.Covers(lane.Start) && edge.Covers(lane.End), $"{edge}: lane {lane.Index} leaves the carriageway");
            // Keeping right: the lane's centre is right of its own direction of travel.
            var sideOfTravel = Vector3.Dot(lane.PointAt(0.5f) - edge.Nearest(lane.PointAt(0.5f)).Point, RightOf(lane.Direction));
            Assert.True(sideOfTravel > 0f, $"{edge}: lane {lane.Index} drives on the left");
            Assert.True(Vector3.Dot(lane.Direction, lane.To.Position - lane.From.Position) > 0f, $"{edge}: lane {lane.Index} points away from its end");
            foreach (var node in new[] { lane.From, lane.To })
            {
                // Taking the nearer lane end makes the check independent of which end belongs to
                // which node. The gap may fall short of the clearance by 1 cm for rounding.
                float gap = MathF.Min(Vector3.Distance(lane.Start, node.Position), Vector3.Distance(lane.End, node.Position));
                Assert.True(gap >= node.Clearance(edge) - 0.01f, $"{edge}: lane {lane.Index} runs into the crossing {node}");
            }
        }
    }

    /// <summary>
    /// The expected length is the number of blocks along both axes: from (0, 0) to (6, 6) it is 6 +
    /// 6 = 12 pitches, accepted within 1 m.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, CityPlan.Pitch)]
    [InlineData(0, 0, 6, 6, 12 * CityPlan.Pitch)]
    [InlineData(3, 6, 3, 0, 6 * CityPlan.Pitch)]
    public void Routes_between_crossings_follow_the_grid(int i0, int j0, int i1, int j1, float length)
    {
        var route = Route(Net.Node(CityPlan.CrossingName(i0, j0)), Net.Node(CityPlan.CrossingName(i1, j1)));
        Assert.NotNull(route);
        Assert.Equal(length, route.Length, 1f);
    }

    [Fact]
    public void The_crossings_are_where_three_or_more_streets_meet_and_each_has_lanes_in_and_out()
    {
        var crossings = Net.Crossings.ToList();
        Assert.Contains(Net.Node(CityPlan.CrossingName(3, 3)), crossings);
        Assert.DoesNotContain(Net.Node(CityPlan.BeachSteps), crossings);
        Assert.All(crossings, c =>
        {
            Assert.NotEmpty(Net.LanesInto(c));
            Assert.NotEmpty(Net.LanesOutOf(c));
        });
    }

    /// <summary>
    /// Both nodes need at least one edge. The result is null when no road connects them.
    /// </summary>
    private static RoadRoute? Route(RoadNode from, RoadNode to) =>
        Net.Route(from.Edges[0], from.Position, to.Edges[0], to.Position);

    /// <summary>
    /// Right of travel seen from above: heading +Z (0, 0, 1) gives +X (1, 0, 0).
    /// </summary>
    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);
}
