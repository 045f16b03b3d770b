/*
 * Walks the city plan's grid and fills each block by its district: Build hands it to Lots, Houses
 * or Park, and Lots passes each lot on to Tower, Flats, Shed or Courtyard. What is seen goes into
 * the shared CityMeshes, while colliders and props hang under the block's own transform. Build
 * must run before CityMeshes.Build, which merges just the parts placed by then. One dice per block
 * is passed down through these methods, so an added, dropped or reordered draw changes everything
 * drawn after it in that block.
 */
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.City;

/// <summary>The side of a block a house faces, and so the street in front of it.</summary>
public enum BlockSide
{
    /// <summary>
    /// Houses visits the sides in the order of these values and rolls dice for each, so reordering
    /// them repaints the houses and changes their trees.
    /// </summary>
    South,
    North,
    West,
    East,
}

/// <summary>
/// Fills the blocks inside their sidewalks: towers with ribbon windows downtown, flats with shop
/// fronts, awnings and rows of windows in midtown, sheds by the water, houses with gardens and
/// pitched roofs, and parks. Each building is one box collider; windows are drawn only where a
/// street or the sky line shows them.
/// </summary>
internal static class BlockBuilder
{
    /// <summary>
    /// Taken off both lots that meet at a cut, so the gap between two buildings is 3.2 m.
    /// </summary>
    private const float Alley = 1.6f;
    private const float FloorHeight = 3.4f;
    /// <summary>
    /// Lifts flat panels off the wall they lie on; in the same plane the two would flicker through
    /// each other.
    /// </summary>
    private const float WindowOut = 0.06f;

    public const float HouseWidth = 10f;
    public const float HouseDepth = 8f;
    /// <summary>
    /// Distance from the sidewalk's inner edge to the front wall, and so also the length of the
    /// garden path.
    /// </summary>
    public const float HouseSetback = 6f;
    private const float HouseWalls = 5.6f;

    /// <summary>
    /// Shared by all houses: CityMeshes keys its finished tiles by mesh identity, so a roof built
    /// anew on each load would miss that cache.
    /// </summary>
    private static readonly Mesh Roof = BuildRoof();

    public static void Build(CityMeshes mesh, Transform parent)
    {
        for (int j = 0; j < CityPlan.Blocks; j++)
            for (int i = 0; i < CityPlan.Blocks; i++)
            {
                // Each block has its own seed, so a changed draw in one leaves the others as they
                // were. Block (2,1) gets 1000 + 31 + 14 = 1045.
                var rng = new LayoutDice(1000 + j * 31 + i * 7);
                var (x0, z0, x1, z1) = Inner(i, j);
                var block = new GameObject($"Block {i},{j}").Transform;
                block.SetParent(parent, false);
                switch (CityPlan.DistrictOf(i, j))
                {
                    case District.Downtown:
                    case District.Midtown:
                    case District.Harbour:
                        Lots(mesh, block, rng, CityPlan.DistrictOf(i, j), x0, z0, x1, z1);
                        break;
                    case District.Houses:
                        Houses(mesh, block, rng, i, j);
                        break;
                    case District.Park:
                        Park(mesh, block, rng, x0, z0, x1, z1);
                        break;
                }
            }
    }

    /// <summary>The block's ground inside its sidewalk.</summary>
    public static (float X0, float Z0, float X1, float Z1) Inner(int i, int j)
    {
        var (x0, z0, x1, z1) = CityPlan.BlockArea(i, j);
        float w = CityPlan.SidewalkWidth;
        return (x0 + w, z0 + w, x1 - w, z1 - w);
    }

    /// <summary>Where a house's front door is, and the way it faces (out to its street).</summary>
    public static (Vector3 Door, Vector3 Facing) HouseFront(int i, int j, BlockSide side, int slot)
    {
        var (x0, z0, x1, z1) = Inner(i, j);
        float y = CityPlan.KerbHeight;
        // The slot indexes the fractions directly, so it must be below HouseSlots(side): slot 2 is
        // fine on South but throws on West.
        float along(float a, float b, float[] at) => a + (b - a) * at[slot];
        // West and East houses keep to the middle of their side, away from the corner houses. A
        // South house's back is 6 + 8 = 14 m in, and the first West house starts at 0.35 of the
        // depth less 5 m, which clears it once the inner depth passes about 54.3 m.
        float[] wide = [0.2f, 0.5f, 0.8f], deep = [0.35f, 0.65f];
        return side switch
        {
            BlockSide.South => (new Vector3(along(x0, x1, wide), y, z0 + HouseSetback), -Vector3.UnitZ),
            BlockSide.North => (new Vector3(along(x0, x1, wide), y, z1 - HouseSetback), Vector3.UnitZ),
            BlockSide.West => (new Vector3(x0 + HouseSetback, y, along(z0, z1, deep)), -Vector3.UnitX),
            _ => (new Vector3(x1 - HouseSetback, y, along(z0, z1, deep)), Vector3.UnitX),
        };
    }

