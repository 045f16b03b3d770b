namespace MotoCourier.Game.Missions;

/// <summary>
/// A chain of checkpoints passed one after the other: only the next one is shown, and passing it
/// shows the following one. Enabling the handler starts the chain again from its first checkpoint.
/// </summary>
public sealed class CheckpointHandler : Behaviour
{
    public string tagToCompare = "Player";
    public List<Checkpoint> checkpoints = [];
    public int _currentCheckPoint;

    protected override void OnEnable()
    {
        if (checkpoints.Count == 0)
            throw new InvalidOperationException($"The checkpoint chain {Name} has no checkpoints: the scene must set them.");
        for (int i = 1; i < checkpoints.Count; i++)
            checkpoints[i].GameObject.SetActive(false);
        _currentCheckPoint = 0;
        checkpoints[0].GameObject.SetActive(true);
    }

    /// <summary>Shows the next checkpoint; past the last one the index keeps counting and nothing is shown.</summary>
    public void ProcessNextCheckpoint()
    {
        _currentCheckPoint++;
        if (_currentCheckPoint < checkpoints.Count)
            checkpoints[_currentCheckPoint].GameObject.SetActive(true);
    }

    /// <summary>Takes the chain from the direct children that carry a <see cref="Checkpoint"/>, in child order.</summary>
    public void Reset()
    {
        checkpoints = [];
        foreach (var child in Transform.Children)
            if (child.GetComponent<Checkpoint>() is { } checkpoint)
                checkpoints.Add(checkpoint);
    }
}
