/*
 * Drives cars of a TrafficSystem over small road networks and checks lane following, stopping,
 * right of way at crossings, the switch between full and far cars, recycling around the player,
 * and how networks are built. Most tests start a TrafficFixture, place cars with Put, run frames
 * and compare each car's lane, distance, speed and Hold with the network. The scene callback of
 * the fixture runs before its configure callback, so a player created in the first can be handed
 * to the traffic in the second. Frame counts stand for time: 2500 frames are 50 s.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Traffic;
using MotoCourier.TestSupport;
using static MotoCourier.Platform.Tests.Services.Traffic.TrafficFixture;

namespace MotoCourier.Platform.Tests.Services.Traffic;

/// <summary>Cars of the traffic stand-in on small road networks, as a rider would meet them.</summary>
public sealed class TrafficSystemTests
{
    /// <summary>Where the rider is for the cars: none (every car is full), or far off the grid (every car is far), with a camera that sees the grid or not.</summary>
    public enum Rider { None, FarAwaySeeing, FarAwayUnseen }

    /// <summary>Puts the player 500 m off the grid and, when <paramref name="rider"/> says so, a camera high above the grid looking down on it.</summary>
    private static TrafficFixture StartWithRider(TrafficNetwork network, int cars, Rider rider)
    {
        // Shared by the two callbacks: scene fills it, then configure reads it. For Rider.None it
        // stays null and the traffic is left without a player.
        GameObject? player = null;
        return TrafficFixture.Start(network, cars, configure: t =>
        {
            if (player == null)
                return;
            // The player is about 700 m from the nearest corner of the grid and 1000 m from the
            // farthest, so the reach is widened to 5000 m; otherwise distance alone could get cars
            // recycled in the middle of a test.
            t.Radius = t.RecycleDistance = 5000f;
            t.SetPlayer(player.Transform);
        }, scene: () =>
        {
            if (rider == Rider.None)
                return;
            player = new GameObject("Player");
            player.Transform.Position = new Vector3(-500f, 0f, -500f);
            if (rider == Rider.FarAwaySeeing)
            {
                var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
                camera.AddComponent<Camera>();
                // The 4 × 4 grid with 70 m spacing runs from 0 to 210 m, so (105, 105) is its
                // centre. Looking straight down needs an up direction other than the vertical,
                // hence +z.
                camera.Transform.SetPositionAndRotation(new Vector3(105f, 400f, 105f), Angles.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
            }
        });
    }

    [Theory]
    [InlineData(Rider.None)]
    [InlineData(Rider.FarAwaySeeing)]
    [InlineData(Rider.FarAwayUnseen)]
    public void On_a_grid_cars_follow_their_lanes_onto_successors_share_crossings_only_without_conflict_and_keep_flowing(Rider rider)
    {
        using var grid = StartWithRider(Grid(4, 70f), 30, rider);
        var network = grid.Network;
        var cars = grid.Cars;
        Assert.Equal(30, cars.Count);
        // State of the previous frame, kept per car: lane changes and jumps are found by comparing
        // against it, so both arrays must be updated at the end of each car's checks.
        var lastLane = cars.Select(c => c.Lane).ToArray();
        var lastPosition = cars.Select(c => c.Position).ToArray();
        var movedLately = new bool[cars.Count];
        int laneChanges = 0, turns = 0;
        const int frames = 2500;

        for (int frame = 0; frame < frames; frame++)
        {
            grid.Game.Frames(1);
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                Assert.Equal(rider != Rider.None, car.Far);
                var lane = network.Lanes[car.Lane];
                // A car that moves over 5 m in one 0.02 s frame would be doing 250 m/s, so it was
                // put down elsewhere. It may land on any lane, and the successor check does not
                // apply to it.
                bool putDown = Vector3.Distance(car.Position, lastPosition[i]) > 5f;
                if (car.Lane != lastLane[i] && !putDown)
                {
                    Assert.Contains(car.Lane, network.Lanes[lastLane[i]].Next);
                    laneChanges++;
                    // A dot product below 0.5 means the lane's end points more than 60° away from
                    // its start, which tells a turn from a way straight through.
                    if (lane.InCrossing && Vector3.Dot(lane.DirectionAt(0f), lane.DirectionAt(lane.Length)) < 0.5f)
                        turns++;
                }
                var body = car.GameObject.Transform;
                // Unseen, a far car's object is placed only when it decides; where the car is, is still on its lane.
                var shown = rider == Rider.FarAwayUnseen ? car.Position : body.Position;
                Assert.True(Vector3.Distance(shown, lane.PointAt(car.Distance)) < 0.05f, $"car {i} sits off its lane");
                // A dot product of 0.8 allows the car to point about 37° off its lane, which
                // leaves room for the body to swing through a bend.
                Assert.True(Vector3.Dot(rider == Rider.FarAwayUnseen ? car.Heading : body.Forward, lane.DirectionAt(car.Distance)) > 0.8f, $"car {i} faces off its lane");
                // The last 500 frames are the last 10 s. Movement is looked for there because
                // traffic that jams late would still pass the lane change count.
                if (frame > frames - 500 && Vector3.Distance(car.Position, lastPosition[i]) > 0.01f)
                    movedLately[i] = true;
                lastLane[i] = car.Lane;
                lastPosition[i] = car.Position;
            }
            for (int a = 0; a < cars.Count; a++)
                for (int b = a + 1; b < cars.Count; b++)
                {
                    // Cars passing each other on opposite lanes are 3.2 m apart and 1.8 m wide, so
                    // 2.5 m between centres lets them by but catches an overlap.
                    Assert.True(Vector3.Distance(cars[a].Position, cars[b].Position) > 2.5f, $"cars {a} and {b} ran into each other at frame {frame}");
                    // Distance is measured to the middle of a car, so the length of 4.2 m is taken
                    // off: centres on one lane must be more than 4.7 m apart.
                    if (cars[a].Lane == cars[b].Lane)
                        Assert.True(MathF.Abs(cars[a].Distance - cars[b].Distance) - CarSize.Z > 0.5f, $"cars {a} and {b} are bumper to bumper on lane {cars[a].Lane} at frame {frame}");
                    var la = network.Lanes[cars[a].Lane];
                    var lb = network.Lanes[cars[b].Lane];
                    // Testing one lane for InCrossing is enough, as an equal crossing number puts
                    // the other lane in the same crossing. Sharing it is allowed so long as the
                    // two ways do not conflict.
                    if (la.InCrossing && la.Crossing == lb.Crossing)
                        Assert.False(network.Conflict(cars[a].Lane, cars[b].Lane), $"cars {a} and {b} are in crossing {la.Crossing} on crossing lanes at frame {frame}");
                }
        }

        Assert.True(laneChanges > 60, $"only {laneChanges} lane changes in 50 s");
        Assert.True(turns > 10, $"only {turns} turns in 50 s");
        // Four cars in five must have moved; the rest may be waiting at a crossing when the run
        // ends.
        Assert.True(movedLately.Count(m => m) >= 24, $"only {movedLately.Count(m => m)} of 30 cars moved in the last 10 s: the traffic is jammed");
    }

    /// <summary>
    /// What the car meets at about 100 m. CarWaitingForThePlayer puts a second car in between, held
    /// up by a player 12 m further on, so the tested car has to stop for a car and report that as
    /// its reason.
    /// </summary>
    public enum Blocker { Player, Obstacle, CarWaitingForThePlayer, PlayerBesideTheLane }

    [Theory]
    [InlineData(Blocker.Player, TrafficHold.Player)]
    [InlineData(Blocker.Obstacle, TrafficHold.Obstacle)]
    [InlineData(Blocker.CarWaitingForThePlayer, TrafficHold.Car)]
    [InlineData(Blocker.PlayerBesideTheLane, TrafficHold.None)]
    public void A_car_stops_short_of_what_blocks_its_lane_and_drives_on_once_it_clears(Blocker blocker, TrafficHold expected)
    {
        const float blockAt = 100f;
        GameObject? thing = null;
        int count = blocker == Blocker.CarWaitingForThePlayer ? 2 : 1;
        using var road = TrafficFixture.Start(Straight(400f), count, scene: () =>
        {
            thing = new GameObject("Blocker");
            // At 3.6 m to the side the player is 2.7 m clear of a car 1.8 m wide that keeps to the
            // middle of the lane, so it must not be braked for.
            thing.Transform.Position = blocker switch
            {
                Blocker.PlayerBesideTheLane => new Vector3(3.6f, 0f, blockAt),
                Blocker.CarWaitingForThePlayer => new Vector3(0f, 0f, blockAt + 12f),
                _ => new Vector3(0f, 0f, blockAt),
            };
            if (blocker == Blocker.Obstacle)
            {
                // The box is 2 m high and centred on its object, so raising the object by 1 m
                // stands it on the road.
                thing.Transform.Position += new Vector3(0f, 1f, 0f);
                thing.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
            }
        });
        // An obstacle has to be noticed by its collider alone, so it is not made known to the
        // traffic as the player.
        if (blocker != Blocker.Obstacle)
            road.Traffic.SetPlayer(thing!.Transform);
        road.Put(0, 0, 20f, speed: 10f);
        // The second car starts 40 m ahead of the tested one, so it reaches the player first and
        // is standing when the other arrives.
        if (count == 2)
            road.Put(1, 0, 60f, speed: 10f);
        var car = road.Cars[0];

        road.Seconds(15f);
        if (expected == TrafficHold.None)
        {
            Assert.True(car.Distance > blockAt + 20f, $"the car stopped at {car.Distance} for a player off its lane");
            return;
        }
        // The edge of the blocker that faces the car. The obstacle is 1 m deep, so its edge is at
        // 100 - 0.5 = 99.5 m; a car ends half its length behind its middle; the player counts as a
        // circle of PlayerRadius.
        float blockerRear = blocker switch
        {
            Blocker.Obstacle => blockAt - 0.5f,
            Blocker.CarWaitingForThePlayer => road.Cars[1].Distance - CarSize.Z / 2f,
            _ => blockAt - road.Traffic.PlayerRadius,
        };
        float gap = blockerRear - (car.Distance + CarSize.Z / 2f);
        Assert.True(car.Speed < 0.05f, $"still moving at {car.Speed} m/s");
        Assert.Equal(expected, car.Hold);
        // The gap runs from bumper to bumper. The range fails a car that stops too close as well
        // as one that gives up far from the blocker.
        Assert.InRange(gap, road.Traffic.MinGap * 0.5f, road.Traffic.MinGap + 1.5f);

        // For the waiting car this takes away the player in front of it, so the tested car can
        // move only after the one ahead has driven off.
        thing!.SetActive(false);
        float stoppedAt = car.Distance;
        road.Seconds(8f);
        Assert.True(car.Distance > stoppedAt + 20f, $"the car stayed at {car.Distance} after the way cleared");
    }

    /// <summary>
    /// Approaches are 54 m long, from 60 m out to 6 m before the centre, so a car at 31 m has 23 m
    /// to go and one at 30 m has 24 m. South to north cuts across west to east, where the cars must
    /// take turns, but runs beside north to south, where both may be inside together.
    /// </summary>
    [Theory]
    // A far car decides every few steps, so it comes first by a few steps' driving, not by the metre a full car needs.
    [InlineData(PlusLane.FromSouth, PlusLane.FromWest, false, Rider.None, 31f, 30f)]
    [InlineData(PlusLane.FromSouth, PlusLane.FromNorth, true, Rider.None, 31f, 30f)]
    [InlineData(PlusLane.FromSouth, PlusLane.FromWest, false, Rider.FarAwayUnseen, 23f, 20f)]
    [InlineData(PlusLane.FromSouth, PlusLane.FromNorth, true, Rider.FarAwayUnseen, 23f, 20f)]
    public void At_a_crossing_the_car_that_comes_first_goes_first_and_crossing_ways_take_turns(PlusLane first, PlusLane second, bool together, Rider rider, float firstAt, float secondAt)
    {
        using var crossing = StartWithRider(Plus(), 2, rider);
        var network = crossing.Network;
        crossing.Put(0, (int)first, firstAt, speed: 9f);
        crossing.Put(1, (int)second, secondAt, speed: 9f);
        var cars = crossing.Cars;
        // The frame in which each car first stood on a crossing lane, -1 until then.
        int[] entered = [-1, -1];
        bool bothInside = false, secondWaited = false;

        // Exit lanes have no successors, so the loop ends once both cars are through. If one gets
        // stuck the loop gives up after 1000 frames, and the check on the final lanes fails.
        for (int frame = 0; frame < 1000 && !cars.All(c => network.Lanes[c.Lane].Next.Count == 0); frame++)
        {
            crossing.Game.Frames(1);
            for (int i = 0; i < 2; i++)
                if (entered[i] < 0 && network.Lanes[cars[i].Lane].InCrossing)
                    entered[i] = frame;
            bool inside0 = network.Lanes[cars[0].Lane].InCrossing, inside1 = network.Lanes[cars[1].Lane].InCrossing;
            Assert.All(cars, c => Assert.Equal(rider != Rider.None, c.Far));
            // These flags stay set once raised. They make the test strict both ways: ways that do
            // not conflict must really overlap inside the crossing, and on conflicting ways the
            // second car must have been held at the line.
            bothInside |= inside0 && inside1;
            secondWaited |= cars[1].Hold == TrafficHold.Crossing;
            if (inside0 && inside1)
                Assert.False(network.Conflict(cars[0].Lane, cars[1].Lane), $"both cars are on conflicting crossing lanes at frame {frame}");
        }

        Assert.All(cars, c => Assert.Empty(network.Lanes[c.Lane].Next));
        // The order of entry matters only where the ways conflict; cars passing side by side may
        // enter in either order.
        Assert.True(entered[0] < entered[1] || together, $"first car entered at frame {entered[0]}, second at {entered[1]}");
        Assert.Equal(together, bothInside);
        Assert.Equal(!together, secondWaited);
        // Cars that have left must also have given up their place, or the crossing would stay
        // blocked for those behind.
        Assert.Equal(0, crossing.Traffic.CarsInCrossing(0));
    }

    [Theory]
    [InlineData(Rider.None)]
    [InlineData(Rider.FarAwayUnseen)]
    public void A_queue_at_the_line_follows_its_front_car_in_before_a_crossing_car_still_on_its_way(Rider rider)
    {
        using var crossing = StartWithRider(FourWays(), 4, rider);
        var network = crossing.Network;
        var cars = crossing.Cars;
        // Far cars decide in turns: each car at the line is put down once the one before has asked.
        crossing.Put(0, (int)PlusLane.FromEast, 53.5f, speed: 0f);
        crossing.Game.Frames(4);
        crossing.Put(1, (int)PlusLane.FromSouth, 53.5f, speed: 0f);
        crossing.Game.Frames(4);
        // Starts 6.5 m behind the front car of the queue, which leaves 2.3 m between the bumpers.
        crossing.Put(2, (int)PlusLane.FromSouth, 47f, speed: 0f);
        // Has 40 m to go at 9 m/s, over four seconds, and its way conflicts with that of the
        // queue. The queue's second car must not be made to wait for a car that is still so far
        // off.
        crossing.Put(3, (int)PlusLane.FromWest, 14f, speed: 9f);
        int[] entered = [-1, -1, -1, -1];

        for (int frame = 0; frame < 1000 && entered.Any(e => e < 0); frame++)
        {
            crossing.Game.Frames(1);
            for (int i = 0; i < cars.Count; i++)
                if (entered[i] < 0 && network.Lanes[cars[i].Lane].InCrossing)
                    entered[i] = frame;
        }

        Assert.True(entered[0] < entered[1] && entered[1] < entered[2], $"the car in the way entered at frame {entered[0]}, the queue at {entered[1]} and {entered[2]}");
        Assert.True(entered[2] < entered[3], $"the second car of the queue entered at frame {entered[2]}, the crossing car on its way at {entered[3]}");
    }

    [Fact]
    public void A_car_whose_way_out_is_full_lets_the_crossing_way_go_first()
    {
        // Assigned in the scene callback, which runs before configure passes it to the traffic.
        GameObject? player = null;
        using var crossing = TrafficFixture.Start(Plus(), cars: 3, configure: t => t.SetPlayer(player!.Transform), scene: () =>
        {
            player = new GameObject("Player");
            player.Transform.Position = new Vector3(1.6f, 0f, 16f);
        });
        var network = crossing.Network;
        // The exit starts at z = 6, so this car stands at z = 7, held by the player at z = 16. It
        // leaves no room behind it for the car coming from the south.
        crossing.Put(0, (int)PlusLane.ExitNorth, 1f, speed: 0f);
        crossing.Put(1, (int)PlusLane.FromSouth, 50f, speed: 0f);
        crossing.Put(2, (int)PlusLane.FromWest, 20f, speed: 9f);
        var cars = crossing.Cars;

        crossing.Seconds(10f);
        // Still on its approach: entering would leave it standing inside the crossing, across the
        // way of the car from the west, which meanwhile has gone through to its exit.
        Assert.Equal((int)PlusLane.FromSouth, cars[1].Lane);
        Assert.Equal(TrafficHold.Crossing, cars[1].Hold);
        Assert.Equal((int)PlusLane.ExitEast, cars[2].Lane);

        // With the player gone the car on the exit drives off, and the one held at the line must
        // follow without further help.
        player!.SetActive(false);
        crossing.Seconds(10f);
        Assert.Equal((int)PlusLane.ExitNorth, cars[1].Lane);
    }

    [Fact]
    public void Cars_out_of_the_players_reach_leave_the_physics_world_and_one_coming_near_is_solid_again_where_it_was()
    {
        GameObject? player = null;
        using var road = TrafficFixture.Start(Straight(400f), cars: 2, configure: t => t.SetPlayer(player!.Transform), scene: () =>
        {
            player = new GameObject("Player");
            player.Transform.Position = new Vector3(20f, 0f, 0f);
        });
        road.Put(0, 0, 10f, speed: 0f);
        road.Put(1, 0, 200f, speed: 6f);
        road.Seconds(0.1f);
        var near = road.Cars[0];
        var far = road.Cars[1];
        // Casts a ray from 10 m above the car straight down. The hit has to belong to this very
        // car, so striking something else does not count as solid.
        bool Solid(TrafficCar car) =>
            Platform.Physics.Raycast(car.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f) && hit.Transform == car.GameObject.Transform;
        Assert.True(near.Box.Enabled, "the car beside the player is solid");
        Assert.False(near.Far);
        Assert.True(Solid(near), "a ray finds the car beside the player");
        Assert.False(far.Box.Enabled, "the car far down the road is not");
        Assert.True(far.Far);
        Assert.False(far.Body.Enabled, "the far car has no body in the physics world");
        Assert.False(Solid(far), "a ray goes through the far car");

        // The player is set off to the side, so the car driving along z can only increase the
        // distance, and it stays beyond the radius while the frames run.
        player!.Transform.Position = far.Position + new Vector3(road.Traffic.SolidRadius + 2f, 0f, 0f);
        road.Seconds(0.1f);
        Assert.True(far.Far, "a car just beyond reach stays far");
        // Copied before the switch, because the car object goes on changing as frames run.
        var (lane, distance, heading, speed) = (far.Lane, far.Distance, far.Heading, far.Speed);
        player.Transform.Position = far.Position + new Vector3(road.Traffic.SolidRadius - 30f, 0f, 0f);
        road.Game.Frames(1);
        Assert.False(far.Far, "a car the player comes near is full again");
        Assert.True(far.Box.Enabled && far.Body.Enabled, "and back in the physics world");
        Assert.Equal(lane, far.Lane);
        // The car may advance by one frame's driving, 0.12 m at 6 m/s, plus a centimetre; a jump
        // back or to another place on the lane would fail.
        Assert.InRange(far.Distance - distance, 0f, speed * TestHost.FrameTime + 0.01f);
        Assert.True(Vector3.Dot(heading, far.Heading) > 0.999f, "it keeps its heading");
        Assert.InRange(far.Speed, speed - 0.1f, speed + 0.1f);
        // The ray and the object's position are checked one frame after the switch.
        road.Game.Frames(1);
        Assert.True(Solid(far), "a ray finds it where it drives");
        Assert.True(Vector3.Distance(far.GameObject.Transform.Position, far.Position) < 0.01f, "its body is where the car is");
        Assert.True(near.Far, "the car the player left behind is far");
        Assert.False(Solid(near));
    }

    [Fact]
    public void When_the_hidden_player_appears_the_cars_on_its_spot_go_elsewhere()
    {
        GameObject? player = null;
        using var road = TrafficFixture.Start(Grid(4, 70f), cars: 2, scene: () =>
        {
            player = new GameObject("Player");
            player.Transform.Position = new Vector3(1.6f, 0f, 35f);
            player.SetActive(false);
        });
        road.Traffic.SetPlayer(player!.Transform);
        // Finds the northbound lane 1.6 m right of the first column of crossings that passes z =
        // 35, the height at which the hidden player stands.
        int lane = road.Network.Lanes.ToList().FindIndex(l => !l.InCrossing && l.Start.X == 1.6f && l.Start.Z < 35f && l.End.Z > 35f);
        // The lane runs straight along z, so taking off its start turns a world z into a distance
        // along it. One car lands on the player's spot and the other 13 m behind it.
        road.Put(0, lane, 35f - road.Network.Lanes[lane].Start.Z, speed: 0f);
        road.Put(1, lane, 22f - road.Network.Lanes[lane].Start.Z, speed: 0f);
        road.Seconds(0.1f);
        // While the player is inactive it holds up nobody, even a car close behind its spot.
        Assert.Equal(TrafficHold.None, road.Cars[1].Hold);

        // Neither car could drive clear of 20 m in 0.1 s, so both must have been put down
        // elsewhere.
        player.SetActive(true);
        road.Seconds(0.1f);
        Assert.All(road.Cars, c => Assert.True(Vector3.Distance(c.Position, player.Transform.Position) > 20f, $"a car stayed {Vector3.Distance(c.Position, player.Transform.Position):0.0} m from the player"));
    }

    [Fact]
    public void Cars_left_behind_are_put_down_again_around_the_player_out_of_view_and_hiding_the_container_parks_them()
    {
        GameObject? player = null;
        Camera? camera = null;
        using var city = TrafficFixture.Start(Grid(6, 80f), cars: 30, configure: t =>
        {
            // Cars may appear between 60 and 160 m from the player and are up for recycling beyond
            // 200 m. The gap between 160 and 200 m keeps a car just put down from being taken away
            // again at once.
            t.Radius = 160f;
            t.RecycleDistance = 200f;
            t.SpawnMinDistance = 60f;
            t.SetPlayer(player!.Transform);
        }, scene: () =>
        {
            player = new GameObject("Player");
            player.Transform.Position = new Vector3(40f, 0f, 40f);
            camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        var traffic = city.Traffic;
        var rider = player!.Transform;
        // The camera sits behind and above the rider and looks along +z, so the view checks below
        // can use that axis. It does not follow by itself and has to be moved after each move of
        // the rider.
        void FollowWithCamera() => camera!.Transform.SetPositionAndRotation(rider.Position + new Vector3(0f, 3f, -6f), Quaternion.Identity);
        FollowWithCamera();
        Assert.All(city.Cars, c => Assert.True(Vector3.Distance(c.Position, rider.Position) <= traffic.Radius + 1f));
        city.Seconds(3f);

        // About 450 m from the old spot, so cars gathered there fall beyond the recycle distance.
        rider.Position = new Vector3(360f, 0f, 360f);
        FollowWithCamera();
        var last = city.Cars.Select(c => c.Position).ToArray();
        int putDown = 0;
        for (int frame = 0; frame < 500; frame++)
        {
            city.Game.Frames(1);
            for (int i = 0; i < city.Cars.Count; i++)
            {
                var at = city.Cars[i].Position;
                // No car drives 15 m in one frame, so a step this long means it was put down. The
                // rider stands still meanwhile, which makes the distance measured here the one
                // that applied then.
                if (Vector3.Distance(at, last[i]) > 15f)
                {
                    putDown++;
                    var offset = at - camera!.Transform.Position;
                    float distance = Vector3.Distance(at, rider.Position);
                    Assert.InRange(distance, traffic.SpawnMinDistance, traffic.Radius);
                    // The dot product with +z gives the cosine of the angle between the car and
                    // the camera's axis; beyond 50° it counts as out of view here.
                    float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset), Vector3.UnitZ)) * Mathf.Rad2Deg;
                    Assert.True(angle > 50f, $"car {i} was put down in view, {angle:0}° off the camera's axis");
                }
                last[i] = at;
            }
        }
        Assert.True(putDown >= 20, $"only {putDown} cars were brought to the player");
        // A car in sight is left until it is half as far again, so none pops out of view in front of the rider.
        foreach (var car in city.Cars)
        {
            var offset = car.Position - camera!.Transform.Position;
            float distance = Vector3.Distance(car.Position, rider.Position);
            Assert.True(distance < traffic.RecycleDistance * 1.5f, $"a car stayed {distance:0} m away");
            // Between 200 and 300 m a car may remain only if it is within 60° of the camera's
            // axis, as a dot product above 0.5 requires.
            if (distance > traffic.RecycleDistance)
                Assert.True(Vector3.Dot(Vector3.Normalize(offset), Vector3.UnitZ) > 0.5f, $"a car {distance:0} m away out of sight was left there");
        }

        var container = GameObject.Find(TrafficSystem.ContainerName);
        Assert.Same(traffic.Container, container);
        container!.SetActive(false);
        // Taken from the objects rather than from the cars' own positions, since hiding the
        // container has to freeze what is in the scene.
        var parked = city.Cars.Select(c => c.GameObject.Transform.Position).ToArray();
        city.Seconds(2f);
        Assert.Null(GameObject.Find(TrafficSystem.ContainerName));
        Assert.Equal(parked, city.Cars.Select(c => c.GameObject.Transform.Position));
        container.SetActive(true);
        city.Seconds(2f);
        // One car that has moved over 1 m is enough, as others may be waiting at crossings.
        Assert.Contains(city.Cars, c => Vector3.Distance(c.GameObject.Transform.Position, parked[city.Cars.ToList().IndexOf(c)]) > 1f);
    }

    [Fact]
    public void A_street_that_goes_straight_on_joins_its_lanes_and_a_dead_end_turns_cars_round()
    {
        var builder = new TrafficNetworkBuilder();
        int a = builder.AddNode(Vector3.Zero), b = builder.AddNode(new Vector3(0f, 0f, 60f)), c = builder.AddNode(new Vector3(0f, 0f, 120f));
        // With stop distances of 0 the lanes reach right up to the nodes, so the two streets meet
        // at b without a gap to bridge.
        builder.AddStreet(a, b, stopFrom: 0f, stopTo: 0f);
        builder.AddStreet(b, c, stopFrom: 0f, stopTo: 0f);
        var network = builder.Build();
        var north = network.Lanes.Where(l => !l.InCrossing && l.Start.Z < l.End.Z).OrderBy(l => l.Start.Z).ToArray();
        Assert.Equal(2, north.Length);
        // The first northbound lane leads directly onto the second, with no crossing lane at b.
        // That leaves one turning lane at each dead end, two in all.
        Assert.Contains(network.Lanes.ToList().IndexOf(north[1]), north[0].Next);
        Assert.All(network.Lanes.Where(l => l.InCrossing), l => Assert.True(Vector3.Dot(l.DirectionAt(0f), l.DirectionAt(l.Length)) < -0.5f, "only the dead ends have crossing lanes, and they turn round"));
        Assert.Equal(2, network.Lanes.Count(l => l.InCrossing));

        using var road = TrafficFixture.Start(network, cars: 1);
        var car = road.Cars[0];
        var headings = new HashSet<int>();
        for (int i = 0; i < 1500; i++)
        {
            road.Game.Frames(1);
            // Encodes direction and place in one number: the sign tells north from south, and the
            // size is 1 on a street and 2 on a turning lane.
            headings.Add(MathF.Sign(car.Heading.Z) * (network.Lanes[car.Lane].InCrossing ? 2 : 1));
        }
        // The set must contain at least these three: driven north, driven south, and seen on a
        // turning lane. Other values, such as -2, may be there too.
        Assert.Superset(new HashSet<int> { 1, -1, 2 }, headings);
    }

    [Fact]
    public void Lanes_that_cannot_be_driven_are_refused_with_a_reason()
    {
        var straight = new TrafficLane([Vector3.Zero, new Vector3(0f, 0f, 10f)], 3f, []);
        // A valid lane comes first, so the refusals below are not just a constructor that rejects
        // everything.
        Assert.Equal(10f, straight.Length);
        Assert.Contains("two points", Assert.Throws<ArgumentException>(() => new TrafficLane([Vector3.Zero], 3f, [])).Message);
        Assert.Contains("same", Assert.Throws<ArgumentException>(() => new TrafficLane([Vector3.One, Vector3.One], 3f, [])).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TrafficLane([Vector3.Zero, Vector3.UnitZ], 0f, []));
        // The lane itself is accepted with successor 3; it is the network, holding lane 0 alone,
        // that can tell the index leads nowhere, and the message names it.
        Assert.Contains("lane 3", Assert.Throws<ArgumentException>(() => new TrafficNetwork([new TrafficLane([Vector3.Zero, Vector3.UnitZ], 3f, [3])])).Message);
    }
}
