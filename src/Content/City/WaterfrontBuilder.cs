/*
 * Builds the scenery around the town's edges: the quay, beach, sea, bridge and far shore to the
 * south, and the fields, hills and hedge on the other sides. Build calls one method per area, and
 * each draws its shapes into the shared CityMeshes and adds matching colliders through Solids
 * under the given parent. Drawn shape and collider are separate calls, so a change to one usually
 * needs the same change to the other. The areas meet at shared constants such as BridgeX,
 * BridgeHalf and the CityPlan shore lines, with height 0 as road level. Only the far shore's ramps
 * and cones hang on a separate object, which Build returns switched off for the caller to
 * activate.
 */
namespace MotoCourier.Content.City;

/// <summary>
/// South of the Seafront Boulevard: a promenade on a stone quay with railings, the beach sloping
/// into the water, the sea, the Harbour Bridge with its towers and the "bridge" trigger at its
/// south end, and the dune ground beyond it whose jumps (<see cref="Build"/>'s result, the
/// `offRoad` content) appear once the bridge is crossed. The far grass and a hedge close the town.
/// </summary>
internal static class WaterfrontBuilder
{
    public const string BridgeTag = "bridge";

    private const float Margin = 70f;
    /// <summary>
    /// Half the carriageway's width: two lanes plus 2 m, halved, which comes to one lane width plus
    /// 1 m. The walkways lie outside it.
    /// </summary>
    private static readonly float BridgeHalf = (2f * CityPlan.LaneWidth + 2f) * 0.5f;
    private static readonly float BridgeX = CityPlan.ColumnX(3);
    private const float WalkWidth = 1.6f;
    private const float BeachEastX = 720f;
    private const float ShoreWest = 60f;
    private const float ShoreEast = 480f;
    private const float ShoreSouth = -440f;
    private static readonly Color DryGrass = new(0.62f, 0.6f, 0.36f);

    /// <summary>The sand's surface height at <paramref name="z"/> on the beach slope.</summary>
    public static float BeachHeight(float z) => (z - StreetBuilder.SouthKerb) * (-CityPlan.WaterLevel / (StreetBuilder.SouthKerb - CityPlan.WaterlineZ));

    /// <summary>
    /// Returns the inactive object made by SouthShore; the caller must keep it, because activating
    /// it is what brings the dune jumps into play.
    /// </summary>
    public static GameObject Build(RoadNetwork net, CityMeshes mesh, Transform parent)
    {
        Promenade(mesh, parent);
        Beach(mesh, parent);
        Water(mesh, parent);
        Bridge(mesh, parent);
        FarGround(mesh, parent);
        return SouthShore(net, mesh, parent);
    }

    private static void Promenade(CityMeshes mesh, Transform parent)
    {
        float kerb = StreetBuilder.SouthKerb, h = CityPlan.KerbHeight, quay = CityPlan.QuayZ;
        (float X0, float X1)[] parts = [(StreetBuilder.West, BridgeX - BridgeHalf), (BridgeX + BridgeHalf, CityPlan.BeachWestX)];
        // The promenade is built in two stretches that stop at the carriageway's edges, leaving
        // the gap which the bridge approach fills.
        foreach (var (x0, x1) in parts)
        {
            // The quay wall reaches 1.5 m below the water so no gap shows at the surface. Paving
            // and a 0.3 m kerb strip are then laid on top of it, side by side.
            mesh.Block(new Vector3(x0, CityPlan.WaterLevel - 1.5f, quay), new Vector3(x1, 0f, kerb), Palette.QuayStone);
            mesh.Block(new Vector3(x0, 0f, quay), new Vector3(x1, h, kerb - 0.3f), Palette.Paving);
            mesh.Block(new Vector3(x0, 0f, kerb - 0.3f), new Vector3(x1, h, kerb), Palette.Kerb);
            // One collider covers wall, paving and kerb together, up to the kerb's height.
            Solids.Span(parent, "Promenade", Solids.GroundTag, new Vector3(x0, CityPlan.WaterLevel - 1.5f, quay), new Vector3(x1, h, kerb));
            Railing(mesh, parent, new Vector3(x0, h, quay + 0.3f), new Vector3(x1, h, quay + 0.3f));
            for (float x = x0 + 12f; x < x1 - 6f; x += 30f)
            {
                Props.Lamp(parent, new Vector3(x, h, kerb - 1.2f), 180f);
                Props.Place(parent, "Bench", Props.Bench, new Vector3(x + 12f, h, quay + 2.2f), 0f);
            }
        }
        // The bridge's approach crosses the promenade at road level.
        mesh.Block(new Vector3(BridgeX - BridgeHalf, CityPlan.WaterLevel - 1.5f, quay), new Vector3(BridgeX + BridgeHalf, 0f, kerb), Palette.Asphalt);
        // This collider stops at height 0 while its neighbours rise to the kerb's height, so the
        // way onto the bridge has no step.
        Solids.Span(parent, "BridgeApproach", Solids.GroundTag, new Vector3(BridgeX - BridgeHalf, CityPlan.WaterLevel - 1.5f, quay), new Vector3(BridgeX + BridgeHalf, 0f, kerb));
    }

