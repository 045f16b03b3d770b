namespace MotoCourier.Game.Missions;

/// <summary>One checkpoint trigger of a chain: the rider passing it hides it and shows the next.</summary>
public sealed class Checkpoint : Behaviour
{
    public const string CheckpointTag = "checkpoint";

    public CheckpointHandler? _checkpointHandler;

    protected override void Start() => _checkpointHandler = GetComponentInParent<CheckpointHandler>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_checkpointHandler != null && other.CompareTag(_checkpointHandler.tagToCompare))
            Triggered();
    }

    public void Triggered()
    {
        GameObject.SetActive(false);
        _checkpointHandler?.ProcessNextCheckpoint();
    }
}