    /// <summary>
    /// These counts must match the lengths of the two fraction arrays in HouseFront.
    /// </summary>
    public static int HouseSlots(BlockSide side) => side is BlockSide.South or BlockSide.North ? 3 : 2;

    private static void Lots(CityMeshes mesh, Transform block, LayoutDice rng, District district, float x0, float z0, float x1, float z1)
    {
        // Laid as a grid of cells rather than one box, so the baked shade has vertices to darken
        // along the walls and in the alleys.
        mesh.Ground(new Vector3(x0, 0f, z0), new Vector3(x1, CityPlan.KerbHeight, z1), Palette.Paving, StreetBuilder.GroundCell);
        int n = district == District.Harbour ? 2 : 3;
        var xs = Splits(rng, x0, x1, n);
        var zs = Splits(rng, z0, z1, n);
        for (int u = 0; u < n; u++)
            for (int v = 0; v < n; v++)
            {
                // Just the edges that meet another lot give up an alley; outer edges stay on the
                // sidewalk line.
                var min = new Vector3(xs[u] + (u > 0 ? Alley : 0f), CityPlan.KerbHeight, zs[v] + (v > 0 ? Alley : 0f));
                // The zero Y is no roof height: Tower, Flats and Shed build their own top corner,
                // and Courtyard sets both Ys.
                var max = new Vector3(xs[u + 1] - (u < n - 1 ? Alley : 0f), 0f, zs[v + 1] - (v < n - 1 ? Alley : 0f));
                // A lot faces a street only where it touches the block's edge, so the centre lot
                // of a 3 × 3 block has no street faces.
                var faces = new StreetFaces(u == 0, u == n - 1, v == 0, v == n - 1);
                bool courtyard = n == 3 && u == 1 && v == 1;
                // The dice are rolled here for the downtown centre lot alone, because both tests
                // before the roll short-circuit; midtown's centre is a courtyard without a roll.
                if (courtyard && (district == District.Midtown || rng.Next(3) == 0))
                    Courtyard(mesh, block, rng, min, max);
                else if (district == District.Downtown)
                    Tower(mesh, block, rng, min, max, faces, courtyard);
                else if (district == District.Midtown)
                    Flats(mesh, block, rng, min, max, faces);
                else
                    Shed(mesh, block, rng, min, max, faces);
            }
    }

    private readonly record struct StreetFaces(bool West, bool East, bool South, bool North)
    {
        public IEnumerable<Vector3> Normals()
        {
            if (West) yield return -Vector3.UnitX;
            if (East) yield return Vector3.UnitX;
            if (South) yield return -Vector3.UnitZ;
            if (North) yield return Vector3.UnitZ;
        }

        public static readonly StreetFaces All = new(true, true, true, true);
    }

    private static float[] Splits(LayoutDice rng, float a, float b, int n)
    {
        var at = new float[n + 1];
        at[0] = a;
        at[n] = b;
        // The ends stay exact and the inner cuts move. For a = 0, b = 90, n = 3, a draw of 0.75
        // puts the first cut at 90 × (0.333 + 0.03) = 32.7. With draws from 0 to 1 a cut shifts by
        // at most 6% of the length, so the cuts stay in ascending order.
        for (int k = 1; k < n; k++)
            at[k] = a + (b - a) * ((float)k / n + (rng.NextFloat() - 0.5f) * 0.12f);
        return at;
    }

