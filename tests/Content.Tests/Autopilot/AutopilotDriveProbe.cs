/*
 * Lets the autopilot ride one mission for 6000 frames, 120 s of game time at 0.02 s each, and
 * writes its plans, position and state to the test output. Nothing is asserted about the ride, so
 * the output has to be read to judge it.
 */
using MotoCourier.Content.Autopilot;
using MotoCourier.Content.City;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;
using Xunit.Abstractions;

namespace MotoCourier.Content.Tests.Autopilot;

public sealed class AutopilotDriveProbe(ITestOutputHelper output)
{
    [Theory]
    
    
    
    
    
    [InlineData(18)]
    
    
    
    
    public void Probe(int index)
    {
        var input = new AutopilotInput(new NoInput());
        using var game = TestHost.Start(scenes: new SceneCatalog().Add("Start", () => { }).Add(MainScene.SceneName, MainScene.Build), input: input);
        // Indices run on from Story into Simple: 18 is Story level 18, while 23 would be Simple
        // level 3.
        Prefs.SetString("Mode", index > 20 ? "Simple" : "Story");
        Prefs.SetInt("CurrentLevel", index > 20 ? index - 20 : index);
        game.Host.LoadScene(MainScene.SceneName);
        IReadOnlyList<RidePoint>? lastPlan = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int f = 0; f < 6000; f++)
        {
            game.Frames(1);
            var m = GameController.ins!;
            // Compared by reference, so a plan is printed once when the rider takes up a new list,
            // not on each frame.
            if (!ReferenceEquals(lastPlan, input.Rider.Plan))
            {
                lastPlan = input.Rider.Plan;
                output.WriteLine($"{f * 0.02f,6:F1}s plan: " + string.Join(" ", lastPlan.Select(p => $"({p.Position.X:F0},{p.Position.Z:F0}|{p.Speed:F0})")));
            }
            // At 0.02 s a frame, 25 frames make one line for each half second of a running
            // mission.
            if (f % 25 == 0 && m.isMissionRunning)
            {
                var bike = m.PlayerVehicle[m.playerindex - 1];
                var bc = bike.GetComponent<MotoCourier.Game.Bike.BikeControl>()!;
                output.WriteLine($"{f * 0.02f,6:F1}s {bike.Transform.Position} v={bc.speed:F0} {input.Rider.State} left={m.interval:F1}");
            }
        }
        output.WriteLine($"wall {clock.ElapsedMilliseconds} ms");
    }
}
