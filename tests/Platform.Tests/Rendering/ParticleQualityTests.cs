/*
 * Checks that the lowest quality level halves particle emission: 40 a second for one second gives
 * 20 instead of 40, and a 5 s lifetime keeps any from dying before the count.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Rendering;

public sealed class ParticleQualityTests
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(2, 40)]
    [InlineData(4, 40)]
    public void The_lowest_quality_spawns_half_of_each_emission(int level, int spawned)
    {
        using var game = TestHost.Start();
        QualitySettings.Level = level;
        var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
        dust.EmissionRate = 40f;
        dust.StartLifetime = 5f;
        dust.Play();
        dust.Simulate(1f);
        Assert.InRange(dust.ParticleCount, spawned - 1, spawned);
    }
}