    private static void Beach(CityMeshes mesh, Transform parent)
    {
        float kerb = StreetBuilder.SouthKerb, h = CityPlan.KerbHeight;
        // The walk is interrupted for 4 m on either side of this x, which leaves an 8 m opening at
        // road level for the beach track.
        float track = CityPlan.BeachStepsPosition.X;
        (float X0, float X1)[] walks = [(CityPlan.BeachWestX, track - 4f), (track + 4f, BeachEastX)];
        foreach (var (x0, x1) in walks)
        {
            mesh.Block(new Vector3(x0, 0f, kerb - CityPlan.SidewalkWidth), new Vector3(x1, h, kerb), Palette.Sidewalk);
            Solids.Span(parent, "BeachWalk", Solids.GroundTag, new Vector3(x0, 0f, kerb - CityPlan.SidewalkWidth), new Vector3(x1, h, kerb));
        }
        // One tilted box from the boulevard's kerb down past the waterline.
        float zTop = kerb, zBottom = CityPlan.WaterlineZ - 30f;
        var top = new Vector3(0f, 0f, zTop);
        // BeachHeight is a straight line: 0 at the boulevard's kerb and exactly the water level at
        // WaterlineZ. Past that it keeps falling, so the sand's lower end lies under water.
        var bottom = new Vector3(0f, BeachHeight(zBottom), zBottom);
        var down = Vector3.Normalize(bottom - top);
        // The double cross product gives the slope's normal, square to the downhill direction. The
        // sign check after it guarantees that the normal points upward, which the centre below
        // depends on.
        var up = Vector3.Normalize(Vector3.Cross(down, Vector3.Cross(Vector3.UnitY, down)));
        if (up.Y < 0f)
            up = -up;
        var rotation = CityMeshes.Facing(-down, up);
        float length = Vector3.Distance(top, bottom), width = BeachEastX - CityPlan.BeachWestX;
        // The midpoint of the surface line is moved 1 m against the normal, half the box's
        // thickness of 2, so the box's upper face lies on the slope that BeachHeight describes.
        // Props placed by BeachHeight would float or sink if this offset and the thickness stopped
        // matching.
        var center = new Vector3((CityPlan.BeachWestX + BeachEastX) * 0.5f, 0f, 0f) + (top + bottom) * 0.5f - up * 1f;
        mesh.Box(center, new Vector3(width, 2f, length), Palette.Sand, rotation);
        Solids.Box(parent, "Beach", Solids.SandTag, center, new Vector3(width, 2f, length), rotation);
        // Darker wet sand at the water's edge, just above the sand.
        float wetZ = CityPlan.WaterlineZ + 3f;
        // The strip is 0.04 thick and centred 0.02 above the slope, so its underside meets the
        // sand and its top is just proud of it. It has no collider of its own.
        mesh.Box(new Vector3(center.X, BeachHeight(wetZ) + 0.02f, wetZ), new Vector3(width, 0.04f, 7f), Palette.WetSand, rotation);

        for (float x = CityPlan.BeachWestX + 15f; x < BeachEastX - 10f; x += 26f)
        {
            // Keeps the umbrella and palm pairs off the beach track and its ramp.
            if (MathF.Abs(x - track) < 14f)
                continue;
            // The remainder scatters the umbrellas without random numbers, so the layout repeats
            // on every build. An x of 400 would give 2800 % 9 = 1 and therefore z = -25.
            float z = -24f - (x * 7f % 9f);
            Props.Place(parent, "Umbrella", Props.Umbrella, new Vector3(x, BeachHeight(z), z), x * 13f % 360f);
            Props.Place(parent, "Palm", Props.Palm, new Vector3(x + 9f, h, kerb - 2f), x % 360f, new Vector3(0.6f, 5f, 0.6f));
        }
        // The jump at the end of the beach track, out over the water.
        // Its flat foot is sunk where the sand is higher, so the back stands on the sand instead of floating.
        float rampZ = CityPlan.BeachStepsPosition.Z - 2f, rampLength = 7f;
        // The foot's height is read at the seaward end of the ramp's 7 m, where the sand is
        // lowest, less 0.05 so that it sinks in.
        Props.Ramp(parent, new Vector3(track, BeachHeight(rampZ - rampLength) - 0.05f, rampZ), 180f, rampLength, 5f, 2.2f);
    }

