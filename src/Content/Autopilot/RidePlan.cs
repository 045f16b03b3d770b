using MotoCourier.Content.City;

namespace MotoCourier.Content.Autopilot;

/// <summary>A point of a planned ride and the fastest the bike may pass it, in metres per second.</summary>
public readonly record struct RidePoint(Vector3 Position, float Speed);

/// <summary>
/// Plans a ride on the city's road graph from the bike to a goal: the shortest way along the
/// streets, ridden in the inner lane on the right, into the goal's street from the side that
/// leaves the goal on the right when it asks for a heading (a bay, a house), and slow enough
/// at every corner for the bike to make the turn. A planner keeps its working lists from one plan
/// to the next, so planning again in the middle of a ride allocates nothing.
/// </summary>
public sealed class RidePlan
{
    /// <summary>Metres right of the centre line: the inner lane's middle.</summary>
    public const float LaneOffset = CityPlan.LaneWidth * 0.5f;

    /// <summary>Metres along its street in which a bike on the far side of it crosses into its own lane.</summary>
    private const float CrossOver = 10f;

    /// <summary>Turning round costs as much as this many metres of road: a bike turns round only where going round a block is far longer.</summary>
    public const float TurnRoundCost = 250f;

    /// <summary>Crossing the road to a bay on the far side costs as much as this many metres of road.</summary>
    public const float CrossOverCost = 60f;

    /// <summary>Metres before a stop where the bike leaves its lane for the bay.</summary>
    public const float BayApproach = 14f;

    /// <summary>Metres before a bay's middle where the bike is in the bay's line.</summary>
    public const float BayLineUp = 6.5f;

    /// <summary>
    /// Fastest on a straight, metres per second: 48 on the dashboard, under the 50 above which the
    /// rider is thrown by anything a metre ahead of him (a car, a ramp, the water).
    /// </summary>
    public const float Cruise = 18f;

    /// <summary>Down the beach and into the sea, metres per second: the sand and the ramp throw a fast rider.</summary>
    public const float Splash = 13f;

    /// <summary>Sideways grip the corners are planned with, metres per second squared.</summary>
    public const float CornerGrip = 2.5f;

    /// <summary>Metres before and after a point over which its bend is measured.</summary>
    public const float CornerWindow = 8f;

    /// <summary>The slowest a bend is planned, metres per second.</summary>
    public const float MinCornerSpeed = 3f;

    private readonly List<RidePoint> points = [];
    private readonly List<(RoadNode Node, float Remaining)> entries = [];
    private readonly PriorityQueue<RoadNode, float> queue = new();
    private readonly List<RoadNode> path = [];
    private float[] distance = [];
    private RoadNode?[] previous = [];
    private float[] speeds = [];

