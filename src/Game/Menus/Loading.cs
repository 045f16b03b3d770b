using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Menus;

/// <summary>The hop before a mission: makes sure a bike is chosen, then loads the mission scene.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start()
    {
        if (Prefs.GetInt("CurrentBike") == 0)
            Prefs.SetInt("CurrentBike", 1);
        SceneManager.LoadScene("Main Scene");
    }
}