    private static void Tower(CityMeshes mesh, Transform block, LayoutDice rng, Vector3 min, Vector3 max, StreetFaces faces, bool inner)
    {
        // A draw of 5 gives 28 + 22.5 = 50.5 m, or 60.5 m on the centre lot.
        float height = 28f + rng.Next(0, 12) * 4.5f + (inner ? 10f : 0f);
        var color = Palette.Towers[rng.Next(Palette.Towers.Length)];
        var glass = rng.Next(2) == 0 ? Palette.Glass : Palette.GlassLight;
        var top = new Vector3(max.X, height, max.Z);
        Building(block, min, top);
        mesh.Block(min, top, color);
        // Lobby glass goes on street faces alone, while the ribbons below go all round, since
        // upper floors show above the neighbours.
        foreach (var n in faces.Normals())
            Panels(mesh, min, top, n, 0.8f, 4.4f, 1f, glass * 0.7f);
        Ribbons(mesh, min, top, StreetFaces.All, 6.5f, glass);
        var lip = new Vector3(0.25f, 0f, 0.25f);
        mesh.Block(new Vector3(min.X, height, min.Z) - lip, top + lip + new Vector3(0f, 0.6f, 0f), color * 0.8f);

        // The 16 m minimum leaves a crown at least 9 m wide after the 3.5 m inset on each side.
        // Height passes 48 m from a draw of 5, or of 3 on the centre lot.
        if (height > 48f && max.X - min.X > 16f && max.Z - min.Z > 16f)
        {
            // A narrower crown on the tallest towers, so the skyline steps.
            var inset = new Vector3(3.5f, 0f, 3.5f);
            // The crown starts on top of the 0.6 m lip. It is drawn only: the collider made above
            // ends at the main roof.
            var crownMin = new Vector3(min.X, height + 0.6f, min.Z) + inset;
            var crownMax = top - inset + new Vector3(0f, 14f, 0f);
            mesh.Block(crownMin, crownMax, color * 0.92f);
            Ribbons(mesh, crownMin, crownMax, StreetFaces.All, crownMin.Y + 1.2f, glass);
            // Moves the working box up to the crown, so the rooftop box below is placed from the
            // crown's top and centre.
            height = crownMax.Y;
            min = crownMin;
            top = crownMax;
        }
        var c = (min + top) * 0.5f;
        mesh.Box(new Vector3(c.X + 2f, height + 1.6f, c.Z - 1f), new Vector3(5f, 2.4f, 4f), Palette.Concrete);
    }

    private static void Flats(CityMeshes mesh, Transform block, LayoutDice rng, Vector3 min, Vector3 max, StreetFaces faces)
    {
        // The extra 1.2 m makes a draw of k come out as k storeys: the shop floor and k − 1 rows
        // of windows. A draw of 3 gives 11.4 m, with rows starting at 4.8 and 8.2; one at 11.6
        // would not fit.
        float height = FloorHeight * rng.Next(3, 8) + 1.2f;
        var color = Palette.Flats[rng.Next(Palette.Flats.Length)];
        var top = new Vector3(max.X, height, max.Z);
        Building(block, min, top);
        mesh.Block(min, top, color);
        var awning = Palette.Awnings[rng.Next(Palette.Awnings.Length)];
        foreach (var n in faces.Normals())
        {
            Panels(mesh, min, top, n, 0.5f, 3.3f, 1.2f, Palette.ShopGlass);
            AwningOn(mesh, min, top, n, awning);
            Windows(mesh, min, top, n, 4.8f, 1.3f, 1.8f, Palette.Glass);
        }
        var lip = new Vector3(0.35f, 0f, 0.35f);
        mesh.Block(new Vector3(min.X, height - 0.2f, min.Z) - lip, top + lip + new Vector3(0f, 0.4f, 0f), Palette.Trim);
        var inset = new Vector3(0.3f, 0f, 0.3f);
        // Its top is 0.05 m above the trim's, so the roof colour shows inside a border of trim
        // instead of sharing its plane.
        mesh.Block(new Vector3(min.X, height + 0.2f, min.Z) + inset, top - inset + new Vector3(0f, 0.45f, 0f), Palette.Roof);
        if (rng.Next(2) == 0)
        {
            var c = (min + top) * 0.5f;
            // The base is at height + 0.2, sunk into the roof slab so that no gap shows.
            mesh.Box(new Vector3(c.X, height + 1.4f, c.Z), new Vector3(2.2f, 2.4f, 2.2f), Palette.Roof);
        }
    }

    private static void Shed(CityMeshes mesh, Transform block, LayoutDice rng, Vector3 min, Vector3 max, StreetFaces faces)
    {
        float height = 6f + rng.Next(0, 4) * 1.5f;
        var color = Palette.Sheds[rng.Next(Palette.Sheds.Length)];
        var top = new Vector3(max.X, height, max.Z);
        Building(block, min, top);
        mesh.Block(min, top, color);
        foreach (var n in faces.Normals())
        {
            var (center, _, width) = Face(min, top, n);
            // The door spans 0.3 to 4.9 m in height and takes 40% of the face up to 7 m: a 12 m
            // face gets a 4.8 m door.
            mesh.Panel(center with { Y = 2.6f } + n * WindowOut, n, MathF.Min(7f, width * 0.4f), 4.6f, Palette.Concrete * 0.8f);
            Windows(mesh, min, top, n, height - 1.6f, 1.6f, 0.9f, Palette.GlassLight);
        }
        mesh.Block(new Vector3(min.X - 0.3f, height, min.Z - 0.3f), top + new Vector3(0.3f, 0.35f, 0.3f), Palette.Roof);
    }

