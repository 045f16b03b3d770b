namespace MotoCourier.Game.Menus;

/// <summary>Keeps the screen awake for the whole run.</summary>
public sealed class NeverSleep : Behaviour
{
    protected override void Awake()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        DontDestroyOnLoad(GameObject);
    }
}
