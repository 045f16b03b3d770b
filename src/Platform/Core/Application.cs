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
    public const int SystemSetting = -2;

    /// <summary>The reference size of the interface, and the screen of a headless game.</summary>
    public const int ReferenceWidth = 1920;
    public const int ReferenceHeight = 1080;

    /// <summary><see cref="NeverSleep"/> keeps the screen awake; <see cref="SystemSetting"/> leaves it to the desktop.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>The window's size, which the window sets every frame.</summary>
    public static int Width { get; internal set; } = ReferenceWidth;

    public static int Height { get; internal set; } = ReferenceHeight;

    /// <summary>The open window's size: the window belongs to the process, so a host started under it takes it over.</summary>
    [KeptAcrossHosts("the window belongs to the process, not to a host")]
    private static (int Width, int Height)? window;

    // A window may open on one thread while a host starts on another: each takes the window's size whole.
    private static readonly Lock Sizing = new();

    /// <summary>The window opened or changed size.</summary>
    internal static void WindowSized(int width, int height)
    {
        lock (Sizing)
        {
            window = (width, height);
            (Width, Height) = (width, height);
        }
    }

    internal static void WindowClosed() => window = null;

    /// <summary>The screen a game without a window lays its interface out on; an open window keeps its own size.</summary>
    internal static void Headless(int width, int height)
    {
        if (window == null)
            (Width, Height) = (width, height);
    }

    /// <summary>The window fills the screen; the window follows this each frame.</summary>
    public static bool FullScreen { get; set; }

    public const float MinInterfaceScale = 0.8f;
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>How much larger than fits the window every canvas is drawn, 0.8 to 1.5 (a player's setting).</summary>
    public static float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
    }

    private static float interfaceScale = 1f;

    /// <summary>Asks the window to save a picture of the next frame it shows, as the screenshot key does.</summary>
    public static void CaptureScreenshot() => ScreenshotAsked = true;

    /// <summary>A screenshot was asked for and not yet taken; the window clears it when it takes one.</summary>
    internal static bool ScreenshotAsked { get; set; }

    [ResetPerHost]
    private static void Reset()
    {
        SleepTimeout = SystemSetting;
        FullScreen = false;
        interfaceScale = 1f;
        ScreenshotAsked = false;
        lock (Sizing)
            (Width, Height) = window ?? (ReferenceWidth, ReferenceHeight);
    }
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

    [ResetPerHost]
    private static void Reset()
    {
        LockState = CursorLockMode.None;
        Visible = true;
    }
}

public static class QualitySettings
{
    public const int DefaultLevel = 2;

    public static int Level { get; set; } = DefaultLevel;

    public static void SetQualityLevel(int level) => Level = level;

    [ResetPerHost]
    private static void Reset() => Level = DefaultLevel;
}
