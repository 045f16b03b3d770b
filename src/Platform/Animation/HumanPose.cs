namespace MotoCourier.Platform.Animation;

/// <summary>The four limbs' ends an animator can hold on goals during the IK pass.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}

/// <summary>The parts of a humanoid figure.</summary>
public enum HumanBone
{
    Pelvis,
    Torso,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

/// <summary>An arm's joints, each a rotation in its parent's space (rest: hanging straight down).</summary>
public struct ArmPose
{
    public Quaternion Upper, Lower, Hand;

    public static readonly ArmPose Rest = new() { Upper = Quaternion.Identity, Lower = Quaternion.Identity, Hand = Quaternion.Identity };

    public static ArmPose Blend(in ArmPose a, in ArmPose b, float t) => new()
    {
        Upper = Quaternion.Slerp(a.Upper, b.Upper, t),
        Lower = Quaternion.Slerp(a.Lower, b.Lower, t),
        Hand = Quaternion.Slerp(a.Hand, b.Hand, t),
    };
}

/// <summary>Where a foot's ankle goes and how the foot turns, both in the figure's root space; the leg reaches it by IK.</summary>
public struct FootPlacement
{
    public Vector3 Position;
    public Quaternion Rotation;

    public static FootPlacement Blend(in FootPlacement a, in FootPlacement b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
    };
}

/// <summary>
/// One pose of a humanoid figure: the pelvis in the root's space, the torso and head in their
/// parents' space, the arms by their joint rotations and the legs by where their feet go.
/// </summary>
public struct HumanPose
{
    public Vector3 Pelvis;
    public Quaternion PelvisRotation;
    public Quaternion Torso;
    public Quaternion Head;
    public ArmPose LeftArm, RightArm;
    public FootPlacement LeftFoot, RightFoot;

    public static HumanPose Blend(in HumanPose a, in HumanPose b, float t) => new()
    {
        Pelvis = Vector3.Lerp(a.Pelvis, b.Pelvis, t),
        PelvisRotation = Quaternion.Slerp(a.PelvisRotation, b.PelvisRotation, t),
        Torso = Quaternion.Slerp(a.Torso, b.Torso, t),
        Head = Quaternion.Slerp(a.Head, b.Head, t),
        LeftArm = ArmPose.Blend(a.LeftArm, b.LeftArm, t),
        RightArm = ArmPose.Blend(a.RightArm, b.RightArm, t),
        LeftFoot = FootPlacement.Blend(a.LeftFoot, b.LeftFoot, t),
        RightFoot = FootPlacement.Blend(a.RightFoot, b.RightFoot, t),
    };
}
