using System.Globalization;
using MotoCourier.Content.Screens;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;

namespace MotoCourier.App.Hosting;

/// <summary>
/// Saves what the window shows to DATA/screenshots/ when F12 is pressed or the game asks for it
/// (<see cref="Screen.CaptureScreenshot"/>), named by the local time with a number added when that
/// name is taken, so no picture is ever written over, and confirms it on screen for two seconds.
/// </summary>
internal sealed class Screenshots(string dataDirectory, IDisplay display)
{
    public const string Folder = "screenshots";
    public const string Saved = "Screenshot saved";
    public const string NoticeName = "Screenshot Notice";
    public const float ShownSeconds = 2f;

    private GameObject? notice;

    public static bool Asked(GameHost host) => host.Input.GetKeyDown(KeyCode.F12) || Screen.ScreenshotAsked;

    /// <summary>Saves the frame just presented; a picture that cannot be written is said in the log and on screen.</summary>
    public void Take(GameHost host)
    {
        Screen.ScreenshotAsked = false;
        // The last confirmation stays out of the next picture.
        if (notice.Exists())
            notice!.SetActive(false);
        try
        {
            string path = FreeName(Path.Combine(dataDirectory, Folder), host.Clock.LocalNow);
            display.SaveScreenshot(path);
            Debug.Log($"Screenshot saved to {path}");
            Show(host, Saved, UiKit.Go);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.Log($"The screenshot could not be saved: {e.Message}");
            Show(host, "The screenshot could not be saved", UiKit.Danger);
        }
    }

    internal static string FreeName(string folder, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        string stem = "motocourier-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    private void Show(GameHost host, string message, Color color)
    {
        if (notice.Exists())
            Object.Destroy(notice!);
        using (host.Construct())
        {
            var canvas = UiBuilder.Canvas(NoticeName, sortOrder: 100);
            Object.DontDestroyOnLoad(canvas.GameObject);
            var band = UiKit.Pill(canvas, "Band", color, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 72f));
            UiBuilder.Rect(UiKit.Label(band, "Message", message, 32, Color.White)).Stretch(12f);
            canvas.GameObject.AddComponent<GoneAfter>().seconds = ShownSeconds;
            notice = canvas.GameObject;
        }
    }

    /// <summary>Removes its object after a time that runs on while the game is paused.</summary>
    private sealed class GoneAfter : Behaviour
    {
        public float seconds;

        protected internal override void Update()
        {
            seconds -= Time.UnscaledDeltaTime;
            if (seconds <= 0f)
                Object.Destroy(GameObject);
        }
    }
}
