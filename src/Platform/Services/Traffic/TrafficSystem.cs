using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Services.Traffic;

/// <summary>
/// Keeps cars driving the lanes of a <see cref="TrafficNetwork"/> around the player: each keeps to
/// its lane, picks a way on where the lane ends, slows and stops for what is ahead (a car, the
/// player, an obstacle, a crossing it may not enter yet), and is taken away and put down again out
/// of view when it falls too far from the player. The cars are kinematic bodies under the object
/// named <see cref="ContainerName"/>, a child of this one; hiding it parks the traffic. A car out
/// of the player's reach leaves the physics world and is steered by its lanes alone every few steps.
/// </summary>
public sealed partial class TrafficSystem : Behaviour
{
    public const string ContainerName = "TrafficCarsContainer";

    private readonly List<TrafficCar> cars = [];
    private TrafficNetwork network = TrafficNetwork.Empty;
    private TrafficCrossings crossings = new(TrafficNetwork.Empty);
    private bool running;
    private Transform? container;
    private uint random;
    private int recycleCursor;
    private int lookTurn;
    private int farTurn;
    private List<TrafficCar>[] laneCars = [];

    /// <summary>Physics steps between two looks around of one driver.</summary>
    private const int LookInterval = 3;

    /// <summary>Physics steps between two decisions of a driver far from the player.</summary>
    private const int FarInterval = 4;

    /// <summary>A car within <see cref="SolidRadius"/> is full; it goes far only this much further out, so it never flickers.</summary>
    private const float FarMargin = 1.3f;

    /// <summary>The lanes to drive; set before the scene starts.</summary>
    public TrafficNetwork? Network { get; set; }

    /// <summary>Templates the cars are made from; each needs a box collider around the whole car, its origin on the road.</summary>
    public IReadOnlyList<Prefab> CarTemplates { get; set; } = [];

    public int CarCount { get; set; } = 40;

    /// <summary>The object cars stay around; without one they spread over the whole network.</summary>
    public Transform? Player { get; set; }

    /// <summary>Metres: cars are put down within this distance of the player.</summary>
    public float Radius { get; set; } = 160f;

    /// <summary>Metres: a car further than this from the player is taken away once out of view (at half as far again in any case).</summary>
    public float RecycleDistance { get; set; } = 200f;

    /// <summary>Metres: once riding, cars are put down no nearer to the player than this, and out of the camera's view.</summary>
    public float SpawnMinDistance { get; set; } = 60f;

    /// <summary>Metres per second on a clear lane, before the lane's limit and each car's own temper.</summary>
    public float MaxSpeed { get; set; } = 11f;

    /// <summary>Metres per second squared.</summary>
    public float Acceleration { get; set; } = 2.5f;

    /// <summary>The braking a driver plans with, metres per second squared.</summary>
    public float Braking { get; set; } = 4f;

    /// <summary>The hardest a car brakes when something appears in front of it.</summary>
    public float MaxBraking { get; set; } = 9f;

    /// <summary>Metres left between a stopped car and what it stopped for.</summary>
    public float MinGap { get; set; } = 2f;

    /// <summary>Half the width, in metres, of the space the player takes on a lane.</summary>
    public float PlayerRadius { get; set; } = 1.2f;

