namespace MotoCourier.Platform.Navigation;

/// <summary>
/// A walkable grid over a region: square cells, each with the height of its ground and whether
/// a walker fits there. Paths are A* over the eight neighbours (a diagonal only when both cells
/// beside it are free, so no corner is cut), then pulled straight where the way is clear.
/// </summary>
public sealed class NavGrid
{
    private static readonly (int X, int Z)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly bool[] walkable;
    private readonly float[] heights;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private readonly PriorityQueue<int, float> open = new();
    private int search;

    public NavGrid(Vector3 origin, float cellSize, int width, int depth, float stepHeight)
    {
        if (width <= 0 || depth <= 0 || !(cellSize > 0f))
            throw new ArgumentException("A grid needs at least one cell of a positive size.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        walkable = new bool[width * depth];
        heights = new float[width * depth];
        cost = new float[width * depth];
        parent = new int[width * depth];
        stamp = new int[width * depth];
    }

    /// <summary>The corner of cell (0, 0) with the smallest x and z; its y is the region's floor.</summary>
    public Vector3 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>The largest rise between neighbouring cells a walker steps over.</summary>
    public float StepHeight { get; }

    public bool Contains(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => Contains(x, z) && walkable[x + z * Width];

    public float HeightAt(int x, int z) => heights[x + z * Width];

    public void Set(int x, int z, bool canWalk, float height)
    {
        walkable[x + z * Width] = canWalk;
        heights[x + z * Width] = height;
    }

    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Z) / CellSize));

    /// <summary>The middle of a cell on its ground.</summary>
    public Vector3 CenterOf(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, heights[x + z * Width], Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The walkable cell nearest to a point within <paramref name="maxDistance"/> metres, if any.</summary>
    public (int X, int Z)? NearestWalkable(Vector3 position, float maxDistance)
    {
        var (cx, cz) = CellOf(position);
        if (IsWalkable(cx, cz))
            return (cx, cz);
        int rings = (int)MathF.Ceiling(maxDistance / CellSize);
        (int X, int Z)? best = null;
        float bestDistance = float.MaxValue;
        for (int r = 1; r <= rings; r++)
        {
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r || !IsWalkable(cx + dx, cz + dz))
                        continue;
                    var c = CenterOf(cx + dx, cz + dz);
                    float d = new Vector2(c.X - position.X, c.Z - position.Z).Length();
                    if (d < bestDistance && d <= maxDistance + CellSize)
                        (best, bestDistance) = ((cx + dx, cz + dz), d);
                }
            if (best != null)
                return best;
        }
        return null;
    }

    /// <summary>
    /// The corners of a walk from <paramref name="from"/> to <paramref name="to"/>, both first moved to
    /// the nearest walkable cell within <paramref name="snap"/> metres; false when no way leads there.
    /// The last corner is the destination itself when it stands on a walkable cell.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, float snap = 2f)
    {
        corners.Clear();
        if (NearestWalkable(from, snap) is not { } start || NearestWalkable(to, snap) is not { } goal)
            return false;
        if (!Search(start, goal))
            return false;
        var cells = new List<int>();
        for (int c = Index(goal); ; c = parent[c])
        {
            cells.Add(c);
            if (c == Index(start))
                break;
        }
        cells.Reverse();
        var end = CellOf(to) == goal ? to with { Y = HeightAt(goal.X, goal.Z) } : CenterOf(goal.X, goal.Z);
        var points = new List<Vector3>(cells.Count + 1) { from };
        for (int i = 1; i < cells.Count - 1; i++)
            points.Add(CenterOf(cells[i] % Width, cells[i] / Width));
        points.Add(end);
        Smooth(points, corners);
        return true;
    }

    /// <summary>Whether a walker goes straight from one point to another over walkable cells without a step too high.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        float length = new Vector2(b.X - a.X, b.Z - a.Z).Length();
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        var (px, pz) = CellOf(a);
        for (int i = 0; i <= samples; i++)
        {
            var (x, z) = CellOf(Vector3.Lerp(a, b, (float)i / samples));
            if (!IsWalkable(x, z))
                return false;
            if ((x, z) != (px, pz))
            {
                // A diagonal hop between cells must not slip between two blocked ones.
                if (x != px && z != pz && !(IsWalkable(px, z) && IsWalkable(x, pz)))
                    return false;
                if (MathF.Abs(HeightAt(x, z) - HeightAt(px, pz)) > StepHeight)
                    return false;
            }
            (px, pz) = (x, z);
        }
        return true;
    }

    /// <summary>Keeps a point only where the straight way from the last kept one to the point after it is blocked.</summary>
    private void Smooth(List<Vector3> points, List<Vector3> corners)
    {
        corners.Add(points[0]);
        int anchor = 0;
        for (int i = 2; i < points.Count; i++)
        {
            if (Clear(points[anchor], points[i]))
                continue;
            anchor = i - 1;
            corners.Add(points[anchor]);
        }
        if (points.Count > 1)
            corners.Add(points[^1]);
    }

    private bool Search((int X, int Z) start, (int X, int Z) goal)
    {
        search++;
        open.Clear();
        int s = Index(start), g = Index(goal);
        Visit(s, 0f, s);
        open.Enqueue(s, Heuristic(start, goal));
        while (open.TryDequeue(out int c, out float f))
        {
            if (c == g)
                return true;
            int cx = c % Width, cz = c / Width;
            if (f - Heuristic((cx, cz), goal) > cost[c] + 1e-4f)
                continue;
            foreach (var (dx, dz) in Neighbours)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!IsWalkable(nx, nz) || MathF.Abs(HeightAt(nx, nz) - HeightAt(cx, cz)) > StepHeight)
                    continue;
                if (dx != 0 && dz != 0 && !(IsWalkable(cx + dx, cz) && IsWalkable(cx, cz + dz)))
                    continue;
                int n = Index((nx, nz));
                float step = dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f;
                float through = cost[c] + step;
                if (stamp[n] == search && cost[n] <= through)
                    continue;
                Visit(n, through, c);
                open.Enqueue(n, through + Heuristic((nx, nz), goal));
            }
        }
        return false;
    }

    private void Visit(int cell, float costSoFar, int from)
    {
        stamp[cell] = search;
        cost[cell] = costSoFar;
        parent[cell] = from;
    }

    /// <summary>The octile distance in cells: exact on an eight-way grid without obstacles.</summary>
    private static float Heuristic((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz);
    }

    private int Index((int X, int Z) cell) => cell.X + cell.Z * Width;
}
