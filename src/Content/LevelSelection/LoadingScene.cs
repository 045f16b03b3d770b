using MotoCourier.Game.Menus;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.LevelSelection;

/// <summary>The short hop between the level selection and the mission: a plain card while the mission scene is built.</summary>
public static class LoadingScene
{
    public const string SceneName = "Loading";

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Loading");
        UiBuilder.Image(canvas, "Backdrop", null, Color.FromBytes(18, 22, 34)).RaycastTarget = false;
        var text = UiBuilder.Text(canvas, "Label", "Loading…", 72, Color.White);
        UiBuilder.Rect(text).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 120f));
        canvas.GameObject.AddComponent<Loading>();
    }
}
