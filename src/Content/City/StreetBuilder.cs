namespace MotoCourier.Content.City;

/// <summary>
/// Turns the grid's edges and crossings into asphalt, road markings, zebra crossings, kerbs and
/// sidewalks, with street lamps along them; the ground under them is one collider, each block's
/// raised sidewalk another.
/// </summary>
internal static class StreetBuilder
{
    private const float PaintHeight = 0.03f;
    private const float LineWidth = 0.14f;
    private const float ZebraFrom = 0.8f;
    private const float ZebraDepth = 3f;
    private const float StopLineAt = ZebraFrom + ZebraDepth + 0.5f;

    /// <summary>Metres between the ground's vertices, which carry the baked shade of the walls beside it.</summary>
    public const float GroundCell = 5f;

    /// <summary>The city's paved square: the grid with its outer sidewalks (min x, max x, max z); the south edge is the boulevard's kerb.</summary>
    public static readonly float West = -CityPlan.StreetWidth(CityPlan.Columns[0]) * 0.5f - CityPlan.SidewalkWidth;
    public static readonly float East = CityPlan.ColumnX(CityPlan.Blocks) + CityPlan.StreetWidth(CityPlan.Columns[^1]) * 0.5f + CityPlan.SidewalkWidth;
    public static readonly float North = CityPlan.RowZ(CityPlan.Blocks) + CityPlan.StreetWidth(CityPlan.Rows[^1]) * 0.5f + CityPlan.SidewalkWidth;
    public static readonly float SouthKerb = -CityPlan.StreetWidth(CityPlan.Rows[0]) * 0.5f;

    public static void Build(RoadNetwork net, CityMeshes mesh, Transform parent)
    {
        foreach (var edge in net.Edges)
        {
            if (edge.Surface == RoadSurface.Asphalt)
                Street(edge, mesh);
            else if (edge.Surface == RoadSurface.Dirt)
                DirtTrack(edge, mesh);
        }
        for (int j = 0; j < CityPlan.Streets; j++)
            for (int i = 0; i < CityPlan.Streets; i++)
                Crossing(net.Node(CityPlan.CrossingName(i, j)), mesh);

        for (int j = 0; j < CityPlan.Blocks; j++)
            for (int i = 0; i < CityPlan.Blocks; i++)
            {
                var (x0, z0, x1, z1) = CityPlan.BlockArea(i, j);
                Sidewalk(mesh, x0, z0, x1, z1);
                Solids.Span(parent, $"Sidewalk {i},{j}", Solids.GroundTag, new Vector3(x0, 0f, z0), new Vector3(x1, CityPlan.KerbHeight, z1));
            }
        OuterSidewalks(mesh, parent);
        Solids.Span(parent, "Streets", Solids.GroundTag, new Vector3(West, -1f, SouthKerb), new Vector3(East, 0f, North));
        Lamps(net, parent);
    }

    private static void Street(RoadEdge edge, CityMeshes mesh)
    {
        var d = edge.Direction;
        var right = edge.Right;
        float yaw = Yaw(d);
        float start = edge.From.Clearance(edge), end = edge.Length - edge.To.Clearance(edge);
        Vector3 At(float s, float a) => edge.From.Position + d * s + right * a;
        mesh.Sheet(At((start + end) * 0.5f, 0f), edge.Width, end - start, Palette.Asphalt, yaw, GroundCell);

        float lanes = edge.LanesEachWay * edge.LaneWidth;
        float from = start + StopLineAt + 0.5f, to = end - StopLineAt - 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Edge lines between the lanes and the parking strips.
            Line(mesh, At((from + to) * 0.5f, side * lanes), to - from, Palette.Paint, yaw);
            if (edge.LanesEachWay > 1)
                Dashes(mesh, i => At(i, side * edge.LaneWidth), from, to, Palette.Paint, yaw);
        }
        if (edge.LanesEachWay > 1)
        {
            Line(mesh, At((from + to) * 0.5f, 0.16f), to - from, Palette.YellowPaint, yaw);
            Line(mesh, At((from + to) * 0.5f, -0.16f), to - from, Palette.YellowPaint, yaw);
        }
        else
            Dashes(mesh, i => At(i, 0f), from, to, Palette.Paint, yaw);

