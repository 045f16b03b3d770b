namespace MotoCourier.Platform.Animation;

/// <summary>What a clip may read while it poses a figure.</summary>
public readonly struct PoseContext(HumanoidRig rig, Animator animator, float forwardSpeed, float forwardDistance)
{
    public HumanoidRig Rig { get; } = rig;

    public Animator Animator { get; } = animator;

    /// <summary>The figure's own speed along its forward this frame, metres per second.</summary>
    public float ForwardSpeed { get; } = forwardSpeed;

    /// <summary>How far the figure moved along its forward this frame, metres.</summary>
    public float ForwardDistance { get; } = forwardDistance;
}

/// <summary>
/// A pose that moves with time, made in code for any humanoid rig from its measures. A state
/// plays a clip; its normalized time runs 0..1 over one cycle (and on past 1 when it loops).
/// </summary>
public abstract class PoseClip
{
    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; init; } = 1f;

    public bool Loop { get; init; } = true;

    /// <summary>How far the normalized time moves in a frame of <paramref name="dt"/> seconds.</summary>
    public virtual float Advance(in PoseContext context, float dt) => dt / Length;

    public abstract void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose);

    protected static Quaternion Rot(float x, float y, float z) => Angles.Euler(x, y, z);

    protected static float Wave(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    protected static ArmPose Arm(float swing, float outward, float elbow, float wrist = 0f) => new()
    {
        Upper = Rot(swing, 0f, outward),
        Lower = Rot(-elbow, 0f, 0f),
        Hand = Rot(-wrist, 0f, 0f),
    };

    /// <summary>
    /// The rest pose standing with soft knees: the pelvis <paramref name="dip"/> metres down, the
    /// feet a little wider than the hips, each set forward by its own amount.
    /// </summary>
    protected static HumanPose Standing(HumanoidRig rig, float dip, float spread, float leftForward, float rightForward)
    {
        var pose = rig.RestPose;
        pose.Pelvis = rig.PelvisRest + new Vector3(0f, -dip, 0f);
        float feet = rig.HipWidth / 2f + spread;
        pose.LeftFoot = Foot(new Vector3(-feet, rig.AnkleHeight, leftForward));
        pose.RightFoot = Foot(new Vector3(feet, rig.AnkleHeight, rightForward));
        return pose;
    }

    /// <summary>A foot at a place in root space, flat unless pitched (degrees, toes up when negative).</summary>
    protected static FootPlacement Foot(Vector3 position, float pitch = 0f) =>
        new() { Position = position, Rotation = Rot(pitch, 0f, 0f) };
}
