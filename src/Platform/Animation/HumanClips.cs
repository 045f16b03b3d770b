namespace MotoCourier.Platform.Animation;

/// <summary>
/// Standing: breathing, arms loose at the sides. <see cref="Turn"/> twists the body and head to
/// one side (degrees, positive to the right), the turning poses of a standing figure.
/// </summary>
public sealed class StandClip : PoseClip
{
    public StandClip() => Length = 4f;

    public float Turn { get; init; }

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        float breath = Wave(normalizedTime);
        float side = MathF.Sign(Turn);
        pose = Standing(rig, 0.012f, 0.02f, Turn * -0.002f, Turn * 0.002f);
        pose.Pelvis.X += Turn * 0.0012f;
        pose.PelvisRotation = Rot(0f, Turn * 0.2f, -side * 3f);
        pose.Torso = Rot(2f + breath, Turn * 0.4f, side * 2f);
        pose.Head = Rot(-2f - breath * 0.5f, Turn * 0.5f, 0f);
        pose.LeftArm = Arm(-2f, -6f - breath * 0.5f, 10f + Turn * 0.3f);
        pose.RightArm = Arm(-2f, 6f + breath * 0.5f, 10f - Turn * 0.3f);
    }
}

/// <summary>
/// Walking. The cycle follows the distance the figure actually covers, so the foot on the ground
/// stays put in the world whoever moves the figure (a navigation agent, a script); standing
/// still the stride shrinks to nothing.
/// </summary>
public sealed class WalkClip : PoseClip
{
    private const float Lift = 0.09f;
    private const float Bob = 0.012f;

    /// <summary>One step as a share of the leg's length; a cycle is two steps.</summary>
    public float StepShare { get; init; } = 0.6f;

    public float StepLength(HumanoidRig rig) => StepShare * rig.LegLength;

    public override float Advance(in PoseContext context, float dt) =>
        context.ForwardDistance / (2f * StepLength(context.Rig));

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        float phase = normalizedTime - MathF.Floor(normalizedTime);
        float amount = Mathf.Clamp01(MathF.Abs(context.ForwardSpeed) / 0.4f);
        float step = StepLength(rig);
        // The pelvis sits low enough that the leg still reaches a foot half a step ahead at the bob's lowest.
        float reach = 0.97f * rig.LegLength;
        float hip = MathF.Sqrt(MathF.Max(0f, reach * reach - step * step / 4f)) - Bob;
        float drop = (rig.LegLength - hip) * amount + 0.012f * (1f - amount);
        float swing = MathF.Cos(2f * MathF.PI * phase);
        pose = rig.RestPose;
        pose.Pelvis = rig.PelvisRest + new Vector3(0f, -drop - amount * Bob * MathF.Cos(4f * MathF.PI * phase), 0f);
        pose.PelvisRotation = Rot(0f, amount * 5f * swing, 0f);
        pose.Torso = Rot(3f * amount, -amount * 9f * swing, 0f);
        pose.Head = Rot(-2f * amount, amount * 4f * swing, 0f);
        pose.LeftArm = Arm(amount * 20f * swing, -5f, 12f + amount * 10f * (1f + swing));
        pose.RightArm = Arm(-amount * 20f * swing, 5f, 12f + amount * 10f * (1f - swing));
        float width = rig.HipWidth / 2f;
        pose.LeftFoot = FootAt(phase, -width, step * amount, amount, rig.AnkleHeight);
        pose.RightFoot = FootAt(phase + 0.5f, width, step * amount, amount, rig.AnkleHeight);
    }

    /// <summary>First half of a foot's cycle on the ground moving back under the body, second half swinging forward.</summary>
    private static FootPlacement FootAt(float phase, float x, float step, float amount, float ankle)
    {
        float p = phase - MathF.Floor(phase);
        if (p < 0.5f)
            return Foot(new Vector3(x, ankle, step * (0.5f - p * 2f)));
        float u = (p - 0.5f) * 2f;
        float s = u * u * (3f - 2f * u);
        float arc = MathF.Sin(MathF.PI * u);
        return Foot(new Vector3(x, ankle + Lift * amount * arc, step * (s - 0.5f)), -12f * amount * arc);
    }
}

/// <summary>Standing and talking: the hands gesture, the head nods.</summary>
public sealed class TalkClip : PoseClip
{
    public TalkClip() => Length = 2.4f;

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        float t = normalizedTime;
        pose = Standing(rig, 0.012f, 0.03f, 0.04f, -0.03f);
        pose.Torso = Rot(3f, 4f * Wave(t * 0.5f), 0f);
        pose.Head = Rot(4f * Wave(t * 2f), 8f * Wave(t * 0.5f), 3f * Wave(t));
        pose.RightArm = Arm(-25f - 8f * Wave(t), 10f, 70f + 25f * Wave(t * 2f), 20f);
        pose.LeftArm = Arm(-15f - 6f * Wave(t + 0.3f), -8f, 50f + 20f * Wave(t * 1.5f + 0.2f), 15f);
    }
}

/// <summary>Standing with both forearms held out in front: taking or handing over something.</summary>
public sealed class ReachClip : PoseClip
{
    public ReachClip() => Length = 3f;

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        float sway = Wave(normalizedTime);
        pose = Standing(rig, 0.015f, 0.02f, 0.05f, -0.02f);
        pose.Torso = Rot(7f + sway, 0f, 0f);
        pose.Head = Rot(6f, 0f, 0f);
        pose.LeftArm = Arm(-45f, -4f, 45f, 5f);
        pose.RightArm = Arm(-45f, 4f, 45f, 5f);
    }
}

