/*
 * Dresses the finished street layout with painted bays, trees, pick-ups, obstacles and ramps.
 * Build is the single entry point and runs once through every group, reading positions from the
 * road network and the named places, so both must be filled before it is called. Bay paint goes
 * into the CityMeshes passed in, while the other items are created through Props under holder
 * objects such as "Pickups", "Obstacles" and "Jumps". OnInnerLane and RoadWorks turn a street name
 * and two crossing numbers into a road edge and measure from there. The class keeps no state
 * between calls.
 */
namespace MotoCourier.Content.City;

/// <summary>
/// What stands in and beside the streets: painted parking bays with their signs, nitro and star
/// pick-ups, road works, bins at the corners and the jumps in the park and on the promenade.
/// </summary>
internal static class StreetProps
{
    private const float BayLength = 7f;

    public static void Build(RoadNetwork net, CityPlaces places, CityMeshes mesh, Transform parent)
    {
        StreetTrees(net, places, parent);
        foreach (var place in places.All.Where(p => p.Kind is PlaceKind.Parking or PlaceKind.House))
            Bay(mesh, parent, place);

        var pickups = new GameObject("Pickups").Transform;
        pickups.SetParent(parent, false);
        // Nitro on the long straights and where the ground opens up; stars strung along quieter streets.
        (string Street, int From, int To, float T)[] nitro =
        [
            ("Harbour Avenue", 1, 2, 0.5f), ("Harbour Avenue", 4, 5, 0.5f), ("Central Avenue", 0, 1, 0.5f),
            ("Central Avenue", 5, 6, 0.5f), ("Seafront Boulevard", 4, 5, 0.5f), ("North Road", 2, 3, 0.5f),
            ("West Road", 1, 2, 0.5f), ("East Road", 4, 5, 0.5f),
        ];
        // Here t is the fraction of the way along the section's first lane, so 0.5 puts the nitro
        // halfway between the lane's two ends.
        foreach (var (street, from, to, t) in nitro)
            Props.Nitro(pickups, OnInnerLane(places, street, from, to, t));
        Props.Nitro(pickups, places["Bridge Middle"].Position);
        Props.Nitro(pickups, places["Quarry Bend"].Position);

        (string Street, int From, int To)[] stars =
        [
            ("Mill Street", 1, 2), ("Mill Street", 4, 5), ("Bay Street", 0, 1), ("Hill Street", 1, 2),
            ("Rose Street", 4, 5), ("Elm Street", 3, 4), ("Market Street", 0, 1), ("Park Street", 2, 3),
            ("Maple Street", 1, 2), ("Park Street", 5, 6),
        ];
        // Each section gets three stars in a line, at 0.35, 0.5 and 0.65 of the lane, which keeps
        // them away from the crossings at either end.
        foreach (var (street, from, to) in stars)
            for (int k = 0; k < 3; k++)
                Props.StarPickup(pickups, OnInnerLane(places, street, from, to, 0.35f + k * 0.15f));

        var obstacles = new GameObject("Obstacles").Transform;
        obstacles.SetParent(parent, false);
        RoadWorks(places, obstacles, "Mill Street", 2, 3, 0.5f);
        RoadWorks(places, obstacles, "Rose Street", 1, 2, 0.4f);
        RoadWorks(places, obstacles, "East Road", 3, 4, 0.6f);
        RoadWorks(places, obstacles, "Bay Street", 4, 5, 0.5f);
        CornerBins(obstacles);

        var jumps = new GameObject("Jumps").Transform;
        jumps.SetParent(parent, false);
        var (px0, pz0, px1, pz1) = BlockBuilder.Inner(1, 3);
        float pcx = (px0 + px1) * 0.5f;
        // The two park ramps share the block's middle x and stand 6 m in from opposite edges,
        // turned 180 degrees apart.
        Props.Ramp(jumps, new Vector3(pcx, CityPlan.KerbHeight, pz0 + 6f), 0f, 6f, 3f, 1.2f);
        Props.Ramp(jumps, new Vector3(pcx, CityPlan.KerbHeight, pz1 - 6f), 180f, 6f, 3f, 1.2f);
        Props.Ramp(jumps, new Vector3(CityPlan.ColumnX(1) + 20f, CityPlan.KerbHeight, (StreetBuilder.SouthKerb + CityPlan.QuayZ) * 0.5f), 90f, 7f, 4f, 1.4f);
    }

