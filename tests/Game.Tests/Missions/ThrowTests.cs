/*
 * Drives the throwing code in a bare game, with prefabs and a launcher built by hand instead of
 * loaded from a scene. Launcher prepares a Throw whose Shoot coroutine spawns projectiles, and
 * Flying finds those in the air. Timing is counted in frames of 0.02 s, so 50 frames make one
 * second.
 */
using MotoCourier.Game.Fights;
using MotoCourier.Game.Missions;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>The launcher's volleys, the projectiles' flight, and what puts a fight level's enemy down.</summary>
public sealed class ThrowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a case gets its own host and projectiles
    /// left over from one cannot show up in another's Flying.
    /// </summary>
    private readonly TestHost game = TestHost.Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The body is kinematic and free of gravity, so ThrowObject's speed alone accounts for the
    /// flight. The object carries the prefab's name, by which the volley test tells the kinds
    /// apart.
    /// </summary>
    private static Prefab Projectile(string name, float speed = 13f) => new(name, () =>
    {
        var go = new GameObject(name);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        go.AddComponent<ThrowObject>().Speed = speed;
        return go;
    });

    private static Throw Launcher(params float[] angles)
    {
        var thrower = new GameObject("Thrower");
        var point = new GameObject("Attack Point");
        point.Transform.SetParent(thrower.Transform, false);
        var launcher = thrower.AddComponent<Throw>();
        launcher.attackPoint = point.Transform;
        launcher.throwAngles = angles;
        // Kind 0 throws the first prefab, while kind 1 draws from the ones after it.
        launcher.attackPrefab = [Projectile("Plain"), Projectile("Other A"), Projectile("Other B")];
        return launcher;
    }

    private static GameObject[] Flying() => [.. Object.FindObjectsOfType<ThrowObject>().Select(p => p.GameObject)];

    [Theory]
    [InlineData(0, new[] { "Plain" })]
    [InlineData(1, new[] { "Other A", "Other B" })]
    public void A_volley_leaves_after_the_wind_up_one_projectile_per_angle_turned_by_it(int kind, string[] kinds)
    {
        var launcher = Launcher(-20f, 0f, 20f);
        launcher.StartCoroutine(launcher.Shoot(kind));

        // The wind-up ends between 0.62 s and 0.64 s: nothing flies after 31 frames, and the whole
        // volley is out one frame later.
        game.Frames(31);
        Assert.Empty(Flying());
        game.Frames(1);

        var flying = Flying();
        Assert.Equal(3, flying.Length);
        Assert.All(flying, p => Assert.Contains(p.Name, kinds));
        // Euler angles come back as 0 to 360, so a turn of -20 reads as 340 and is brought back
        // before comparing.
        var yaws = flying.Select(p => p.Transform.EulerAngles.Y).Select(y => MathF.Round(y > 180f ? y - 360f : y)).Order();
        Assert.Equal([-20f, 0f, 20f], yaws);
        // The launcher turns the attack point itself for its shots, and the point keeps the
        // volley's last angle.
        Assert.Equal(20f, launcher.attackPoint!.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_projectile_flies_thirteen_units_a_second_straight_ahead_and_is_gone_after_five_seconds()
    {
        var shot = Object.Instantiate(Projectile("Plain"), Vector3.Zero, Quaternion.Identity);

        game.Frames(50);
        Assert.Equal(13f, shot.Transform.Position.Z, 0.05f);
        Assert.Equal(0f, shot.Transform.Position.X, 0.001f);

        // The life of five seconds ends at frame 250, so the checks fall at frame 249 and frame
        // 251.
        game.Frames(199);
        Assert.False(shot.IsDestroyed);
        game.Frames(2);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void A_projectile_that_hits_an_enemy_puts_it_down_once_and_is_used_up()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var enemy = new GameObject("Bandit");
        enemy.Transform.Position = new Vector3(0f, 0f, 6f);
        enemy.AddComponent<Rigidbody>().Mass = 6f;
        var hull = enemy.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.95f, 0f);
        hull.Size = new Vector3(0.8f, 1.9f, 0.6f);
        var target = enemy.AddComponent<FightEnemy>();
        // The enemy first stands on the ground for ten frames, which shows that touching the
        // ground does not count as a hit.
        game.Frames(10);
        Assert.False(target.defeated);

        var shot = Object.Instantiate(Projectile("Plain"), new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // At 0.26 units a frame the shot reaches the hull's front face, 5.7 units away, in about
        // 22 frames, so 40 leave room to spare.
        game.Frames(40);

        Assert.True(target.defeated);
        Assert.Equal(1, GamePlay._countEnemies);
        Assert.True(shot.IsDestroyed);
        Assert.Contains("Enemy down", game.Log.Tail);
        // Four seconds later the enemy's object is gone, and its removal must not have raised the
        // count a second time.
        game.Frames(200);
        Assert.Equal(1, GamePlay._countEnemies);
        Assert.True(enemy.IsDestroyed);
    }
}