    private static void Courtyard(CityMeshes mesh, Transform block, LayoutDice rng, Vector3 min, Vector3 max)
    {
        // Raised 0.05 m so the grass covers the block's paving, which already fills this area up
        // to kerb height.
        mesh.Block(min with { Y = CityPlan.KerbHeight }, max with { Y = CityPlan.KerbHeight + 0.05f }, Palette.Grass);
        var c = (min + max) * 0.5f;
        float y = CityPlan.KerbHeight + 0.05f;
        for (int k = 0; k < 4; k++)
        {
            // The low bit of k picks the x side and the high bit the z side, so the four trees
            // stand 4 m in from the corners.
            var at = new Vector3(k % 2 == 0 ? min.X + 4f : max.X - 4f, y, k < 2 ? min.Z + 4f : max.Z - 4f);
            Props.Tree(block, at, rng.Next(3));
        }
        Props.Place(block, "Bench", Props.Bench, new Vector3(c.X, y, c.Z - 2f), 0f);
    }

    private static void Houses(CityMeshes mesh, Transform block, LayoutDice rng, int i, int j)
    {
        var (x0, z0, x1, z1) = Inner(i, j);
        mesh.Block(new Vector3(x0, 0f, z0), new Vector3(x1, CityPlan.KerbHeight, z1), Palette.Grass);
        foreach (var side in Enum.GetValues<BlockSide>())
            for (int slot = 0; slot < HouseSlots(side); slot++)
            {
                var (door, facing) = HouseFront(i, j, side, slot);
                // Arguments are evaluated left to right, so each house rolls its walls, then its
                // roof, then its tree.
                House(mesh, block, door, facing, Palette.Houses[rng.Next(Palette.Houses.Length)], rng.Next(2) == 0 ? Palette.RoofTiles : Palette.RoofSlate);
                // A path from the door to the sidewalk, and a tree in the front garden.
                var path = door + facing * (HouseSetback * 0.5f);
                // Centred halfway down the setback and as long as it, the path runs from door to
                // sidewalk; the 0.02 m lift keeps it above the lawn.
                mesh.Flat(path + Vector3.UnitY * 0.02f, 1.4f, HouseSetback, Palette.Gravel, StreetBuilder.Yaw(facing));
                var across = Vector3.Cross(Vector3.UnitY, facing);
                Props.Tree(block, door + facing * 3f + across * 3.8f, rng.Next(3));
            }
        float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f;
        Props.Tree(block, new Vector3(cx, CityPlan.KerbHeight, cz), 1);
    }

    /// <summary>A two-storey house whose front door is at <paramref name="door"/>, facing its street.</summary>
    private static void House(CityMeshes mesh, Transform block, Vector3 door, Vector3 facing, Color walls, Color roof)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        // The door lies on the front wall, so the house's centre is half its depth behind it.
        var center = door - facing * (HouseDepth * 0.5f);
        float yaw = StreetBuilder.Yaw(facing);
        var size = new Vector3(HouseWidth, HouseWalls, HouseDepth);
        mesh.Box(center + Vector3.UnitY * (HouseWalls * 0.5f), size, walls, yaw);
        // The collider repeats the wall box and its turn, so a change to one must be made to both;
        // the roof adds none.
        Solids.Box(block, "House", GameObject.Untagged, center + Vector3.UnitY * (HouseWalls * 0.5f), size, Mathf.Rot(0f, yaw, 0f));
        var (right, forward) = CityMeshes.Axes(yaw);
        // The ridge follows the house's width, parallel to the street. The added sizes become
        // overhangs of 0.4 m at each gable and 0.6 m at each eave.
        mesh.Place(Roof, center + Vector3.UnitY * HouseWalls, right * (HouseWidth + 0.8f), Vector3.UnitY * 3f, forward * (HouseDepth + 1.2f), roof);