    /// <summary>Layers the cars' forward ray sees as obstacles.</summary>
    public int ObstacleLayers { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Seconds a car may stand before it is taken away once out of view.</summary>
    public float StuckTime { get; set; } = 30f;

    /// <summary>
    /// Metres from the player within which cars are full: solid (rays and the rider hit them) and
    /// looking out for the player and obstacles every few steps. Beyond (with a margin) they are
    /// <see cref="TrafficCar.Far"/>. It must exceed the look-ahead of the fastest car.
    /// </summary>
    public float SolidRadius { get; set; } = 60f;

    public IReadOnlyList<TrafficCar> Cars => cars;

    /// <summary>The object the cars live under (named "TrafficCarsContainer").</summary>
    public GameObject Container => Need(container, "its container").GameObject;

    /// <summary>Makes the cars stay around <paramref name="player"/> from now on.</summary>
    public void SetPlayer(Transform? player) => Player = player;

    /// <summary>How many cars a crossing holds now (inside it, or let in and on their way).</summary>
    public int CarsInCrossing(int crossing) => crossings.Inside(crossing).Count;

    protected internal override void Awake()
    {
        container = new GameObject(ContainerName).Transform;
        container.SetParent(Transform, false);
        random = (uint)Random.Range(1, int.MaxValue);
    }

    protected internal override void Start()
    {
        network = Network ?? throw new InvalidOperationException("The traffic system has no lane network: the scene must set one.");
        if (CarCount > 0 && CarTemplates.Count == 0)
            throw new InvalidOperationException("The traffic system has no car templates: the scene must set them.");
        crossings = new TrafficCrossings(network);
        view = ViewCone.Of(Camera.Main);
        laneCars = new List<TrafficCar>[network.Lanes.Count];
        for (int i = 0; i < laneCars.Length; i++)
            laneCars[i] = [];
        running = true;
        playerShown = Player != null && Player.GameObject.ActiveInHierarchy;
        for (int i = 0; i < CarCount; i++)
        {
            var car = MakeCar(CarTemplates[NextInt(CarTemplates.Count)]);
            if (PutDown(car, firstTime: true) || PutDown(car, firstTime: true, anywhere: true))
                continue;
            // The network is full: no more cars fit on it.
            cars.Remove(car);
            Object.Destroy(car.GameObject);
            break;
        }
    }

    protected internal override void FixedUpdate()
    {
        if (!running || !Container.ActiveInHierarchy)
            return;
        float dt = Time.DeltaTime;
        view = ViewCone.Of(Camera.Main);
        ClearWherePlayerAppears();
        foreach (var car in cars)
            KeepFullNearPlayer(car);
        // Lanes, stop lines and crossings are read every step; the look around for cars, the player
        // and obstacles (the costly part) every few steps, the cars taking turns, about as often as
        // a driver reacts. A far car decides everything every few steps, for the steps between.
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.Far)
                Steer(car, dt, lookAround: (i + lookTurn) % LookInterval == 0);
            else if (FarTurn(i))
                Steer(car, dt * FarInterval, lookAround: true);
        }
        for (int i = 0; i < cars.Count; i++)
            Drive(cars[i], dt, exactly: !cars[i].Far || FarTurn(i));
        lookTurn = (lookTurn + 1) % LookInterval;
        farTurn = (farTurn + 1) % FarInterval;
        Recycle();
    }

    private bool FarTurn(int car) => (car + farTurn) % FarInterval == 0;

    private TrafficCar MakeCar(Prefab template)
    {
        var go = Object.Instantiate(template, Need(container, "its container"));
        var box = go.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"The car template \"{template.Name}\" needs a box collider around the car.");
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var car = new TrafficCar(go, body, box);
        car.CruiseSpeed = MaxSpeed * (0.8f + 0.25f * NextFloat());
        cars.Add(car);
        return car;
    }

    // A body costs the physics step even where nothing can touch it, so only cars within reach of
    // the rider have one; the others follow their lanes by arithmetic and draw in their plainer look.
    private void KeepFullNearPlayer(TrafficCar car)
    {
        if (Player == null)
            return;
        float d2 = Vector3.DistanceSquared(car.Position, Player.Position);
        if (car.Far ? d2 < Square(SolidRadius) : d2 > Square(SolidRadius * FarMargin))
            SetFar(car, !car.Far);
    }

    private static void SetFar(TrafficCar car, bool far)
    {
        car.Far = far;
        // The body is made where the transform is, so the car goes on from the same place.
        if (far)
        {
            car.Box.Enabled = false;
            car.Body.Enabled = false;
        }
        else
        {
            car.Body.Enabled = true;
            car.Box.Enabled = true;
        }
        if (car.Renderer != null)
            car.Renderer.Mesh = far ? car.FarMesh : car.NearMesh;
        if (car.Shadow != null)
            car.Shadow.Enabled = !far;
    }

    // Moves the car along its lanes at its new speed; a car that leaves a crossing frees it. A far
    // car out of sight is placed on its lane only when it decides; between, it runs on straight.
    private void Drive(TrafficCar car, float dt, bool exactly)
    {
        var lanes = network.Lanes;
        car.TravelledSinceLook += car.Speed * dt;
        float distance = car.Distance + car.Speed * dt;
        while (distance > lanes[car.Lane].Length)
        {
            if (car.RouteCount == 0)
            {
                distance = lanes[car.Lane].Length;
                car.Speed = 0f;
                break;
            }
            distance -= lanes[car.Lane].Length;
            EnterNextLane(car);
        }
        car.Distance = distance;
        car.StoppedTime = car.Speed > 0.05f ? 0f : car.StoppedTime + dt;
        if (car.Speed <= 0f)
            return;
        if (exactly || InView(car.Position))
            Place(car, teleport: car.Far);
        else
            car.Position += car.Heading * (car.Speed * dt);
    }

    private void EnterNextLane(TrafficCar car)
    {
        car.PreviousLane = car.Lane;
        LeaveLane(car);
        car.Lane = car.TakeFromRoute();
        laneCars[car.Lane].Add(car);
        FillRoute(car);
        var lane = network.Lanes[car.Lane];
        if (lane.InCrossing && car.GrantedCrossing != lane.Crossing)
            crossings.Force(car, car.Lane);
        else if (!lane.InCrossing && car.GrantedCrossing >= 0)
            crossings.Leave(car);
    }

    private void LeaveLane(TrafficCar car)
    {
        if (car.Lane >= 0)
            laneCars[car.Lane].Remove(car);
    }

    private void FillRoute(TrafficCar car)
    {
        while (car.RouteCount < TrafficCar.RouteLength)
        {
            var next = network.Lanes[car.RouteCount > 0 ? car.RouteAt(car.RouteCount - 1) : car.Lane].Next;
            if (next.Count == 0)
                return;
            car.AddToRoute(next[NextInt(next.Count)]);
        }
    }

    private void Place(TrafficCar car, bool teleport)
    {
        float half = car.Length * 0.3f;
        var position = PathPoint(car, 0f);
        var heading = PathPoint(car, half) - PathPoint(car, -half);
        if (heading.LengthSquared() > 1e-6f)
            car.Heading = Vector3.Normalize(heading);
        var rotation = Angles.LookRotation(car.Heading);
        car.Position = position;
        if (teleport)
            car.GameObject.Transform.SetPositionAndRotation(position, rotation);
        else
        {
            car.Body.MovePosition(position);
            car.Body.MoveRotation(rotation);
        }
    }

    /// <summary>The point <paramref name="offset"/> metres ahead of the car's middle along its lanes (behind it when negative).</summary>
    private Vector3 PathPoint(TrafficCar car, float offset)
    {
        var lanes = network.Lanes;
        float s = car.Distance + offset;
        if (s < 0f)
        {
            if (car.PreviousLane >= 0)
                return lanes[car.PreviousLane].PointAt(lanes[car.PreviousLane].Length + s);
            return lanes[car.Lane].Start + lanes[car.Lane].DirectionAt(0f) * s;
        }
        int lane = car.Lane;
        for (int i = 0; s > lanes[lane].Length && i < car.RouteCount; i++)
        {
            s -= lanes[lane].Length;
            lane = car.RouteAt(i);
        }
        return lanes[lane].PointAt(s);
    }

    // xorshift: the traffic's own numbers, seeded from the game's, so a seed replays the same traffic.
    private uint NextRandom()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return random;
    }

    private int NextInt(int count) => (int)(NextRandom() % (uint)count);

    private float NextFloat() => (NextRandom() >> 8) * (1f / 16777216f);

    private static T Need<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The traffic system is missing {what}.");
}
