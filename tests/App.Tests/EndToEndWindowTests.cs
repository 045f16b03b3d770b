using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using MotoCourier.App.UI;
using MotoCourier.Content;
using MotoCourier.Content.Autopilot;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.App.Tests;

/// <summary>
/// The whole game in its window, played from a fresh data folder through the pointer and keys
/// alone: start-up, consent, the briefing, main menu, bike shop, an advert, mode "Story", level 1
/// (the autopilot rides it), the closing words, the level-up panel and the level selection with level 2 open; then home,
/// a bike bought with the coins of rewarded videos, a suit bought and worn in the outfit shop, Escape
/// back from the outfit shop and from the rewards, and level 1 again on the new bike with the rider in
/// that suit. The clicks are found by playing the same road headless first (a button is clicked
/// where it is drawn once its screen shows), and written as a recording; the real executable
/// then plays that recording in a window with the same seed and frame time, pictures each screen
/// on the frame the rehearsal saw it, and must end with the same saved files, the same analytics
/// and the same log as the rehearsal. Each picture must show what the rehearsal laid out on that
/// frame: a button's face in its colour and a text drawn where it stands.
/// </summary>
public sealed class EndToEndWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 11;

    /// <summary>Frames each screen stays up before it is answered (0.8 s).</summary>
    private const int Look = 10;

    /// <summary>Four physics steps a frame, as on a slow machine, so the window draws a quarter of the frames it would at the game's own step.</summary>
    private const float Step = 0.08f;

    /// <summary>How far a channel of a drawn flat colour may stray in the picture.</summary>
    private const int Tolerance = 16;

    /// <summary>The game's own picture of its last frame: the rider in the worn suit.</summary>
    private const string LastFrame = "last frame.png";
    // A small window, which the headless rehearsal lays its screens out on too: software drawing pays by the pixel.
    private const int Width = 960;
    private const int Height = 540;

    private readonly string folder = TestHost.NewFolder();

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Two lines over the rider's back in the last frame, in the window's pixels: down its middle and across it.</summary>
    private sealed record RiderBack(Vector2 Top, Vector2 Bottom, Vector2 Left, Vector2 Right);

    /// <summary>A screen of the road: its name, the frame it is pictured on, and what that picture must show.</summary>
    private sealed record Screenful(string Name, int Frame, Sight Sight);

    /// <summary>
    /// What a picture must show, in the window's pixels: the colour of a button's face at a point of it
    /// (none when the screen has no plain button uncovered), and a text's area with its ink on part of it.
    /// </summary>
    private sealed record Sight(Vector2? Face, Raylib_cs.Color FaceColour, UiRect Words, Raylib_cs.Color Ink, string Text);

    [SkippableFact]
    public void From_the_first_start_through_level_1_to_the_next_level_through_the_pointer_and_keys_alone()
    {
        // A screen of its own when it can have one, apart from the window tests running in the test host.
        bool ownScreen = OnPath("xvfb-run");
        Skip.If(!ownScreen && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Neither a display nor xvfb-run: the end-to-end window test needs one (./test.sh provides xvfb-run, .ci/run installs it).");
        Skip.If(typeof(Hosting.GameRunner).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true,
            "The end-to-end window test plays the Release build: run it with -c Release, as ./test.sh does.");

        string recording = Path.Combine(folder, "road.input");
        string rehearsalData = Path.Combine(folder, "rehearsal");
        var screens = Rehearse(recording, rehearsalData, out int frames, out var rehearsalLog, out var riderBack);
        foreach (var screen in screens)
            output.WriteLine($"{screen.Name} at frame {screen.Frame}: a face of {screen.Sight.FaceColour} at {screen.Sight.Face?.ToString() ?? "none"}, \"{screen.Sight.Text}\" in {screen.Sight.Words}");

        string windowData = Path.Combine(folder, "window");
        string shots = Path.Combine(folder, "shots");
        Directory.CreateDirectory(shots);
        var (status, errors) = PlayInWindow(ownScreen, recording, windowData, frames, shots, screens);

        Assert.True(status == 0, $"The game ended with status {status}: {errors}");
        KeepPictures(shots);
        var prefs = Prefs(windowData);
        Assert.Equal(Prefs(rehearsalData).ToJsonString(), prefs.ToJsonString());
        Assert.Equal(Game.Menus.privacy.Agreed, (int)prefs["ints"]![Game.SavedKeys.Policy.Name]!);
        Assert.Equal(1, (int)prefs["ints"]!["CurrentLevel"]!);
        Assert.Equal(2, (int)prefs["ints"]!["CurrentBike"]!);
        Assert.Equal(1, (int)prefs["ints"]!["Bike " + Content.Bikes.BikeCatalog.Bikes[1].Look.Name]!);
        Assert.Equal(1, (int)prefs["ints"]![SavedKeys.PlayerDress.Name]!);
        Assert.Equal(1000 - Content.Bikes.RiderOutfits.SuitPrices[1], (int)prefs["ints"]!["TotalCoins"]!);
        Assert.Equal("Story", (string)prefs["strings"]!["Mode"]!);
        var events = JsonLines.Events(JsonLines.Primary(windowData));
        Assert.Equal(JsonLines.Events(JsonLines.Primary(rehearsalData)), events);
        Assert.Contains("level_start_Bike Shop", events);
        Assert.Contains("level_complete_Story1", events);
        int videos = (Content.Bikes.BikeCatalog.Bikes[1].Price - 250 + Game.Shops.Purchase.VideoCoins - 1) / Game.Shops.Purchase.VideoCoins;
        Assert.Equal(250 + videos * Game.Shops.Purchase.VideoCoins - Content.Bikes.BikeCatalog.Bikes[1].Price, (int)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(windowData, "coins.json")))!["currency"]!);
        // Level 2 unlocked and level 1's stars, in the progress file the level selection reads.
        string progress = Path.Combine(windowData, "Story_levels.dat");
        Assert.True(File.Exists(progress), "The window's run saved no Story_levels.dat.");
        Assert.Equal(File.ReadAllBytes(Path.Combine(rehearsalData, "Story_levels.dat")), File.ReadAllBytes(progress));
        var windowLog = GameLines(File.ReadAllLines(Path.Combine(windowData, "logs", "player.log")));
        // The window adds its own lines (the sound device, the screen's sleep); the game's are the rehearsal's, in order.
        var missing = FirstMissing(GameLines(rehearsalLog), windowLog);
        Assert.True(missing == null, $"The window's log lacks the rehearsal's line \"{missing}\" in its place.");
        Assert.Contains("starting here", windowLog);
        foreach (var screen in screens)
            Shows(Path.Combine(shots, screen.Name + ".png"), screen);
        // Down the middle of the rider's back runs the racer stripe; across it the suit's orange shows beside the stripe.
        float down = ShareOffSuit(Path.Combine(shots, LastFrame), riderBack.Top, riderBack.Bottom);
        float across = ShareOffSuit(Path.Combine(shots, LastFrame), riderBack.Left, riderBack.Right);
        Assert.True(down > 0.5f, $"The rider's back, from {riderBack.Top} to {riderBack.Bottom} in the last frame, is plain suit colour ({down:P0} of it off the suit) where the racer stripe should run.");
        Assert.True(across < 0.8f, $"Across the rider's back, from {riderBack.Left} to {riderBack.Right} in the last frame, the suit's orange hardly shows ({across:P0} of it off the suit).");
    }

    /// <summary>Fails unless the picture of <paramref name="screen"/> shows its button's face colour and ink in its text's area.</summary>
    private static void Shows(string picture, Screenful screen)
    {
        Assert.True(File.Exists(picture), $"No picture of {screen.Name} ({picture}).");
        var image = Raylib_cs.Raylib.LoadImage(picture);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var sight = screen.Sight;
            if (sight.Face is { } face)
            {
                var seen = Raylib_cs.Raylib.GetImageColor(image, (int)face.X, (int)face.Y);
                Assert.True(Near(seen, sight.FaceColour, Tolerance), $"The picture of {screen.Name} at frame {screen.Frame} shows {seen} at {face}, where a button's face is {sight.FaceColour}.");
            }
            int inked = 0, other = 0;
            for (int y = (int)sight.Words.Y; y < (int)(sight.Words.Y + sight.Words.Height); y++)
                for (int x = (int)sight.Words.X; x < (int)(sight.Words.X + sight.Words.Width); x++)
                {
                    if (Near(Raylib_cs.Raylib.GetImageColor(image, x, y), sight.Ink, 3 * Tolerance))
                        inked++;
                    else
                        other++;
                }
            // Letters cover part of their area, never none of it and never all of it.
            Assert.True(inked >= 12 && other > inked / 4, $"The picture of {screen.Name} at frame {screen.Frame} has {inked} pixels of ink {sight.Ink} and {other} others in {sight.Words}, where \"{sight.Text}\" is written.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static bool Near(Raylib_cs.Color a, Raylib_cs.Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>What the window must show on this frame: the advert when it covers the screen, otherwise the topmost plain button and text laid out.</summary>
    private static Sight SightOf(AdOverlay advert)
    {
        var window = new Vector2(Width, Height);
        if (advert.Visible)
        {
            float scale = AdCanvas.ScaleFactor(window);
            var title = AdPainter.OverlayTitle;
            return new Sight(new Vector2(2f, 2f), AdPainter.Backdrop,
                new UiRect(title.X * scale, title.Y * scale, title.Width * scale, title.Height * scale), AdPainter.Ink, "Advertisement");
        }
        var layout = new UiLayout();
        layout.Build(EventSystem.Current!.Canvases, window);
        var screen = new UiRect(0f, 0f, Width, Height);
        var drawn = layout.Nodes
            .Where(n => n.Graphic is { IsActiveAndEnabled: true } g && g.DrawColor.A > 0f)
            .Select(n => (Node: n, Rect: n.Rect.Transformed(n.ToScreen)))
            .ToList();
        bool Whole(UiRect r, UiNode n) => n.Clip.Intersect(screen).Intersect(r) == r;
        bool Uncovered(int index, Vector2 point) =>
            !drawn.Skip(index + 1).Any(d => d.Node.Graphic is not Text && d.Rect.Contains(point));

        Vector2? face = null;
        var faceColour = default(Raylib_cs.Color);
        for (int i = drawn.Count - 1; i >= 0 && face == null; i--)
        {
            var (node, rect) = drawn[i];
            if (node.Graphic is Image plain && OneColour(plain.Sprite)
                && plain.DrawColor.A >= 1f && node.Object.GetComponent<Button>() != null && Whole(rect, node) && rect.Width >= 24f && rect.Height >= 24f)
            {
                // Near the left edge at half height: clear of a centred caption and of rounded corners.
                var point = new Vector2(rect.X + rect.Width * 0.06f, rect.Y + rect.Height / 2f);
                if (Uncovered(i, point))
                    (face, faceColour) = (point, UiPainter.ToRaylib(plain.DrawColor));
            }
        }
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var (node, rect) = drawn[i];
            if (node.Graphic is Text { Value: { } value } text && !string.IsNullOrWhiteSpace(value) && text.DrawColor.A >= 1f
                && Whole(rect, node) && rect.Width * rect.Height >= 400f && Uncovered(i, rect.Center))
                return new Sight(face, faceColour, rect, UiPainter.ToRaylib(text.DrawColor), value);
        }
        throw new InvalidOperationException($"No text is drawn whole and uncovered in {SceneManager.GetActiveScene().Name}, so its picture has nothing to be checked by.");
    }

    /// <summary>No sprite, or one box over the whole of it in the image's own colour.</summary>
    private static bool OneColour(Sprite? sprite) =>
        sprite == null || sprite.Parts is [SpriteBox { Min: { X: 0f, Y: 0f }, Max: { X: 1f, Y: 1f } } box] && box.Tone == SpriteTone.Same;

    /// <summary>How much of a line in the picture is not the orange of Nova's suits.</summary>
    private static float ShareOffSuit(string picture, Vector2 from, Vector2 to)
    {
        var image = Raylib_cs.Raylib.LoadImage(picture);
        try
        {
            const int Samples = 24;
            int off = 0;
            for (int i = 0; i < Samples; i++)
            {
                var at = Vector2.Lerp(from, to, (i + 0.5f) / Samples);
                var c = Raylib_cs.Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                if (c.R < c.B + 60)
                    off++;
            }
            return off / (float)Samples;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>MOTOCOURIER_E2E_SHOTS=DIR keeps the pictures of a run for a look.</summary>
    private static void KeepPictures(string shots)
    {
        if (Environment.GetEnvironmentVariable("MOTOCOURIER_E2E_SHOTS") is not { Length: > 0 } keep)
            return;
        Directory.CreateDirectory(keep);
        foreach (var file in Directory.GetFiles(shots))
            File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Plays the road headless, clicking each screen's button once it shows; returns when each screen was up.</summary>
    private static List<Screenful> Rehearse(string recording, string data, out int frames, out List<string> log, out RiderBack riderBack)
    {
        Directory.CreateDirectory(data);
        var hands = new ScriptedInput();
        var screens = new List<Screenful>();
        using var recorder = new InputRecorder(new AutopilotInput(hands), recording);
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: recorder, dataDirectory: data, seed: Seed, screen: (Width, Height));
        var advert = game.Host.Services.Ads.Overlay;
        int frame = 0;

        void Frames(int count)
        {
            game.Frames(count, Step);
            frame += count;
        }
        void Until(string what, Func<bool> shown, int within = 1500)
        {
            for (int i = 0; i < within && !shown(); i++)
                Frames(1);
            Assert.True(shown(), $"{what} did not show within {within} frames.");
            // A player looks at each screen for a moment; its picture is taken halfway through.
            Frames(Look / 2);
            screens.Add(new Screenful(what, frame, SightOf(advert)));
            Frames(Look - Look / 2);
        }
        void Click(string path)
        {
            var widget = GameObject.Find(path) ?? throw new InvalidOperationException($"No {path} to click in {SceneManager.GetActiveScene().Name}.");
            hands.Pointer = UiBuilder.Rect(widget.GetComponent<RectTransform>()!).GetScreenRect(new Vector2(Width, Height)).Center;
            hands.PointerHeld = true;
            Frames(1);
            hands.PointerHeld = false;
            Frames(1);
        }

        Until("consent", () => GameObject.Find("Privacy/Privacy Panel/Card/Agree") != null);
        Click("Privacy/Privacy Panel/Card/Agree");
        Until("briefing", () => SceneManager.GetActiveScene().Name == "Main Menu" && GameObject.Find("Briefing") != null);
        while (GameObject.Find("Briefing") != null)
        {
            hands.Tap(KeyCode.Return);
            Frames(2);
        }
        Until("main menu", () => GameObject.Find("Main Menu/Main Panel/Play") != null);
        Click("Main Menu/Main Panel/Play");
        Until("bike shop", () => GameObject.Find("Bike Shop/Shop Panel/Bike Card/Play") != null);
        Click("Bike Shop/Shop Panel/Bike Card/Play");
        // Opening the mode choice may show an interstitial: a player waits for its close and presses Escape.
        Frames(5);
        if (advert.Visible)
        {
            Until("advert", () => advert.CloseEnabled);
            hands.Tap(KeyCode.Escape);
            Frames(2);
        }
        Until("modes", () => GameObject.Find("Bike Shop/Mode Panel/Story") != null && !advert.Visible);
        Click("Bike Shop/Mode Panel/Story");
        Until("level selection", () => GameObject.Find("Level Selection/Levels/Content/1") != null);
        Click("Level Selection/Levels/Content/1");
        Until("mission start", () => GameController.ins is { isMissionRunning: true });
        Until("ride", () => GameController.ins is { } mission && (mission.time_Check || PickUpReached(mission)), within: 3000);
        Until("closing words", () => GameController.ins is { } mission && (GameObject.Find("Level 1 End Chat") != null || mission.levelFail), within: 4000);
        Assert.False(GameController.ins!.levelFail, "The autopilot lost level 1 in the rehearsal.");
        while (GameObject.Find("Level 1 End Chat") != null)
        {
            hands.Tap(KeyCode.Return);
            Frames(2);
        }
        // The level-up panel waits for the closing words.
        Until("level up", () => GameController.ins!.LevelUpCanvas!.GameObject.ActiveSelf);
        Click("Level Up/Card/Next");
        Until("next level", () => GameObject.Find("Level Selection/Levels/Content/2") != null);
        var saved = Game.Progress.LevelManger.ins!.data!;
        Assert.True(saved.Levels![1], "Level 2 is not open after level 1 was won.");
        Assert.Equal(3, saved.Stars![0]);

        void Advert(string what)
        {
            Frames(5);
            if (!advert.Visible)
                return;
            Until(what, () => advert.CloseEnabled, within: 3000);
            hands.Tap(KeyCode.Escape);
            Frames(2);
        }
        void MainMenu(string what) =>
            Until(what, () => SceneManager.GetActiveScene().Name == "Main Menu" && GameObject.Find("Main Menu/Loading") == null && GameObject.Find("Main Menu/Main Panel/Play") != null);

        // Home, and a bike bought with the coins of as many videos as it takes.
        Click("Level Selection/Top Bar/Home");
        MainMenu("menu again");
        Click("Main Menu/Main Panel/Play");
        Until("bike shop again", () => GameObject.Find("Bike Shop/Shop Panel/Bike Card/Play") != null);
        Click("Bike Shop/Shop Panel/Next");
        Click("Bike Shop/Shop Panel/Bike Card/Buy");
        for (int video = 1; GameObject.Find("Bike Shop/Not Enough/Watch Video") != null; video++)
        {
            Until($"not enough {video}", () => true);
            Click("Bike Shop/Not Enough/Watch Video");
            Advert($"video {video}");
            Click("Bike Shop/Not Enough/Close");
            Click("Bike Shop/Shop Panel/Bike Card/Buy");
        }
        Until("buy the bike", () => GameObject.Find("Bike Shop/Buy Dialog/Card/Confirm") != null);
        Click("Bike Shop/Buy Dialog/Card/Confirm");
        Until("bike bought", () => GameObject.Find("Bike Shop/Shop Panel/Bike Card/Play") != null);
        Click("Bike Shop/Top Bar/Home");

        // The outfit shop: its first visit's conversation, then a suit bought and worn, and Escape back.
        MainMenu("menu after the bike shop");
        Click("Main Menu/Main Panel/Outfits");
        Advert("outfits advert");
        Until("outfit tutorial", () => GameObject.Find("Outfit Tutorial") != null);
        while (GameObject.Find("Outfit Tutorial") != null)
        {
            hands.Tap(KeyCode.Return);
            Frames(2);
        }
        Until("outfit shop", () => GameObject.Find("Outfit Shop/Outfit Panel/Item/Next Item") != null);
        Click("Outfit Shop/Outfit Panel/Item/Next Item");
        Click("Outfit Shop/Outfit Panel/Buy Item");
        Click("Outfit Shop/Outfit Panel/Wear Item");
        Until("suit worn", () => GameObject.Find("Outfit Shop/Outfit Panel/Wear Item/Caption")?.GetComponent<Text>()?.Value == "WEARING  ✓");
        hands.Tap(KeyCode.Escape);
        Frames(2);
        MainMenu("menu after the outfits");

        // The rewards, and Escape back.
        Click("Main Menu/Main Panel/Rewards");
        Advert("rewards advert");
        Until("rewards", () => GameObject.Find("Rewards/Screens/Daily Rewards/Claim Daily") != null);
        hands.Tap(KeyCode.Escape);
        Frames(2);
        MainMenu("menu after the rewards");

        // Level 1 again on the new bike: the rider wears the suit.
        Click("Main Menu/Main Panel/Play");
        Until("bike shop for the ride", () => GameObject.Find("Bike Shop/Shop Panel/Bike Card/Play") != null);
        Click("Bike Shop/Shop Panel/Next");
        Click("Bike Shop/Shop Panel/Bike Card/Play");
        Advert("advert before the ride");
        Until("modes again", () => GameObject.Find("Bike Shop/Mode Panel/Story") != null && !advert.Visible);
        Click("Bike Shop/Mode Panel/Story");
        Until("level selection again", () => GameObject.Find("Level Selection/Levels/Content/1") != null);
        Click("Level Selection/Levels/Content/1");
        Until("rider in the suit", () => GameController.ins is { isMissionRunning: true });
        var bike = GameController.ins!.PlayerVehicle[1];
        Assert.True(bike.ActiveSelf, "Level 1 did not start on the bike bought.");
        var body = bike.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Tag == "bikerBody");
        Assert.Equal("Nova Racer", body.Material.MainTexture?.Name);
        // The window plays on a little past the last picture, whatever its pace.
        Frames(Look * 2);
        frames = frame;
        // Where the rider's back is drawn on the last frame, which the game pictures itself: half its height, and its width.
        var eye = Camera.Main!;
        var middle = body.Bounds.Center;
        Vector2 On(Vector3 offset)
        {
            var point = eye.WorldToScreenPoint(middle + offset);
            return new Vector2(point.X, point.Y);
        }
        riderBack = new RiderBack(
            On(Vector3.UnitY * body.Bounds.Extents.Y * 0.5f), On(-Vector3.UnitY * body.Bounds.Extents.Y * 0.5f),
            On(-eye.Transform.Right * body.Bounds.Extents.X), On(eye.Transform.Right * body.Bounds.Extents.X));
        log = [.. game.Log.Tail];
        return screens;
    }

    private static bool PickUpReached(GameController mission) =>
        mission.PlayerVehicle[mission.playerindex - 1].GetComponent<Game.Bike.BikeControl>() is { speed: < 1f } bike
        && mission._missions[mission.indexLevel - 1].LevelData!.GetComponentsInChildren<Collider>().Any(c => c.GameObject.CompareTag("sParking") && MissionGoals.Inside(c.GameObject, bike.Transform.Position, 0f));

    /// <summary>Runs the executable on the recording in a window, as fast as it draws, picturing each screen on its frame.</summary>
    private static (int Status, string Errors) PlayInWindow(bool ownScreen, string recording, string data, int frames, string shots, List<Screenful> screens)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(ownScreen ? "xvfb-run" : dotnet) { RedirectStandardError = true, RedirectStandardOutput = true };
        string[] game =
        [
            Path.Combine(AppContext.BaseDirectory, "motocourier.dll"), "--data-dir", data, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", Step.ToString(CultureInfo.InvariantCulture), "--fps", "0", "--window", $"{Width}x{Height}", "--input", recording,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", Path.Combine(shots, LastFrame),
            .. screens.SelectMany(s => new[] { "--screenshot-at", string.Create(CultureInfo.InvariantCulture, $"{s.Frame}:{Path.Combine(shots, s.Name + ".png")}") }),
        ];
        if (ownScreen)
            foreach (var arg in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", dotnet })
                start.ArgumentList.Add(arg);
        foreach (var arg in game)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors.Result + output);
    }

    private static System.Text.Json.Nodes.JsonNode Prefs(string data) => System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;

    // The game's own lines, without those that name the run (its seed, the data folder).
    private static List<string> GameLines(IEnumerable<string> lines) =>
        [.. lines.Where(l => !l.StartsWith("Random seed", StringComparison.Ordinal) && !l.Contains("motocourier-tests", StringComparison.Ordinal))];

    /// <summary>The first of <paramref name="wanted"/> that <paramref name="lines"/> lacks after the ones before it, or null.</summary>
    private static string? FirstMissing(List<string> wanted, List<string> lines)
    {
        int at = 0;
        foreach (var line in wanted)
        {
            at = lines.IndexOf(line, at);
            if (at < 0)
                return line;
            at++;
        }
        return null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}
