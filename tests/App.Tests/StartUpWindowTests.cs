using MotoCourier.App.Hosting;
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Content.Menus;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.App.Tests;

/// <summary>
/// The game is built beside the window as it opens, and its sounds are made when first played: the
/// window's first frame must already be the whole main menu, and the first click on a button there
/// must open what it opens and sound its click.
/// </summary>
public sealed class StartUpWindowTests
{
    private const float FrameTime = 0.02f;

    // Past the menu's own two seconds of loading, when its buttons are uncovered.
    private const int ClickFrame = 110;

    /// <summary>The window, noting the scene and the settings panel of every frame it draws.</summary>
    private sealed class NotingDisplay(RaylibDisplay window) : IDisplay
    {
        public List<(int Frame, string Scene, bool SettingsOpen)> Drawn { get; } = [];

        public bool CloseRequested => window.CloseRequested;

        public IInputBackend Input => window.Input;

        public void Present(GameHost host)
        {
            var menu = Object.FindObjectOfType<GameStart>();
            Drawn.Add((Time.FrameCount, SceneManager.GetActiveScene().Name, menu?.settingpanel?.ActiveSelf == true));
            window.Present(host);
        }

        public void Skip() => window.Skip();

        public void SaveScreenshot(string path) => window.SaveScreenshot(path);

        public void Dispose() => window.Dispose();
    }

    /// <summary>A player who clicks the middle of a widget, found by name where it is drawn, on one frame.</summary>
    private sealed class ClickOn(string widget, int frame) : IInputBackend
    {
        private readonly ScriptedInput mouse = new();

        public void Poll(InputFrame input)
        {
            if (Time.FrameCount == frame)
            {
                var target = GameObject.Find(widget) ?? throw new InvalidOperationException($"No {widget} to click on frame {frame}.");
                var rect = target.GetComponent<RectTransform>()!.GetScreenRect(new Vector2(Screen.Width, Screen.Height));
                mouse.Pointer = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
                mouse.PointerTap = true;
            }
            mouse.Poll(input);
        }
    }

    /// <summary>The sound device of a test: mixes as the device would, and notes every sound started on which frame.</summary>
    private sealed class HeardSounds : IAudioBackend
    {
        private readonly MixdownAudio mixer = new();

        public List<(int Frame, AudioClip Clip)> Started { get; } = [];

        public bool IsReady => mixer.IsReady;

        public float MasterVolume { get => mixer.MasterVolume; set => mixer.MasterVolume = value; }

        public void Open() => mixer.Open();

        public void Load(AudioClip clip) => mixer.Load(clip);

        public int Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            Started.Add((Time.FrameCount, clip));
            return mixer.Start(clip, volume, pitch, loop);
        }

        public void Set(int voice, float volume, float pitch) => mixer.Set(voice, volume, pitch);

        public void Pause(int voice, bool paused) => mixer.Pause(voice, paused);

        public void Stop(int voice) => mixer.Stop(voice);

        public void Update() => mixer.Update();
    }

    [SkippableFact]
    public void The_first_frame_is_the_built_main_menu_and_the_first_click_on_a_button_opens_its_panel_with_its_sound()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the window tests under xvfb-run -a.");
        var scenes = Scenes.Catalog();
        var parsed = CommandLine.Parse(
            ["--data-dir", TestHost.NewFolder(), "--scene", MainMenuScene.SceneName, "--frames", $"{ClickFrame + 5}", "--fixed-dt", $"{FrameTime}", "--pref-int", "ShowChat=1"], scenes.Names);
        var sounds = new HeardSounds();
        using var display = new NotingDisplay(new RaylibDisplay(640, 360, false) { TargetFrameRate = 0 });
        var errors = new StringWriter();
        var runner = new GameRunner(parsed.Options!, scenes) { Audio = sounds, Errors = errors };

        Assert.True(runner.Run(display, new ClickOn("Settings", ClickFrame)) == GameRunner.Finished, errors.ToString());

        Assert.Equal((1, MainMenuScene.SceneName, false), display.Drawn[0]);
        Assert.DoesNotContain(display.Drawn, d => d.Frame < ClickFrame && d.SettingsOpen);
        Assert.Contains(display.Drawn, d => d.Frame == ClickFrame && d.SettingsOpen);
        var click = Assert.Single(sounds.Started, s => s.Clip.Name == "Click");
        Assert.Equal(ClickFrame, click.Frame);
        Assert.True(Peak(click.Clip) > 0.1f, $"The click's sound is silent (peak {Peak(click.Clip):F3}).");
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float sample in clip.Samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
