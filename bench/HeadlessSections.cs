using System.Diagnostics;
using MotoCourier.Content.City;

namespace MotoCourier.Bench;

/// <summary>The figures of the headless engine: missions ridden by the autopilot, traffic growth, the city's load.</summary>
internal sealed class HeadlessSections(Report report, string dataRoot, int rounds)
{
    private const int SteadyFrames = 500;

    /// <summary>Missions 1 to 3 ridden to their end: how much faster than real time, and what a frame allocates.</summary>
    public void Missions()
    {
        // A first mission warms the JIT up; its figures are not kept.
        Ride(1);
        int[] missions = [1, 2, 3];
        var speeds = missions.Select(_ => new List<double>()).ToArray();
        var bytes = missions.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < Math.Max(2, rounds / 2); round++)
            for (int k = 0; k < missions.Length; k++)
            {
                int i = (round + k) % missions.Length;
                var (speed, perFrame) = Ride(missions[i]);
                speeds[i].Add(speed);
                bytes[i].Add(perFrame);
            }
        for (int i = 0; i < missions.Length; i++)
        {
            report.Add($"Headless mission {missions[i]}, autopilot, to its end", Spread.Of(speeds[i]).Format("F0", "× real time"));
            var allocated = Spread.Of(bytes[i]);
            report.Add($"  allocated per frame, mission {missions[i]}", allocated.Format("F0", " B"), "0 B", allocated.Median < 1);
        }
    }

    /// <summary>Mission 1 with 0, 40 and 160 traffic cars, the counts taking turns.</summary>
    public void Traffic()
    {
        int[] counts = [0, 40, 160];
        var spreads = Rounds.Rotate(rounds, [.. counts.Select(count => (Func<double>)(() => SteadyFrame(count)))]);
        for (int i = 0; i < counts.Length; i++)
        {
            double times = AutopilotMission.FrameTime * 1000 / spreads[i].Median;
            string budget = counts[i] switch { 40 => "≥ 400×", 160 => "≥ 200×", _ => "" };
            bool? met = counts[i] switch { 40 => times >= 400, 160 => times >= 200, _ => null };
            report.Add($"Headless mission 1 with {counts[i]} cars", $"{times:F0}× real time ({spreads[i].Format("F3", " ms")})", budget, met);
        }
        double cost40 = Math.Max(spreads[1].Median - spreads[0].Median, 1e-4), cost160 = Math.Max(spreads[2].Median - spreads[0].Median, 1e-4);
        report.Add("  cost of 160 cars / cost of 40, headless", $"{cost160 / cost40:F2}×", "≤ 2×", cost160 <= 2 * cost40);
    }

    /// <summary>"Main Scene" built from nothing, again and again in one host.</summary>
    public void CityLoad()
    {
        using var mission = new AutopilotMission(dataRoot, 1);
        var host = GameHost.Current;
        var loads = Rounds.Repeat(rounds, () =>
        {
            var clock = Stopwatch.StartNew();
            host.LoadScene(MainScene.SceneName);
            host.Step(AutopilotMission.FrameTime);
            return clock.Elapsed.TotalMilliseconds;
        });
        report.Add("\"Main Scene\" load and first frame, warm", loads.Format("F0", " ms"), "≤ 150 ms", loads.Median <= 150);
    }

    private (double Speed, double BytesPerFrame) Ride(int number)
    {
        using var mission = new AutopilotMission(dataRoot, number);
        for (int i = 0; i < 60; i++)
            mission.Step();
        int frames = 0, ridden = 0;
        long allocated = 0;
        var clock = Stopwatch.StartNew();
        while (!mission.Ended && frames < 20_000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            mission.Step();
            frames++;
            // The frame that ends the mission builds its closing screen and saves the progress: it is no frame of the ride.
            if (mission.Ended)
                continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            ridden++;
        }
        double wall = clock.Elapsed.TotalSeconds;
        return (frames * AutopilotMission.FrameTime / wall, allocated / (double)Math.Max(ridden, 1));
    }

    private double SteadyFrame(int carCount)
    {
        using var mission = new AutopilotMission(dataRoot, 1, carCount);
        for (int i = 0; i < 60; i++)
            mission.Step();
        return Rounds.Time(mission.Step, SteadyFrames);
    }
}
