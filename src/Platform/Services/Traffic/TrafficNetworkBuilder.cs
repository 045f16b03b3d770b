namespace MotoCourier.Platform.Services.Traffic;

/// <summary>
/// Builds a <see cref="TrafficNetwork"/> from a street plan: points where streets meet and two-way
/// streets between them. Each street gets lanes on the right of the way they run, ending at a stop
/// line short of each meeting point; each meeting point becomes a crossing with a curved lane from
/// every lane coming in to every street going out (straight on keeps its lane, right turns leave
/// from the outer lane, left turns from the inner one). A street's end that meets nothing turns round.
/// </summary>
public sealed class TrafficNetworkBuilder
{
    private const int CurveSegments = 8;
    private const float JoinDistance = 0.5f;

    private readonly List<Vector3> nodes = [];
    private readonly List<Street> streets = [];

    private sealed record Street(int From, int To, Vector3[] Shape, int LanesEachWay, float LaneWidth, float SpeedLimit, float? StopFrom, float? StopTo);

    /// <summary>A street as seen from one of its nodes: its lanes coming in or going out, and its direction away from the node.</summary>
    private sealed record Leg(int Street, bool Outgoing, bool Forward, Vector3 Direction);

    /// <summary>Sideways acceleration cars allow themselves in a turn, metres per second squared: sets the turning speeds.</summary>
    public float TurnAcceleration { get; set; } = 3f;

    /// <summary>The slowest a car takes a turn, however tight, metres per second.</summary>
    public float SlowestTurn { get; set; } = 3f;

