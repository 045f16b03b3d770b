using MotoCourier.Platform.Animation;

namespace MotoCourier.Game.Rider;

/// <summary>Holds both hands on a carried object's attachment points; the delivery boy's routines switch it.</summary>
public class PizzaIK : Behaviour
{
    public Transform? leftHandObj;
    public Transform? rightHandObj;
    public Transform? attachLeft;
    public Transform? attachRight;
    public float leftHandPositionWeight = 1f;
    public float leftHandRotationWeight = 1f;
    public float rightHandPositionWeight = 1f;
    public float rightHandRotationWeight = 1f;
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null)
            return;
        if (leftHandObj != null)
            HoldLeft(animator);
        if (OneHanded && leftHandObj != null)
            return;
        if (rightHandObj != null)
            LeftRightAnimation.Hold(animator, AvatarIKGoal.RightHand, attachRight, rightHandPositionWeight, rightHandRotationWeight);
    }

    /// <summary>A one-handed holder lets the right hand go whenever the left one holds.</summary>
    protected virtual bool OneHanded => false;

    private void HoldLeft(Animator a) =>
        LeftRightAnimation.Hold(a, AvatarIKGoal.LeftHand, attachLeft, leftHandPositionWeight, leftHandRotationWeight);
}

/// <summary>The one-handed holder of scene characters: the left hand when it has an object, else the right.</summary>
public sealed class IKHands : PizzaIK
{
    protected override bool OneHanded => true;
}
