/*
 * Measures frame times in a real window and adds the figures, some with a limit and a verdict, to
 * a report. Each public section opens the window or reuses it, starts a fresh game host, runs
 * frames until the scene has settled, and hands closures to Rounds, which times them. Game frames
 * pass through Frame, which steps the host by a fixed time, presents it, and counts the bytes
 * allocated by presenting. The window, its size and that byte counter are shared between sections,
 * so they must run one after another, with Close at the end.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Content.City;
using MotoCourier.Game;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.Services.Traffic;
using MotoCourier.Platform.UI;

namespace MotoCourier.Bench;

/// <summary>The figures measured in a window: the city frame against a bare loop, its parts, the menus, the renderer's overhead.</summary>
internal sealed class WindowSections(Report report, string dataRoot, int rounds)
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    /// <summary>
    /// Settle is the number of untimed frames after a scene loads; TurnFrames is the number timed
    /// in one turn.
    /// </summary>
    private const int Settle = 60, TurnFrames = 30;
    /// <summary>
    /// The game clock advances by this much however long a frame really took, so a slow machine
    /// simulates the same steps as a fast one.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    private static readonly int[] Levels = [0, 1, 2, 3, 4, 5];

    private RaylibDisplay? display;
    private (int Width, int Height) size;
    /// <summary>
    /// Bytes allocated inside Present since the last reset. Frame adds to it on settling frames
    /// too, so a section that reads it must zero it first.
    /// </summary>
    private long drawnBytes;

    private RaylibDisplay Display => display ?? throw new InvalidOperationException("No window is open.");

    /// <summary>The city from the bike camera at every quality level, against the bare loop drawing what the game drew.</summary>
    public void CityFrames(int width, int height)
    {
        Open(width, height);
        foreach (int level in Levels)
        {
            using var host = Host(level);
            host.LoadScene(MainScene.SceneName);
            Frames(host, Settle);
            // Built after settling, because it takes over what the host has drawn and where the
            // camera stands by then.
            using var bare = new BareScene(BareScene.Drawn(host), BareView.Of(Camera.Main!), level);
            long bytes = 0;
            drawnBytes = 0;
            var comparison = Rounds.Compare(rounds, () =>
            {
                // Counts this thread's allocations over the whole turn, game step and drawing
                // together; the bare loop's turns are left out.
                long before = GC.GetAllocatedBytesForCurrentThread();
                double ms = Rounds.Time(() => Frame(host), TurnFrames, settle: 2);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                return ms;
            }, () => Rounds.Time(bare.Frame, TurnFrames, settle: 2));
            // The bytes cover the two settling frames of each turn as well as the timed ones,
            // hence TurnFrames + 2. With 10 rounds that is 320 frames.
            double perFrame = bytes / (double)(rounds * (TurnFrames + 2));
            double drawnPerFrame = drawnBytes / (double)(rounds * (TurnFrames + 2));
            bool isDefault = level == QualitySettings.DefaultLevel;
            string where = $"{width}×{height}, quality {level}";
            // A null verdict makes the row information only. The 16.7 ms limit applies at the
            // default level and default width, while the ratio below is judged at the default
            // level for any window size.
            report.Add($"City frame, {where}", comparison.A.Format("F1", " ms"),
                isDefault && width == DefaultWidth ? "≤ 16.7 ms" : "", isDefault && width == DefaultWidth ? comparison.A.Median <= 1000.0 / 60 : null);
            report.Add($"  / bare loop drawing the same, {where}", comparison.Ratio.Format("F2", "×"), isDefault ? "≤ 1.10×" : "", isDefault ? comparison.Ratio.Median <= 1.10 : null);
            if (isDefault)
            {
                // Passing means less than one byte a frame on average, so a few stray bytes over
                // the whole run are tolerated.
                report.Add($"  allocated per frame, {where}", $"{perFrame:F0} B", "0 B", perFrame < 1);
                report.Add($"    of it by drawing, {where}", $"{drawnPerFrame:F0} B", "0 B", drawnPerFrame < 1);
            }
        }
    }

    /// <summary>The minimap's and the interface's shares of the city frame, each shown and hidden in turns.</summary>
    public void CityParts()
    {
        Open(DefaultWidth, DefaultHeight);
        using var host = Host(QualitySettings.DefaultLevel);
        host.LoadScene(MainScene.SceneName);
        Frames(host, Settle);
        var map = GameObject.Find(Minimap.RootName) ?? throw new InvalidOperationException("The city has no minimap.");
        Share("Minimap's share of the city frame", host, on => map.SetActive(on));
        // Only canvases enabled now are collected, so showing them again does not switch on one
        // the game had hidden. The minimap's own are left out because they were measured just
        // above.
        var canvases = Object.FindObjectsOfType<Canvas>().Where(c => c.Enabled && !c.GameObject.Name.StartsWith(Minimap.RootName, StringComparison.Ordinal)).ToArray();
        Share("Interface's share of the city frame", host, on =>
        {
            foreach (var canvas in canvases)
                canvas.Enabled = on;
        });
    }

    /// <summary>The drawn city frame with 0, 40 and 160 traffic cars, the counts taking turns.</summary>
    public void CityTraffic()
    {
        Open(DefaultWidth, DefaultHeight);
        int[] counts = [0, 40, 160];
        // Each turn builds a new host, so no traffic carries over from one count to the next.
        // Loading and settling happen before Rounds.Time and are not in the figure.
        var spreads = Rounds.Rotate(rounds, [.. counts.Select(count => (Func<double>)(() =>
        {
            using var host = Host(QualitySettings.DefaultLevel);
            host.LoadScene(MainScene.SceneName);
            Object.FindObjectOfType<TrafficSystem>()!.CarCount = count;
            Frames(host, Settle);
            return Rounds.Time(() => Frame(host), TurnFrames * 2);
        }))]);
        for (int i = 0; i < counts.Length; i++)
            report.Add($"City frame with {counts[i]} traffic cars, drawn", spreads[i].Format("F1", " ms"));
        // The verdict multiplies instead of dividing, which is the same test. If 0, 40 and 160
        // cars take 8.0, 8.5 and 8.9 ms, the costs are 0.5 and 0.9 ms and the ratio is 1.80×.
        report.Add("  cost of 160 cars / cost of 40, drawn", $"{Cost(spreads, 2) / Cost(spreads, 1):F2}×", "≤ 2×", Cost(spreads, 2) <= 2 * Cost(spreads, 1));
    }

    /// <summary>A menu's frame with nobody at the controls.</summary>
    public void Menus()
    {
        Open(DefaultWidth, DefaultHeight);
        foreach (string scene in (string[])["Main Menu", "Bike Shop", "LevelSelection"])
        {
            using var host = Host(QualitySettings.DefaultLevel);
            // Stored before the menu scene loads, so the scene starts with the policy already
            // agreed to.
            host.Prefs.SetInt(SavedKeys.Policy.Name, MotoCourier.Game.Menus.privacy.Agreed);
            host.LoadScene(scene);
            Frames(host, Settle);
            var spread = Rounds.Repeat(rounds, () => Rounds.Time(() => Frame(host), TurnFrames));
            report.Add($"\"{scene}\" frame", spread.Format("F1", " ms"));
        }
    }

    /// <summary>2,000 mesh renderers through the game's renderer against the bare loop drawing the same.</summary>
    public void Renderers()
    {
        Open(DefaultWidth, DefaultHeight);
        // Crowd is the only scene in this catalog, so Host loads it as the first one and no
        // further LoadScene is needed.
        using var host = Host(QualitySettings.DefaultLevel, new SceneCatalog().Add("Crowd", Crowd.Build));
        Frames(host, Settle);
        using var bare = new BareScene(BareScene.Drawn(host), BareView.Of(Camera.Main!), QualitySettings.DefaultLevel);
        var comparison = Rounds.Compare(rounds, () => Rounds.Time(() => Frame(host), TurnFrames, settle: 2), () => Rounds.Time(bare.Frame, TurnFrames, settle: 2));
        report.Add("2,000 renderers, the game's frame / bare loop", comparison.Ratio.Format("F2", "×"), "≤ 1.25×", comparison.Ratio.Median <= 1.25);
    }

    public void Close()
    {
        display?.Dispose();
        display = null;
    }

    /// <summary>
    /// Times the frame with a part shown and hidden, and reports the part's percentage of the shown
    /// frame. Six settling frames follow each switch so that its own cost stays out of the timing.
    /// </summary>
    private void Share(string name, GameHost host, Action<bool> show)
    {
        var comparison = Rounds.Compare(rounds, () =>
        {
            show(true);
            return Rounds.Time(() => Frame(host), TurnFrames, settle: 6);
        }, () =>
        {
            show(false);
            return Rounds.Time(() => Frame(host), TurnFrames, settle: 6);
        });
        // The last turn may have left the part hidden; the next measurement on this host needs it
        // back.
        show(true);
        // The ratio is shown time over hidden time, so 1 - 1 / ratio is the share: 1.25 gives 20
        // %. The formula rises with the ratio, so minimum, median and maximum keep their order.
        var share = new Spread((1 - 1 / comparison.Ratio.Min) * 100, (1 - 1 / comparison.Ratio.Median) * 100, (1 - 1 / comparison.Ratio.Max) * 100);
        report.Add(name, share.Format("F1", " %"), "≤ 5 %", share.Median <= 5);
    }

    /// <summary>
    /// Milliseconds the cars add over the empty street. The floor of 0.001 ms keeps noise from
    /// giving a zero or negative cost, which Cost's callers divide by.
    /// </summary>
    private static double Cost(Spread[] spreads, int index) => Math.Max(spreads[index].Median - spreads[0].Median, 1e-3);

    private void Open(int width, int height)
    {
        // Sections of the same size keep the window. Otherwise the old one is closed before the
        // new one opens.
        if (display != null && size == (width, height))
            return;
        Close();
        // A rate of 0 removes the frame cap, which would otherwise hide the time a frame really
        // takes.
        display = new RaylibDisplay(width, height, false) { TargetFrameRate = 0 };
        size = (width, height);
    }

    private GameHost Host(int level, SceneCatalog? scenes = null)
    {
        scenes ??= Scenes.Catalog();
        var host = new GameHost(new HostSettings
        {
            DataDirectory = Path.Combine(dataRoot, "window-" + Guid.NewGuid().ToString("N")),
            Scenes = scenes,
            InputBackend = new ReadingOn(),
        });
        host.LoadScene(scenes.NameAt(0));
        // Set before the caller loads the scene it measures, so that scene starts at this level.
        QualitySettings.SetQualityLevel(level);
        return host;
    }

    private void Frames(GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
            Frame(host);
    }

    private void Frame(GameHost host)
    {
        host.Step(FrameTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Display.Present(host);
        drawnBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