    /// <summary>The ride from <paramref name="from"/> to the goal; the list is the planner's own and the next plan refills it.</summary>
    public List<RidePoint> Plan(RoadNetwork net, Vector3 from, Vector3 heading, RideGoal goal)
    {
        heading = Flat(heading);
        var startEdge = NearestEdge(net, from);
        var goalEdge = NearestEdge(net, goal.Point);
        FindEntries(goalEdge, goal);

        var (aheadNode, behindNode) = Vector3.Dot(startEdge.Direction, heading) >= 0f ? (startEdge.To, startEdge.From) : (startEdge.From, startEdge.To);
        var (_, tStart) = startEdge.Nearest(from);
        float toTo = startEdge.Length * (1f - tStart), toFrom = startEdge.Length * tStart;
        float ahead = aheadNode == startEdge.To ? toTo : toFrom;
        float behind = (aheadNode == startEdge.To ? toFrom : toTo) + TurnRoundCost;

        points.Clear();
        points.Add(new RidePoint(from, Cruise));
        // Beside a bay (pushed past it onto the kerb, or backed off just short of it) the bike
        // rolls straight in rather than going round the block to meet it again.
        if (goal is { Kind: RideGoalKind.Stop, KerbSide: false } && Flat(goal.Point - from, keepLength: true).Length() < BayApproach)
        {
            points.Add(new RidePoint(goal.Point with { Y = 0f }, 0f));
            return points;
        }
        if (startEdge == goalEdge && DirectlyAhead(startEdge, from, heading, goal))
        {
            Finish(points, goalEdge, from, heading, goal);
            return points;
        }

        int nodes = net.Nodes.Count;
        if (distance.Length < nodes)
        {
            distance = new float[nodes];
            previous = new RoadNode?[nodes];
        }
        Array.Fill(distance, float.PositiveInfinity, 0, nodes);
        Array.Clear(previous, 0, nodes);
        queue.Clear();
        // Riding the goal's own street the wrong way to its end means turning round there.
        if (startEdge == goalEdge && EntersAt(aheadNode))
            ahead += TurnRoundCost;
        distance[aheadNode.Id] = ahead;
        queue.Enqueue(aheadNode, ahead);
        if (behind < distance[behindNode.Id])
        {
            distance[behindNode.Id] = behind;
            queue.Enqueue(behindNode, behind);
        }
        while (queue.TryDequeue(out var node, out float d))
        {
            if (d > distance[node.Id])
                continue;
            // Indexed: the edges are a read-only list, whose enumerator would be a new object at every node.
            for (int i = 0; i < node.Edges.Count; i++)
            {
                var edge = node.Edges[i];
                // The goal's street is entered only at the end, from the entry node, and the bike's own street
                // is left at its ends: riding either back the way it came would turn round at a crossing.
                if (edge == goalEdge || edge == startEdge)
                    continue;
                var next = edge.Other(node);
                if (d + edge.Length < distance[next.Id])
                {
                    distance[next.Id] = d + edge.Length;
                    previous[next.Id] = node;
                    queue.Enqueue(next, d + edge.Length);
                }
            }
        }

        var entry = NearestEntry();
        path.Clear();
        for (var n = entry.Node; n != null; n = previous[n.Id])
            path.Add(n);
        path.Reverse();

        // Out of the street the bike is in, through every street of the way, into the goal's street.
        var first = path[0];
        var firstDir = Flat(first.Position - from);
        if (first == behindNode)
            points.Add(new RidePoint(from + firstDir * 3f + Right(firstDir) * LaneOffset, 3f));
        else if (Vector3.Dot(from - startEdge.Nearest(from).Point, Right(firstDir)) < 0f)
        {
            // On the far side of its street (leaving a bay across the road) the bike crosses into its
            // own lane first, rather than riding at the oncoming cars until the street's end.
            var centre = startEdge.Nearest(from).Point;
            points.Add(new RidePoint(centre + firstDir * CrossOver + Right(firstDir) * LaneOffset, Cruise));
        }
        points.Add(new RidePoint(LaneEnd(startEdge, first, firstDir), Cruise));
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var edge = Between(a, b);
            var dir = Flat(b.Position - a.Position);
            points.Add(new RidePoint(a.Position + dir * a.Clearance(edge) + Right(dir) * LaneOffset, Cruise));
            points.Add(new RidePoint(LaneEnd(edge, b, dir), Cruise));
        }
        var into = Flat(goalEdge.Other(entry.Node).Position - entry.Node.Position);
        var laneStart = entry.Node.Position + into * entry.Node.Clearance(goalEdge) + Right(into) * LaneOffset;
        points.Add(new RidePoint(laneStart, Cruise));
        Finish(points, goalEdge, laneStart, into, goal);
        Corners();
        return points;
    }

    /// <summary>The nodes the goal's street may be entered from, and the metres on from each to the goal.</summary>
    private void FindEntries(RoadEdge edge, RideGoal goal)
    {
        entries.Clear();
        var (_, t) = edge.Nearest(goal.Point);
        float fromFrom = edge.Length * t, fromTo = edge.Length * (1f - t);
        if (goal.Heading is not { } heading)
        {
            entries.Add((edge.From, fromFrom));
            entries.Add((edge.To, fromTo));
            return;
        }
        // Riding along the heading from the node behind the goal leaves it on the right; from the
        // other end the bike crosses the road to it, which is worth it only to save a block.
        bool along = Vector3.Dot(edge.Direction, heading) >= 0f;
        if (goal.KerbSide)
        {
            entries.Add(along ? (edge.From, fromFrom) : (edge.To, fromTo));
            return;
        }
        entries.Add((edge.From, fromFrom + (along ? 0f : CrossOverCost)));
        entries.Add((edge.To, fromTo + (along ? CrossOverCost : 0f)));
    }

    private bool EntersAt(RoadNode node)
    {
        foreach (var (entry, _) in entries)
            if (entry == node)
                return true;
        return false;
    }

    /// <summary>The entry the way is shortest through (the first of equals).</summary>
    private (RoadNode Node, float Remaining) NearestEntry()
    {
        var best = entries[0];
        foreach (var entry in entries)
            if (distance[entry.Node.Id] + entry.Remaining < distance[best.Node.Id] + best.Remaining)
                best = entry;
        return best;
    }

    private static RoadEdge Between(RoadNode a, RoadNode b)
    {
        for (int i = 0; i < a.Edges.Count; i++)
            if (a.Edges[i].Other(a) == b)
                return a.Edges[i];
        throw new InvalidOperationException($"No road joins the crossings {a.Id} and {b.Id}.");
    }

    private static bool DirectlyAhead(RoadEdge edge, Vector3 from, Vector3 heading, RideGoal goal)
    {
        float along = Vector3.Dot(Flat(edge.Nearest(goal.Point).Point - edge.Nearest(from).Point, keepLength: true), heading);
        // A bay that is not kerb-side only may be met across the road, as a first plan from afar would.
        bool sameWay = goal.Heading is not { } wanted || !goal.KerbSide || Vector3.Dot(wanted, heading) > 0f;
        return sameWay && along > (goal.Kind == RideGoalKind.Stop ? BayApproach + 4f : 2f);
    }

    // The last stretch: along the lane, then off it to the goal itself.
    private static void Finish(List<RidePoint> points, RoadEdge edge, Vector3 laneFrom, Vector3 dir, RideGoal goal)
    {
        var (onLine, _) = edge.Nearest(goal.Point);
        var onLane = onLine + Right(dir) * LaneOffset;
        switch (goal.Kind)
        {
            case RideGoalKind.Stop:
                // Into the bay's line before its zone begins, so the bike meets the zone square on
                // (a house's bay stops it dead at the edge, where the delivery boy steps off).
                // A bay across the road is crossed to slowly: at speed the slant carries the bike past
                // the bay's line onto the kerb.
                var bay = goal.Point with { Y = 0f };
                var turnOff = onLane - dir * BayApproach;
                var lineUp = bay - dir * BayLineUp;
                float lineSpeed = Vector3.Dot(bay - onLane, Right(dir)) < 0f ? MinCornerSpeed : Cruise;
                if (Vector3.Dot(turnOff - laneFrom, dir) > 1f)
                    points.Add(new RidePoint(turnOff, lineSpeed));
                if (Vector3.Dot(lineUp - laneFrom, dir) > 1f)
                    points.Add(new RidePoint(lineUp, lineSpeed));
                points.Add(new RidePoint(bay, 0f));
                break;
            case RideGoalKind.Pass:
                points.Add(new RidePoint(onLane, Cruise));
                points.Add(new RidePoint(onLane + dir * 30f, Cruise));
                break;
            case RideGoalKind.Plunge:
                points.Add(new RidePoint(onLine, Splash));
                points.Add(new RidePoint(goal.Point, Splash));
                points.Add(new RidePoint(goal.Point + dir * 30f, Splash));
                break;
        }
    }

    // A bend is measured over the road a little before and after each point, so a turn drawn as two
    // short kinks through a crossing counts as the one turn it is.
    private void Corners()
    {
        if (speeds.Length < points.Count)
            speeds = new float[points.Count];
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var before = Along(points, i, -CornerWindow);
            var after = Along(points, i, CornerWindow);
            var inDir = Flat(points[i].Position - before, keepLength: true);
            var outDir = Flat(after - points[i].Position, keepLength: true);
            speeds[i] = points[i].Speed;
            if (inDir.LengthSquared() < 0.01f || outDir.LengthSquared() < 0.01f)
                continue;
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(inDir), Vector3.Normalize(outDir)), -1f, 1f));
            if (turn < 0.1f)
                continue;
            float radius = CornerWindow / MathF.Tan(MathF.Min(turn, 2.8f) * 0.5f);
            speeds[i] = MathF.Min(speeds[i], MathF.Max(MinCornerSpeed, MathF.Sqrt(CornerGrip * radius)));
        }
        for (int i = 1; i + 1 < points.Count; i++)
            points[i] = points[i] with { Speed = speeds[i] };
    }

    /// <summary>The point <paramref name="metres"/> along the ride from point <paramref name="index"/> (back when negative), clamped to its ends.</summary>
    private static Vector3 Along(List<RidePoint> points, int index, float metres)
    {
        int step = MathF.Sign(metres);
        float left = MathF.Abs(metres);
        var at = points[index].Position;
        for (int i = index + step; i >= 0 && i < points.Count; i += step)
        {
            var next = points[i].Position;
            float leg = Flat(next - at, keepLength: true).Length();
            if (leg >= left)
                return at + (next - at) * (left / leg);
            left -= leg;
            at = next;
        }
        return at;
    }

    /// <summary>The street nearest the point (the first of equals).</summary>
    private static RoadEdge NearestEdge(RoadNetwork net, Vector3 point)
    {
        RoadEdge? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < net.Edges.Count; i++)
        {
            float d = Vector3.DistanceSquared(net.Edges[i].Nearest(point).Point, point);
            if (nearest == null || d < best)
                (nearest, best) = (net.Edges[i], d);
        }
        return nearest ?? throw new InvalidOperationException("The city has no roads.");
    }

    private static Vector3 LaneEnd(RoadEdge edge, RoadNode node, Vector3 dir) =>
        node.Position - dir * node.Clearance(edge) + Right(dir) * LaneOffset;

    private static Vector3 Right(Vector3 dir) => new(dir.Z, 0f, -dir.X);

    private static Vector3 Flat(Vector3 v, bool keepLength = false)
    {
        v.Y = 0f;
        return keepLength || v.LengthSquared() < 1e-8f ? v : Vector3.Normalize(v);
    }
}

public enum RideGoalKind
{
    /// <summary>Ride to the point and stop on it (a parking bay, a house's bay).</summary>
    Stop,

    /// <summary>Ride through the point in the lane and on (a checkpoint).</summary>
    Pass,

    /// <summary>Ride through the point at speed, off the end of the road (into the water).</summary>
    Plunge,
}

/// <summary>
/// Where the rider is going: a point, how to meet it and, for a bay, the heading that leaves it
/// on the right; <paramref name="KerbSide"/> when the bay must be met that way only (at a house the
/// delivery boy steps off on the bike's right, towards the door).
/// </summary>
public readonly record struct RideGoal(RideGoalKind Kind, Vector3 Point, Vector3? Heading, bool KerbSide = false);
