/*
 * Drives the mission camera through a menu rig that presses keys and buttons, then measures where
 * the camera is and what it sees. Ride opens a mission and waits until it runs, and each test goes
 * on from there: switching views, crashing, stopping in traffic, or setting the bike down along a
 * street. The geometry helpers answer whether a point is in or over a box and how much of the view
 * the cars cover. Camera and Bike are looked up through the current GameController, so they are
 * valid just while a mission scene is open.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.SceneBehaviours;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>The bike camera in the running mission, switched and crashed as a player does it.</summary>
public sealed class MissionCameraTests : IDisposable
{
    private readonly MenuRig rig = MenuRig.Start();

    public void Dispose() => rig.Dispose();

    private static BikeCamera Camera => GameController.ins!.BikeCam!;

    /// <summary>
    /// Taken from the camera's target, so the tests measure against the very bike the camera
    /// follows.
    /// </summary>
    private static BikeControl Bike => Camera.target!.GetComponent<BikeControl>()!;

    /// <summary>The rider's hips as drawn, wherever the ragdoll has thrown them.</summary>
    private static Transform Hips => Bike.GetComponent<PlayerController>()!.bikeRider!.GetComponentsInChildren<Transform>().First(t => t.Name == "Hips");

    /// <summary>Opens the mission and reads its opening words, if any, with Enter.</summary>
    private void Ride(int level)
    {
        // Stored before the scene opens, as the mission, mode and bike are chosen when it loads.
        Prefs.SetString("Mode", "Story");
        Prefs.SetInt("CurrentLevel", level);
        Prefs.SetInt("CurrentBike", 1);
        rig.Open(MainScene.SceneName);
        // A mission without opening words runs at once and gets no key press; otherwise Enter is
        // tapped until the mission starts.
        while (!GameController.ins!.isMissionRunning)
            rig.Tap(KeyCode.Return);
        // Lets the camera and the bike settle before a test measures them.
        rig.Game.Frames(50);
    }

    private void SwitchView(string how)
    {
        if (how == "key C")
            rig.Tap(KeyCode.C);
        else
            rig.Click(DrivingHud.CanvasName + "/CameraSwitch");
        // Gives the camera time to arrive, since the caller then expects it within 0.05 of the
        // view's place.
        rig.Game.Frames(20);
    }

    public static TheoryData<int, string> Switches => new()
    {
        { 1, "key C" },
        { 1, "camera button" },
        { 2, "key C" },
        { 2, "camera button" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_press_moves_the_camera_to_the_next_of_the_bikes_views_and_back_to_following(int level, string how)
    {
        Ride(level);
        var views = Bike.bikeSetting.cameraSwitchView;
        Assert.NotEmpty(views);

        // The views are expected in list order, starting from the follow view. With three views,
        // presses one to three visit them and the fourth returns to following.
        foreach (var view in views)
        {
            SwitchView(how);
            Assert.True(Vector3.Distance(view.Position, Camera.Transform.Position) < 0.05f,
                $"After {how} in mission {level} the camera should sit at {view.Name} ({view.Position}), but it is at {Camera.Transform.Position}.");
        }

        SwitchView(how);
        // The follow view gets these frames on top of the 20 in SwitchView, 60 in all, to swing
        // back behind the bike.
        rig.Game.Frames(40);
        var behind = Camera.Transform.Position - Bike.Transform.Position;
        // Height is dropped from the offset, so just the heading counts. A dot product below -0.9
        // puts the camera within about 26 degrees of straight behind.
        Assert.True(Vector3.Dot(Vector3.Normalize(behind with { Y = 0f }), Bike.Transform.Forward) < -0.9f,
            $"After the last view {how} should bring back the follow view behind the bike; the camera is {behind} from it.");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    public void After_a_crash_at_speed_the_camera_looks_at_the_fallen_rider(int level)
    {
        Ride(level);
        rig.Input.Hold(KeyCode.UpArrow);
        // The wait also ends at its frame limit; the crash check in the loop below tells the two
        // apart.
        rig.Game.FramesUntil(() => Bike.crash, 3000);
        rig.Input.ReleaseAll();

        // The rider tumbles on for a while: the camera keeps turning after him.
        for (int look = 0; look < 4; look++)
        {
            rig.Game.Frames(10);
            Assert.True(Bike.crash, "The rider should still lie where he fell.");
            var rider = Hips.Position;
            var toRider = Vector3.Normalize(rider - Camera.Transform.Position);
            // A dot product above 0.999 allows about 2.6 degrees between the camera's line of
            // sight and the hips.
            Assert.True(Vector3.Dot(Camera.Transform.Forward, toRider) > 0.999f,
                $"The camera should look at the fallen rider at {rider}; it looks along {Camera.Transform.Forward} from {Camera.Transform.Position}.");
        }
    }

    /// <summary>
    /// The share of the lower half of the view that a traffic car's drawn body fills: rays from the
    /// camera through a grid of points over that half, counting those that meet the box round any
    /// of the car's drawn parts (a little more than the car itself, never less).
    /// </summary>
    private static float LowerHalfFilledByCars(IEnumerable<BoxCollider> cars)
    {
        var view = Camera.GetComponent<Platform.Rendering.Camera>()!;
        var at = Camera.Transform;
        // Half the height of the view at distance 1, from the vertical field of view: 60 degrees
        // gives tan 30 = 0.577. The width follows from the screen's shape, so a 16:9 screen gives
        // 1.026.
        float tall = MathF.Tan(view.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float wide = tall * Screen.Width / Screen.Height;
        // The boxes are gathered once and shared by the whole grid of rays. Hidden cars and
        // switched-off parts are left out, as they are not drawn.
        var bodies = cars.Where(car => car.GameObject.ActiveInHierarchy)
            .SelectMany(car => car.GetComponentsInChildren<Platform.Rendering.MeshRenderer>())
            .Where(part => part.Enabled && part.GameObject.ActiveInHierarchy)
            .Select(part => part.Bounds)
            .ToList();
        int filled = 0, rays = 0;
        // Rows run from just below the middle of the view (1) to its bottom edge (8), columns from
        // the left edge (-12) to the right (12). That makes 8 x 25 = 200 rays, so one ray is worth
        // half a percent.
        for (int row = 1; row <= 8; row++)
            for (int column = -12; column <= 12; column++)
            {
                var way = Vector3.Normalize(at.Forward + at.Right * (wide * column / 12f) - at.Up * (tall * row / 8f));
                rays++;
                // The ray starts the near plane's distance out from the eye, so a box that ends
                // before that point is not counted.
                if (bodies.Any(box => Meets(at.Position + way * view.NearClipPlane, way, box)))
                    filled++;
            }
        return filled / (float)rays;
    }

    /// <summary>Whether the ray from <paramref name="from"/> along <paramref name="way"/> passes through <paramref name="box"/>.</summary>
    private static bool Meets(Vector3 from, Vector3 way, Bounds box)
    {
        // Narrows one stretch of the ray axis by axis to the part between the box's two faces.
        // Starting at 0 keeps boxes behind the ray's start from counting, while a start inside the
        // box does count.
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = way[axis], min = box.Min[axis], max = box.Max[axis];
            // A ray parallel to these faces cannot be divided by its direction. It misses if it
            // starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min || o > max)
                    return false;
                continue;
            }
            // A negative direction reaches the far face first, hence the Min and Max below. From 0
            // along -1, a box from -4 to -2 gives t0 = 4 and t1 = 2, so the ray is inside from 2
            // to 4.
            float t0 = (min - o) / d, t1 = (max - o) / d;
            near = MathF.Max(near, MathF.Min(t0, t1));
            far = MathF.Min(far, MathF.Max(t0, t1));
        }
        return near <= far;
    }

    /// <summary>Whether <paramref name="point"/> lies over the footprint of <paramref name="box"/>, at any height.</summary>
    private static bool OverFootprint(BoxCollider box, Vector3 point)
    {
        // Moving the point into the box's own space removes its turn and scale, so it can be
        // compared with the unscaled Size.
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>Whether <paramref name="point"/> lies inside <paramref name="box"/> (turned and scaled with its object).</summary>
    private static bool InsideCar(BoxCollider box, Vector3 point)
    {
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    [Fact]
    public void Stopped_in_the_lane_with_a_car_queued_behind_the_camera_rises_over_it_and_the_car_never_fills_the_view()
    {
        Ride(1);
        var start = Bike.Transform.Position;
        // The bike first rides 5 m from its start and then brakes until it is nearly still, so it
        // blocks the lane for the traffic behind.
        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.FramesUntil(() => Vector3.Distance(start, Bike.Transform.Position) > 5f, 1000);
        rig.Input.ReleaseAll();
        rig.Input.Hold(KeyCode.DownArrow);
        rig.Game.FramesUntil(() => Bike.speed < 1f, 1000);
        rig.Input.ReleaseAll();

        int queued = 0;
        // Worst cases over the whole wait. The minima start at the largest float, so lowest
        // changes just when the camera is over a car.
        float filled = 0f, shortest = float.MaxValue, lowest = float.MaxValue;
        // Gathered once, so the checks in the loop ask again whether a car is active on that
        // frame.
        var cars = Object.FindObjectsOfType<TrafficData>().Select(c => c.GetComponent<BoxCollider>()!).ToList();
        for (int frame = 0; frame < 1000; frame++)
        {
            rig.Game.Frames(1);
            // A car counts as queued when its centre is within 4 m, on the flat, of a point 6 m
            // behind the bike.
            var behind = Bike.Transform.Position - Bike.Transform.Forward * 6f;
            if (cars.Any(car => car.GameObject.ActiveInHierarchy && Vector3.Distance(car.Transform.Position with { Y = 0f }, behind with { Y = 0f }) < 4f))
                queued++;
            var camera = Camera.Transform.Position;
            var inside = cars.FirstOrDefault(car => car.GameObject.ActiveInHierarchy && InsideCar(car, camera));
            Assert.True(inside == null, $"Frame {frame}: the camera at {camera} is inside the car at {inside?.Transform.Position} (bike at {Bike.Transform.Position}, {Vector3.Distance(start, Bike.Transform.Position):F1} m from the start).");
            var under = cars.FirstOrDefault(car => car.GameObject.ActiveInHierarchy && OverFootprint(car, camera));
            if (under != null)
                lowest = MathF.Min(lowest, camera.Y - under.Bounds.Max.Y);
            filled = MathF.Max(filled, LowerHalfFilledByCars(cars));
            // The arm is measured from the point above the bike at the camera's own height
            // setting, not from the bike's origin, so it can be held against Camera.distance
            // below.
            shortest = MathF.Min(shortest, Vector3.Distance(camera, Bike.Transform.Position + Vector3.UnitY * Camera.height));
        }
        // Guards the other checks: without a car behind the bike they would have nothing to
        // measure.
        Assert.True(queued > 100, $"A car should queue behind the stopped bike; one stood there for {queued} frames.");
        Assert.True(filled < 0.25f, $"A queued car should never fill the lower half of the view; at worst it filled {filled:P0} of it.");
        Assert.True(lowest > 2f, $"Over a queued car the camera should rise well clear of its roof; it came within {lowest:F2} m of it.");
        Assert.True(shortest > Camera.distance * 0.8f, $"The camera should rise over the car rather than pull in to the rider's back; its arm shrank to {shortest:F2} m.");
    }

    /// <summary>Every street of the city by name: the grid's rows and columns, the bridge and the tracks beyond it.</summary>
    public static TheoryData<string> Streets => [.. CityPlan.Network().Edges.Select(e => e.Name).Distinct()];

    [Theory]
    [MemberData(nameof(Streets))]
    public void Along_every_street_both_ways_the_camera_is_never_inside_a_building_a_car_or_the_ground(string street)
    {
        Ride(1);
        var body = Bike.GetComponent<Rigidbody>()!;
        // The bike is placed by hand from here on, so physics must not push it or let it fall
        // between placements.
        body.IsKinematic = true;
        // Measured once where the mission set the bike down, then added to the ground height at
        // each point. GroundBelow answers 0 when its ray meets nothing, or meets a car or the bike
        // first.
        float rideHeight = Bike.Transform.Position.Y - GroundBelow(Bike.Transform.Position);
        // Triggers are left out because they are not solid, and the bike's own boxes because the
        // camera belongs near them.
        var solids = Object.FindObjectsOfType<BoxCollider>()
            .Where(box => box.Enabled && !box.IsTrigger && box.GameObject.ActiveInHierarchy && !box.Transform.IsChildOf(Bike.Transform))
            .ToList();
        // One lane for each direction of each edge with this name, so a street of three two-way
        // edges gives six runs.
        var lanes = CityPlan.Network().Edges.Where(e => e.Name == street)
            .SelectMany(e => e.Lanes.GroupBy(l => l.AlongEdge).Select(way => way.First()))
            .ToList();
        Assert.NotEmpty(lanes);
        foreach (var lane in lanes)
            for (float along = 0f; along < lane.Length; along += 0.5f)
            {
                // A step of half a metre with one frame each, so the camera is tested while it
                // follows and not after it has settled.
                var point = KerbSide(lane, along);
                Bike.Transform.SetPositionAndRotation(point with { Y = GroundBelow(point) + rideHeight }, Angles.LookRotation(lane.Direction, Vector3.UnitY));
                rig.Game.Frames(1);
                var camera = Camera.Transform.Position;
                // The list was built before the ride, so a box that has since been switched off is
                // passed over here.
                var inside = solids.FirstOrDefault(box => box.GameObject.ActiveInHierarchy && Inside(box, camera, NearPlaneRoom));
                Assert.True(inside == null, $"{lane.Edge}, {along:F0} m along: the camera at {camera} is inside {inside?.GameObject.Name} ({inside?.Bounds}) or too close to it.");
            }
    }

    /// <summary>Metres the camera keeps from every solid, so its near plane never cuts into one.</summary>
    private const float NearPlaneRoom = 0.15f;

    /// <summary>The point <paramref name="along"/> metres down the lane, hugging the kerb on its side, where a turn swings the camera toward the houses.</summary>
    private static Vector3 KerbSide(Lane lane, float along)
    {
        // PointAt takes a fraction of the lane, hence the division by its length.
        var point = lane.PointAt(along / lane.Length);
        var middle = lane.Edge.Nearest(point).Point;
        // The direction from the middle of the street out to this lane, on the flat. The lane must
        // lie off the middle line, or there is no direction to normalise.
        var side = Vector3.Normalize((point - middle) with { Y = 0f });
        // Stays 0.8 m inside the edge's half width: a street 10 m wide puts the bike 4.2 m from
        // its middle.
        return middle + side * (lane.Edge.Width * 0.5f - 0.8f);
    }

    /// <summary>The height of the first solid surface under <paramref name="point"/>, from high above it.</summary>
    private static float GroundBelow(Vector3 point) =>
        Physics.Raycast(point with { Y = 60f }, -Vector3.UnitY, out var hit, 200f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && hit.Transform.GetComponent<TrafficData>() == null && !hit.Collider.Transform.IsChildOf(Bike.Transform)
            ? hit.Point.Y
            : 0f;

    /// <summary>Whether <paramref name="point"/> lies inside <paramref name="box"/> grown by <paramref name="room"/> on every side.</summary>
    private static bool Inside(BoxCollider box, Vector3 point, float room)
    {
        var local = box.Transform.InverseTransformPoint(point) - box.Center;
        // The room is in world metres but the comparison is in the box's own space, so it is
        // divided by the scale: at scale 2, 0.15 m becomes 0.075.
        var half = box.Size * 0.5f + new Vector3(room) / box.Transform.LossyScale;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }
}