    /// <summary>Metres a crossing reaches beyond the widest street's edge (its stop lines sit there).</summary>
    public float CrossingMargin { get; set; } = 2f;

    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        return nodes.Count - 1;
    }

    /// <summary>
    /// A two-way street from node <paramref name="from"/> to node <paramref name="to"/>, straight or
    /// through <paramref name="bends"/>. Its stop lines sit <paramref name="stopFrom"/> and
    /// <paramref name="stopTo"/> metres from the nodes, or where the crossing's widest street ends.
    /// Where a lane's end meets the next street's lane (a stop distance of 0 where a street simply
    /// goes on) the two join without a crossing.
    /// </summary>
    public void AddStreet(int from, int to, int lanesEachWay = 1, float laneWidth = 3.2f, float speedLimit = TrafficLane.DefaultSpeedLimit,
        IReadOnlyList<Vector3>? bends = null, float? stopFrom = null, float? stopTo = null)
    {
        if ((uint)from >= (uint)nodes.Count || (uint)to >= (uint)nodes.Count || from == to)
            throw new ArgumentException($"A street must join two different nodes; nodes {from} and {to} of {nodes.Count}.");
        if (lanesEachWay < 1)
            throw new ArgumentOutOfRangeException(nameof(lanesEachWay), lanesEachWay, "A street needs at least one lane each way.");
        Vector3[] shape = [nodes[from], .. bends ?? [], nodes[to]];
        streets.Add(new Street(from, to, shape, lanesEachWay, laneWidth, speedLimit, stopFrom, stopTo));
    }

    public TrafficNetwork Build(float conflictDistance = TrafficNetwork.DefaultConflictDistance)
    {
        var legs = LegsOfNodes();
        var radius = new float[nodes.Count];
        for (int n = 0; n < nodes.Count; n++)
            foreach (var leg in legs[n])
                radius[n] = MathF.Max(radius[n], streets[leg.Street].LanesEachWay * streets[leg.Street].LaneWidth + CrossingMargin);

        // Street lanes first: index = street lanes in order, forward ones then backward ones.
        var points = new List<Vector3[]>();
        var meta = new List<(float Width, float Speed, int Crossing)>();
        var laneOf = new Dictionary<(int Street, bool Forward, int Index), int>();
        for (int s = 0; s < streets.Count; s++)
        {
            var street = streets[s];
            foreach (bool forward in (ReadOnlySpan<bool>)[true, false])
                for (int k = 0; k < street.LanesEachWay; k++)
                {
                    var line = forward ? street.Shape : [.. street.Shape.Reverse()];
                    var lane = Offset(line, (k + 0.5f) * street.LaneWidth);
                    int start = forward ? street.From : street.To, end = forward ? street.To : street.From;
                    float stopStart = (forward ? street.StopFrom : street.StopTo) ?? radius[start];
                    float stopEnd = (forward ? street.StopTo : street.StopFrom) ?? radius[end];
                    laneOf[(s, forward, k)] = points.Count;
                    points.Add(Trim(lane, stopStart, stopEnd));
                    meta.Add((street.LaneWidth, street.SpeedLimit, -1));
                }
        }

        var next = new List<List<int>>();
        for (int i = 0; i < points.Count; i++)
            next.Add([]);
        for (int n = 0; n < nodes.Count; n++)
            foreach (var inLeg in legs[n])
            {
                if (inLeg.Outgoing)
                    continue;
                bool deadEnd = legs[n].Count == 2;
                var ways = legs[n].Where(o => o.Outgoing && (o.Street == inLeg.Street) == deadEnd).ToList();
                var offered = ways.Aggregate(Way.None, (all, o) => all | WayOf(inLeg, o));
                foreach (var outLeg in ways)
                {
                    foreach (var (fromLane, toLane) in Turns(inLeg, outLeg, offered, laneOf))
                    {
                        var a = points[fromLane];
                        var b = points[toLane];
                        if (Vector3.Distance(a[^1], b[0]) < JoinDistance)
                        {
                            next[fromLane].Add(toLane);
                            continue;
                        }
                        var d0 = Vector3.Normalize(a[^1] - a[^2]);
                        var d3 = Vector3.Normalize(b[1] - b[0]);
                        float limit = MathF.Min(streets[inLeg.Street].SpeedLimit, streets[outLeg.Street].SpeedLimit);
                        next[fromLane].Add(points.Count);
                        next.Add([toLane]);
                        points.Add(Curve(a[^1], d0, b[0], d3));
                        meta.Add((streets[inLeg.Street].LaneWidth, TurnSpeed(a[^1], d0, b[0], d3, limit), n));
                    }
                }
            }

        var lanes = new TrafficLane[points.Count];
        for (int i = 0; i < lanes.Length; i++)
            lanes[i] = new TrafficLane(points[i], meta[i].Width, next[i], meta[i].Crossing, meta[i].Speed);
        return new TrafficNetwork(lanes, conflictDistance);
    }

    // As fast as the curve's radius allows at the turning acceleration.
    private float TurnSpeed(Vector3 p0, Vector3 d0, Vector3 p3, Vector3 d3, float limit)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(d0), Flat(d3)), -1f, 1f));
        if (angle < 0.2f)
            return limit;
        float radius = Vector3.Distance(p0, p3) / (2f * MathF.Sin(angle * 0.5f));
        return Math.Clamp(MathF.Sqrt(TurnAcceleration * radius), SlowestTurn, limit);
    }

    [Flags]
    private enum Way { None = 0, Straight = 1, Right = 2, Left = 4 }

    private static Way WayOf(Leg inLeg, Leg outLeg)
    {
        var travel = -inLeg.Direction;
        if (outLeg.Street != inLeg.Street && Vector3.Dot(travel, outLeg.Direction) > 0.7f)
            return Way.Straight;
        return Vector3.Cross(travel, outLeg.Direction).Y > 0f ? Way.Right : Way.Left;
    }

    // Which incoming lanes join which outgoing lanes: straight on keeps the lane (or merges into the
    // outer one), right turns leave from the outer lane and left turns from the inner one, unless
    // that turn is the only way on, when every lane takes it.
    private IEnumerable<(int From, int To)> Turns(Leg inLeg, Leg outLeg, Way offered, Dictionary<(int, bool, int), int> laneOf)
    {
        int inCount = streets[inLeg.Street].LanesEachWay, outCount = streets[outLeg.Street].LanesEachWay;
        var way = WayOf(inLeg, outLeg);
        bool onlyWay = (offered & ~way) == Way.None;
        for (int k = 0; k < inCount; k++)
        {
            bool takes = way == Way.Straight || onlyWay
                || (way == Way.Right && k == inCount - 1)
                || (way == Way.Left && k == 0);
            if (!takes)
                continue;
            int to = way == Way.Right && !onlyWay ? outCount - 1 : way == Way.Left && !onlyWay ? 0 : Math.Min(k, outCount - 1);
            yield return (laneOf[(inLeg.Street, inLeg.Forward, k)], laneOf[(outLeg.Street, outLeg.Forward, to)]);
        }
    }

    // Each node's streets, as a leg of lanes leaving it and a leg arriving.
    private List<Leg>[] LegsOfNodes()
    {
        var legs = new List<Leg>[nodes.Count];
        for (int n = 0; n < nodes.Count; n++)
            legs[n] = [];
        for (int s = 0; s < streets.Count; s++)
        {
            var shape = streets[s].Shape;
            var atFrom = Flat(shape[1] - shape[0]);
            var atTo = Flat(shape[^2] - shape[^1]);
            legs[streets[s].From].Add(new Leg(s, Outgoing: true, Forward: true, atFrom));
            legs[streets[s].From].Add(new Leg(s, Outgoing: false, Forward: false, atFrom));
            legs[streets[s].To].Add(new Leg(s, Outgoing: false, Forward: true, atTo));
            legs[streets[s].To].Add(new Leg(s, Outgoing: true, Forward: false, atTo));
        }
        return legs;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>The line moved <paramref name="offset"/> metres to the right of its direction of travel.</summary>
    private static Vector3[] Offset(Vector3[] line, float offset)
    {
        var result = new Vector3[line.Length];
        for (int i = 0; i < line.Length; i++)
        {
            var before = i > 0 ? Flat(line[i] - line[i - 1]) : Vector3.Zero;
            var after = i < line.Length - 1 ? Flat(line[i + 1] - line[i]) : Vector3.Zero;
            var direction = Vector3.Normalize(before + after);
            var right = Vector3.Cross(Vector3.UnitY, direction);
            // At a bend the offset grows so both straight parts keep their distance from the centre line.
            float keep = i > 0 && i < line.Length - 1 ? MathF.Max(0.5f, Vector3.Dot(direction, after)) : 1f;
            result[i] = line[i] + right * (offset / keep);
        }
        return result;
    }

    /// <summary>The part of the line from <paramref name="fromStart"/> metres after its start to <paramref name="fromEnd"/> metres before its end.</summary>
    private static Vector3[] Trim(Vector3[] line, float fromStart, float fromEnd)
    {
        var lane = new TrafficLane(line, 1f, []);
        float start = fromStart, end = lane.Length - fromEnd;
        if (end - start < 1f)
        {
            float middle = (start + end) * 0.5f;
            start = middle - 0.5f;
            end = middle + 0.5f;
        }
        var result = new List<Vector3> { lane.PointAt(start) };
        float walked = 0f;
        for (int i = 1; i < line.Length - 1; i++)
        {
            walked += Vector3.Distance(line[i - 1], line[i]);
            if (walked > start && walked < end)
                result.Add(line[i]);
        }
        result.Add(lane.PointAt(end));
        return [.. result];
    }

    private static Vector3[] Curve(Vector3 p0, Vector3 d0, Vector3 p3, Vector3 d3)
    {
        float reach = Vector3.Distance(p0, p3) * 0.4f;
        var p1 = p0 + d0 * reach;
        var p2 = p3 - d3 * reach;
        var curve = new Vector3[CurveSegments + 1];
        for (int i = 0; i <= CurveSegments; i++)
        {
            float t = (float)i / CurveSegments, u = 1f - t;
            curve[i] = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
        }
        return curve;
    }
}
