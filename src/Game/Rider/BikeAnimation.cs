using System.Collections;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;

namespace MotoCourier.Game.Rider;

/// <summary>
/// The rider of a bike: feeds the rider's animator from the bike (speed, lean, airborne), holds
/// hands and feet on the handlebar and footrests, throws the rider off as a ragdoll when a short
/// ray ahead meets something solid above speed 50, fails the mission two seconds later and puts
/// the rider back on the lifted bike after <see cref="RestTime"/>.
/// </summary>
public sealed class BikeAnimation : Behaviour
{
    public const float CrashSpeed = 50f;
    public const float CrashRayLength = 1f;
    public const float GameOverDelay = 2f;
    public const float UprightLift = 10000f;
    public const float LeftFootSpeed = 30f;

    /// <summary>Seconds a bike may lie on its side or roof before it is set upright.</summary>
    public const float FallenGrace = 1.5f;

    /// <summary>The hand and foot targets on the bike.</summary>
    [Serializable]
    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    /// <summary>The rider created last.</summary>
    public static BikeAnimation? ins;

    public Animator? animator;
    public bool isWheeling;
    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public Transform? myBike;
    public Transform? player;
    public Transform? eventPoint;
    public AudioSource? crashSound;
    public Rigidbody? bikeRigidbody;

    // The rider's ragdoll parts, gathered once: handing the rider back to the animation runs every frame.
    private Rigidbody[] ragdollBodies = [];
    private Collider[] ragdollColliders = [];
    public BikeControl? BikeScript;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded = true;

    private static readonly Vector3 AirborneRay = new(0f, -0.25f, 1f);

    // Kept in a field: a span of enum constants written in place is a new array every frame.
    private static readonly AvatarIKGoal[] Limbs = [AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand];

    // How long the bike has lain on its side or roof without a crash.
    private float fallenTime;

