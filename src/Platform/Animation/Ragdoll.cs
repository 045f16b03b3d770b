namespace MotoCourier.Platform.Animation;

/// <summary>
/// The switch between an animated figure and a limp one. On: the parts' rigid bodies become
/// dynamic with the velocity the figure was carried with (a rider thrown off a bike flies on),
/// their colliders are enabled and the animator stops; off: bodies kinematic, colliders off,
/// animator on. Other bodies on the figure (a walker's own) are left alone. <see cref="Build"/>
/// gives a rig's parts their bodies, colliders and joints and adds the switch.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private static readonly HumanBone[] BodyParts =
    [
        HumanBone.Pelvis, HumanBone.Torso, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];

    public bool IsActive { get; private set; }

    /// <summary>The figure's own velocity over the last physics step: its carrier's, while it rides.</summary>
    public Vector3 CarriedVelocity { get; private set; }

    /// <summary>Turns the figure into a ragdoll (true) or hands it back to its animator (false).</summary>
    public void Activate(bool ragdoll)
    {
        IsActive = ragdoll;
        if (GetComponent<Animator>() is { } animator)
            animator.Enabled = !ragdoll;
        foreach (var body in parts)
        {
            body.IsKinematic = !ragdoll;
            body.GetComponent<Collider>()!.Enabled = ragdoll;
            // The figure's motion, not the parts' own: a pose set just before would read as a jump.
            if (ragdoll)
                body.Velocity = CarriedVelocity;
        }
    }

    protected internal override void FixedUpdate()
    {
        var position = Transform.Position;
        if (lastPosition is { } last)
            CarriedVelocity = (position - last) / Time.FixedDeltaTime;
        lastPosition = position;
    }

    /// <summary>
    /// Gives each part of the rig a body, one collider on the same object (in the same
    /// hierarchy order, so the i-th body pairs with the i-th collider) and a joint to its parent
    /// part, then adds the switch to the root, animated. Hands and feet ride on the forearms and
    /// shins. Parts of one figure never collide with each other.
    /// </summary>
    public static Ragdoll Build(HumanoidRig rig, float mass = 70f)
    {
        var bodies = new List<Rigidbody>();
        foreach (var bone in BodyParts)
        {
            var part = rig[bone];
            var (collider, center, share) = Shape(rig, bone, part);
            collider.Center = center;
            collider.Enabled = false;
            var body = part.GameObject.AddComponent<Rigidbody>();
            body.Mass = mass * share;
            body.CenterOfMass = center;
            body.IsKinematic = true;
            body.Drag = 0.05f;
            body.AngularDrag = 2f;
            bodies.Add(body);
        }
        for (int i = 1; i < BodyParts.Length; i++)
            Link(rig, BodyParts[i], bodies[Array.IndexOf(BodyParts, ParentPart(BodyParts[i]))]);
        var ragdoll = rig.Root.GameObject.AddComponent<Ragdoll>();
        ragdoll.parts = bodies;
        Ignore(bodies, true);
        return ragdoll;
    }

    private List<Rigidbody> parts = [];
    private Vector3? lastPosition;

    protected internal override void OnDestroy() => Ignore(parts, false);

    private static void Ignore(List<Rigidbody> bodies, bool ignore)
    {
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
                Physics.IgnoreCollision(bodies[i], bodies[j], ignore);
    }

    private static (Collider Collider, Vector3 Center, float Share) Shape(HumanoidRig rig, HumanBone bone, Transform part)
    {
        var go = part.GameObject;
        switch (bone)
        {
            case HumanBone.Pelvis:
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(rig.HipWidth + 0.12f, 0.2f, 0.2f);
                return (box, new Vector3(0f, 0.02f, 0f), 0.15f);
            }
            case HumanBone.Torso:
            {
                float length = rig[HumanBone.Head].LocalPosition.Length();
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(rig.HipWidth + 0.16f, length, 0.2f);
                return (box, new Vector3(0f, length / 2f, 0f), 0.32f);
            }
            case HumanBone.Head:
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 0.11f;
                return (sphere, new Vector3(0f, 0.12f, 0f), 0.08f);
            }
            default:
            {
                bool leg = bone is HumanBone.LeftUpperLeg or HumanBone.LeftLowerLeg or HumanBone.RightUpperLeg or HumanBone.RightLowerLeg;
                bool upper = bone is HumanBone.LeftUpperArm or HumanBone.RightUpperArm or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg;
                float length = rig[bone + 1].LocalPosition.Length();
                // Forearms and shins carry the hand and foot, so they reach a little further.
                float reach = upper ? length : length + (leg ? 0.06f : 0.08f);
                float radius = leg ? (upper ? 0.075f : 0.06f) : (upper ? 0.05f : 0.045f);
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = radius;
                capsule.Height = reach;
                float share = leg ? (upper ? 0.1f : 0.06f) : (upper ? 0.035f : 0.025f);
                return (capsule, new Vector3(0f, -reach / 2f, 0f), share);
            }
        }
    }

    private static HumanBone ParentPart(HumanBone bone) => bone switch
    {
        HumanBone.Torso or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Pelvis,
        HumanBone.Head or HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Torso,
        _ => bone - 1,
    };

    private static void Link(HumanoidRig rig, HumanBone bone, Rigidbody parent)
    {
        var go = rig[bone].GameObject;
        switch (bone)
        {
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm:
                Hinge(go, parent, -140f, 0f);
                break;
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg:
                Hinge(go, parent, 0f, 135f);
                break;
            default:
            {
                var cone = go.AddComponent<ConeJoint>();
                cone.ConnectedBody = parent;
                (cone.Axis, cone.SwingLimit, cone.TwistLimit) = bone switch
                {
                    HumanBone.Torso => (Vector3.UnitY, 35f, 25f),
                    HumanBone.Head => (Vector3.UnitY, 40f, 50f),
                    // Wide enough for a seated rider's thighs and arms reaching for a handlebar, so switching from those poses does not snap.
                    HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => (-Vector3.UnitY, 100f, 25f),
                    _ => (-Vector3.UnitY, 120f, 45f),
                };
                break;
            }
        }
    }

    private static void Hinge(GameObject go, Rigidbody parent, float min, float max)
    {
        var hinge = go.AddComponent<HingeJoint>();
        hinge.ConnectedBody = parent;
        hinge.Axis = Vector3.UnitX;
        hinge.MinAngle = min;
        hinge.MaxAngle = max;
    }
}
