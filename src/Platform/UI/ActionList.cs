namespace MotoCourier.Platform.UI;

/// <summary>
/// Actions a scene configures on a component (a button's rewards, a conversation's end), run in
/// the order they were added.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> actions = [];

    public int Count => actions.Count;

    public ActionList Add(Action action)
    {
        actions.Add(action);
        return this;
    }

    public void Invoke()
    {
        foreach (var action in actions.ToArray())
            action();
    }
}