        var front = door + facing * WindowOut + Vector3.UnitY * 1.1f;
        mesh.Panel(front, facing, 1.2f, 2.2f, Palette.Door);
        // Half its 1.2 m depth is the 0.6 m offset, so the step's back edge meets the wall.
        mesh.Box(door + facing * 0.6f + Vector3.UnitY * 0.1f, new Vector3(2f, 0.2f, 1.2f), Palette.Concrete, yaw);
        foreach (float a in (ReadOnlySpan<float>)[-3f, 3f])
        {
            mesh.Panel(door + across * a + facing * WindowOut + Vector3.UnitY * 1.6f, facing, 1.5f, 1.4f, Palette.Glass);
            mesh.Panel(door + across * a + facing * WindowOut + Vector3.UnitY * 4.2f, facing, 1.5f, 1.3f, Palette.Glass);
        }
        mesh.Panel(door + facing * WindowOut + Vector3.UnitY * 4.2f, facing, 1.1f, 1.3f, Palette.Glass);
    }

    private static void Park(CityMeshes mesh, Transform block, LayoutDice rng, float x0, float z0, float x1, float z1)
    {
        float y = CityPlan.KerbHeight;
        mesh.Block(new Vector3(x0, 0f, z0), new Vector3(x1, y, z1), Palette.Gravel);
        // path is half the width of the crossing paths: with cx = 50 the lawns stop at 47 and
        // start again at 53.
        float cx = (x0 + x1) * 0.5f, cz = (z0 + z1) * 0.5f, path = 3f;
        (float, float, float, float)[] lawns =
        [
            (x0, z0, cx - path, cz - path), (cx + path, z0, x1, cz - path),
            (x0, cz + path, cx - path, z1), (cx + path, cz + path, x1, z1),
        ];
        int k = 0;
        foreach (var (a0, b0, a1, b1) in lawns)
        {
            // The lawns are listed west, east, west, east, so both western ones are Grass and both
            // eastern ones GrassDark.
            mesh.Block(new Vector3(a0, y, b0), new Vector3(a1, y + 0.06f, b1), k % 2 == 0 ? Palette.Grass : Palette.GrassDark);
            for (int t = 0; t < 5; t++)
            {
                // Keeps trunks 3 m inside the lawn's edges, which needs a lawn more than 6 m
                // across; a narrower one would turn the range round.
                float tx = a0 + 3f + rng.NextFloat() * (a1 - a0 - 6f);
                float tz = b0 + 3f + rng.NextFloat() * (b1 - b0 - 6f);
                Props.Tree(block, new Vector3(tx, y + 0.06f, tz), rng.Next(3));
            }
            k++;
        }
        mesh.Box(new Vector3(cx, y + 0.3f, cz), new Vector3(7f, 0.6f, 7f), Palette.Concrete);
        // The water's top is at y + 0.645, just above the basin's at y + 0.6, so it isn't hidden
        // inside the concrete.
        mesh.Box(new Vector3(cx, y + 0.62f, cz), new Vector3(6f, 0.05f, 6f), Palette.WaterLight);
        mesh.Box(new Vector3(cx, y + 1.3f, cz), new Vector3(0.8f, 2f, 0.8f), Palette.Trim);
        // Covers the basin's full footprint up to 1.6 m; the column rises 0.7 m above it.
        Solids.Box(block, "Fountain", GameObject.Untagged, new Vector3(cx, y + 0.8f, cz), new Vector3(7f, 1.6f, 7f));
        foreach (var (bx, bz, yaw) in new[] { (cx - 6f, cz + path + 0.6f, 180f), (cx + 6f, cz - path - 0.6f, 0f) })
            Props.Place(block, "Bench", Props.Bench, new Vector3(bx, y, bz), yaw);
    }

    private static void Building(Transform block, Vector3 min, Vector3 max) =>
        Solids.Span(block, "Building", GameObject.Untagged, min, max);

    // The centre, the horizontal direction along it and the width of the face of a box facing n.
    private static (Vector3 Center, Vector3 Across, float Width) Face(Vector3 min, Vector3 max, Vector3 n)
    {
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // Expects n to be a horizontal unit axis. Y stays at the box's middle height, so callers
        // put in their own. For a box 10 m in x and 20 m in z, facing +x gives a centre on max.X
        // and a width of 20.
        var center = c + new Vector3(n.X * half.X, 0f, n.Z * half.Z);
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        float width = MathF.Abs(n.X) > 0.5f ? max.Z - min.Z : max.X - min.X;
        return (center, across, width);
    }

    private static void Ribbons(CityMeshes mesh, Vector3 min, Vector3 max, StreetFaces faces, float from, Color glass)
    {
        foreach (var n in faces.Normals())
            for (float y = from; y + 2.4f < max.Y - 0.8f; y += FloorHeight + 0.2f)
                Panels(mesh, min, max, n, y, y + 2.2f, 1f, glass);
    }

    // One band of glass across a face between two heights, margin in from each corner.
    private static void Panels(CityMeshes mesh, Vector3 min, Vector3 max, Vector3 n, float y0, float y1, float margin, Color color)
    {
        var (center, _, width) = Face(min, max, n);
        // Skips faces that would leave a strip of 1 m or less; with a margin of 1 the face must be
        // wider than 3 m.
        if (width > 2f * margin + 1f)
            mesh.Panel(center with { Y = (y0 + y1) * 0.5f } + n * WindowOut, n, width - 2f * margin, y1 - y0, color);
    }

    private static void Windows(CityMeshes mesh, Vector3 min, Vector3 max, Vector3 n, float from, float width, float height, Color color)
    {
        var (center, across, faceWidth) = Face(min, max, n);
        // Keeps about 1 m free at each corner and gives each window 3.2 m. A 20 m face has 18 /
        // 3.2, cut down to 5 bays, centred at −6.4, −3.2, 0, 3.2 and 6.4; a face under 5.2 m has
        // none.
        int bays = (int)((faceWidth - 2f) / 3.2f);
        if (bays < 1)
            return;
        float first = -(bays - 1) * 3.2f * 0.5f;
        int floor = 0;
        for (float y = from; y + height < max.Y - 0.8f; y += FloorHeight, floor++)
            for (int b = 0; b < bays; b++)
            {
                // Some panes catch the sky, some have their curtains drawn.
                int look = (int)((uint)(b * 73856093 ^ floor * 19349663 ^ (int)(center.X * 7f + center.Z * 13f)) % 7u);
                // The look comes from a hash of bay, floor and face position, not from the dice,
                // so the number of windows doesn't disturb later draws. The unsigned cast keeps it
                // within 0 to 6 even when the hash is negative.
                var pane = look == 0 ? Palette.GlassLight : look == 1 ? Palette.Curtain : color;
                mesh.Panel(center with { Y = y + height * 0.5f } + across * (first + b * 3.2f) + n * WindowOut, n, width, height, pane);
            }
    }

    private static void AwningOn(CityMeshes mesh, Vector3 min, Vector3 max, Vector3 n, Color color)
    {
        var (center, _, width) = Face(min, max, n);
        // The box is placed without a turn, so its long side must be swapped between x and z to
        // follow the wall. It ends 1.5 m short of each corner.
        var size = MathF.Abs(n.X) > 0.5f ? new Vector3(1.4f, 0.18f, width - 3f) : new Vector3(width - 3f, 0.18f, 1.4f);
        // Half the 1.4 m depth is the 0.7 m offset, so the back edge touches the wall; the height
        // falls between the shop glass, ending at 3.3, and the first windows at 4.8.
        mesh.Box(center with { Y = 3.7f } + n * 0.7f, size, color);
    }

    // A gable roof over a unit square: eaves at y 0 along x, the ridge at y 1 above z 0.
    private static Mesh BuildRoof()
    {
        var b = new MeshBuilder();
        var ridgeW = new Vector3(-0.5f, 1f, 0f);
        var ridgeE = new Vector3(0.5f, 1f, 0f);
        // Perpendicular to a slope that rises 1 over a run of 0.5: (0, 0.5, −1) · (0, 1, 0.5) = 0.
        var slopeS = Vector3.Normalize(new Vector3(0f, 0.5f, -1f));
        var slopeN = Vector3.Normalize(new Vector3(0f, 0.5f, 1f));
        b.AddFace(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), ridgeE, ridgeW, slopeS);
        b.AddFace(new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), ridgeW, ridgeE, slopeN);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var n = new Vector3(MathF.Sign(x), 0f, 0f);
            // The gable ends get vertices of their own with sideways normals; sharing the slopes'
            // vertices would smooth the shading across the edge.
            int a = b.AddVertex(new Vector3(x, 0f, -0.5f), n, Vector2.Zero);
            int c = b.AddVertex(new Vector3(x, 0f, 0.5f), n, Vector2.Zero);
            int r = b.AddVertex(new Vector3(x, 1f, 0f), n, Vector2.Zero);
            b.AddTriangle(a, c, r);
        }
        return b.Build("GableRoof");
    }
}
