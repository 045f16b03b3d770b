namespace MotoCourier.Game.SceneBehaviours;

/// <summary>A scene marker with one action for scene bindings.</summary>
public sealed class triger : Behaviour
{
    public void test() => Debug.Log("changed here");
}
