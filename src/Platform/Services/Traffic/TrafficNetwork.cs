namespace MotoCourier.Platform.Services.Traffic;

/// <summary>A place on a lane: the lane's index and the metres along it.</summary>
public readonly record struct LanePosition(int Lane, float Distance);

/// <summary>
/// The lanes traffic drives, checked when built: every successor names a lane. It works out once
/// which lanes through the same crossing get in each other's way, and where cars may be placed.
/// </summary>
public sealed class TrafficNetwork
{
    /// <summary>Lanes of one crossing whose centre lines pass closer than this (metres) take turns.</summary>
    public const float DefaultConflictDistance = 2.8f;

    private const float SpotSpacing = 10f;
    private const float SpotClearOfEnds = 8f;
    private const float ConflictSampleStep = 0.5f;

    public static readonly TrafficNetwork Empty = new([]);

    private readonly TrafficLane[] lanes;
    private readonly int[][] conflicts;

    public TrafficNetwork(IReadOnlyList<TrafficLane> lanes, float conflictDistance = DefaultConflictDistance)
    {
        this.lanes = [.. lanes];
        for (int i = 0; i < this.lanes.Length; i++)
            foreach (int next in this.lanes[i].Next)
                if ((uint)next >= (uint)this.lanes.Length)
                    throw new ArgumentException($"Lane {i} leads to lane {next}, but there are {this.lanes.Length} lanes.", nameof(lanes));
        var predecessors = Predecessors(this.lanes);
        var samples = this.lanes.Select(l => l.InCrossing ? Samples(l) : []).ToArray();
        conflicts = new int[this.lanes.Length][];
        for (int i = 0; i < this.lanes.Length; i++)
            conflicts[i] = FindConflicts(i, predecessors, samples, conflictDistance);
        Spots = FindSpots(this.lanes);
    }

    public IReadOnlyList<TrafficLane> Lanes => lanes;

    /// <summary>Places on lanes between crossings, clear of the lanes' ends, where a car may be put down.</summary>
    public IReadOnlyList<LanePosition> Spots { get; }

    /// <summary>The lanes of the same crossing that a car on <paramref name="lane"/> must not share the crossing with.</summary>
    public IReadOnlyList<int> ConflictsOf(int lane) => conflicts[lane];

    public bool Conflict(int a, int b) => Array.IndexOf(conflicts[a], b) >= 0;

    // Lanes from the same lane never conflict (their cars queue on it); lanes into the same lane
    // always do (they merge); otherwise lanes conflict where their centre lines come close.
    private int[] FindConflicts(int lane, List<int>[] predecessors, Vector3[][] samples, float conflictDistance)
    {
        var a = lanes[lane];
        if (!a.InCrossing)
            return [];
        var found = new List<int>();
        for (int other = 0; other < lanes.Length; other++)
        {
            var b = lanes[other];
            if (other == lane || b.Crossing != a.Crossing || predecessors[lane].Intersect(predecessors[other]).Any())
                continue;
            if (a.Next.Intersect(b.Next).Any() || Closest(samples[lane], samples[other]) < conflictDistance)
                found.Add(other);
        }
        return [.. found];
    }

    private static Vector3[] Samples(TrafficLane lane)
    {
        int count = (int)MathF.Ceiling(lane.Length / ConflictSampleStep) + 1;
        var samples = new Vector3[count];
        for (int i = 0; i < count; i++)
            samples[i] = lane.PointAt(i * lane.Length / (count - 1));
        return samples;
    }

    private static float Closest(Vector3[] a, Vector3[] b)
    {
        float best = float.MaxValue;
        foreach (var p in a)
            foreach (var q in b)
                best = MathF.Min(best, Vector3.DistanceSquared(p, q));
        return MathF.Sqrt(best);
    }

    private static List<int>[] Predecessors(TrafficLane[] lanes)
    {
        var result = new List<int>[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
            result[i] = [];
        for (int i = 0; i < lanes.Length; i++)
            foreach (int next in lanes[i].Next)
                result[next].Add(i);
        return result;
    }

    private static LanePosition[] FindSpots(TrafficLane[] lanes)
    {
        var spots = new List<LanePosition>();
        for (int i = 0; i < lanes.Length; i++)
        {
            if (lanes[i].InCrossing)
                continue;
            float length = lanes[i].Length;
            if (length < 2f * SpotClearOfEnds)
            {
                spots.Add(new LanePosition(i, length * 0.5f));
                continue;
            }
            for (float s = SpotClearOfEnds; s <= length - SpotClearOfEnds; s += SpotSpacing)
                spots.Add(new LanePosition(i, s));
        }
        return [.. spots];
    }
}
