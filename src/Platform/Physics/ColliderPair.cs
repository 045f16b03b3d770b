namespace MotoCourier.Platform;

/// <summary>Two colliders in a fixed order (lower id first), keyed by their ids.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider x, Collider y) => x.Id < y.Id ? new(x, y) : new(y, x);

    public long Key => ((long)A.Id << 32) | (uint)B.Id;

    public bool Involves(Collider c) => A == c || B == c;
}
