using MotoCourier.Platform.Animation;

namespace MotoCourier.Game.Fights;

/// <summary>
/// A fight enemy that goes for the rider while the level's clock runs: it walks toward the bike
/// when it sees it, runs when it is close, and squares up to it and jabs once within reach. It
/// moves its own body, held upright while it walks; standing, it can be knocked over as before.
/// Its running speed stays below the ram that would put it down, so it never defeats itself on a
/// parked bike.
/// </summary>
public sealed class EnemyChase : Behaviour
{
    private const float MaxTurn = 4f;

    public float sightRange = 32f;
    public float runRange = 14f;
    public float walkSpeed = 1.3f;
    public float runSpeed = 2.3f;

    /// <summary>How close to the bike's line, in metres, the enemy stops and attacks.</summary>
    public float attackRange = 1.15f;

    /// <summary>Half the length of the bike along its heading, measured from its centre of mass.</summary>
    public float bikeHalfLength = 0.9f;

    /// <summary>How briskly it turns to the bike: radians a second for each radian it looks away, at most four.</summary>
    public float turnSpeed = 6f;

    public Animator? animator;

    private Rigidbody? body;
    private FightEnemy? enemy;
    private bool walking;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        enemy = GetComponent<FightEnemy>();
    }

    protected override void FixedUpdate()
    {
        if (body == null || body.IsKinematic)
            return;
        var bike = Target();
        if (bike == null || enemy is { defeated: true })
        {
            Stand(attack: false);
            return;
        }
        var to = Reach(bike, body.Position) - body.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > sightRange)
        {
            Stand(attack: false);
            return;
        }
        if (distance <= attackRange)
        {
            Face(to);
            Stand(attack: true);
            return;
        }
        var heading = to / distance;
        float speed = distance > runRange ? walkSpeed : runSpeed;
        walking = true;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.Velocity = new Vector3(heading.X * speed, body.Velocity.Y, heading.Z * speed);
        Face(heading);
        Show(speed, attack: false);
    }

    /// <summary>The ridden bike of a running fight, if any.</summary>
    private static Rigidbody? Target()
    {
        if (GamePlay.instance is not { IsDestroyed: false, timeStop: false, isComplete: false } play
            || play.pId < 0 || play.pId >= play.players.Length)
            return null;
        var bike = play.players[play.pId];
        return bike.ActiveInHierarchy ? bike.GetComponent<Rigidbody>() : null;
    }

    // The nearest point of the bike's length, so an enemy stops as close beside it as before it.
    private Vector3 Reach(Rigidbody bike, Vector3 from)
    {
        var centre = bike.WorldCenterOfMass;
        var along = bike.Transform.Forward with { Y = 0f };
        if (along.LengthSquared() < 1e-4f)
            return centre;
        along = Vector3.Normalize(along);
        return centre + along * Math.Clamp(Vector3.Dot(from - centre, along), -bikeHalfLength, bikeHalfLength);
    }

    // Stopping from a walk ends the stride at once: sliding on, the free body would trip over its own feet.
    private void Stand(bool attack)
    {
        var own = body!;
        if (walking)
        {
            walking = false;
            own.Constraints = RigidbodyConstraints.None;
            own.Velocity = new Vector3(0f, own.Velocity.Y, 0f);
        }
        Show(0f, attack);
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-4f)
            return;
        var forward = Transform.Forward;
        float turn = MathF.Atan2(forward.X * direction.Z - forward.Z * direction.X, forward.X * direction.X + forward.Z * direction.Z);
        var spin = body!.AngularVelocity;
        body.AngularVelocity = new Vector3(spin.X, Math.Clamp(-turn * turnSpeed, -MaxTurn, MaxTurn), spin.Z);
    }

    private void Show(float speed, bool attack)
    {
        if (animator == null || !animator.Enabled)
            return;
        animator.SetFloat("speed", speed);
        animator.SetBool("attack", attack);
    }
}
