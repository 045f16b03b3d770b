/*
 * Covers the component that sends a named analytics event when its button is pressed, and how its
 * listeners build up or are cleared as the panel is hidden and shown. Panel builds the button and
 * trigger, ShowAgain reopens the panel, and the events that arrive show how many listeners were
 * attached.
 */
using MotoCourier.Game.Analytics;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Tests.Analytics;

public sealed class AnalyticsEventTriggerTests
{
    private static (GameObject Panel, Button Button) Panel(bool onButtonClick)
    {
        var panel = new GameObject("Panel");
        var go = new GameObject("Play");
        go.Transform.SetParent(panel.Transform);
        var button = go.AddComponent<Button>();
        var trigger = go.AddComponent<AnalyticsEventTrigger>();
        trigger.eventName = "button_play";
        trigger.onButtonClick = onButtonClick;
        return (panel, button);
    }

    private static void ShowAgain(GameObject panel, int times)
    {
        for (int i = 0; i < times; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
    }

    [Fact]
    public void Without_onButtonClick_each_showing_adds_one_more_event_per_press()
    {
        using var services = ServicesFixture.Start();
        var (panel, button) = Panel(onButtonClick: false);
        ShowAgain(panel, 2);

        button.OnClick.Invoke();

        // One listener from creation and one from each of the two reopenings: 1 + 2 = 3 events for
        // one press.
        Assert.Equal(["button_play", "button_play", "button_play"], services.PrimaryEvents);
    }

    [Fact]
    public void With_onButtonClick_hiding_clears_the_run_time_listeners_and_keeps_the_scene_action()
    {
        using var services = ServicesFixture.Start();
        var (panel, button) = Panel(onButtonClick: true);
        int otherPresses = 0, scenePresses = 0;
        // Added before the first hide, so it is cleared along with the trigger's own listener; the
        // trigger puts its own back on the next showing, while this one stays gone.
        button.OnClick.AddListener(() => otherPresses++);
        button.OnClick.AddPersistentListener(() => scenePresses++);
        ShowAgain(panel, 2);

        button.OnClick.Invoke();

        Assert.Equal(["button_play"], services.PrimaryEvents);
        Assert.Equal(0, otherPresses);
        Assert.Equal(1, scenePresses);
    }

    [Fact]
    public void A_trigger_without_a_button_or_a_logger_does_nothing()
    {
        using var services = ServicesFixture.Start(loggers: false);
        var trigger = new GameObject("Label").AddComponent<AnalyticsEventTrigger>();
        trigger.eventName = "button_play";

        trigger.CheckEvent();

        Assert.Null(trigger.btnComp);
        Assert.Empty(services.PrimaryEvents);
    }
}