    // Trees along the left sidewalk of the streets (the lamps stand on the right), kept clear of
    // the crossings and of every place where a bike parks or a passenger waits.
    private static void StreetTrees(RoadNetwork net, CityPlaces places, Transform parent)
    {
        var holder = new GameObject("StreetTrees").Transform;
        holder.SetParent(parent, false);
        // Made into a list once, because the distance test below goes through it for each possible
        // tree.
        var stops = places.All.Where(p => p.Kind is PlaceKind.Parking or PlaceKind.House or PlaceKind.Start).ToList();
        int kind = 0;
        foreach (var edge in net.Edges.Where(e => e.Surface == RoadSurface.Asphalt && e.LanesEachWay == 1))
        {
            // With a clearance of 8 at both ends and a length of 100, start is 18 and end is 82,
            // so trees are tried at 18, 48 and 78. On a short edge start exceeds end and the loop
            // plants nothing.
            float start = edge.From.Clearance(edge) + 10f, end = edge.Length - edge.To.Clearance(edge) - 10f;
            for (float s = start; s <= end; s += 30f)
            {
                var foot = edge.From.Position + edge.Direction * s - edge.Right * (edge.Width * 0.5f + 1.4f) + Vector3.UnitY * CityPlan.KerbHeight;
                // Heights are zeroed on both sides so that only the distance on the ground counts
                // towards the 8 m.
                if (stops.Any(p => Vector3.Distance(p.Kerb with { Y = 0f }, foot with { Y = 0f }) < 8f))
                    continue;
                // The counter moves on only when a tree is planted, so skipped spots leave no gap
                // in the sequence of kinds.
                Props.Tree(holder, foot, kind++);
            }
        }
    }

    // A bay painted in the parking strip: blue for pick-ups and drop-offs, yellow before a delivery house, a sign at the kerb.
    private static void Bay(CityMeshes mesh, Transform parent, Place place)
    {
        var color = place.Kind == PlaceKind.House ? Palette.YellowPaint : Palette.BluePaint;
        var (_, forward) = CityMeshes.Axes(place.Yaw);
        // The fill lies 0.025 above the place and the end lines another 0.012 above that, so the
        // coplanar layers don't flicker against the road or each other.
        var at = place.Position + Vector3.UnitY * 0.025f;
        mesh.Flat(at, CityPlan.ParkingStrip - 0.5f, BayLength - 0.4f, (color * 0.85f) with { A = 1f }, place.Yaw);
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
            mesh.Flat(at + forward * (end * BayLength * 0.5f) + Vector3.UnitY * 0.012f, CityPlan.ParkingStrip, 0.16f, Palette.Paint, place.Yaw);
        if (place.Kind == PlaceKind.Parking && place.Edge.Surface == RoadSurface.Asphalt)
        {
            // The sign stands 35% of the way from the kerb point towards the bay's middle, at the
            // kerb point's own height, then moves half a bay length forward to the bay's end.
            var sign = place.Kerb + (place.Position - place.Kerb) with { Y = 0f } * 0.35f;
            Props.Place(parent, "ParkingSign", Props.ParkingSign, sign + forward * (BayLength * 0.5f), place.Yaw + 90f, new Vector3(0.2f, 3.2f, 0.2f));
        }
    }

    private static Vector3 OnInnerLane(CityPlaces places, string street, int from, int to, float t)
    {
        // The section name must be built by SectionName, since it is the key under which the place
        // is looked up.
        var edge = places[CityPlaces.SectionName(street, from, to)].Edge;
        var lane = edge.Lanes[0];
        return lane.Start + (lane.End - lane.Start) * t;
    }

    // Barriers closing the parking strip and a row of cones tapering into the lane.
    private static void RoadWorks(CityPlaces places, Transform parent, string street, int from, int to, float t)
    {
        var edge = places[CityPlaces.SectionName(street, from, to)].Edge;
        var centre = Vector3.Lerp(edge.From.Position, edge.To.Position, t);
        // Sideways distance from the road's centre line to the middle of the parking strip: all
        // lanes on one side plus half the strip.
        float strip = edge.LanesEachWay * edge.LaneWidth + CityPlan.ParkingStrip * 0.5f;
        float yaw = StreetBuilder.Yaw(edge.Direction);
        foreach (float s in (ReadOnlySpan<float>)[-4f, 4f])
            Props.RoadBarrier(parent, centre + edge.Direction * s + edge.Right * strip, yaw + 90f);
        Props.RoadBarrier(parent, centre + edge.Right * strip, yaw);
        // The cones stand 8, 10.5, 13 and 15.5 m before the centre, each 0.4 m nearer the lane
        // than the last, so the row drifts from the strip towards traffic.
        for (int c = 0; c < 4; c++)
            Props.LooseCone(parent, centre + edge.Direction * (-8f - c * 2.5f) + edge.Right * (strip - c * 0.4f));
    }

    private static void CornerBins(Transform parent)
    {
        for (int j = 1; j < CityPlan.Blocks; j++)
            for (int i = 1; i < CityPlan.Blocks; i++)
            {
                // Leaves a chequerboard: blocks (1,1) and (2,2) get a bin, (1,2) does not. Both
                // loops start at 1, so row 0 and column 0 have none.
                if ((i + j) % 2 != 0)
                    continue;
                var (x0, z0, _, _) = CityPlan.BlockArea(i, j);
                Props.StreetBin(parent, new Vector3(x0 + 1.2f, CityPlan.KerbHeight, z0 + 2.5f));
            }
    }
}