        foreach (var (node, sign) in new[] { (edge.From, 1f), (edge.To, -1f) })
        {
            if (!node.IsCrossing && node.Edges.Count < 2)
                continue;
            float rim = sign > 0 ? start : end;
            // Zebra stripes run along the road, spread across its whole width.
            float zebraMid = rim + sign * (ZebraFrom + ZebraDepth * 0.5f);
            for (float a = -edge.Width * 0.5f + 1.2f; a <= edge.Width * 0.5f - 1.2f; a += 1.1f)
                mesh.Flat(At(zebraMid, a) + Vector3.UnitY * PaintHeight, 0.55f, ZebraDepth, Palette.Paint, yaw);
            // The stop line crosses the lanes arriving here: left of the edge at its start, right at its end.
            float stopSide = -sign;
            mesh.Flat(At(rim + sign * StopLineAt, stopSide * lanes * 0.5f) + Vector3.UnitY * PaintHeight, lanes, 0.4f, Palette.Paint, yaw);
        }
    }

    private static void Crossing(RoadNode node, CityMeshes mesh)
    {
        float halfX = 0f, halfZ = 0f;
        foreach (var edge in node.Edges)
        {
            if (edge.Surface != RoadSurface.Asphalt)
                continue;
            if (MathF.Abs(edge.Direction.Z) > 0.5f)
                halfX = MathF.Max(halfX, edge.Width * 0.5f);
            else
                halfZ = MathF.Max(halfZ, edge.Width * 0.5f);
        }
        mesh.Sheet(node.Position, halfX * 2f, halfZ * 2f, Palette.AsphaltPatch, 0f, GroundCell);
    }

    private static void DirtTrack(RoadEdge edge, CityMeshes mesh)
    {
        var mid = (edge.From.Position + edge.To.Position) * 0.5f;
        mesh.Flat(mid + Vector3.UnitY * 0.04f, edge.Width, edge.Length + edge.Width, Palette.DirtTrack, Yaw(edge.Direction));
    }

    /// <summary>A raised sidewalk round a block: a light kerb stone at the road, paving behind it.</summary>
    public static void Sidewalk(CityMeshes mesh, float x0, float z0, float x1, float z1)
    {
        const float kerb = 0.3f;
        float w = CityPlan.SidewalkWidth, h = CityPlan.KerbHeight;
        Ring(mesh, x0, z0, x1, z1, kerb, h, Palette.Kerb);
        Ring(mesh, x0 + kerb, z0 + kerb, x1 - kerb, z1 - kerb, w - kerb, h, Palette.Sidewalk);
    }

    // Four strips of a frame of the given width inside the rectangle; east and west fit between north and south.
    private static void Ring(CityMeshes mesh, float x0, float z0, float x1, float z1, float width, float height, Color color)
    {
        mesh.Ground(new Vector3(x0, 0f, z0), new Vector3(x1, height, z0 + width), color, GroundCell);
        mesh.Ground(new Vector3(x0, 0f, z1 - width), new Vector3(x1, height, z1), color, GroundCell);
        mesh.Ground(new Vector3(x0, 0f, z0 + width), new Vector3(x0 + width, height, z1 - width), color, GroundCell);
        mesh.Ground(new Vector3(x1 - width, 0f, z0 + width), new Vector3(x1, height, z1 - width), color, GroundCell);
    }

    private static void OuterSidewalks(CityMeshes mesh, Transform parent)
    {
        float w = CityPlan.SidewalkWidth, h = CityPlan.KerbHeight;
        (Vector3 Min, Vector3 Max)[] strips =
        [
            (new Vector3(West, 0f, SouthKerb), new Vector3(West + w, h, North)),
            (new Vector3(East - w, 0f, SouthKerb), new Vector3(East, h, North)),
            (new Vector3(West + w, 0f, North - w), new Vector3(East - w, h, North)),
        ];
        foreach (var (min, max) in strips)
        {
            mesh.Ground(min, max, Palette.Sidewalk, GroundCell);
            Solids.Span(parent, "OuterSidewalk", Solids.GroundTag, min, max);
        }
    }

    // Lamps on both sidewalks of the avenues and on one side of the streets, their arms over the road.
    private static void Lamps(RoadNetwork net, Transform parent)
    {
        var holder = new GameObject("StreetLamps").Transform;
        holder.SetParent(parent, false);
        foreach (var edge in net.Edges.Where(e => e.Surface == RoadSurface.Asphalt))
        {
            bool avenue = edge.LanesEachWay > 1;
            float spacing = avenue ? 30f : 45f;
            float start = edge.From.Clearance(edge) + 8f, end = edge.Length - edge.To.Clearance(edge) - 8f;
            foreach (float side in avenue ? new[] { -1f, 1f } : new[] { 1f })
                for (float s = start + (side > 0 ? 0f : spacing * 0.5f); s < end; s += spacing)
                {
                    var foot = edge.From.Position + edge.Direction * s + edge.Right * side * (edge.Width * 0.5f + 0.7f) + Vector3.UnitY * CityPlan.KerbHeight;
                    Props.Lamp(holder, foot, Yaw(-edge.Right * side));
                }
        }
    }

    private static void Line(CityMeshes mesh, Vector3 center, float length, Color color, float yaw) =>
        mesh.Flat(center + Vector3.UnitY * PaintHeight, LineWidth, length, color, yaw);

    private static void Dashes(CityMeshes mesh, Func<float, Vector3> at, float from, float to, Color color, float yaw)
    {
        for (float s = from + 1.5f; s + 1.5f <= to; s += 9f)
            Line(mesh, at(s), 3f, color, yaw);
    }

    /// <summary>The heading of a ground direction in degrees (0 along +z, 90 along +x).</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
}
