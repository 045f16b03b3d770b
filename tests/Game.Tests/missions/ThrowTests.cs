/*
 * Tests how a launcher throws a fan of projectiles and how one projectile flies and expires.
 * Launcher builds a turned thrower with an attack point and three kinds of prefab, and the volley
 * tests run its Shoot coroutine and inspect the tagged objects it leaves. Those prefabs have no
 * flight component, so they can be measured where they appeared. The flight itself is tested on a
 * separate ThrowObject.
 */
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>The projectile launcher of the fight levels and the projectiles it throws.</summary>
public class ThrowTests
{
    /// <summary>
    /// Pitch 10, yaw 40 and roll 5; with all three non-zero, a launcher that ignored any of them
    /// would fail the rotation check.
    /// </summary>
    private static readonly Quaternion Thrower = Mathf.Rot(10f, 40f, 5f);

    private static Throw Launcher(float[] angles)
    {
        var thrower = new GameObject("Thrower");
        thrower.Transform.SetPositionAndRotation(new Vector3(2f, 1f, 3f), Thrower);
        var point = new GameObject("AttackPoint");
        // Keeps the local offset at zero, so the attack point sits on the thrower and shares its
        // rotation.
        point.Transform.SetParent(thrower.Transform, false);
        var launcher = thrower.AddComponent<Throw>();
        launcher.attackPoint = point.Transform;
        launcher.throwAngles = angles;
        launcher.attackSnd = Sounds.Throw;
        // Order matters: the volley tests expect argument 0 to pick the first prefab and 1 to draw
        // on the two after it.
        launcher.attackPrefab = [Projectile("Plain"), Projectile("Fire"), Projectile("Ice")];
        return launcher;
    }

    // A projectile that stays put, so the volley can be read where it left.
    private static Prefab Projectile(string kind) => new(kind, () => new GameObject(kind) { Tag = "projectile" });

    [Theory]
    [InlineData(0, new[] { "Plain" })]
    [InlineData(1, new[] { "Fire", "Ice" })]
    public void A_volley_leaves_after_the_wind_up_one_projectile_per_angle_of_the_chosen_kind(int temp, string[] kinds)
    {
        Throw launcher = null!;
        float[] angles = [-20f, 0f, 20f, 35f, -35f, 50f, -50f, 65f];
        using var game = TestHost.Start(() => launcher = Launcher(angles));
        launcher.StartCoroutine(launcher.Shoot(temp));
        // Nothing may be out after 30 frames and all must be out after 33, which pins the wind-up
        // to that narrow window.
        game.Frames(30);
        Assert.Empty(GameObject.FindGameObjectsWithTag("projectile"));

        game.Frames(3);
        var thrown = GameObject.FindGameObjectsWithTag("projectile");
        Assert.Equal(angles.Length, thrown.Length);
        Assert.All(thrown, p => Assert.Contains(p.Name, kinds));
        // With two kinds allowed, both have to turn up among the eight projectiles.
        if (kinds.Length > 1)
            Assert.Equal(kinds.Length, thrown.Select(p => p.Name).Distinct().Count());
        for (int i = 0; i < angles.Length; i++)
        {
            // The throw angle takes the place of yaw, while 10 and 5 repeat the thrower's pitch
            // and roll, and the whole is applied on top of the thrower's rotation. The comparison
            // relies on projectiles being found in the order of the angles.
            var expected = Thrower * Mathf.Rot(10f, angles[i], 5f);
            // A quaternion and its negative are the same turn, so the absolute dot product is
            // taken; 1 means identical.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, thrown[i].Transform.Rotation)) > 0.9999f, $"projectile {i} leaves at yaw {angles[i]} with the thrower's pitch and roll");
            Assert.True(Vector3.Distance(launcher.attackPoint!.Position, thrown[i].Transform.Position) < 1e-4f);
        }
        Assert.NotEmpty(((NullAudio)game.Host.Audio.Backend).VoicesOf(Sounds.Throw));
    }

    [Fact]
    public void A_volley_without_angles_only_sounds()
    {
        Throw launcher = null!;
        using var game = TestHost.Start(() => launcher = Launcher([]));
        launcher.StartCoroutine(launcher.Shoot(0));
        // The same 33 frames as a full volley needs, so the empty result is not just a wind-up
        // still running.
        game.Frames(33);
        Assert.Empty(GameObject.FindGameObjectsWithTag("projectile"));
        Assert.NotEmpty(((NullAudio)game.Host.Audio.Backend).VoicesOf(Sounds.Throw));
    }

    [Fact]
    public void A_projectile_flies_13_units_a_second_straight_ahead_and_is_gone_after_5_seconds_65_units_away()
    {
        ThrowObject projectile = null!;
        var start = new Vector3(1f, 2f, 3f);
        // A yaw of 90 degrees turns forward from z to x, so movement along a fixed world z would
        // be caught.
        var heading = Mathf.Rot(0f, 90f, 0f);
        using var game = TestHost.Start(() =>
        {
            var go = new GameObject("Projectile");
            go.Transform.SetPositionAndRotation(start, heading);
            projectile = go.AddComponent<ThrowObject>();
        });
        // Just short of 5 seconds: at a fiftieth of a second a frame, 248 frames are 4.96 seconds
        // and about 64.5 units.
        game.Frames(248);
        Assert.False(projectile.IsDestroyed);
        Assert.Same(projectile, ThrowObject.instance);
        var flown = projectile.Transform.Position - start;
        Assert.True(Vector3.Distance(flown, Vector3.Transform(Vector3.UnitZ, heading) * 13f * 248 * TestHost.FrameTime) < 0.05f, $"flew {flown}");

        game.Frames(3);
        Assert.True(projectile.IsDestroyed, "gone after 5 seconds");
        // The position is still readable after destruction. Precision 0 compares whole units,
        // which leaves room for the frame on which the projectile ends.
        Assert.Equal(65f, (projectile.Transform.Position - start).Length(), 0);
    }
}
