using MotoCourier.Content.Menus;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Menus;

/// <summary>The game's own scenes from the start-up scene on, with a pointer and keys the test drives.</summary>
public sealed class MenuRig : IDisposable
{
    private MenuRig(TestHost game, ScriptedInput input)
    {
        Game = game;
        Input = input;
    }

    public TestHost Game { get; }

    public ScriptedInput Input { get; }

    public AdMediationSdk Ads => Game.Host.Services.Ads;

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Starts at the start-up scene (the services object and stored settings), then opens <paramref name="scene"/> when given.</summary>
    /// <param name="analytics">wait until the primary analytics service collects, so the scene's first events are kept</param>
    /// <param name="audio">where the sound goes (nowhere when null)</param>
    public static MenuRig Start(string? scene = null, string? dataDirectory = null, Action<GameHost>? before = null, bool analytics = false, Platform.Audio.IAudioBackend? audio = null)
    {
        var input = new ScriptedInput();
        var game = TestHost.Start(scenes: Scenes.Catalog(), input: input, dataDirectory: dataDirectory, audio: audio);
        before?.Invoke(game.Host);
        // As the game does before its first scene.
        MotoCourier.Game.Menus.StoredSettings.Apply();
        game.Host.Services.Ads.Settings.Fill = AdFill.Always;
        if (analytics)
            game.FramesUntil(() => game.Host.Services.Analytics.CollectionEnabled, 2);
        var rig = new MenuRig(game, input);
        if (scene != null)
            rig.Open(scene);
        return rig;
    }

    public void Open(string scene)
    {
        Game.Host.LoadScene(scene);
        Game.Frames(1);
    }

    /// <summary>Presses and releases the left button over the widget at <paramref name="path"/>, as a player's click.</summary>
    public void Click(string path)
    {
        var widget = GameObject.Find(path) ?? throw new InvalidOperationException($"No active widget {path} in {ActiveScene}.");
        PressAt(UiBuilder.Rect(widget.GetComponent<RectTransform>()!).ScreenRect.Center);
    }

    private void PressAt(Vector2 point)
    {
        Input.Pointer = point;
        Input.PointerHeld = true;
        Game.Frames(1);
        Input.PointerHeld = false;
        Game.Frames(1);
    }

    /// <summary>Clicks the close button of the full-screen ad.</summary>
    public void CloseAd()
    {
        var window = new Vector2(Screen.Width, Screen.Height);
        var close = AdOverlay.CloseButtonIn(AdCanvas.Size(window));
        PressAt(new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f) * AdCanvas.ScaleFactor(window));
    }

    public void Tap(Platform.Input.KeyCode key)
    {
        Input.Tap(key);
        Game.Frames(1);
    }

    public bool Shown(string path) => GameObject.Find(path) != null;

    /// <summary>Ends the game; whatever the scenes stored on the way must be what the catalogue of stored keys describes.</summary>
    public void Dispose()
    {
        try
        {
            var unlisted = StoredKeysCheck.Unlisted(Game.Host);
            Assert.True(unlisted.Count == 0, "The game stored what SavedKeys does not describe: " + string.Join("; ", unlisted));
        }
        finally
        {
            Game.Dispose();
        }
    }
}