    private static void Water(CityMeshes mesh, Transform parent)
    {
        // The water box runs north to the boulevard's kerb, under the promenade and the beach, so
        // no edge of the sea shows along the shore. Its top is the water level and it is 3 m deep.
        var min = new Vector3(-900f, CityPlan.WaterLevel - 3f, -1300f);
        var max = new Vector3(1500f, CityPlan.WaterLevel, StreetBuilder.SouthKerb);
        mesh.Flat(new Vector3((min.X + max.X) * 0.5f, CityPlan.WaterLevel, (min.Z + max.Z) * 0.5f), max.X - min.X, max.Z - min.Z, Palette.Water, tile: CityMeshes.Far);
        var water = Solids.Span(parent, "Water", Solids.WaterTag, min, max);
        // The collider gets the "Water" layer besides its tag, so physics can also filter it by
        // layer.
        water.GameObject.Layer = LayerMask.NameToLayer("Water");
        // Light streaks on the water, so its surface shows speed and distance.
        var rng = new LayoutDice(7);
        for (int k = 0; k < 60; k++)
        {
            // A draw of 0.5 for both would put the streak at x = 250, z = -190.
            float x = -200f + rng.NextFloat() * 900f, z = -40f - rng.NextFloat() * 300f;
            // Raised 0.03 above the water to stay visible, and turned by 90 degrees so the long
            // side runs north to south.
            mesh.Flat(new Vector3(x, CityPlan.WaterLevel + 0.03f, z), 9f + rng.NextFloat() * 12f, 0.5f, Palette.WaterLight, 90f, CityMeshes.Far);
        }
    }

