/*
 * Checks which boxes a camera's view volume keeps, and the two inputs that culling relies on: the
 * draw distance and a renderer's world bounds. The first tests build view volumes directly and
 * need no host, while the later ones go through Camera and MeshRenderer in a running host. A box
 * is kept when any part of it may be in view, so the cases sit close to either side of an edge.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Rendering;

public class CullingTests
{
    /// <summary>A 60° camera at the origin looking along +z, 16:9, drawing 200 m.</summary>
    private static readonly ViewVolume Ahead = ViewVolume.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f, 200f);

    /// <summary>
    /// The side is the box's full width, so half of it reaches each way. At z = 250 a side of 10
    /// starts at 245, beyond the 200 m draw distance, while a side of 120 starts at 190 and is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]  // between the eye and the near plane
    [InlineData(60f, 0f, 20f, 1f, false)]    // far off to the right
    [InlineData(-60f, 0f, 20f, 1f, false)]   // far off to the left
    [InlineData(0f, 40f, 20f, 1f, false)]    // above the view
    [InlineData(21f, 0f, 20f, 2f, true)]     // over the right edge (tan 30° · 16/9 · 21 ≈ 21.5 at its far side)
    [InlineData(24f, 0f, 20f, 2f, false)]    // just past it
    [InlineData(0f, 0f, 250f, 10f, false)]   // past the draw distance
    [InlineData(0f, 0f, 250f, 120f, true)]   // a big tile whose near side is within the draw distance
    [InlineData(0f, 0f, -30f, 70f, true)]    // a tile around the eye
    public void A_view_keeps_boxes_that_may_be_seen_and_drops_the_rest(float x, float y, float z, float side, bool seen)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(side));
        Assert.Equal(seen, Ahead.Sees(box));
    }

    [Fact]
    public void A_turned_camera_culls_in_its_own_frame_and_a_map_camera_sees_a_square_from_above()
    {
        var east = ViewVolume.Perspective(new Vector3(5, 1, 0), Angles.Euler(0, 90, 0), 60f, 1f, 0.3f, 1000f, 200f);
        Assert.True(east.Sees(new Bounds(new Vector3(30, 1, 0), Vector3.One)));
        // This box lies straight ahead of an unturned camera but beside one that faces +x, so it
        // fails if the rotation is ignored.
        Assert.False(east.Sees(new Bounds(new Vector3(5, 1, 30), Vector3.One)));

        // The 50 is half the height of the view, so the map covers 50 m each way from its centre.
        // From y = 100 the far plane at 400 lies at y = -300.
        var map = ViewVolume.Orthographic(new Vector3(0, 100, 0), Angles.Euler(90, 0, 0), 50f, 1f, 1f, 400f);
        Assert.True(map.Sees(new Bounds(new Vector3(45, 0, -45), new Vector3(4))));
        // The street's centre is far outside, but its near end is at z = 300 - 255 = 45, inside
        // the map's edge.
        Assert.True(map.Sees(new Bounds(new Vector3(0, 0, 300), new Vector3(10, 2, 510))), "a long street crossing the map");
        Assert.False(map.Sees(new Bounds(new Vector3(60, 0, 0), new Vector3(4))));
        Assert.False(map.Sees(new Bounds(new Vector3(0, -400, 0), new Vector3(4))), "below the far plane");
    }

    [Fact]
    public void The_draw_distance_follows_the_quality_level_until_a_camera_sets_its_own()
    {
        using var game = TestHost.Start();
        // The quality level is static and outlives this host, so it is put back in the finally
        // block even when an assertion fails.
        int saved = QualitySettings.Level;
        try
        {
            var camera = new GameObject("Eye").AddComponent<Camera>();
            QualitySettings.Level = 0;
            float low = camera.DrawDistance;
            QualitySettings.Level = 5;
            Assert.True(camera.DrawDistance > low, "a higher quality level should draw further");
            camera.DrawDistance = 90f;
            QualitySettings.Level = 0;
            Assert.Equal(90f, camera.DrawDistance);
            Assert.Throws<ArgumentOutOfRangeException>(() => camera.DrawDistance = 0f);

            // With the far plane well beyond it, the camera's own 90 m is the limit that separates
            // the boxes at 80 and 100. The refused zero has left that value in force.
            camera.FarClipPlane = 600f;
            camera.Transform.Position = new Vector3(0, 2, 0);
            Assert.True(camera.ViewVolume.Sees(new Bounds(new Vector3(0, 2, 80), Vector3.One)));
            Assert.False(camera.ViewVolume.Sees(new Bounds(new Vector3(0, 2, 100), Vector3.One)));
        }
        finally
        {
            QualitySettings.Level = saved;
        }
    }

    [Fact]
    public void World_bounds_follow_moves_turns_scales_and_parents_and_are_worked_out_only_after_a_change()
    {
        using var game = TestHost.Start();
        var parent = new GameObject("Parent");
        var go = new GameObject("Crate");
        go.Transform.SetParent(parent.Transform, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;

        AssertBox(renderer.Bounds, Vector3.Zero, Vector3.One);
        game.Frames(30);
        _ = renderer.Bounds;
        // The second read after 30 idle frames must reuse the first result, so the count stays at
        // one.
        Assert.Equal(1, renderer.BoundsComputed);

        go.Transform.LocalPosition = new Vector3(10, 0, 0);
        AssertBox(renderer.Bounds, new Vector3(10, 0, 0), Vector3.One);
        go.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // A unit square turned by 45° needs an upright box as wide as its diagonal, √2; the height
        // along the turning axis stays 1.
        AssertBox(renderer.Bounds, new Vector3(10, 0, 0), new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)));
        go.Transform.LocalScale = new Vector3(2, 3, 2);
        AssertBox(renderer.Bounds, new Vector3(10, 0, 0), new Vector3(2f * MathF.Sqrt(2f), 3f, 2f * MathF.Sqrt(2f)));
        parent.Transform.Position = new Vector3(0, 0, 50);
        AssertBox(renderer.Bounds, new Vector3(10, 0, 50), new Vector3(2f * MathF.Sqrt(2f), 3f, 2f * MathF.Sqrt(2f)));
        int afterMoves = renderer.BoundsComputed;

        game.Frames(30);
        _ = renderer.Bounds;
        Assert.Equal(afterMoves, renderer.BoundsComputed);

        // The cube primitive is shared, so a separate mesh is made before its vertices are
        // changed.
        var own = MeshCombiner.Combine("Crate", [new MeshPart(Primitives.Cube, Matrix4x4.Identity)]);
        renderer.Mesh = own;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalEulerAngles = Vector3.Zero;
        AssertBox(renderer.Bounds, new Vector3(10, 0, 50), Vector3.One);
        // Neither the transform nor the mesh reference changes here, so the cached bounds must
        // also notice new data inside the same mesh.
        own.SetData(Array.ConvertAll(own.Vertices, v => v * 4f), own.Normals, own.Uv, own.Triangles);
        AssertBox(renderer.Bounds, new Vector3(10, 0, 50), new Vector3(4f));
    }

    private static void AssertBox(Bounds actual, Vector3 center, Vector3 size)
    {
        Assert.True(Vector3.Distance(actual.Center, center) < 1e-3f, $"centre {actual.Center}, expected {center}");
        Assert.True(Vector3.Distance(actual.Size, size) < 1e-3f, $"size {actual.Size}, expected {size}");
    }
}
