namespace MotoCourier.Platform.Animation;

/// <summary>
/// The bones of a humanoid figure built from parts, and its measures taken from the rest pose
/// they were built in: standing on the root's origin facing +z, limbs hanging straight down
/// their bone's −y, each bone's child placed along it. Poses are written into the bones; the legs
/// reach their feet, and goals pull hands and feet, by two-bone IK.
/// </summary>
public sealed class HumanoidRig
{
    private readonly Transform[] bones;
    private readonly Vector3[] restPlaces;
    private readonly Limb leftArm, rightArm, leftLeg, rightLeg;

    /// <param name="root">The figure's object: its origin is the ground between the feet.</param>
    /// <param name="bones">One transform per <see cref="HumanBone"/>, in its order.</param>
    public HumanoidRig(Transform root, IReadOnlyList<Transform> bones)
    {
        if (bones.Count != Enum.GetValues<HumanBone>().Length)
            throw new ArgumentException("A humanoid rig needs one transform per bone.", nameof(bones));
        Root = root;
        this.bones = bones.ToArray();
        restPlaces = this.bones.Select(b => b.LocalPosition).ToArray();
        leftArm = new Limb(this.bones, HumanBone.LeftUpperArm, -1f);
        rightArm = new Limb(this.bones, HumanBone.RightUpperArm, -1f);
        leftLeg = new Limb(this.bones, HumanBone.LeftUpperLeg, 1f);
        rightLeg = new Limb(this.bones, HumanBone.RightUpperLeg, 1f);
        PelvisRest = this[HumanBone.Pelvis].LocalPosition;
        HipWidth = MathF.Abs(this[HumanBone.LeftUpperLeg].LocalPosition.X - this[HumanBone.RightUpperLeg].LocalPosition.X);
        ThighLength = leftLeg.UpperLength;
        ShinLength = leftLeg.LowerLength;
        UpperArmLength = leftArm.UpperLength;
        ForearmLength = leftArm.LowerLength;
        AnkleHeight = PelvisRest.Y + this[HumanBone.LeftUpperLeg].LocalPosition.Y - LegLength;
        HipHeight = PelvisRest.Y + this[HumanBone.LeftUpperLeg].LocalPosition.Y;
    }

    public Transform Root { get; }

    public Transform this[HumanBone bone] => bones[(int)bone];

    public Vector3 PelvisRest { get; }

    /// <summary>Metres between the two hip joints.</summary>
    public float HipWidth { get; }

    /// <summary>Height of the hip joints above the ground in the rest pose.</summary>
    public float HipHeight { get; }

    public float ThighLength { get; }

    public float ShinLength { get; }

    public float LegLength => ThighLength + ShinLength;

    public float UpperArmLength { get; }

    public float ForearmLength { get; }

    /// <summary>Height of the ankle joint above the ground when standing.</summary>
    public float AnkleHeight { get; }

    /// <summary>The pose the figure was built in.</summary>
    public HumanPose RestPose => new()
    {
        Pelvis = PelvisRest,
        PelvisRotation = Quaternion.Identity,
        Torso = Quaternion.Identity,
        Head = Quaternion.Identity,
        LeftArm = ArmPose.Rest,
        RightArm = ArmPose.Rest,
        LeftFoot = new FootPlacement { Position = new Vector3(-HipWidth / 2f, AnkleHeight, 0f), Rotation = Quaternion.Identity },
        RightFoot = new FootPlacement { Position = new Vector3(HipWidth / 2f, AnkleHeight, 0f), Rotation = Quaternion.Identity },
    };

    /// <summary>
    /// Writes a pose into the bones; each leg reaches its foot with the knee forward. Every bone
    /// but the pelvis goes back to its built place first, so a ragdoll's loose joints close again.
    /// </summary>
    public void Apply(in HumanPose pose)
    {
        for (int i = 1; i < bones.Length; i++)
            bones[i].LocalPosition = restPlaces[i];
        this[HumanBone.Pelvis].LocalPosition = pose.Pelvis;
        this[HumanBone.Pelvis].LocalRotation = pose.PelvisRotation;
        this[HumanBone.Torso].LocalRotation = pose.Torso;
        this[HumanBone.Head].LocalRotation = pose.Head;
        leftArm.SetLocal(pose.LeftArm);
        rightArm.SetLocal(pose.RightArm);
        var forward = Root.Forward;
        PlaceFoot(leftLeg, pose.LeftFoot, forward);
        PlaceFoot(rightLeg, pose.RightFoot, forward);
    }

