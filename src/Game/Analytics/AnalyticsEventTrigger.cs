using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Analytics;

/// <summary>Logs one configured primary analytics event each time its button is pressed.</summary>
public class AnalyticsEventTrigger : Behaviour
{
    public bool onButtonClick;
    public string eventName = "";
    public Button? btnComp;

    protected override void Awake() => btnComp = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (btnComp.Exists())
            btnComp.OnClick.AddListener(CheckEvent);
    }

    /// <summary>Clears the click listeners added while the game runs, those of other components included; the scene's own action stays.</summary>
    protected override void OnDisable()
    {
        if (btnComp.Exists() && onButtonClick)
            btnComp.OnClick.RemoveAllListeners();
    }

    public void CheckEvent()
    {
        if (AnalyticsEvents.Ins.Exists())
            AnalyticsEvents.Ins.LogEvent(eventName);
    }
}
