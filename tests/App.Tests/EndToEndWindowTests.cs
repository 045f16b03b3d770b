using System.Diagnostics;
using System.Globalization;
using MotoCourier.Content;
using MotoCourier.Content.Autopilot;
using MotoCourier.Game;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Progress;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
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
/// then plays that recording in a window with the same seed and frame time, and must end with
/// the same saved files, the same analytics and the same log as the rehearsal.
/// </summary>
public sealed class EndToEndWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Seed = 11;

    /// <summary>Frames each screen stays up before it is answered.</summary>
    private const int Look = 40;

    /// <summary>Frames a second the window is held to: below what software drawing keeps up, so its pictures come on time.</summary>
    private const int WindowRate = 40;

    /// <summary>Bytes a PNG of a drawn screen exceeds; a black one of the window's size takes a few hundred.</summary>
    private const int DrawnPicture = 3000;
    private const float Step = 0.02f;

    /// <summary>The game's own picture of its last frame: the rider in the worn suit, whatever the window's pace.</summary>
    private const string LastFrame = "last frame.png";
    // The headless host lays its screens out at the reference size, so the window takes that size too.
    private const int Width = Screen.ReferenceWidth;
    private const int Height = Screen.ReferenceHeight;

    private readonly string folder = TestHost.NewFolder();

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Two lines over the rider's back in the last frame, in the window's pixels: down its middle and across it.</summary>
    private sealed record RiderBack(Vector2 Top, Vector2 Bottom, Vector2 Left, Vector2 Right);

    /// <summary>A screen of the road: its name, the frame its picture is due, and the log's last line before it with how often it had appeared and at which frame.</summary>
    private sealed record Screenful(string Name, int Frame, string LastLine, int Times, int LineFrame);

    [SkippableFact]
    public void From_the_first_start_through_level_1_to_the_next_level_through_the_pointer_and_keys_alone()
    {
        // A screen of its own when it can have one, apart from the window tests running in the test host.
        bool ownScreen = OnPath("xvfb-run");
        Skip.If(!ownScreen && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Neither a display nor xvfb-run: the end-to-end window test needs one (./test.sh provides xvfb-run, .ci/run installs it).");
        Assert.True(OnPath("import"), "The end-to-end window test pictures each screen with ImageMagick's import, which is not installed (.ci/run installs it).");

        string recording = Path.Combine(folder, "road.input");
        string rehearsalData = Path.Combine(folder, "rehearsal");
        var screens = Rehearse(recording, rehearsalData, out int frames, out var rehearsalLog, out var riderBack);
        output.WriteLine(string.Join(", ", screens.Select(s => $"{s.Name} at frame {s.Frame}")));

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
        {
            string shot = Path.Combine(shots, screen.Name + ".png");
            Assert.True(File.Exists(shot) && new FileInfo(shot).Length > DrawnPicture, $"No picture of {screen.Name} ({shot}).");
        }
        // Down the middle of the rider's back runs the racer stripe; across it the suit's orange shows beside the stripe.
        float down = ShareOffSuit(Path.Combine(shots, LastFrame), riderBack.Top, riderBack.Bottom);
        float across = ShareOffSuit(Path.Combine(shots, LastFrame), riderBack.Left, riderBack.Right);
        Assert.True(down > 0.5f, $"The rider's back, from {riderBack.Top} to {riderBack.Bottom} in the last frame, is plain suit colour ({down:P0} of it off the suit) where the racer stripe should run.");
        Assert.True(across < 0.8f, $"Across the rider's back, from {riderBack.Left} to {riderBack.Right} in the last frame, the suit's orange hardly shows ({across:P0} of it off the suit).");
    }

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
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: recorder, dataDirectory: data, seed: Seed);
        int frame = 0, lineFrame = 0, lines = 0;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                game.Frames(1, Step);
                frame++;
                if (game.Log.Tail.Count != lines)
                    (lines, lineFrame) = (game.Log.Tail.Count, frame);
            }
        }
        void Until(string what, Func<bool> shown, int within = 1500)
        {
            for (int i = 0; i < within && !shown(); i++)
                Frames(1);
            Assert.True(shown(), $"{what} did not show within {within} frames.");
            // A player looks at each screen for a moment; its picture is taken halfway through.
            string last = game.Log.Tail.Last();
            screens.Add(new Screenful(what, frame + Look / 2, last, game.Log.Tail.Count(l => l == last), lineFrame));
            Frames(Look);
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
        var advert = game.Host.Services.Ads.Overlay;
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

    /// <summary>Runs the executable on the recording in a window and pictures each screen as it comes up.</summary>
    private (int Status, string Errors) PlayInWindow(bool ownScreen, string recording, string data, int frames, string shots, List<Screenful> screens)
    {
        string game = $"\"{Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet"}\" \"{Path.Combine(AppContext.BaseDirectory, "motocourier.dll")}\""
            + $" --data-dir \"{data}\" --seed {Seed} --fixed-dt {Step.ToString(CultureInfo.InvariantCulture)} --fps {WindowRate}"
            + $" --window {Width}x{Height} --input \"{recording}\" --frames {frames} --screenshot \"{Path.Combine(shots, LastFrame)}\"";
        string log = Path.Combine(data, "logs", "player.log");
        var lines = new List<string> { "set -u", $"{game} & pid=$!" };
        // A picture is due some frames after the log's last line before its screen: the window is
        // held to its rate, and waiting for that line keeps a slow start or scene load from putting it
        // early (a log not written yet counts as none of its lines).
        foreach (var screen in screens)
        {
            string line = screen.LastLine.Replace("'", "'\\''", StringComparison.Ordinal);
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"while [ $(cat \"{log}\" 2>/dev/null | grep -cxF -- '{line}') -lt {screen.Times} ] && kill -0 $pid 2>/dev/null; do sleep 0.02; done; sleep {(screen.Frame - screen.LineFrame) / (float)WindowRate:F2}; import -window root \"{Path.Combine(shots, screen.Name + ".png")}\" 2>/dev/null || true"));
        }
        lines.Add("wait $pid");
        string script = Path.Combine(folder, "play.sh");
        File.WriteAllLines(script, lines);

        var start = new ProcessStartInfo(ownScreen ? "xvfb-run" : "bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (ownScreen)
            foreach (var arg in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", "bash" })
                start.ArgumentList.Add(arg);
        start.ArgumentList.Add(script);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEndAsync().Result + process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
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
