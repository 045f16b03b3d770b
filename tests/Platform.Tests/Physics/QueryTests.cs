/*
 * Checks ray casts and the colliders they find: layer masks, triggers, the contents of a hit, and
 * how colliders follow their transforms and rigid bodies. Most tests build a small scene, cast a
 * ray along z or straight down, and compare the hit with a distance worked out from the boxes'
 * sizes. A moved collider is found at its new place only after a step, so those tests run a frame
 * between the move and the cast.
 */
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A mask has one bit for each layer, so layer 8 is hit by 1 &lt;&lt; 8 and layer 0 is not.
    /// Layer 2 is left out of the default mask and found only when the mask includes it.
    /// </summary>
    [Theory]
    [InlineData(0, Platform.Physics.DefaultRaycastLayers, true)]
    [InlineData(2, Platform.Physics.DefaultRaycastLayers, false)]
    [InlineData(2, Platform.Physics.AllLayers, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(0, 1 << 8, false)]
    public void Ray_casts_honour_layer_masks(int layer, int mask, bool hits)
    {
        using var game = TestHost.Start(() => PhysicsFixtures.Box(new Vector3(0, 0, 5), Vector3.One, layer: layer));
        Assert.Equal(hits, Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        using var game = TestHost.Start(() =>
        {
            // Stands in front of the wall, so the name of the hit tells whether triggers were
            // counted.
            PhysicsFixtures.Box(new Vector3(0, 0, 3), Vector3.One, "zone", trigger: true);
            PhysicsFixtures.Box(new Vector3(0, 0, 6), Vector3.One, "wall");
        });
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, queryTriggerInteraction: QueryTriggerInteraction.Collide));
        Assert.Equal("zone", hit.Collider.Name);
        // Changes what a cast does when it does not say how to treat triggers; the last cast shows
        // that an explicit Ignore still wins.
        Platform.Physics.QueriesHitTriggers = true;
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("zone", hit.Collider.Name);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void A_hit_reports_point_normal_distance_collider_and_the_rigid_bodys_transform()
    {
        Rigidbody rb = null!;
        BoxCollider part = null!;
        using var game = TestHost.Start(() =>
        {
            var body = new GameObject("body");
            body.Transform.Position = new Vector3(0, 10, 8);
            rb = body.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var child = new GameObject("part");
            child.Transform.SetParent(body.Transform, false);
            // Puts the part at z = 8 - 4 = 4; with a size of 2 its front face is at z = 3.
            child.Transform.LocalPosition = new Vector3(0, 0, -4);
            part = child.AddComponent<BoxCollider>();
            part.Size = new Vector3(2, 2, 2);
        });
        // The direction has length 2, yet the distance must come out as 3 and not 1.5, so it is
        // measured in metres and not in multiples of the direction.
        Assert.True(Platform.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, 0, 2), out var hit, 50f));
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 10, 3), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 4);
        Assert.Same(part, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        // The hit gives the transform of the rigid body, not that of the child that carries the
        // collider.
        Assert.Same(rb.Transform, hit.Transform);

        // The face is 3 m away, beyond the 2.5 m this ray may travel.
        Assert.False(Platform.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, 2.5f));
        Assert.False(Platform.Physics.Raycast(new Vector3(0, 10, 4), Vector3.UnitZ, 2f), "a ray from inside a collider ignores it");
    }

    [Fact]
    public void Static_colliders_follow_their_transform_scale_and_enabled_flag()
    {
        BoxCollider box = null!;
        using var game = TestHost.Start(() => box = PhysicsFixtures.Box(new Vector3(0, 0, 10), Vector3.One));
        box.Transform.Position = new Vector3(5, 0, 10);
        game.Frames(1);
        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Platform.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out var hit));
        // The box is 1 m deep around z = 10, so its face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);

        box.Transform.LocalScale = new Vector3(1, 1, 4);
        game.Frames(1);
        Assert.True(Platform.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out hit));
        // Scaled to a depth of 4, the box reaches from z = 8 to 12.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(new Vector3(1, 1, 4), box.Bounds.Size);

        // No frame is run after this: switching a collider off must take effect on the next cast,
        // unlike a move.
        box.Enabled = false;
        Assert.False(Platform.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ));
    }

    /// <summary>
    /// The ways to move the door. Each one must end with it at (5, 0, 10), so that one set of
    /// checks serves them all; a new value needs a case in the switch that ends there too.
    /// </summary>
    public enum StaticMove { Itself, ByItsParent, ByItsGrandparentsTurn, TwiceBetweenSteps, AfterItsPoseWasRead, AfterBeingSwitchedOffAndOn }

    [Theory]
    [InlineData(StaticMove.Itself)]
    [InlineData(StaticMove.ByItsParent)]
    [InlineData(StaticMove.ByItsGrandparentsTurn)]
    [InlineData(StaticMove.TwiceBetweenSteps)]
    [InlineData(StaticMove.AfterItsPoseWasRead)]
    [InlineData(StaticMove.AfterBeingSwitchedOffAndOn)]
    public void A_static_collider_follows_every_move_of_its_transform_at_the_next_step(StaticMove move)
    {
        BoxCollider box = null!;
        Transform parent = null!, grandparent = null!;
        using var game = TestHost.Start(() =>
        {
            grandparent = new GameObject("block").Transform;
            parent = new GameObject("house").Transform;
            parent.SetParent(grandparent, false);
            box = PhysicsFixtures.Box(new Vector3(0, 0, 10), Vector3.One, "door");
            // Both parents are at the origin, so the door's local and world positions are equal
            // until one of them moves.
            box.Transform.SetParent(parent);
        });
        game.Frames(1);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ), "the door stands where it was built");

        switch (move)
        {
            case StaticMove.Itself:
                box.Transform.Position = new Vector3(5, 0, 10);
                break;
            case StaticMove.ByItsParent:
                // The parent's 5 along x is added to the door's own (0, 0, 10).
                parent.Position = new Vector3(5, 0, 0);
                break;
            case StaticMove.ByItsGrandparentsTurn:
                // A quarter turn about the world's up axis takes (0, 0, 10) to (10, 0, 0), then 5 back along x.
                grandparent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                // (10, 0, 0) plus (-5, 0, 10) gives (5, 0, 10).
                grandparent.Position = new Vector3(-5, 0, 10);
                break;
            case StaticMove.TwiceBetweenSteps:
                // Two moves with no step between them: the door goes to x = 40 and the parent then
                // takes it back by 35. Following only the first would leave it at 40.
                box.Transform.Position = new Vector3(40, 0, 10);
                parent.Position = new Vector3(-35, 0, 0);
                break;
            case StaticMove.AfterItsPoseWasRead:
                parent.Position = new Vector3(1, 0, 0);
                game.Frames(1);
                // Reads the position between two moves of the parent, to show that a pose already
                // read does not hide the second move.
                Assert.Equal(new Vector3(1, 0, 10), box.Transform.Position);
                parent.Position = new Vector3(5, 0, 0);
                break;
            case StaticMove.AfterBeingSwitchedOffAndOn:
                box.Enabled = false;
                // Runs a step while the collider is off and another once it is back on, so the
                // move is made on a collider that was taken out and put in again.
                game.Frames(1);
                box.Enabled = true;
                game.Frames(1);
                box.Transform.Position = new Vector3(5, 0, 10);
                break;
        }
        game.Frames(1);

        // The door now spans x from 4.5 to 5.5, so a ray along x = 0 hits only if the old place
        // was kept.
        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ), "nothing is left where the door was");
        Assert.True(Platform.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out var hit), $"the door is at {box.Transform.Position} in the scene");
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_on_a_rigid_body_and_its_children_form_one_body_that_moves_together()
    {
        Rigidbody rb = null!;
        using var game = TestHost.Start(() =>
        {
            PhysicsFixtures.Ground();
            var root = PhysicsFixtures.Box(new Vector3(0, 3, 0), Vector3.One, "root");
            var child = PhysicsFixtures.Box(Vector3.Zero, Vector3.One, "wing");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(3, 0, 0);
            child.GameObject.AddComponent<CapsuleCollider>().Direction = 2;
            // Added last, so the body must take in colliders that already exist on its object and
            // its child.
            rb = root.GameObject.AddComponent<Rigidbody>();
        });
        var colliders = rb.GetComponentsInChildren<Collider>();
        // The root's box, and the wing's box and capsule.
        Assert.Equal(3, colliders.Length);
        Assert.All(colliders, c => Assert.Same(rb, c.AttachedRigidbody));

        game.Frames(100);
        Assert.True(Platform.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        // The wing's top starts at y = 3.5 and is near 1 once the body lies on the ground; a wing
        // left behind would still be hit at 3.5.
        Assert.True(hit.Point.Y < 1.6f, $"the wing fell with the body, y = {hit.Point.Y}");

        // Without an active body the colliders stay in the scene, so the same ray still hits but
        // reports no rigid body.
        rb.Enabled = false;
        Assert.All(colliders, c => Assert.Null(c.AttachedRigidbody));
        Assert.True(Platform.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out hit));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Layer_names_follow_the_engine_built_ins()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        // An unknown name gives -1 here, while GetMask below skips it: layers 0 and 4 alone make 1
        // + 16 = 17.
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal((1 << 0) | (1 << 4), LayerMask.GetMask("Default", "Water", "Nowhere"));
        Assert.Equal("TransparentFX", LayerMask.LayerToName(1));
        // A built-in layer such as 2 cannot be renamed.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(2, "Mine"));
    }
}
