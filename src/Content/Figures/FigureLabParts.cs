using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;

namespace MotoCourier.Content.Figures;

/// <summary>Holds a figure's hands and feet on targets in the IK pass, as the riding and carrying components do in the game.</summary>
public sealed class LabIKHolder : Behaviour
{
    public Transform? leftHand, rightHand, leftFoot, rightFoot;

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<Animator>(), "an Animator");

    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = GetComponent<Animator>().Wired();
        Hold(animator, AvatarIKGoal.LeftHand, leftHand);
        Hold(animator, AvatarIKGoal.RightHand, rightHand);
        Hold(animator, AvatarIKGoal.LeftFoot, leftFoot);
        Hold(animator, AvatarIKGoal.RightFoot, rightFoot);
    }

    private static void Hold(Animator animator, AvatarIKGoal goal, Transform? target)
    {
        if (target == null)
            return;
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotation(goal, target.Rotation);
        animator.SetIKRotationWeight(goal, 1f);
    }
}

/// <summary>Sweeps a rider's lean from left to right and back, at a riding speed.</summary>
public sealed class LabLeanSweep : Behaviour
{
    public float period = 4f;
    public float speed = 60f;

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<Animator>(), "an Animator");

    protected override void Update()
    {
        var animator = GetComponent<Animator>().Wired();
        animator.SetFloat("right", MathF.Sin(2f * MathF.PI * Time.Elapsed / period));
        animator.SetFloat("speed", speed);
    }
}

/// <summary>Walks its agent round a loop of waypoints for ever.</summary>
public sealed class LabWalkerLoop : Behaviour
{
    public Vector3[] waypoints = [];
    private int next;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(GetComponent<Animator>(), "an Animator");
        required.Check(GetComponent<NavMeshAgent>(), "a NavMeshAgent");
    }

    protected override void Start()
    {
        GetComponent<Animator>().Wired().Play("Walk");
        GetComponent<NavMeshAgent>().Wired().SetDestination(waypoints[0]);
    }

    protected override void Update()
    {
        var agent = GetComponent<NavMeshAgent>().Wired();
        if (agent.HasPath && agent.RemainingDistance > 0.3f)
            return;
        next = (next + 1) % waypoints.Length;
        agent.SetDestination(waypoints[next]);
    }
}

/// <summary>Lifts its figure back up in the animated pose every few seconds and drops it limp again.</summary>
public sealed class LabRagdollDropper : Behaviour
{
    public float every = 5f;
    public Vector3 dropFrom;
    public Vector3 throwVelocity = new(0f, 0f, 1.5f);
    private float clock;

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<Ragdoll>(), "a Ragdoll");

    protected override void Start() => Lift();

    protected override void Update()
    {
        clock += Time.DeltaTime;
        var ragdoll = GetComponent<Ragdoll>().Wired();
        if (!ragdoll.IsActive && clock > 0.6f)
            ragdoll.Activate(true);
        if (clock >= every)
            Lift();
    }

    private void Lift()
    {
        clock = 0f;
        GetComponent<Ragdoll>().Wired().Activate(false);
        Transform.SetPositionAndRotation(dropFrom, Mathf.Rot(0f, 180f, 0f));
    }

    protected override void FixedUpdate()
    {
        // Carried along before the drop, so the limp figure keeps that velocity.
        if (!GetComponent<Ragdoll>().Wired().IsActive)
            Transform.Position += throwVelocity * Time.FixedDeltaTime;
    }
}
