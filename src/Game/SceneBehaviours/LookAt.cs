using MotoCourier.Game.Missions;

namespace MotoCourier.Game.SceneBehaviours;

/// <summary>The direction pointer over the bike: faces the mission's pick-up, then its drop-off once a passenger is seated.</summary>
public sealed class LookAt : Behaviour
{
    public Transform[] _startTarget = [];
    public Transform[] _endTarget = [];
    public GameController? controller;
    public LastPassenger[] _passengers = [];
    public int level_index;

    protected override void Start()
    {
        controller = Object.FindObjectOfType<GameController>() ?? throw new InvalidOperationException($"The pointer {Name} needs a mission controller in the scene.");
        // Inactive ones too: a mission's people wait in its content, which may come out after this start.
        _passengers = [.. SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(root => root.GetComponentsInChildren<LastPassenger>(includeInactive: true))];
        level_index = controller.indexLevel;
    }

    /// <summary>Where the pointer points: the mission's first target, its last once a passenger sits.</summary>
    public Transform Target => _passengers.Any(passenger => passenger.isSit) ? _endTarget[level_index - 1] : _startTarget[level_index - 1];

    protected override void Update() => Transform.LookAt(Target);
}
