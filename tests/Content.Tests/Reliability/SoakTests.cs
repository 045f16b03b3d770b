using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Reliability;

/// <summary>Every scene of the catalog ridden by random keys and clicks from a fixed seed, loaded again and again.</summary>
public class SoakTests
{
    /// <summary>Keys a player of any scene might press, R (restart) and Escape included; the pointer wanders and clicks.</summary>
    private sealed class RandomInput(Fuzzer random) : IInputBackend
    {
        private static readonly KeyCode[] Keys =
        [
            KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
            KeyCode.Space, KeyCode.LeftShift, KeyCode.PageUp, KeyCode.PageDown, KeyCode.C, KeyCode.G, KeyCode.E, KeyCode.R, KeyCode.Escape, KeyCode.Return,
        ];

        private readonly HashSet<KeyCode> held = [];
        private Vector2 pointer;

        /// <summary>Hands off: no key, no click, while a freshly loaded scene is counted.</summary>
        public bool still;

        public void Poll(InputFrame frame)
        {
            frame.Clear();
            if (still)
                return;
            if (random.Next(8) == 0)
            {
                var key = random.Pick(Keys);
                if (!held.Remove(key) && key is not (KeyCode.R or KeyCode.Escape))
                    held.Add(key);
                frame.KeysPressed.Add(key);
            }
            frame.KeysDown.UnionWith(held);
            pointer = random.Next(20) switch
            {
                0 => new Vector2(random.Next(Screen.Width), random.Next(Screen.Height)),
                1 or 2 => Widget() ?? pointer,
                _ => Vector2.Clamp(pointer + new Vector2(random.Next(41) - 20, random.Next(41) - 20), Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1)),
            };
            frame.MousePosition = pointer;
            bool click = random.Next(15) == 0;
            frame.MouseDown[0] = click;
            frame.MousePressed[0] = click;
            frame.Wheel = random.Next(30) == 0 ? random.Next(3) - 1 : 0;
        }

        /// <summary>Somewhere a player would aim: a button of the scene, or the close button of an ad on screen.</summary>
        private Vector2? Widget()
        {
            var window = new Vector2(Screen.Width, Screen.Height);
            if (GameHost.Current.Services.Ads.Overlay.Visible && random.Next(2) == 0)
            {
                var close = Platform.Services.Ads.AdOverlay.CloseButtonIn(Platform.Services.Ads.AdCanvas.Size(window));
                return new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f) * Platform.Services.Ads.AdCanvas.ScaleFactor(window);
            }
            var buttons = Object.FindObjectsOfType<Platform.UI.Button>();
            if (buttons.Length == 0)
                return null;
            var rect = random.Pick(buttons).GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
            return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        }


    }

    /// <summary>The scenes the game's menus load by name; those not built yet get an empty stand-in, so a click that goes there goes somewhere.</summary>
    private static readonly string[] NamedByTheMenus = ["Main Menu", "Main Scene", "MainMenu", "LevelSelection", "Loading"];

    private static SceneCatalog Catalog()
    {
        var catalog = Scenes.Catalog();
        foreach (var name in NamedByTheMenus)
            if (catalog.IndexOf(name) < 0)
                catalog.Add(name, () => { });
        return catalog;
    }

    public static TheoryData<string> SceneNames => [.. Scenes.Catalog().Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Random_play_breaks_nothing_and_each_load_of_the_scene_leaves_the_same_objects_and_memory(string scene)
    {
        const int Loads = 6;
        const int FramesPerLoad = 500;
        var input = new RandomInput(new Fuzzer(seed: (ulong)scene.Length * 7919));
        using var game = TestHost.Start(scenes: Catalog(), input: input);
        var objects = new List<int>();
        var memory = new List<long>();

        for (int load = 0; load < Loads; load++)
        {
            input.still = true;
            // Random hands may leave the last load paused; a paused clock steps no physics in the new
            // scene's first frame, so its wheels touch down a frame later. Each load starts unpaused.
            Time.TimeScale = 1f;
            game.Host.LoadScene(scene);
            var built = SceneManager.GetActiveScene();
            game.Frames(2);
            // A random R in those frames restarts a riding scene: count two frames after its last build.
            for (int restarts = 0; restarts < 10 && SceneManager.GetActiveScene() != built; restarts++)
            {
                built = SceneManager.GetActiveScene();
                game.Frames(2);
            }
            // Counted before the random hands touch it, hidden objects too: what a screen shows may follow
            // what the player chose on an earlier load (the outfit worn), a leak may not.
            var hidden = SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true));
            objects.Add(Object.FindObjectsOfType<Transform>().Concat(hidden).Distinct().Count());
            memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            input.still = false;
            game.Frames(FramesPerLoad);
        }

        // The first load warms caches; from the second on, nothing may pile up.
        Assert.All(objects.Skip(2), n => Assert.Equal(objects[1], n));
        long growth = memory[^1] - memory[1];
        Assert.True(growth < 2 << 20, $"memory grew by {growth >> 10} KB over {Loads - 2} loads of {scene}: {string.Join(", ", memory.Select(m => m >> 10))} KB");
    }
}
