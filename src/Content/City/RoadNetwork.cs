namespace MotoCourier.Content.City;

/// <summary>What a road is paved with: decides its look, its tag and how traffic may use it.</summary>
public enum RoadSurface
{
    Asphalt,
    Bridge,
    Dirt,
    Sand,
}

/// <summary>A crossing or the end of a road, on the ground (y = 0 in the city).</summary>
public sealed class RoadNode(int id, string name, Vector3 position)
{
    private readonly List<RoadEdge> edges = [];

    public int Id { get; } = id;

    public string Name { get; } = name;

    public Vector3 Position { get; } = position;

    /// <summary>The roads meeting here, in the order they were laid.</summary>
    public IReadOnlyList<RoadEdge> Edges => edges;

    /// <summary>Three or more roads meet here (a junction with a box of its own).</summary>
    public bool IsCrossing => edges.Count >= 3;

    /// <summary>
    /// How far from the node's centre <paramref name="edge"/> meets the crossing: half the widest
    /// road here that runs across it (0 at a dead end or where a road simply goes on).
    /// </summary>
    public float Clearance(RoadEdge edge)
    {
        float clearance = 0f;
        foreach (var other in edges)
            if (other != edge && MathF.Abs(Vector3.Dot(other.Direction, edge.Direction)) < 0.9f)
                clearance = MathF.Max(clearance, other.Width * 0.5f);
        return clearance;
    }

    internal void Connect(RoadEdge edge) => edges.Add(edge);

    public override string ToString() => Name;
}

/// <summary>
/// One lane of a road: a straight centre line that traffic drives from <see cref="Start"/> to
/// <see cref="End"/>. Lanes stop at the edge of the crossings at both ends (the stop lines), so a
/// car turning at a crossing goes from the end of one lane to the start of another.
/// </summary>
public sealed record Lane(RoadEdge Edge, int Index, bool AlongEdge, Vector3 Start, Vector3 End, float Width)
{
    /// <summary>The node this lane drives away from.</summary>
    public RoadNode From => AlongEdge ? Edge.From : Edge.To;

    /// <summary>The node this lane drives towards.</summary>
    public RoadNode To => AlongEdge ? Edge.To : Edge.From;

    public float Length => Vector3.Distance(Start, End);

    /// <summary>The unit direction of travel.</summary>
    public Vector3 Direction => Vector3.Normalize(End - Start);

    /// <summary>A point on the centre line, <paramref name="t"/> from 0 at the start to 1 at the end.</summary>
    public Vector3 PointAt(float t) => Vector3.Lerp(Start, End, t);
}

/// <summary>
/// A straight road between two nodes: its carriageway width, surface and lanes. Traffic keeps
/// right: lanes along the edge (From → To) lie on the right of its centre line, the others on the left.
/// </summary>
public sealed class RoadEdge
{
    private readonly List<Lane> lanes = [];

    internal RoadEdge(int id, string name, RoadNode from, RoadNode to, int lanesEachWay, float laneWidth, float width, RoadSurface surface)
    {
        Id = id;
        Name = name;
        From = from;
        To = to;
        LanesEachWay = lanesEachWay;
        LaneWidth = laneWidth;
        Width = width;
        Surface = surface;
    }

    public int Id { get; }

    /// <summary>The street's name, shared by the edges of one street.</summary>
    public string Name { get; }

    public RoadNode From { get; }

    public RoadNode To { get; }

    public int LanesEachWay { get; }

    public float LaneWidth { get; }

    /// <summary>Kerb to kerb, metres: the lanes plus a parking strip on each side.</summary>
    public float Width { get; }

    public RoadSurface Surface { get; }

    public IReadOnlyList<Lane> Lanes => lanes;

    public float Length => Vector3.Distance(From.Position, To.Position);

    /// <summary>The unit direction from <see cref="From"/> to <see cref="To"/>.</summary>
    public Vector3 Direction => Vector3.Normalize(To.Position - From.Position);

    /// <summary>The unit vector on the ground to the right of <see cref="Direction"/> (x right, z forward).</summary>
    public Vector3 Right => RightOf(Direction);

    public RoadNode Other(RoadNode node) => node == From ? To : From;

    /// <summary>The nearest point of the centre line to <paramref name="point"/> and how far along it lies (0 at From, 1 at To).</summary>
    public (Vector3 Point, float T) Nearest(Vector3 point)
    {
        var ab = To.Position - From.Position;
        float t = Math.Clamp(Vector3.Dot(point - From.Position, ab) / ab.LengthSquared(), 0f, 1f);
        return (From.Position + ab * t, t);
    }

    /// <summary>True when <paramref name="point"/> lies on the carriageway (between the kerbs, within its length).</summary>
    public bool Covers(Vector3 point)
    {
        var (nearest, _) = Nearest(point);
        var offset = point - nearest;
        offset.Y = 0f;
        return offset.Length() <= Width * 0.5f + 0.01f;
    }

    internal static Vector3 RightOf(Vector3 direction) => Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));

    internal void LayLanes()
    {
        var dir = Direction;
        var right = Right;
        var start = From.Position + dir * From.Clearance(this);
        var end = To.Position - dir * To.Clearance(this);
        for (int i = 0; i < LanesEachWay; i++)
        {
            // Lane 0 of each way is the inner one, beside the centre line.
            float offset = (i + 0.5f) * LaneWidth;
            lanes.Add(new Lane(this, lanes.Count, true, start + right * offset, end + right * offset, LaneWidth));
            lanes.Add(new Lane(this, lanes.Count, false, end - right * offset, start - right * offset, LaneWidth));
        }
    }

    public override string ToString() => $"{Name} ({From} – {To})";
}

