using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Services.Traffic;

/// <summary>
/// Keeps cars driving the lanes of a <see cref="TrafficNetwork"/> around the player: each keeps to
/// its lane, picks a way on where the lane ends, slows and stops for what is ahead (a car, the
/// player, an obstacle, a crossing it may not enter yet), and is taken away and put down again out
/// of view when it falls too far from the player. The cars are kinematic bodies under the object
/// named <see cref="ContainerName"/>, a child of this one; hiding it parks the traffic.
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

    /// <summary>Physics steps between two looks around of one driver.</summary>
    private const int LookInterval = 3;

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

    /// <summary>Metres from the player within which cars are solid (rays and the rider hit them); beyond, they only drive and show.</summary>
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
        ClearWherePlayerAppears();
        // Lanes, stop lines and crossings are read every step; the look around for cars, the player
        // and obstacles (the costly part) every few steps, the cars taking turns, about as often as
        // a driver reacts.
        for (int i = 0; i < cars.Count; i++)
            Steer(cars[i], dt, lookAround: (i + lookTurn) % LookInterval == 0);
        lookTurn = (lookTurn + 1) % LookInterval;
        foreach (var car in cars)
        {
            Drive(car, dt);
            KeepSolidNearPlayer(car);
        }
        Recycle();
    }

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

    // A moving body costs the physics step even where nothing can touch it, so only cars within
    // reach of the rider are solid; the gap between the two distances keeps a car from flickering.
    private void KeepSolidNearPlayer(TrafficCar car)
    {
        if (Player == null)
            return;
        float d2 = Vector3.DistanceSquared(car.Position, Player.Position);
        if (car.Box.Enabled ? d2 > Square(SolidRadius * 1.3f) : d2 < Square(SolidRadius))
            car.Box.Enabled = !car.Box.Enabled;
    }

    // Moves the car along its lanes at its new speed; a car that leaves a crossing frees it.
    private void Drive(TrafficCar car, float dt)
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
        if (car.Speed > 0f)
            Place(car, teleport: false);
    }

    private void EnterNextLane(TrafficCar car)
    {
        car.PreviousLane = car.Lane;
        car.Lane = car.TakeFromRoute();
        FillRoute(car);
        var lane = network.Lanes[car.Lane];
        if (lane.InCrossing && car.GrantedCrossing != lane.Crossing)
            crossings.Force(car, car.Lane);
        else if (!lane.InCrossing && car.GrantedCrossing >= 0)
            crossings.Leave(car);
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
