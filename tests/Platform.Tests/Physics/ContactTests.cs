/*
 * Checks which trigger and collision calls physics sends, to whom and in what order. Each test
 * builds its scene with PhysicsFixtures, puts a ContactLog on one or both sides, runs frames and
 * compares the logged strings. One frame makes one physics step of 0.02 s here, so the expected
 * numbers of stays follow from speed and size.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_ball_rolls_through_a_trigger_at_full_speed_and_both_sides_hear_enter_stays_and_exit()
    {
        Rigidbody ball = null!;
        ContactLog zone = null!, rider = null!;
        using var game = TestHost.Start(() =>
        {
            var trigger = PhysicsFixtures.Box(new Vector3(0, 0, 5), new Vector3(4, 4, 2), "zone", trigger: true);
            zone = trigger.GameObject.AddComponent<ContactLog>();
            ball = PhysicsFixtures.Ball(Vector3.Zero);
            // Without gravity the ball keeps a straight line along z and its speed can be checked
            // exactly.
            ball.UseGravity = false;
            rider = ball.GameObject.AddComponent<ContactLog>();
        });
        ball.Velocity = new Vector3(0, 0, 2);
        game.Frames(250);

        Assert.Equal(2f, ball.Velocity.Z, 5);
        // 250 frames of 0.02 s at 2 m/s make 10 m.
        Assert.Equal(10f, ball.Transform.Position.Z, 2);
        Assert.Equal(1, zone.Count("TriggerEnter:ball"));
        Assert.Equal(1, zone.Count("TriggerExit:ball"));
        int stays = zone.Count("TriggerStay:ball");
        // The ball touches the zone while its centre is between z = 3.5 and 6.5: 3 m at 0.04 m a
        // frame is 75 steps, with some room for the edges.
        Assert.InRange(stays, 70, 80);
        // The rider must hear as many stays as the zone, with the enter first and the exit last.
        Assert.Equal(["TriggerEnter:zone", .. Enumerable.Repeat("TriggerStay:zone", stays), "TriggerExit:zone"], rider.Calls);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_is_reported()
    {
        ContactLog zone = null!;
        Rigidbody walker = null!;
        using var game = TestHost.Start(() =>
        {
            zone = PhysicsFixtures.Box(new Vector3(0, 0, 3), new Vector3(2, 2, 2), "zone", trigger: true).GameObject.AddComponent<ContactLog>();
            walker = PhysicsFixtures.Ball(Vector3.Zero, name: "walker");
            walker.IsKinematic = true;
        });
        for (int i = 0; i < 60; i++)
        {
            // Sixty steps of 0.1 m carry the ball to z = 6, past z = 4.5 where it stops touching
            // the zone.
            walker.MovePosition(walker.Position + new Vector3(0, 0, 0.1f));
            game.Frames(1);
        }
        Assert.Equal(1, zone.Count("TriggerEnter:walker"));
        Assert.Equal(1, zone.Count("TriggerExit:walker"));
    }

    [Fact]
    public void A_body_at_rest_inside_a_trigger_stays_awake_and_keeps_reporting()
    {
        ContactLog zone = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            zone = PhysicsFixtures.Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), "zone", trigger: true).GameObject.AddComponent<ContactLog>();
            PhysicsFixtures.Ball(new Vector3(0, 0.5f, 0));
        });
        game.Frames(300);
        Assert.Equal(1, zone.Count("TriggerEnter:ball"));
        Assert.Equal(0, zone.Count("TriggerExit:ball"));
        // The first step reports the enter and the other 299 report a stay, so a body that fell
        // asleep would leave the count short.
        Assert.Equal(299, zone.Count("TriggerStay:ball"));
    }

    [Fact]
    public void Static_colliders_inside_a_static_trigger_report_nothing()
    {
        ContactLog zone = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            // The zone overlaps the ground, but neither has a rigid body, and such a pair makes no
            // calls.
            zone = PhysicsFixtures.Box(new Vector3(0, 0, 0), new Vector3(4, 4, 4), "zone", trigger: true).GameObject.AddComponent<ContactLog>();
        });
        game.Frames(20);
        Assert.Empty(zone.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_or_destroying_one_side_ends_the_overlap_with_an_exit_to_the_other(bool destroy)
    {
        Rigidbody ball = null!;
        ContactLog zone = null!, rider = null!;
        using var game = TestHost.Start(() =>
        {
            zone = PhysicsFixtures.Box(Vector3.Zero, new Vector3(4, 4, 4), "zone", trigger: true).GameObject.AddComponent<ContactLog>();
            ball = PhysicsFixtures.Ball(Vector3.Zero);
            ball.UseGravity = false;
            rider = ball.GameObject.AddComponent<ContactLog>();
        });
        // Gives one enter and two stays before the ball is taken away.
        game.Frames(3);
        if (destroy)
            Object.Destroy(ball.GameObject);
        else
            ball.GameObject.SetActive(false);
        game.Frames(3);

        // A destroy lands at the end of the frame, after that frame's physics step.
        int stays = destroy ? 3 : 2;
        Assert.Equal(["TriggerEnter:ball", .. Enumerable.Repeat("TriggerStay:ball", stays), "TriggerExit:ball"], zone.Calls);
        // The side that goes away hears no exit; only the one that remains does.
        Assert.DoesNotContain("TriggerExit:zone", rider.Calls);

        if (!destroy)
        {
            ball.GameObject.SetActive(true);
            game.Frames(1);
            // Switching the ball back on inside the zone starts a new overlap, so an enter follows
            // the earlier exit.
            Assert.Equal("TriggerEnter:ball", zone.Calls[^1]);
        }
    }

    [Fact]
    public void A_ball_landing_reports_collision_enter_with_contact_points_and_exit_when_it_leaves()
    {
        Rigidbody ball = null!;
        ContactLog ballLog = null!, groundLog = null!;
        using var game = TestHost.Start(() =>
        {
            groundLog = PhysicsFixtures.Ground().GameObject.AddComponent<ContactLog>();
            ball = PhysicsFixtures.Ball(new Vector3(2, 3, 1));
            ballLog = ball.GameObject.AddComponent<ContactLog>();
        });
        // Stops at the first call, so the landing is examined before any later contact can add to
        // the log.
        game.FramesUntil(() => ballLog.Calls.Count > 0, 100);

        var landing = Assert.Single(ballLog.Collisions);
        Assert.Equal("CollisionEnter:ground", ballLog.Calls[0]);
        Assert.Same(groundLog.GameObject.GetComponent<BoxCollider>(), landing.Collider);
        // The ground has a collider but no rigid body, so the collision offers only the collider.
        Assert.Null(landing.Rigidbody);
        // The velocity is the other side's as seen from the ball: the ball falls, so the ground
        // seems to come up and Y is positive.
        Assert.True(landing.RelativeVelocity.Y > 5f, $"the ground rises toward the falling ball: {landing.RelativeVelocity}");
        var contact = Assert.Single(landing.Contacts);
        Assert.Equal(2f, contact.Point.X, 1);
        Assert.Equal(0f, contact.Point.Y, 1);
        Assert.Equal(1f, contact.Point.Z, 1);
        Assert.True(contact.Normal.Y > 0.99f, "the ball's normal points from the ground to the ball");
        var seenFromGround = Assert.Single(groundLog.Collisions);
        Assert.Same(ball, seenFromGround.Rigidbody);
        // The two sides see the same contact with opposite normals; the ground's points down, away
        // from the ball.
        Assert.True(seenFromGround.Contacts[0].Normal.Y < -0.99f);

        game.Frames(30);
        // After 30 more frames the log still holds only the enter, so the ball neither bounced off
        // nor landed twice.
        Assert.Single(ballLog.Calls);
        ball.Velocity = new Vector3(0, 6, 0);
        // In 0.2 s the ball leaves the ground but has no time to fall back and add a second enter.
        game.Frames(10);
        Assert.Equal(["CollisionEnter:ground", "CollisionExit:ground"], ballLog.Calls);
        Assert.Equal(["CollisionEnter:ball", "CollisionExit:ball"], groundLog.Calls);
        // Collisions[1] is the exit, which carries no contact points because the two no longer
        // touch.
        Assert.Empty(ballLog.Collisions[1].Contacts);
    }

    [Fact]
    public void Destroying_a_resting_body_gives_the_ground_a_collision_exit()
    {
        Rigidbody ball = null!;
        ContactLog groundLog = null!;
        using var game = TestHost.Start(() =>
        {
            groundLog = PhysicsFixtures.Ground().GameObject.AddComponent<ContactLog>();
            ball = PhysicsFixtures.Ball(new Vector3(0, 0.5f, 0));
        });
        game.Frames(10);
        Object.Destroy(ball.GameObject);
        // The destroy takes effect at the end of the first frame, so a second one is run to let
        // the exit arrive.
        game.Frames(2);
        Assert.Equal(["CollisionEnter:ball", "CollisionExit:ball"], groundLog.Calls);
    }
}