/// <summary>
/// The city's streets as a graph: nodes at crossings and road ends, straight edges with lanes.
/// Built once by <see cref="CityPlan"/>; the geometry, traffic, the minimap and the mission
/// checks all read this one description.
/// </summary>
public sealed class RoadNetwork
{
    private readonly List<RoadNode> nodes = [];
    private readonly List<RoadEdge> edges = [];
    private readonly Dictionary<string, RoadNode> byName = new(StringComparer.Ordinal);
    private bool sealedLanes;

    public IReadOnlyList<RoadNode> Nodes => nodes;

    public IReadOnlyList<RoadEdge> Edges => edges;

    public IEnumerable<Lane> Lanes => edges.SelectMany(e => e.Lanes);

    public IEnumerable<RoadNode> Crossings => nodes.Where(n => n.IsCrossing);

    public RoadNode AddNode(string name, Vector3 position)
    {
        if (sealedLanes)
            throw new InvalidOperationException("The network's lanes are laid; add nodes before Seal.");
        var node = new RoadNode(nodes.Count, name, position);
        if (!byName.TryAdd(name, node))
            throw new ArgumentException($"Road node \"{name}\" is already in the network.", nameof(name));
        nodes.Add(node);
        return node;
    }

    public RoadEdge AddEdge(string name, RoadNode from, RoadNode to, int lanesEachWay, float laneWidth, float width, RoadSurface surface)
    {
        if (sealedLanes)
            throw new InvalidOperationException("The network's lanes are laid; add edges before Seal.");
        if (from == to)
            throw new ArgumentException($"Road \"{name}\" starts and ends at {from}.", nameof(to));
        if (lanesEachWay * 2 * laneWidth > width)
            throw new ArgumentException($"Road \"{name}\": {lanesEachWay * 2} lanes of {laneWidth} m do not fit in {width} m.", nameof(width));
        var edge = new RoadEdge(edges.Count, name, from, to, lanesEachWay, laneWidth, width, surface);
        edges.Add(edge);
        from.Connect(edge);
        to.Connect(edge);
        return edge;
    }

    /// <summary>Lays every edge's lanes once all edges are known (lanes stop at the crossings' edges).</summary>
    public RoadNetwork Seal()
    {
        if (!sealedLanes)
            foreach (var edge in edges)
                edge.LayLanes();
        sealedLanes = true;
        return this;
    }

    public RoadNode Node(string name) =>
        byName.TryGetValue(name, out var node) ? node : throw new KeyNotFoundException($"The city has no road node \"{name}\".");

    /// <summary>The lanes that end at <paramref name="node"/> (arriving there).</summary>
    public IEnumerable<Lane> LanesInto(RoadNode node) => node.Edges.SelectMany(e => e.Lanes).Where(l => l.To == node);

    /// <summary>The lanes that start at <paramref name="node"/> (leaving it).</summary>
    public IEnumerable<Lane> LanesOutOf(RoadNode node) => node.Edges.SelectMany(e => e.Lanes).Where(l => l.From == node);

    /// <summary>
    /// The shortest way along the roads from a point on edge <paramref name="fromEdge"/> to a point
    /// on <paramref name="toEdge"/> (Dijkstra over the nodes), or null when no road leads there.
    /// </summary>
    public RoadRoute? Route(RoadEdge fromEdge, Vector3 from, RoadEdge toEdge, Vector3 to)
    {
        var (a, ta) = fromEdge.Nearest(from);
        var (b, tb) = toEdge.Nearest(to);
        if (fromEdge == toEdge)
            return new RoadRoute([], Vector3.Distance(a, b));

        var distance = new float[nodes.Count];
        var previous = new RoadNode?[nodes.Count];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<RoadNode, float>();
        void Seed(RoadNode node, float d)
        {
            if (d < distance[node.Id])
            {
                distance[node.Id] = d;
                queue.Enqueue(node, d);
            }
        }
        Seed(fromEdge.From, fromEdge.Length * ta);
        Seed(fromEdge.To, fromEdge.Length * (1f - ta));
        while (queue.TryDequeue(out var node, out float d))
        {
            if (d > distance[node.Id])
                continue;
            foreach (var edge in node.Edges)
            {
                var next = edge.Other(node);
                float through = d + edge.Length;
                if (through < distance[next.Id])
                {
                    distance[next.Id] = through;
                    previous[next.Id] = node;
                    queue.Enqueue(next, through);
                }
            }
        }
        float viaFrom = distance[toEdge.From.Id] + toEdge.Length * tb;
        float viaTo = distance[toEdge.To.Id] + toEdge.Length * (1f - tb);
        if (float.IsPositiveInfinity(MathF.Min(viaFrom, viaTo)))
            return null;
        var last = viaFrom <= viaTo ? toEdge.From : toEdge.To;
        var path = new List<RoadNode>();
        for (var n = last; n != null; n = previous[n.Id])
            path.Add(n);
        path.Reverse();
        return new RoadRoute(path, MathF.Min(viaFrom, viaTo));
    }
}

/// <summary>A way through the network: the nodes passed in order and its length in metres.</summary>
public sealed record RoadRoute(IReadOnlyList<RoadNode> Nodes, float Length);