    /// <summary>
    /// Pulls a hand or foot toward a world goal by the goal's weights; zero weights leave the pose
    /// as it is, and so does a goal that is not a finite place or rotation.
    /// </summary>
    public void Reach(AvatarIKGoal goal, Vector3 position, float positionWeight, Quaternion rotation, float rotationWeight)
    {
        var limb = LimbOf(goal);
        bool isFoot = goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot;
        if (positionWeight > 0f && float.IsFinite(position.X + position.Y + position.Z))
        {
            var end = limb.End.Position;
            var target = Vector3.Lerp(end, position, Mathf.Clamp01(positionWeight));
            var fallback = isFoot ? Root.Forward : -Root.Forward - Root.Up * 0.3f;
            var keptFoot = limb.End.Rotation;
            var keptHand = limb.End.LocalRotation;
            limb.Reach(target, limb.CurrentPole(target, fallback));
            if (isFoot)
                limb.End.Rotation = keptFoot;
            else
                limb.End.LocalRotation = keptHand;
        }
        if (rotationWeight > 0f && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 0.5f)
            limb.End.Rotation = Quaternion.Slerp(limb.End.Rotation, rotation, Mathf.Clamp01(rotationWeight));
    }

    private void PlaceFoot(Limb leg, in FootPlacement foot, Vector3 forward)
    {
        leg.Reach(Root.TransformPoint(foot.Position), forward);
        leg.End.Rotation = Root.Rotation * foot.Rotation;
    }

    /// <summary>The hand or foot an IK goal moves.</summary>
    internal Transform GoalBone(AvatarIKGoal goal) => LimbOf(goal).End;

    private Limb LimbOf(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => leftLeg,
        AvatarIKGoal.RightFoot => rightLeg,
        AvatarIKGoal.LeftHand => leftArm,
        _ => rightArm,
    };

    /// <summary>
    /// Three bones in a chain. <paramref name="bendSign"/> picks the hinge's side: +1 when the
    /// middle joint points forward at rest (knees), −1 when it points back (elbows), so the
    /// bones' own x stays the hinge axis whatever the solver does.
    /// </summary>
    private sealed class Limb(Transform[] bones, HumanBone upper, float bendSign)
    {
        public readonly Transform Upper = bones[(int)upper];
        public readonly Transform Lower = bones[(int)upper + 1];
        public readonly Transform End = bones[(int)upper + 2];
        public readonly float UpperLength = bones[(int)upper + 1].LocalPosition.Length();
        public readonly float LowerLength = bones[(int)upper + 2].LocalPosition.Length();

        public void SetLocal(in ArmPose pose)
        {
            Upper.LocalRotation = pose.Upper;
            Lower.LocalRotation = pose.Lower;
            End.LocalRotation = pose.Hand;
        }

        /// <summary>Where the middle joint points now, seen from the line to the target.</summary>
        public Vector3 CurrentPole(Vector3 target, Vector3 fallback)
        {
            var root = Upper.Position;
            var axis = target - root;
            if (axis.LengthSquared() < 1e-10f)
                return fallback;
            axis = Vector3.Normalize(axis);
            var offset = Lower.Position - root;
            var across = offset - axis * Vector3.Dot(offset, axis);
            return across.LengthSquared() > 1e-8f ? across : fallback;
        }

        public void Reach(Vector3 target, Vector3 pole)
        {
            var root = Upper.Position;
            var (middle, end, bend) = TwoBoneIK.Solve(root, UpperLength, LowerLength, target, pole);
            var hinge = Vector3.Cross(bend, Vector3.Normalize(end - root)) * bendSign;
            Upper.Rotation = Along(middle - root, hinge);
            Lower.Rotation = Along(end - middle, hinge);
        }

        /// <summary>The rotation that lays a bone's −y along <paramref name="direction"/> with its x on <paramref name="hinge"/>.</summary>
        private static Quaternion Along(Vector3 direction, Vector3 hinge)
        {
            var y = -Vector3.Normalize(direction);
            var x = hinge - y * Vector3.Dot(hinge, y);
            if (x.LengthSquared() < 1e-10f)
                x = Vector3.Cross(y, Vector3.UnitZ);
            x = Vector3.Normalize(x);
            return Angles.LookRotation(Vector3.Cross(x, y), y);
        }
    }
}
