using MotoCourier.Platform.Rendering;

namespace MotoCourier.Platform.Services.Traffic;

/// <summary>What a traffic car last slowed or stopped for.</summary>
public enum TrafficHold
{
    None,
    Car,
    Player,
    Obstacle,
    Crossing,
    LaneEnd,
}

/// <summary>
/// One car of the traffic: its object and size, where it is on the lanes, its speed and the lanes
/// it will take next. The traffic system moves it; everything here is read-only to others.
/// </summary>
public sealed class TrafficCar
{
    /// <summary>Lanes chosen ahead of the current one, so a car looks past the lane it is on.</summary>
    internal const int RouteLength = 3;

    private readonly int[] route = new int[RouteLength];

    internal TrafficCar(GameObject gameObject, Rigidbody body, BoxCollider box)
    {
        GameObject = gameObject;
        Body = body;
        Box = box;
        Renderer = gameObject.GetComponent<MeshRenderer>();
        NearMesh = Renderer?.Mesh;
        FarMesh = gameObject.GetComponent<TrafficFarLook>()?.Mesh ?? NearMesh;
        Shadow = gameObject.GetComponent<BlobShadow>();
        var size = box.Size * gameObject.Transform.LossyScale;
        Length = size.Z;
        Width = size.X;
    }

    public GameObject GameObject { get; }

    internal Rigidbody Body { get; }

    /// <summary>The car's solid outline; only cars the rider can reach keep it in the physics world.</summary>
    internal BoxCollider Box { get; }

    internal MeshRenderer? Renderer { get; }

    internal Mesh? NearMesh { get; }

    internal Mesh? FarMesh { get; }

    internal BlobShadow? Shadow { get; }

    /// <summary>
    /// Out of the rider's reach: no body in the physics world, steered by its lanes alone every few
    /// steps, in its plainer look; it is a full car again before the rider comes near.
    /// </summary>
    public bool Far { get; internal set; }

    public float Length { get; }

    public float Width { get; }

    public int Lane { get; internal set; } = -1;

    /// <summary>The lane the car came from, or -1 after it was put down.</summary>
    public int PreviousLane { get; internal set; } = -1;

    /// <summary>Metres along <see cref="Lane"/> of the car's middle.</summary>
    public float Distance { get; internal set; }

    /// <summary>Metres per second.</summary>
    public float Speed { get; internal set; }

    /// <summary>Metres to the nearest thing ahead (a car, the player, an obstacle) at the last look around, and what it was.</summary>
    internal float BlockerRoom { get; set; }

    internal TrafficHold BlockerHold { get; set; }

    /// <summary>Metres to where the forward ray last hit an obstacle, less the metres driven since; infinite when it hit none.</summary>
    internal float ObstacleAhead { get; set; } = float.PositiveInfinity;

    /// <summary>Looks around so far; the forward ray is cast on some of them.</summary>
    internal int Looks { get; set; }

    /// <summary>Metres driven since that look.</summary>
    internal float TravelledSinceLook { get; set; }

    /// <summary>The speed the car drives at on a clear road, below the lanes' limits.</summary>
    public float CruiseSpeed { get; internal set; }

    public TrafficHold Hold { get; internal set; }

    /// <summary>Seconds the car has stood still.</summary>
    public float StoppedTime { get; internal set; }

    /// <summary>Where the car was after the last step.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Unit direction of travel after the last step.</summary>
    public Vector3 Heading { get; internal set; } = Vector3.UnitZ;

    public int RouteCount { get; private set; }

    /// <summary>The <paramref name="index"/>-th lane ahead of the current one.</summary>
    public int RouteAt(int index) => index < RouteCount ? route[index] : -1;

    /// <summary>The crossing the car may enter or is inside, or -1.</summary>
    internal int GrantedCrossing { get; set; } = -1;

    /// <summary>The crossing lane the car has asked to enter or holds, or -1.</summary>
    internal int WaitingFor { get; set; } = -1;

    /// <summary>The lane beyond the crossing had room when the car last asked to enter.</summary>
    internal bool ExitClear { get; set; }

    /// <summary>The car had come up to its stop line when it last asked to enter.</summary>
    internal bool AtLine { get; set; }

    internal void ClearRoute() => RouteCount = 0;

    internal void AddToRoute(int lane) => route[RouteCount++] = lane;

    /// <summary>Drops the first lane of the route (the car has entered it).</summary>
    internal int TakeFromRoute()
    {
        int lane = route[0];
        for (int i = 1; i < RouteCount; i++)
            route[i - 1] = route[i];
        RouteCount--;
        return lane;
    }
}
