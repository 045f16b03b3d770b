namespace MotoCourier.Game.Menus;

/// <summary>
/// The outfit screen's first-visit tutorial: until "PlayerInAppChat" is 1 the conversation shows
/// and the screen's rider chooser, outfit panel and heading wait behind it.
/// </summary>
public sealed class TutorialCheck : Behaviour
{
    public GameObject? FlowChart;
    public GameObject? head;
    public GameObject? dress;
    public GameObject? select;

    protected override void RequireReferences(RequiredReferences required) => required.Check(FlowChart);

    protected override void Start()
    {
        if (SavedKeys.CurrentBike.Get() == 0)
            SavedKeys.CurrentBike.Set(1);
        if (SavedKeys.PlayerInAppChat.Get() != 1)
        {
            FlowChart.Wired().SetActive(true);
            select?.SetActive(false);
            dress?.SetActive(false);
            head?.SetActive(false);
        }
        else
            FlowChart.Wired().SetActive(false);
    }

    /// <summary>The conversation's end action: the tutorial is not shown again.</summary>
    public void DisableTutorial() => SavedKeys.PlayerInAppChat.Set(1);
}
