namespace MotoCourier.Game.Menus;

/// <summary>Hides a loading overlay five seconds after start and then opens the tutorial conversation while the main menu's tutorial is not done.</summary>
public sealed class destroyPanel : Behaviour
{
    public GameObject? flowChart;
    public GameObject? loading;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(loading);
        required.Check(flowChart);
    }

    protected override void Start() => Invoke(nameof(Active), 5f);

    public void Active()
    {
        loading.Wired().SetActive(false);
        if (SavedKeys.ShowChat.Get() == 0)
            flowChart.Wired().SetActive(true);
    }
}
