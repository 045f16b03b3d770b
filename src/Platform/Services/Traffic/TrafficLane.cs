namespace MotoCourier.Platform.Services.Traffic;

/// <summary>
/// One lane cars drive along: a polyline from its first point to its last, at road height. A lane
/// that runs through a crossing names it in <see cref="Crossing"/>; cars wait at the end of the
/// lane before it (its stop line) until the crossing lets them in.
/// </summary>
public sealed class TrafficLane
{
    public const float DefaultSpeedLimit = 12f;

    private readonly Vector3[] points;
    private readonly float[] distances;

    /// <param name="points">At least two points, in the direction of travel.</param>
    /// <param name="width">Metres, above zero.</param>
    /// <param name="next">Indices of the lanes a car may take where this one ends.</param>
    /// <param name="crossing">The crossing this lane runs through, or -1.</param>
    /// <param name="speedLimit">Metres per second, above zero.</param>
    public TrafficLane(IReadOnlyList<Vector3> points, float width, IReadOnlyList<int> next, int crossing = -1, float speedLimit = DefaultSpeedLimit)
    {
        if (points.Count < 2)
            throw new ArgumentException($"A lane needs at least two points, it has {points.Count}.", nameof(points));
        if (!(width > 0f) || !float.IsFinite(width))
            throw new ArgumentOutOfRangeException(nameof(width), width, "A lane's width must be above zero.");
        if (!(speedLimit > 0f) || !float.IsFinite(speedLimit))
            throw new ArgumentOutOfRangeException(nameof(speedLimit), speedLimit, "A lane's speed limit must be above zero.");
        this.points = WithoutRepeats(points);
        if (this.points.Length < 2)
            throw new ArgumentException("A lane's points must not all be the same.", nameof(points));
        distances = new float[this.points.Length];
        for (int i = 1; i < this.points.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(this.points[i - 1], this.points[i]);
        Width = width;
        Next = [.. next];
        Crossing = crossing;
        SpeedLimit = speedLimit;
    }

    public IReadOnlyList<Vector3> Points => points;

    public float Width { get; }

    public IReadOnlyList<int> Next { get; }

    public int Crossing { get; }

    public bool InCrossing => Crossing >= 0;

    public float SpeedLimit { get; }

    public float Length => distances[^1];

    public Vector3 Start => points[0];

    public Vector3 End => points[^1];

    /// <summary>The point <paramref name="distance"/> metres along the lane, clamped to its ends.</summary>
    public Vector3 PointAt(float distance)
    {
        if (distance <= 0f)
            return points[0];
        if (distance >= Length)
            return points[^1];
        int i = Segment(distance);
        float t = (distance - distances[i]) / (distances[i + 1] - distances[i]);
        return Vector3.Lerp(points[i], points[i + 1], t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int i = Segment(Math.Clamp(distance, 0f, Length));
        return Vector3.Normalize(points[i + 1] - points[i]);
    }

    private static Vector3[] WithoutRepeats(IReadOnlyList<Vector3> points)
    {
        var kept = new List<Vector3>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y) || !float.IsFinite(points[i].Z))
                throw new ArgumentException($"A lane's point {i} is not a finite position.", nameof(points));
            if (kept.Count == 0 || Vector3.DistanceSquared(points[i], kept[^1]) > 1e-6f)
                kept.Add(points[i]);
        }
        return [.. kept];
    }

    // The segment holding the distance: the last i with distances[i] <= distance, at most Length - 2.
    private int Segment(float distance)
    {
        int lo = 0, hi = points.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (distances[mid] <= distance)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }
}
