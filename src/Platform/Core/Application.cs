namespace MotoCourier.Platform;

/// <summary>Opens web pages for the game; the App's opener starts the desktop browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

public static class Application
{
    public static string PersistentDataPath => GameHost.Current.DataDirectory;

    public static bool IsQuitting => GameHost.Current.QuitRequested;

    public static void Quit() => GameHost.Current.RequestQuit();

    /// <summary>Opens an http or https address; anything else is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.Log($"Refused to open the address \"{url}\": only http and https pages are opened.");
            return;
        }
        GameHost.Current.UrlOpener.Open(uri);
    }
}

public static class Screen
{
    public const int NeverSleep = -1;

    public static int SleepTimeout { get; set; } = -2;

    public static int Width { get; internal set; } = 1920;

    public static int Height { get; internal set; } = 1080;

    /// <summary>The window fills the screen; the display follows this each frame.</summary>
    public static bool FullScreen { get; set; }
}

public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}

public static class Cursor
{
    public static CursorLockMode LockState { get; set; }

    public static bool Visible { get; set; } = true;
}

public static class QualitySettings
{
    public static int Level { get; set; } = 2;

    public static void SetQualityLevel(int level) => Level = level;
}
