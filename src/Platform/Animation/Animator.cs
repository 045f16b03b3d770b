namespace MotoCourier.Platform.Animation;

/// <summary>
/// Plays the states of a controller on a figure, driven by named parameters. Each frame, after
/// every LateUpdate, it takes the transition whose conditions hold, poses the rig (blending from
/// the last pose for the transition's duration), then calls OnAnimatorIK(0) on the behaviours
/// of its object, which set IK goals for this frame only, and solves them. Disabled, it leaves
/// the figure's parts alone (for a ragdoll).
/// </summary>
public sealed class Animator : Behaviour
{
    private const int IKGoalCount = 4;

    private readonly IKGoalState[] goals = new IKGoalState[IKGoalCount];
    private readonly HashSet<string> warned = [];
    private AnimatorController? controller;
    private Dictionary<string, int> index = [];
    private float[] values = [];
    private AnimatorState? current;
    private float time;
    private HumanPose shownPose, fromPose;
    private bool hasPose;
    private float blendDuration, blendElapsed;
    private Vector3 lastPosition;
    private bool measured;

    private struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    /// <summary>The states and parameters; setting one starts its first state with its parameters at their defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            index = [];
            values = [];
            current = null;
            if (value == null)
                return;
            values = new float[value.Parameters.Count];
            for (int i = 0; i < values.Length; i++)
            {
                index[value.Parameters[i].Name] = i;
                values[i] = value.Parameters[i].Default;
            }
            current = value.States.Count > 0 ? value.States[0] : null;
            time = 0f;
            blendDuration = 0f;
        }
    }

    /// <summary>The figure this animator poses; without one only the states and parameters run.</summary>
    public HumanoidRig? Rig { get; set; }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentState => current?.Name ?? "";

    /// <summary>Time in the current state in cycles of its clip: 0.5 is half-way; a looping state goes on past 1.</summary>
    public float NormalizedTime => time;

    public bool IsInTransition => blendElapsed < blendDuration;

    /// <summary>The figure's velocity over the last frame, measured from its object's movement.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsName(string state) => current?.Name == state;

    public Transform? GetBoneTransform(HumanBone bone) => Rig?[bone];

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Holds the trigger until a transition fires on it.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Jumps to a state at once, at a normalized time. Without a time, the state playing already
    /// plays on (so a game may ask for it every frame) and another starts from its beginning.
    /// </summary>
    public void Play(string state, float normalizedTime = float.NegativeInfinity)
    {
        if (float.IsNegativeInfinity(normalizedTime) && current?.Name == state)
            return;
        Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime, 0f);
    }

    /// <summary>Moves to a state, blending the pose over <paramref name="duration"/> seconds; the state playing already plays on.</summary>
    public void CrossFade(string state, float duration)
    {
        if (current?.Name != state)
            Enter(state, 0f, duration);
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;

    /// <summary>0 leaves the limb as posed, 1 puts its end on the goal.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = Mathf.Clamp01(weight);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = Mathf.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    protected internal override void OnEnable()
    {
        measured = false;
        GameObject.World.System<AnimationSystem>()?.Add(this);
    }

    protected internal override void OnDisable() => GameObject.World.System<AnimationSystem>()?.Remove(this);

    /// <summary>The frame's state machine and pose: transitions, time, then the rig.</summary>
    internal void Animate(float dt)
    {
        var (speed, distance) = MeasureMotion();
        if (controller == null || current == null)
            return;
        TakeTransition();
        var context = Rig != null ? new PoseContext(Rig, this, speed, distance) : default;
        if (current.Clip is { } clip && Rig != null)
            time += clip.Advance(context, dt * Speed * current.Speed);
        else
            time += dt * Speed * current.Speed;
        blendElapsed += dt * Speed;
        if (Rig == null || current.Clip is not { } shown)
            return;
        var pose = Rig.RestPose;
        float t = shown.Loop ? time : Mathf.Clamp01(time);
        shown.Sample(context, t, ref pose);
        if (IsInTransition && hasPose)
        {
            float k = Mathf.Clamp01(blendElapsed / blendDuration);
            pose = HumanPose.Blend(fromPose, pose, k * k * (3f - 2f * k));
        }
        Rig.Apply(pose);
        shownPose = pose;
        hasPose = true;
    }

    /// <summary>
    /// The IK pass: goals last one frame, so each pass starts without any weight, each goal where
    /// the animated pose put its hand or foot; a weight given without a position keeps that pose.
    /// </summary>
    internal void RunIKPass()
    {
        for (int i = 0; i < IKGoalCount; i++)
            goals[i] = Rig?.GoalBone((AvatarIKGoal)i) is { } end
                ? new IKGoalState { Position = end.Position, Rotation = end.Rotation }
                : new IKGoalState { Rotation = Quaternion.Identity };
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true, Started: true } b)
                b.OnAnimatorIK(0);
        if (Rig == null || !Live)
            return;
        for (int i = 0; i < IKGoalCount; i++)
        {
            ref var g = ref goals[i];
            if (g.PositionWeight > 0f || g.RotationWeight > 0f)
                Rig.Reach((AvatarIKGoal)i, g.Position, g.PositionWeight, g.Rotation, g.RotationWeight);
        }
    }

    private (float Speed, float Distance) MeasureMotion()
    {
        var position = Transform.Position;
        float dt = Time.DeltaTime;
        if (!measured || dt <= 0f)
        {
            measured = true;
            lastPosition = position;
            Velocity = Vector3.Zero;
            return (0f, 0f);
        }
        var moved = position - lastPosition;
        lastPosition = position;
        Velocity = moved / dt;
        // A teleport is not a stride.
        float distance = Math.Clamp(Vector3.Dot(moved, Transform.Forward), -1f, 1f);
        return (distance / dt, distance);
    }

    private void TakeTransition()
    {
        var transitions = controller!.Transitions;
        for (int t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (transition.From == null ? transition.To == current!.Name : transition.From != current!.Name)
                continue;
            if (transition.ExitTime is { } exit && time < exit)
                continue;
            if (!AllHold(transition.Conditions))
                continue;
            for (int c = 0; c < transition.Conditions.Count; c++)
            {
                int i = index[transition.Conditions[c].Parameter];
                if (controller.Parameters[i].Type == AnimatorParameterType.Trigger)
                    values[i] = 0f;
            }
            Enter(transition.To, 0f, transition.Duration);
            return;
        }
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int c = 0; c < conditions.Count; c++)
            if (!Holds(conditions[c]))
                return false;
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        float value = values[index[condition.Parameter]];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    private void Enter(string state, float normalizedTime, float duration)
    {
        if (controller?.FindState(state) is not { } found)
        {
            Warn($"Animator on {Name} has no state {state}");
            return;
        }
        current = found;
        time = normalizedTime;
        fromPose = shownPose;
        blendDuration = MathF.Max(0f, duration);
        blendElapsed = 0f;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        if (Find(name, type) is not { } i)
            return 0f;
        return values[i];
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        if (Find(name, type) is { } i)
            values[i] = value;
    }

    private int? Find(string name, AnimatorParameterType type)
    {
        if (!index.TryGetValue(name, out int i))
        {
            Warn($"Animator on {Name} has no parameter {name}");
            return null;
        }
        var declared = controller!.Parameters[i].Type;
        bool boolLike = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool declaredBoolLike = declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (declared != type && !(boolLike && declaredBoolLike))
        {
            Warn($"Animator on {Name}: parameter {name} is a {declared}, not a {type}");
            return null;
        }
        return i;
    }

    private void Warn(string message)
    {
        if (warned.Add(message))
            Debug.Log(message);
    }
}
