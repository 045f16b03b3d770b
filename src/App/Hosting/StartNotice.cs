using MotoCourier.Content.Screens;
using MotoCourier.Platform.UI;

namespace MotoCourier.App.Hosting;

/// <summary>A band across the top of the screen for the first seconds of a run, over every scene: what the player must know before playing.</summary>
internal static class StartNotice
{
    public const string Name = "Start Notice";
    public const float ShownSeconds = 12f;

    public static void Show(GameHost host, string message)
    {
        using (host.Construct())
        {
            var canvas = UiBuilder.Canvas(Name, sortOrder: 100);
            Object.DontDestroyOnLoad(canvas.GameObject);
            var band = UiKit.Pill(canvas, "Band", UiKit.Danger, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1500f, 72f));
            UiBuilder.Rect(UiKit.Note(band, "Message", message, 28, Color.White)).Stretch(12f);
            Object.Destroy(canvas.GameObject, ShownSeconds);
        }
    }
}
