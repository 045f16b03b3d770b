/*
 * Turns two shared static flags into one of three animator poses each frame, and pins hands and
 * feet to their targets in the IK pass. The flags are raised from outside the class; Update reads
 * them and goes through Pose. Awake has to store the animator first, because posing and IK are
 * skipped without one. PizzaIK calls the longer Hold overload for its hands too.
 */
using MotoCourier.Platform.Animation;

namespace MotoCourier.Game.Rider;

/// <summary>A standing character that idles or turns left or right, holding hands and feet on targets.</summary>
public sealed class LeftRightAnimation : Behaviour
{
    public static bool right;
    public static bool left;

    /// <summary>The first standing character; later ones keep no animator and do nothing.</summary>
    public static LeftRightAnimation? ins;

    public Animator? myAnimator;
    public Transform? leftIk;
    public Transform? rightIK;
    public Transform? leftfootIK;
    public Transform? rightfootIK;
    /// <summary>
    /// As an int it allows no partial hold: 1 holds a limb fully, 0 releases it. Hand and foot of
    /// one side share the value.
    /// </summary>
    public int IK_rightWeight = 1;
    public int IK_leftWeight = 1;

    [ResetPerHost]
    private static void ResetTurns() => (left, right) = (false, false);

    protected override void Awake()
    {
        if (ins.Exists())
            return;
        ins = this;
        myAnimator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        // Left wins when both flags are set. A direct call to Right() lasts only until the next
        // Update unless its flag is set too.
        if (left)
            Left();
        else if (right)
            Right();
        else
            Up();
    }

    public void Left() => Pose("leftturn");

    public void Right() => Pose("rightturn");

    public void Up() => Pose("ideal");

    public void Down() => Pose("ideal");

    public void disableAllAnimation()
    {
        if (myAnimator == null)
            return;
        myAnimator.SetBool("ideal", false);
        myAnimator.SetBool("rightturn", false);
        myAnimator.SetBool("leftturn", false);
    }

    private void Pose(string name)
    {
        if (myAnimator == null)
            return;
        // Clearing first keeps a single pose true; otherwise "leftturn" would stay set beside
        // "rightturn".
        disableAllAnimation();
        myAnimator.SetBool(name, true);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (myAnimator == null)
            return;
        Hold(myAnimator, AvatarIKGoal.RightHand, rightIK, IK_rightWeight);
        Hold(myAnimator, AvatarIKGoal.LeftHand, leftIk, IK_leftWeight);
        Hold(myAnimator, AvatarIKGoal.LeftFoot, leftfootIK, IK_leftWeight);
        Hold(myAnimator, AvatarIKGoal.RightFoot, rightfootIK, IK_rightWeight);
    }

    /// <summary>Pulls one goal to <paramref name="target"/> with equal position and rotation weights.</summary>
    internal static void Hold(Animator animator, AvatarIKGoal goal, Transform? target, float weight) =>
        Hold(animator, goal, target, weight, weight);

    internal static void Hold(Animator animator, AvatarIKGoal goal, Transform? target, float positionWeight, float rotationWeight)
    {
        // Without a target the goal is left untouched, weights included.
        if (target == null)
            return;
        animator.SetIKPositionWeight(goal, positionWeight);
        animator.SetIKRotationWeight(goal, rotationWeight);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