    private static void Bridge(CityMeshes mesh, Transform parent)
    {
        float x0 = BridgeX - BridgeHalf, x1 = BridgeX + BridgeHalf, h = CityPlan.KerbHeight;
        float north = CityPlan.QuayZ, south = CityPlan.SouthShoreZ;
        // The concrete stops 0.02 below road level and the asphalt fills that last layer, so the
        // two top faces never share a plane.
        mesh.Block(new Vector3(x0 - WalkWidth, -1.2f, south), new Vector3(x1 + WalkWidth, -0.02f, north), Palette.Concrete);
        mesh.Block(new Vector3(x0, -0.02f, south), new Vector3(x1, 0f, north), Palette.Asphalt);
        // Dashes 3 m long every 9 m leave gaps of 6 m, starting and ending about 2 m inside the
        // deck.
        for (float z = north - 2f; z > south + 2f; z -= 9f)
            mesh.Flat(new Vector3(BridgeX, 0.03f, z), 0.14f, 3f, Palette.Paint);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float edge = side < 0 ? x0 : x1;
            float outer = edge + side * WalkWidth;
            // On the west side the outer edge has the smaller x, on the east side the larger. Min
            // and Max keep the box's corners in order for both.
            mesh.Block(new Vector3(MathF.Min(edge, outer), -0.02f, south), new Vector3(MathF.Max(edge, outer), h, north), Palette.Sidewalk);
            Railing(mesh, parent, new Vector3(outer - side * 0.1f, h, north), new Vector3(outer - side * 0.1f, h, south));
            foreach (float towerZ in (ReadOnlySpan<float>)[north - 35f, south + 35f])
            {
                // The tower's middle is 0.8 m outside the walkway and its half width is 0.7, so it
                // clears the walkway by 0.1. Its foot is 1 m under water, and the 32 m box is
                // centred 16 m above that foot.
                var towerFoot = new Vector3(outer + side * 0.8f, CityPlan.WaterLevel - 1f, towerZ);
                mesh.Box(towerFoot + Vector3.UnitY * 16f, new Vector3(1.4f, 32f, 1.8f), Palette.BridgeSteel);
                Solids.Box(parent, "BridgeTower", GameObject.Untagged, towerFoot + Vector3.UnitY * 16f, new Vector3(1.4f, 32f, 1.8f));
                var head = towerFoot + Vector3.UnitY * 31f;
                // Stays fanning from each tower head down to the deck's edge.
                foreach (float reach in (ReadOnlySpan<float>)[-30f, -18f, 18f, 30f])
                {
                    // The stays end 1 m above the walkway. Towers stand 35 m in from the deck's
                    // ends, so the longest reach of 30 towards the near end stops 5 m short of it;
                    // the clamp holds anchors on the deck if those numbers or the bridge's length
                    // change.
                    var anchor = new Vector3(outer, h + 1f, Math.Clamp(towerZ + reach, south + 1f, north - 1f));
                    Cable(mesh, head, anchor);
                }
            }
        }
        // The extra 3 m is 1.5 at each side, which is 0.8 to the tower's middle plus its half
        // width of 0.7, so the cross beam ends flush with the towers' outer faces.
        foreach (float towerZ in (ReadOnlySpan<float>)[north - 35f, south + 35f])
            mesh.Box(new Vector3(BridgeX, CityPlan.WaterLevel + 30f, towerZ), new Vector3(x1 - x0 + 2f * WalkWidth + 3f, 1.4f, 1.6f), Palette.BridgeSteel);
        // Piers every 22 m, from 3 m below the water up to the deck's underside at -1.2. They are
        // drawn only and have no collider.
        for (float z = north - 12f; z > south + 5f; z -= 22f)
            mesh.Block(new Vector3(BridgeX - 3f, CityPlan.WaterLevel - 3f, z - 1.5f), new Vector3(BridgeX + 3f, -1.2f, z + 1.5f), Palette.QuayStone);
        // One flat collider at road level spans carriageway and walkways; the raised walkways get
        // their own colliders on top of it below.
        Solids.Span(parent, "BridgeDeck", Solids.GroundTag, new Vector3(x0 - WalkWidth, -1.2f, south), new Vector3(x1 + WalkWidth, 0f, north));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float edge = side < 0 ? x0 : x1;
            Solids.Span(parent, "BridgeWalk", Solids.GroundTag, new Vector3(MathF.Min(edge, edge + side * WalkWidth), 0f, south), new Vector3(MathF.Max(edge, edge + side * WalkWidth), h, north));
        }

        // The trigger covers the full width including both walkways, so the south end can't be
        // reached on the deck without passing it. It starts 4 m before the shore, is 4 m deep and
        // 3 m high.
        var trigger = Solids.Span(parent, "BridgeTrigger", BridgeTag, new Vector3(x0 - WalkWidth, 0f, south + 4f), new Vector3(x1 + WalkWidth, 3f, south + 8f));
        // Without this the box would be a solid wall across the bridge.
        trigger.IsTrigger = true;
    }

    // The dune ground beyond the bridge; its jumps and obstacles come and go with the `offRoad` object.
    private static GameObject SouthShore(RoadNetwork net, CityMeshes mesh, Transform parent)
    {
        // The ground's top is at height 0, level with the bridge deck, and its body goes below the
        // water.
        var min = new Vector3(ShoreWest, CityPlan.WaterLevel - 1.5f, ShoreSouth);
        var max = new Vector3(ShoreEast, 0f, CityPlan.SouthShoreZ);
        mesh.Block(min, max, Palette.Dirt);
        Solids.Span(parent, "Dunes", Solids.DirtTag, min, max);
        // A sandy bank down to the water along the shore either side of the bridge.
        var bankTop = new Vector3(0f, 0f, CityPlan.SouthShoreZ);
        // The bank drops from road level to 1 m under water over 22 m, northward, back towards the
        // town.
        var bankFoot = new Vector3(0f, CityPlan.WaterLevel - 1f, CityPlan.SouthShoreZ + 22f);
        var bankDown = Vector3.Normalize(bankFoot - bankTop);
        var bankUp = Vector3.Normalize(Vector3.Cross(bankDown, Vector3.Cross(Vector3.UnitY, bankDown)));
        if (bankUp.Y < 0f)
            bankUp = -bankUp;
        var bankTurn = CityMeshes.Facing(-bankDown, bankUp);
        float bankLength = Vector3.Distance(bankTop, bankFoot);
        // The two banks leave out the bridge with its walkways, so no sand pokes through the deck.
        foreach (var (x0, x1) in new[] { (ShoreWest, BridgeX - BridgeHalf - WalkWidth), (BridgeX + BridgeHalf + WalkWidth, ShoreEast) })
        {
            // As with the beach, the centre moves half the 1 m thickness against the normal, so
            // the upper face meets the ground's edge at height 0.
            var center = new Vector3((x0 + x1) * 0.5f, 0f, 0f) + (bankTop + bankFoot) * 0.5f - bankUp * 0.5f;
            var size = new Vector3(x1 - x0, 1f, bankLength);
            mesh.Box(center, size, Palette.Sand, bankTurn);
            Solids.Box(parent, "Bank", Solids.SandTag, center, size, bankTurn);
        }
        var rng = new LayoutDice(11);
        for (int k = 0; k < 26; k++)
        {
            // Both draws happen before the track test, so a rejected spot still uses up its two
            // numbers and later positions don't depend on which were rejected. The range stays 10
            // m inside the west, east and south edges and 20 m short of the north shore.
            var at = new Vector3(ShoreWest + 10f + rng.NextFloat() * (ShoreEast - ShoreWest - 20f), 0f, ShoreSouth + 10f + rng.NextFloat() * (CityPlan.SouthShoreZ - ShoreSouth - 30f));
            if (NearTrack(net, at))
                continue;
            if (k % 3 == 0)
                Props.Tree(parent, at, 2);
            else
                Props.Place(parent, "Rock", Props.Rock, at, k * 40f, new Vector3(2f, 1.4f, 1.6f));
        }
        // Patches of dry grass, so the flat ground shows speed and distance.
        for (int k = 0; k < 40; k++)
        {
            var at = new Vector3(ShoreWest + 8f + rng.NextFloat() * (ShoreEast - ShoreWest - 16f), 0f, ShoreSouth + 8f + rng.NextFloat() * (CityPlan.SouthShoreZ - ShoreSouth - 16f));
            // The remainders vary the patches' size. For k = 5 the corners are (-4, -4) and (3,
            // 3.5), a patch of 7 by 7.5 m in the darker shade. Patches are 0.05 high and drawn
            // only, so they are no bump for the bike.
            if (!NearTrack(net, at))
                mesh.Block(at + new Vector3(-3f - k % 4, 0f, -2f - k % 3), at + new Vector3(3f + k % 5, 0.05f, 2.5f + k % 2), k % 2 == 0 ? DryGrass : (DryGrass * 0.9f) with { A = 1f });
        }

        // Posts either side of the dune track show the way through the open ground.
        foreach (var edge in net.Edges.Where(e => e.Surface == RoadSurface.Dirt))
            for (float s = 6f; s < edge.Length - 6f; s += 14f)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    Props.Place(parent, "TrackPost", Props.TrackPost, edge.From.Position + edge.Direction * s + edge.Right * (side * (edge.Width * 0.5f + 0.8f)), 0f);

        // Only what is parented here appears with the jumps. The ground, trees, rocks and track
        // posts belong to the parent and are there from the start.
        var offRoad = new GameObject("OffRoad");
        offRoad.Transform.SetParent(parent, false);
        foreach (var edge in net.Edges.Where(e => e.Surface == RoadSurface.Dirt))
        {
            var d = edge.Direction;
            // On a dirt edge of 100 m the ramp stands at 45 m and the cones at 20, 23, 26 and 29
            // m, so a rider coming from the edge's start passes the cones first.
            var foot = edge.From.Position + d * (edge.Length * 0.45f);
            Props.Ramp(offRoad.Transform, foot, StreetBuilder.Yaw(d), 8f, 5f, 1.8f);
            var side = edge.Right * (edge.Width * 0.5f + 1f);
            for (int c = 0; c < 4; c++)
                Props.LooseCone(offRoad.Transform, edge.From.Position + d * (edge.Length * 0.2f + c * 3f) + side);
        }
        // Switched off last, once all its children are in place.
        offRoad.SetActive(false);
        return offRoad;
    }

    /// <summary>
    /// Measures to the nearest point of each dirt edge and compares with the full width plus 4, not
    /// half of it. A 6 m wide track therefore keeps objects 10 m from its centre line.
    /// </summary>
    private static bool NearTrack(RoadNetwork net, Vector3 at) =>
        net.Edges.Any(e => e.Surface == RoadSurface.Dirt && Vector3.Distance(e.Nearest(at).Point, at) < e.Width + 4f);

    private static void FarGround(CityMeshes mesh, Transform parent)
    {
        float w = StreetBuilder.West, e = StreetBuilder.East, n = StreetBuilder.North, s = StreetBuilder.SouthKerb;
        float farW = w - 800f, farE = e + 900f, farN = n + 800f;
        (Vector3 Min, Vector3 Max)[] fields =
        [
            (new Vector3(farW, -1f, s), new Vector3(w, 0f, farN)),
            (new Vector3(e, -1f, s), new Vector3(farE, 0f, farN)),
            (new Vector3(w, -1f, n), new Vector3(e, 0f, farN)),
        ];
        // West and east fields run the whole depth and the north one fits between them, so none
        // overlap. There is none to the south, where the sea lies.
        foreach (var (min, max) in fields)
        {
            // The grass is drawn as a single flat sheet at height 0, while the collider below it
            // is 1 m thick.
            mesh.Flat(new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f), max.X - min.X, max.Z - min.Z, Palette.Grass, tile: CityMeshes.Far);
            Solids.Span(parent, "Fields", Solids.GrassTag, min, max);
        }
        // Low green hills well beyond the hedge give the horizon a shape through the haze.
        var dice = new LayoutDice(23);
        for (int k = 0; k < 18; k++)
        {
            float along = dice.NextFloat();
            float reach = 160f + dice.NextFloat() * 160f;
            // The remainder deals the 18 hills out evenly: six west, six east and six north. All
            // of them lie at least 160 m beyond the hedge line.
            var at = (k % 3) switch
            {
                0 => new Vector3(w - Margin - reach, 0f, s + along * (n - s + 300f)),
                1 => new Vector3(e + Margin + reach, 0f, s + along * (n - s + 300f)),
                _ => new Vector3(w - 200f + along * (e - w + 400f), 0f, n + Margin + reach),
            };
            float radius = 70f + dice.NextFloat() * 90f, rise = 18f + dice.NextFloat() * 30f;
            mesh.Place(Props.Dome, at, Vector3.UnitX * radius * 2f, Vector3.UnitY * rise * 2f, Vector3.UnitZ * radius * 2f, k % 2 == 0 ? Palette.GrassDark : Palette.Hedge, CityMeshes.Far);
        }

        // A hedge with a row of trees round the town keeps the rider where the streets are.
        float hw = w - Margin, he = e + Margin, hn = n + Margin;
        (Vector3 Min, Vector3 Max)[] hedges =
        [
            (new Vector3(hw - 1f, 0f, s), new Vector3(hw + 1f, 1.6f, hn + 1f)),
            (new Vector3(he - 1f, 0f, s), new Vector3(he + 1f, 1.6f, hn + 1f)),
            (new Vector3(hw - 1f, 0f, hn - 1f), new Vector3(he + 1f, 1.6f, hn + 1f)),
        ];
        // The hedge closes three sides and leaves the south to the water. Its collider is the same
        // box as the drawn hedge, 1.6 m high.
        foreach (var (min, max) in hedges)
        {
            mesh.Block(min, max, Palette.Hedge);
            Solids.Span(parent, "Hedge", GameObject.Untagged, min, max);
            var along = max - min;
            // The longer horizontal side tells which way a hedge runs, so one loop can plant trees
            // along all three.
            bool alongX = along.X > along.Z;
            float length = alongX ? along.X : along.Z;
            for (float t = 10f; t < length - 5f; t += 24f)
            {
                // The trees stand on the town's side of the hedge. The west hedge is the one whose
                // min.X is below the town's west edge, so its trees shift by +4; those of the east
                // hedge shift by -4.
                var at = alongX ? new Vector3(min.X + t, 0f, min.Z - 4f) : new Vector3(min.X + (min.X < w ? 4f : -4f), 0f, min.Z + t);
                Props.Tree(parent, at, (int)t % 3);
            }
        }
    }

    /// <summary>
    /// Draws two rails and a post every 3 m, and adds one solid box for the whole run. The two ends
    /// must differ, because the direction is found by dividing by the length.
    /// </summary>
    private static void Railing(CityMeshes mesh, Transform parent, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        var d = along / length;
        float yaw = StreetBuilder.Yaw(d);
        var mid = (from + to) * 0.5f;
        mesh.Box(mid + Vector3.UnitY * 1.05f, new Vector3(0.1f, 0.08f, length), Palette.Railing, yaw);
        mesh.Box(mid + Vector3.UnitY * 0.55f, new Vector3(0.06f, 0.05f, length), Palette.Railing, yaw);
        // Posts are counted from the first end, so the last may fall short of the other: a 10 m
        // railing has them at 0, 3, 6 and 9.
        for (float s = 0f; s <= length; s += 3f)
            mesh.Box(from + d * s + Vector3.UnitY * 0.55f, new Vector3(0.08f, 1.1f, 0.08f), Palette.Railing);
        Solids.Box(parent, "Railing", GameObject.Untagged, mid + Vector3.UnitY * 0.6f, new Vector3(0.2f, 1.2f, length), Mathf.Rot(0f, yaw, 0f));
    }

    /// <summary>
    /// A thin box stretched between two points, drawn without a collider. Its direction must not be
    /// vertical, since the world's up axis is used to orient it.
    /// </summary>
    private static void Cable(CityMeshes mesh, Vector3 from, Vector3 to)
    {
        var along = to - from;
        var rotation = CityMeshes.Facing(along, Vector3.UnitY);
        mesh.Box((from + to) * 0.5f, new Vector3(0.12f, 0.12f, along.Length()), Palette.Trim, rotation);
    }
}
