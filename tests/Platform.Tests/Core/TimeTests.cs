/*
 * Checks which time a behaviour reads in FixedUpdate and in Update. ClockProbe records the clock
 * in both hooks, and the theory compares the records for several frame lengths and time scales.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class TimeTests
{
    private sealed class ClockProbe : Behaviour
    {
        public readonly List<(float Time, float Delta, float SinceLoad)> Steps = [];
        public readonly List<float> Frames = [];

        protected internal override void FixedUpdate() => Steps.Add((Time.Elapsed, Time.DeltaTime, Time.TimeSinceLevelLoad));

        protected internal override void Update() => Frames.Add(Time.Elapsed);
    }

    // Fixed step 0.02 s: each step reads its own time, frame start + k × 0.02, and the frame passes read the frame's end.
    [Theory]
    [InlineData(0.05f, 1f, new[] { 0f, 0.02f, 0.05f, 0.07f, 0.09f, 0.10f, 0.12f }, new[] { 0.05f, 0.10f, 0.15f })]
    [InlineData(0.08f, 0.5f, new[] { 0f, 0.02f, 0.04f, 0.06f, 0.08f, 0.10f }, new[] { 0.04f, 0.08f, 0.12f })]
    [InlineData(0.02f, 1f, new[] { 0f, 0.02f, 0.04f }, new[] { 0.02f, 0.04f, 0.06f })]
    public void Each_fixed_step_reads_its_own_time_and_the_fixed_delta(float frameTime, float timeScale, float[] stepTimes, float[] frameTimes)
    {
        ClockProbe? probe = null;
        using var game = TestHost.Start(() => probe = new GameObject("probe").AddComponent<ClockProbe>());
        Assert.NotNull(probe);
        Time.TimeScale = timeScale;

        // With 0.05 s frames, the first runs steps at 0 and 0.02 and leaves 0.01 s over. The
        // second has 0.06 s to spend and steps at 0.05, 0.07 and 0.09; the third is like the
        // first, at 0.10 and 0.12.
        game.Frames(3, frameTime);

        Assert.Equal(stepTimes, probe.Steps.Select(s => s.Time), new ToleranceComparer());
        Assert.Equal(stepTimes, probe.Steps.Select(s => s.SinceLoad), new ToleranceComparer());
        Assert.All(probe.Steps, s => Assert.Equal(Time.FixedDeltaTime, s.Delta));
        Assert.Equal(frameTimes, probe.Frames, new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant ensures
        /// that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