    // What the last crash ran into, for the fail panel.
    private GameObject? crashedInto;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(myBike);
        required.Check(myBike?.GetComponent<BikeControl>(), "a BikeControl on myBike");
        required.Check(player);
        required.Check(eventPoint);
    }

    protected override void Awake()
    {
        ins = this;
        var bike = myBike.Wired();
        var rider = player.Wired();
        BikeScript = bike.GetComponent<BikeControl>();
        animator = rider.GetComponent<Animator>();
        myPosition = rider.LocalPosition;
        myRotation = rider.LocalRotation;
        ragdollBodies = rider.GetComponentsInChildren<Rigidbody>(true);
        ragdollColliders = rider.GetComponentsInChildren<Collider>(true);
        DisableRagdoll(true);
        bikeRigidbody = bike.GetComponent<Rigidbody>();
    }

    /// <summary>True turns the rider into a ragdoll; false hands the rider back to the animation.</summary>
    public void DisableRagdoll(bool active)
    {
        foreach (var body in ragdollBodies)
            body.IsKinematic = !active;
        foreach (var collider in ragdollColliders)
            collider.Enabled = active;
    }

    protected override void Update()
    {
        var bike = BikeScript.Wired();
        float dt = Time.DeltaTime;
        if (timer != 0f)
            timer = Mathf.Approach(timer, 0f, dt);

        if (CrashAhead(bike))
            Crash(bike);
        else
            WatchFallen(bike, dt);

        if (timer == 0f)
            PutBack(bike);

        if (animator == null || !animator.Enabled)
            return;
        steer = bike.speed > CrashSpeed && grounded ? bike.steer : Mathf.Approach(steer, 0f, dt * 10f);
        if (bike.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Mathf.Approach(groundedTime, 0f, dt * 10f);
            if (groundedTime == 0f)
                grounded = false;
        }
        speed = bike.currentGear <= 0 && bike.Backward ? -bike.speed : bike.speed;
        animator.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        animator.SetBool("grounded", grounded);
    }

    /// <summary>The short ray ahead of the rider meets something solid that is not the bike, above speed 50.</summary>
    private bool CrashAhead(BikeControl bike)
    {
        var from = eventPoint.Wired();
        var direction = bike.grounded ? from.Forward : from.TransformDirection(AirborneRay);
        if (bike.speed <= CrashSpeed || !Physics.Raycast(from.Position, direction, out var hit, CrashRayLength)
            || hit.Collider.Transform.Root == Transform.Root || hit.Collider.IsTrigger)
            return false;
        crashedInto = hit.Collider.GameObject;
        return true;
    }

    private void Crash(BikeControl bike)
    {
        if (player.Wired().Parent != null)
        {
            crashSound?.Play();
            player.Wired().SetParent(null, true);
        }
        DisableRagdoll(true);
        animator!.Enabled = false;
        bike.crash = true;
        if (GameController.ins is { IsDestroyed: false } controller)
        {
            controller.BrokenMirror?.SetActive(true);
            controller.BikeControlls?.SetActive(false);
        }
        Debug.Log("bike crashed");
        StartCoroutine(GameOver_cor(GameOverDelay));
        timer = RestTime;
        fallenTime = 0f;
    }

    // A bike on its side or roof while riding would lie there for good (its roll correction keeps a
    // flipped bike flipped), so after a short grace it is lifted upright as after a crash.
    private void WatchFallen(BikeControl bike, float dt)
    {
        bool fallen = !bike.crash && myBike.Wired().Up.Y < 0.5f;
        fallenTime = fallen ? fallenTime + dt : 0f;
        if (fallenTime < FallenGrace)
            return;
        fallenTime = 0f;
        Debug.Log("bike fallen over");
        var heading = myBike.Wired().Forward;
        Lift(MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI);
    }

    private void PutBack(BikeControl bike)
    {
        if (animator != null)
            animator.Enabled = true;
        DisableRagdoll(false);
        var mainBody = bike.bikeSetting.MainBody ?? myBike.Wired();
        var rider = player.Wired();
        if (rider.Parent != mainBody)
            rider.SetParent(mainBody, false);
        rider.LocalPosition = myPosition;
        rider.LocalRotation = myRotation;
        if (!bike.crash)
            return;
        Debug.Log("crash");
        Lift(Transform.EulerAngles.Y);
        bike.crash = false;
    }

    /// <summary>Lifts the bike and sets it upright facing <paramref name="yaw"/>.</summary>
    private void Lift(float yaw)
    {
        if (bikeRigidbody == null)
            return;
        bikeRigidbody.AddForce(new Vector3(0f, UprightLift, 0f));
        bikeRigidbody.MoveRotation(Mathf.Rot(0f, yaw, 0f));
    }

    /// <summary>Fails the mission <paramref name="_time"/> seconds after a crash.</summary>
    public IEnumerator GameOver_cor(float _time)
    {
        yield return new WaitForSeconds(_time);
        // A mission that ended meanwhile (the clock ran out) is not lost a second time.
        if (GameController.ins is not { IsDestroyed: false, levelFail: false } controller)
            yield break;
        Debug.Log("game over");
        if (controller.PlayerVehicle.Length >= controller.playerindex && controller.playerindex >= 1
            && controller.PlayerVehicle[controller.playerindex - 1].GetComponent<BikeControl>() is { } active)
            active.activeControl = false;
        controller.LevelFail(true, FailCause.Crash(crashedInto));
        controller.BikeControlls?.SetActive(false);
        controller.Map?.SetActive(false);
        controller.BrokenMirror?.SetActive(true);
        controller.time_Check = true;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null || !animator.Enabled)
            return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        foreach (var goal in Limbs)
        {
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
        }
        Follow(AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed <= -1f)
            return;
        Follow(AvatarIKGoal.RightHand, IKPoints.rightHand);
        Follow(AvatarIKGoal.RightFoot, IKPoints.rightFoot);
        if (BikeScript.Wired().speed > LeftFootSpeed)
            Follow(AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
    }

    private void Follow(AvatarIKGoal goal, Transform? target)
    {
        if (target == null)
            return;
        animator!.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
