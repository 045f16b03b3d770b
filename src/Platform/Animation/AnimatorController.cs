namespace MotoCourier.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test on a parameter that a transition needs to hold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>A bool is set, or a trigger is pending.</summary>
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);

/// <summary>A named state that plays a clip (none: the figure keeps its pose).</summary>
public sealed record AnimatorState(string Name, PoseClip? Clip, float Speed = 1f);

/// <summary>
/// A move to <paramref name="To"/> from <paramref name="From"/> (null: from any other state) when
/// every condition holds and, with an exit time, once the state's normalized time has passed it.
/// The poses blend over <paramref name="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float Duration = 0.25f, float? ExitTime = null);

/// <summary>
/// The parameters, states and transitions of a kind of figure: plain data a scene builds and
/// shares between its animators. The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController Float(string name, float initial = 0f) => Parameter(name, AnimatorParameterType.Float, initial);

    public AnimatorController Int(string name, int initial = 0) => Parameter(name, AnimatorParameterType.Int, initial);

    public AnimatorController Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f);

    public AnimatorController Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController State(string name, PoseClip? clip, float speed = 1f)
    {
        if (states.Any(s => s.Name == name))
            throw new ArgumentException($"The controller {Name} already has a state {name}.", nameof(name));
        states.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    public AnimatorController Transition(string from, string to, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions, duration));

    public AnimatorController FromAnyState(string to, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, conditions, duration));

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> once it has played to <paramref name="exitTime"/> and the conditions hold.</summary>
    public AnimatorController AfterPlaying(string from, string to, float exitTime, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions, duration, exitTime));

    public AnimatorState? FindState(string name) => states.FirstOrDefault(s => s.Name == name);

    private AnimatorController Add(AnimatorTransition transition)
    {
        foreach (var name in new[] { transition.From, transition.To })
            if (name != null && FindState(name) == null)
                throw new ArgumentException($"The controller {Name} has no state {name}.", nameof(transition));
        foreach (var condition in transition.Conditions)
            if (parameters.All(p => p.Name != condition.Parameter))
                throw new ArgumentException($"The controller {Name} has no parameter {condition.Parameter}.", nameof(transition));
        transitions.Add(transition);
        return this;
    }

    private AnimatorController Parameter(string name, AnimatorParameterType type, float initial)
    {
        if (parameters.Any(p => p.Name == name))
            throw new ArgumentException($"The controller {Name} already has a parameter {name}.", nameof(name));
        parameters.Add(new AnimatorParameter(name, type, initial));
        return this;
    }
}
