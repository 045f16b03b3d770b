using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Menus;

/// <summary>The rider outfit screen's first-visit check: the tutorial conversation until it has been seen, the outfit pickers after.</summary>
public sealed class TutorialCheck : Behaviour
{
    public const string SeenKey = "PlayerInAppChat";

    public GameObject? FlowChart;
    public GameObject? head;
    public GameObject? dress;
    public GameObject? select;

    protected override void Start()
    {
        if (Prefs.GetInt("CurrentBike") == 0)
            Prefs.SetInt("CurrentBike", 1);
        if (Prefs.GetInt(SeenKey) != 1)
        {
            FlowChart!.SetActive(true);
            select!.SetActive(false);
            dress!.SetActive(false);
            head!.SetActive(false);
        }
        else
            FlowChart!.SetActive(false);
    }

    /// <summary>The conversation calls it at its end.</summary>
    public void DisableTutorial() => Prefs.SetInt(SeenKey, 1);
}
