namespace MotoCourier.Game.Menus;

/// <summary>The hop before a mission: makes sure a bike is chosen, then loads the mission scene.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start()
    {
        if (SavedKeys.CurrentBike.Get() == 0)
            SavedKeys.CurrentBike.Set(1);
        SceneManager.LoadScene("Main Scene");
    }
}