/// <summary>Sitting upright with the hands on the thighs: a pillion passenger. The root is the seat.</summary>
public sealed class SitClip : PoseClip
{
    public SitClip() => Length = 4f;

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        float breath = Wave(normalizedTime);
        pose = rig.RestPose;
        pose.Pelvis = SeatedPelvis(rig);
        pose.PelvisRotation = Rot(-8f, 0f, 0f);
        pose.Torso = Rot(14f + breath, 0f, 0f);
        pose.Head = Rot(-6f, 0f, 0f);
        pose.LeftArm = Arm(-40f, -12f, 40f);
        pose.RightArm = Arm(-40f, 12f, 40f);
        float hip = pose.Pelvis.Y - (rig.PelvisRest.Y - rig.HipHeight);
        float width = rig.HipWidth / 2f + 0.05f;
        var ankle = new Vector3(0f, hip - 0.9f * rig.ShinLength, 0.8f * rig.ThighLength);
        pose.LeftFoot = Foot(ankle with { X = -width }, 5f);
        pose.RightFoot = Foot(ankle with { X = width }, 5f);
    }

    /// <summary>Where the pelvis sits above a seat at the root: the hip joints a little above it.</summary>
    internal static Vector3 SeatedPelvis(HumanoidRig rig) => new(0f, rig.PelvisRest.Y - rig.HipHeight + 0.1f, 0f);
}

/// <summary>
/// Riding a motorbike, sitting on the seat at the root: the body leans into a turn by the float
/// <see cref="LeanParameter"/> (−1 left .. 1 right) and tucks in as the float
/// <see cref="SpeedParameter"/> rises toward <see cref="TuckSpeed"/>. <see cref="Airborne"/>
/// stands the rider up on the footrests. Hands and feet are usually held on the handlebar and
/// footrests by IK goals; this pose is where they are without them.
/// </summary>
public sealed class RideClip : PoseClip
{
    public RideClip() => Length = 3f;

    public string LeanParameter { get; init; } = "right";

    public string SpeedParameter { get; init; } = "speed";

    /// <summary>The speed (in the parameter's own unit) at which the rider is fully tucked in.</summary>
    public float TuckSpeed { get; init; } = 120f;

    /// <summary>Degrees the body rolls into a full turn.</summary>
    public float LeanDegrees { get; init; } = 14f;

    public bool Airborne { get; init; }

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        var animator = context.Animator;
        float lean = Math.Clamp(animator.GetFloat(LeanParameter), -1f, 1f);
        float speed = animator.GetFloat(SpeedParameter);
        float tuck = speed > 0f ? Mathf.Clamp01(speed / TuckSpeed) : 0f;
        float sway = Wave(normalizedTime) * 0.6f;
        pose = rig.RestPose;
        var seat = SitClip.SeatedPelvis(rig);
        pose.Pelvis = Airborne ? seat + new Vector3(0f, 0.15f, -0.06f) : seat;
        pose.PelvisRotation = Rot(Airborne ? 20f : -4f, 0f, -lean * LeanDegrees * 0.4f);
        pose.Torso = Rot((Airborne ? 18f : 22f) + tuck * 16f + sway, lean * 4f, -lean * LeanDegrees * 0.6f);
        pose.Head = Rot(-18f - tuck * 14f, lean * 10f, lean * LeanDegrees * 0.5f);
        float elbow = Airborne ? 55f : 30f + tuck * 20f;
        pose.LeftArm = Arm(-62f + tuck * 6f, -10f, elbow, -10f);
        pose.RightArm = Arm(-62f + tuck * 6f, 10f, elbow, -10f);
        float hip = pose.Pelvis.Y - (rig.PelvisRest.Y - rig.HipHeight);
        float width = rig.HipWidth / 2f + 0.07f;
        var ankle = new Vector3(0f, hip - (Airborne ? 0.97f : 0.8f) * rig.ShinLength - 0.1f, 0.35f * rig.ThighLength);
        pose.LeftFoot = Foot(ankle with { X = -width }, 10f);
        pose.RightFoot = Foot(ankle with { X = width }, 10f);
    }
}

/// <summary>
/// A fighter's stance with the fists up, jabbing with one hand and then the other: a figure
/// squaring up to someone in front of it.
/// </summary>
public sealed class PunchClip : PoseClip
{
    public PunchClip() => Length = 0.9f;

    public override void Sample(in PoseContext context, float normalizedTime, ref HumanPose pose)
    {
        var rig = context.Rig;
        float phase = normalizedTime - MathF.Floor(normalizedTime);
        // Each half of the cycle one fist shoots out and comes back.
        float left = Jab(phase * 2f);
        float right = Jab(phase * 2f - 1f);
        pose = Standing(rig, 0.06f, 0.08f, 0.14f, -0.1f);
        // The shoulder of the punching hand comes forward; the head keeps looking ahead.
        float twist = left - right;
        pose.PelvisRotation = Rot(0f, 10f * twist, 0f);
        pose.Torso = Rot(10f, 14f * twist, 0f);
        pose.Head = Rot(4f, -20f * twist, 0f);
        pose.LeftArm = Arm(-45f - 42f * left, -14f + 18f * left, 120f - 108f * left, 10f);
        pose.RightArm = Arm(-45f - 42f * right, 14f - 18f * right, 120f - 108f * right, 10f);
    }

    // 0..1 over the first half of its own unit, nothing in the second.
    private static float Jab(float t) => t is > 0f and < 1f ? MathF.Sin(MathF.PI * t) : 0f;
}
