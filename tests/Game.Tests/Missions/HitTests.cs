/*
 * Drops solid blocks onto a moving bike and checks what each collision costs. Both tests start a
 * RiderRig scene, let it run for half a second, hold the bike at a speed and call Hit. Hit
 * destroys its block before it returns, so repeated calls make separate collisions.
 */
using MotoCourier.Content.Sounds;

namespace MotoCourier.Game.Tests.Missions;

/// <summary>Hits on obstacles: the health bar, the passenger thrown off by a fast hit, and the screams.</summary>
public class HitTests
{
    /// <summary>Drops a solid block tagged "opTag" onto the bike, so their collision starts.</summary>
    private static void Hit(MissionRig rig)
    {
        var block = new GameObject("Obstacle") { Tag = "opTag" };
        block.Transform.Position = rig.ActiveBike.Transform.Position + Vector3.UnitY * 1.6f;
        block.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        block.AddComponent<Rigidbody>().Velocity = Vector3.UnitY * -4f;
        // The block starts 1.6 above the bike, so this waits for it to fall 0.7 nearer, for at
        // most 60 frames; the five frames after that leave time for the contact.
        rig.Host.FramesUntil(() => block.Transform.Position.Y < rig.ActiveBike.Transform.Position.Y + 0.9f, 60);
        rig.Host.Frames(5);
        Object.Destroy(block);
        rig.Host.Frames(1);
    }

    [Theory]
    [InlineData(1, 0.7f, false)]
    [InlineData(2, 0.4f, false)]
    [InlineData(3, 0.1f, true)]
    public void Each_hit_costs_three_tenths_of_the_health_bar_and_the_third_fails_the_mission(int hits, float health, bool failed)
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        rig.Hold(speed: 40f);
        for (int i = 0; i < hits; i++)
            Hit(rig);
        // Expected fill is 1 - 0.3 × hits, compared to four decimals because float subtraction is
        // inexact. The third hit fails the mission with 0.1 still showing, so failure doesn't wait
        // for an empty bar.
        Assert.Equal(health, rig.Player().helthBar!.FillAmount, 4);
        Assert.Equal(failed, rig.Controller.levelFail);
    }

    /// <summary>
    /// The rows straddle the limit: exactly 15 keeps the passenger seated, 15.1 doesn't.
    /// </summary>
    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.1f, true)]
    public void A_hit_with_a_passenger_aboard_above_speed_15_throws_the_passenger_off_and_fails_the_mission(float speed, bool thrown)
    {
        using var rig = RiderRig.Start(1);
        rig.Seconds(0.5f);
        rig.Pillion().SetActive(true);
        rig.Hold(speed);
        Hit(rig);

        var voices = rig.Audio();
        Assert.True(voices.VoicesOf(SoundBank.ScreamMale).Length > 0, "the passenger screams whatever the speed");
        Assert.Equal(0.7f, rig.Player().helthBar!.FillAmount, 4);
        Assert.Equal(thrown, rig.Controller.levelFail);
        // Kinematic bodies follow the seat; a thrown passenger's bodies must be handed to physics.
        Assert.All(rig.Pillion().GetComponentsInChildren<Rigidbody>(), b => Assert.Equal(!thrown, b.IsKinematic));

        rig.Seconds(2.1f);
        Assert.Equal(thrown ? 0f : 1f, rig.Controller.passangerAudioScource!.Volume);
    }
}
