/*
 * Rides the test track with the up arrow held and writes what each present allocates to the test
 * output; it measures and asserts nothing. Four rounds with the interface on come first, then a
 * run under the allocation listener, then two runs with the canvases off. Bytes are read around
 * the present alone, so what the game step allocates stays out of the figures. The listener counts
 * type names while its switch is on, and the test turns it on around presents.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Platform.Input;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.App.Tests;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Probe()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display");
        var input = new ScriptedInput();
        using var display = new RaylibDisplay(1280, 720, false) { TargetFrameRate = 0 };
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: input);
        game.Host.LoadScene("TestTrack");
        input.Hold(KeyCode.UpArrow);
        for (int round = 0; round < 22; round++)
        {
            long bytes = 0;
            for (int i = 0; i < 120; i++)
            {
                game.Host.Step(1f / 60f);
                long before = GC.GetAllocatedBytesForCurrentThread();
                display.Present(game.Host);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            GC.Collect();
            output.WriteLine($"round {round}: present {bytes / 120} B/frame, draws {display.DrawCalls}, managed {GC.GetTotalMemory(true) / 1024} KB, rss {Environment.WorkingSet / 1024 / 1024} MB");
            // The tap comes before the break, so R is pressed after the fourth round too and the
            // listener run begins with it.
            input.Tap(KeyCode.R);
            if (round == 3) break;
        }
        using var listener = new AllocListener();
        for (int i = 0; i < 600; i++)
        {
            game.Host.Step(1f / 60f);
            listener.On = true;
            display.Present(game.Host);
            listener.On = false;
        }
        foreach (var c in MotoCourier.Platform.Object.FindObjectsOfType<MotoCourier.Platform.UI.Canvas>()) c.Enabled = false;
        long b2 = 0;
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            display.Present(game.Host);
            b2 += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine($"no canvases: {b2 / 120} B/frame");
        // Drops the counts gathered while the canvases were on, so the closing list covers the
        // 3000 frames that follow.
        listener.Types.Clear();
        long b3 = 0;
        for (int i = 0; i < 3000; i++)
        {
            game.Host.Step(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            listener.On = true;
            display.Present(game.Host);
            listener.On = false;
            b3 += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine($"no canvases long: {b3 / 3000} B/frame");
        foreach (var (k, v) in listener.Types.OrderByDescending(p => p.Value))
            output.WriteLine($"{k}: {v}");
    }
}

/// <summary>
/// Tallies allocation ticks by type name. The runtime raises a tick after a stretch of allocated
/// bytes, not for each object, so the counts are samples that show which types weigh most.
/// </summary>
sealed class AllocListener : System.Diagnostics.Tracing.EventListener
{
    public bool On;
    /// <summary>
    /// Set by an initialiser, which runs before the base constructor; that constructor can already
    /// call back into this class.
    /// </summary>
    public readonly Dictionary<string, int> Types = [];
    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        // Allocation ticks are verbose events, so a lower level would leave the tally empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }
    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4") return;
        // The field is found by name rather than by position; a null type name is counted as "?".
        string name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
