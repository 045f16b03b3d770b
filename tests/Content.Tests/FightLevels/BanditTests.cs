/*
 * Runs the fight level scene frame by frame and checks how its bandits are built, how they
 * approach and how they fall. Fight picks a level through a preference, loads the scene, gets past
 * the hint and returns that level's bandits, nearly ready to be met. The tests then wait on a
 * condition with a frame limit, run a further fixed stretch, and measure positions, animator
 * states and the static count of beaten enemies. Play and Bike look up the current scene's objects
 * on each use, so they are valid only once the scene has loaded.
 */
using MotoCourier.Content.FightLevels;
using MotoCourier.Game.Fights;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.FightLevels;

/// <summary>The fight yard's bandits as the rider meets them: masked figures that come for the bike, square up to it, and fall limp when beaten.</summary>
public sealed class BanditTests : IDisposable
{
    private readonly ScriptedInput keys = new();
    private readonly TestHost game;

    public BanditTests() => game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);

    public void Dispose() => game.Dispose();

    private static GamePlay Play => GamePlay.instance!;

    private static Transform Bike => Play.players[Play.pId].Transform;

    /// <summary>Opens fight <paramref name="level"/> and lets its clock run, past the hint's OK.</summary>
    private FightEnemy[] Fight(int level)
    {
        // Levels count from 1 in the preference but from 0 in the array: level 2 is read from
        // levels[1]. The preference must be stored before the scene loads.
        Prefs.SetInt("CurrentLevel", level);
        game.Host.LoadScene(FightLevelsScene.SceneName);
        game.Frames(60);
        Play.Ok();
        game.Frames(2);
        Assert.False(Play.timeStop, "the clock runs");
        return Play.levels[level - 1].item!.GetComponentsInChildren<FightEnemy>();
    }

    /// <summary>
    /// Distance over the ground only, with height dropped: (0, 0, 0) and (3, 5, 4) are 5 apart.
    /// Differences in height between a bandit and the bike therefore do not upset the limits below.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });

    [Fact]
    public void Every_bandit_of_every_level_is_a_masked_figure_of_the_figure_builder_standing_on_its_feet()
    {
        game.Host.LoadScene(FightLevelsScene.SceneName);
        game.Frames(2);
        foreach (var level in Play.levels)
            foreach (var enemy in level.item!.GetComponentsInChildren<FightEnemy>(includeInactive: true))
            {
                var figure = enemy.figure;
                Assert.NotNull(figure);
                var animator = figure.GetComponent<Animator>();
                Assert.NotNull(animator?.Rig);
                Assert.Equal("Bandit", animator.Controller!.Name);
                Assert.Contains(figure.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true), part => part.Name == "Mask");
                Assert.Contains(figure.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true), part => part.Name == "Pupil");
            }
    }

    [Fact]
    public void Bandits_in_sight_walk_up_to_a_waiting_bike_square_up_to_it_and_jab_without_knocking_themselves_down_and_the_others_wait()
    {
        var bandits = Fight(2);
        var places = bandits.Select(b => b.Transform.Position).ToArray();
        // Sight is decided once from the starting places and kept as an array, because the
        // distances change as the bandits walk. The two checks that follow make sure the level
        // offers both kinds, or half of the test would prove nothing.
        var sees = bandits.Select(b => Flat(b.Transform.Position, Bike.Position) < b.GetComponent<EnemyChase>()!.sightRange).ToArray();
        Assert.Contains(true, sees);
        Assert.Contains(false, sees);

        game.FramesUntil(() => bandits.Where((_, i) => sees[i]).All(b => State(b) == "Attack"), 1500);
        // The extra frames let the attackers go on jabbing at close range, so that a bandit which
        // knocked itself down by touching the bike would show up in the checks below.
        game.Frames(100);

        for (int i = 0; i < bandits.Length; i++)
        {
            var at = bandits[i].Transform.Position;
            // For an upright unit vector, more than 0.9 means a lean of less than about 26
            // degrees.
            Assert.True(bandits[i].Transform.Up.Y > 0.9f, $"bandit {i} stands upright");
            if (!sees[i])
            {
                Assert.True(Flat(at, places[i]) < 0.1f, $"bandit {i}, out of sight, waits where it stood");
                Assert.Equal("Idle", State(bandits[i]));
                continue;
            }
            Assert.Equal("Attack", State(bandits[i]));
            float near = Flat(at, Bike.Position);
            Assert.True(near < 2.5f, $"bandit {i} came from {Flat(places[i], Bike.Position):0.0} m to {near:0.0} m of the bike");
            var toBike = Vector3.Normalize((Bike.Position - at) with { Y = 0f });
            // A dot product above 0.7 between unit directions means the bandit faces within about
            // 45 degrees of the bike.
            Assert.True(Vector3.Dot(bandits[i].Transform.Forward, toBike) > 0.7f, $"bandit {i} faces the bike");
        }
        Assert.Equal(0, GamePlay._countEnemies);
        Assert.DoesNotContain("Enemy down", game.Log.Tail);
    }

    private static string State(FightEnemy bandit) => bandit.figure!.GetComponent<Animator>()!.CurrentState;

    [Theory]
    [InlineData("a pizza thrown with F")]
    [InlineData("the bike riding into it")]
    public void A_beaten_bandit_falls_limp_to_the_ground_away_from_the_bike_and_counts_once(string how)
    {
        var bandits = Fight(1);
        // The nearest bandit is chosen because both the throw and the ride go straight ahead from
        // where the bike starts.
        var first = bandits.OrderBy(b => Flat(b.Transform.Position, Bike.Position)).First();
        if (how.StartsWith("a pizza", StringComparison.Ordinal))
            keys.Tap(KeyCode.F);
        else
            keys.Hold(KeyCode.UpArrow);
        game.FramesUntil(() => first.defeated, 400);
        keys.ReleaseAll();
        // The head is measured in the frame where defeat is first seen, before the fall has had
        // time to run, so the later height and place can be compared with it.
        var head = first.figure!.GetComponent<Animator>()!.Rig![HumanBone.Head];
        var before = head.Position;

        game.Frames(100);

        Assert.True(first.figure.IsActive, "the figure is a ragdoll");
        Assert.False(first.figure.GetComponent<Animator>()!.Enabled);
        Assert.True(head.Position.Y < 0.6f, $"the head came down from {before.Y:0.00} m to {head.Position.Y:0.00} m");
        // In this yard the bandit lies further along z than the bike, so a growing z means falling
        // away from it.
        Assert.True(head.Position.Z > before.Z, $"it fell away from the bike (head from z {before.Z:0.00} to {head.Position.Z:0.00})");
        // A hundred frames have passed since the defeat, and the counter must still be 1: later
        // contact with the fallen figure may not count again.
        Assert.Equal(1, GamePlay._countEnemies);
    }
}
