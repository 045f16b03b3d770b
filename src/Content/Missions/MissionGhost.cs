using MotoCourier.Content.Screens;
using MotoCourier.Game.Ghosts;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Missions;

/// <summary>The best ride riding along: a pale see-through bike and rider, and the time against it under the clock.</summary>
public static class MissionGhost
{
    public const string SplitName = "Ghost Split";

    // One shared paint, so the whole ghost draws in the see-through pass as a few instanced calls.
    private static readonly Color Paint = new(0.7f, 0.88f, 1f, 0.38f);

    public static GhostRun Build(GameController controller, Canvas hud)
    {
        var run = controller.GameObject.AddComponent<GhostRun>();
        run.ghostMaterial = new Material(Paint, "Ghost");
        run.aheadColor = UiKit.Go;
        run.behindColor = UiKit.Danger;

        // Under the clock and the readouts, in the middle of the top of the screen.
        var pill = UiKit.Pill(hud, SplitName, UiKit.Glass, new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(300f, 84f));
        var split = UiBuilder.Text(pill, "Value", "", 60, UiKit.Go);
        split.Shadow = true;
        UiBuilder.Rect(split).Stretch();
        pill.GameObject.SetActive(false);
        run.splitText = split;
        run.splitBox = pill.GameObject;
        controller.ghost = run;
        return run;
    }
}
