namespace MotoCourier.Platform.Navigation;

/// <summary>
/// Walks its object to a destination over the walkable grid, turning toward where it goes at
/// <see cref="AngularSpeed"/> degrees a second and easing in and out at <see cref="Acceleration"/>.
/// It moves in Update; a kinematic rigid body on the object (added with a trigger capsule when
/// the object has none) lets the walker enter triggers on its way.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float FeetClearance = 0.2f;

    private readonly List<Vector3> corners = [];
    private Vector3 destination;
    private (Vector3 To, Vector3 From)? failed;
    private int next;
    private float currentSpeed;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The walk ends this close to the destination.</summary>
    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.25f;

    public float Height { get; set; } = 1.8f;

    /// <summary>A stopped agent keeps its path but stands still.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool HasPath => corners.Count > 0;

    /// <summary>The corners of the walk still ahead, the current position first.</summary>
    public IReadOnlyList<Vector3> Path => corners;

    public Vector3 Velocity { get; private set; }

    /// <summary>Metres left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
                return 0f;
            var at = Transform.Position;
            float left = 0f;
            for (int i = next; i < corners.Count; i++)
            {
                left += Flat(corners[i] - at).Length();
                at = corners[i];
            }
            return left;
        }
    }

    /// <summary>
    /// Plans a walk; false (and no path) when none leads there. The same destination again keeps
    /// the path, or (asked from the same place) the failure, without searching anew.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (HasPath && Vector3.Distance(target, destination) < 0.1f)
            return true;
        // Asked every frame for a place it cannot reach, it does not search the whole region every frame.
        if (!HasPath && failed is { } last && Vector3.Distance(target, last.To) < 0.1f && Vector3.Distance(Transform.Position, last.From) < 0.1f)
            return false;
        destination = target;
        next = 1;
        if (NavMesh.CalculatePath(Transform.Position, target, corners))
        {
            failed = null;
            return true;
        }
        Debug.Log($"{Name} finds no walk to {target}");
        failed = (target, Transform.Position);
        return false;
    }

    public void ResetPath()
    {
        failed = null;
        corners.Clear();
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Moves the agent at once, forgetting its path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
    }

    protected internal override void Awake()
    {
        if (GetComponent<Rigidbody>() == null)
            GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        if (GetComponent<Collider>() == null)
        {
            // Clear of the ground under the feet, so the floor walked on is not a trigger touch.
            var body = GameObject.AddComponent<CapsuleCollider>();
            body.IsTrigger = true;
            body.Radius = Radius;
            body.Height = MathF.Max(Height - FeetClearance, Radius * 2f);
            body.Center = new Vector3(0f, FeetClearance + body.Height / 2f, 0f);
        }
    }

    protected internal override void OnDisable()
    {
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (!HasPath || IsStopped || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(StoppingDistance, 0.01f))
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        float braking = MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance));
        currentSpeed = Mathf.Approach(currentSpeed, MathF.Min(Speed, braking), Acceleration * dt);
        var position = Transform.Position;
        float travel = MathF.Min(currentSpeed * dt, remaining - StoppingDistance);
        var heading = Vector3.Zero;
        while (travel > 1e-6f && next < corners.Count)
        {
            var corner = corners[next];
            var to = corner - position;
            float flat = Flat(to).Length();
            if (flat <= travel)
            {
                position = corner;
                travel -= flat;
                heading = flat > 1e-6f ? Flat(to) / flat : heading;
                next++;
                continue;
            }
            heading = Flat(to) / flat;
            position += to * (travel / flat);
            travel = 0f;
        }
        Velocity = (position - Transform.Position) / dt;
        Transform.Position = position;
        if (heading != Vector3.Zero)
            Transform.Rotation = Angles.RotateTowards(Transform.Rotation, Angles.LookRotation(heading), AngularSpeed * dt);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
