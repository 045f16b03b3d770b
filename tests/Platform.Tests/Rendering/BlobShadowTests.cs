using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Tests.Physics;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Rendering;

public class BlobShadowTests
{
    /// <summary>
    /// The shade falls in a line from Opacity at GroundClearance to zero one FadeHeight higher: at
    /// 2.6 it is 0.5 * (1 - (2.6 - 0.6) / 4) = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true, 0.5f)]    // standing: full darkness
    [InlineData(2.6f, true, 0.25f)]   // two metres up, half of the fade height: half as dark
    [InlineData(4.6f, false, 0f)]     // faded out
    public void The_shadow_lies_on_the_ground_below_its_own_body_and_fades_as_the_object_rises(float height, bool shows, float opacity)
    {
        using var game = TestHost.Start(() => PhysicsFixtures.Ground());
        var bike = new GameObject("Bike");
        bike.Transform.Position = new Vector3(3, height, 4);
        bike.Transform.EulerAngles = new Vector3(0, 90, 0);
        // This collider reaches 0.6 m below the object, so a ground search that stopped at the
        // body itself would put the patch too high.
        bike.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.2f, 2f);
        bike.AddComponent<Rigidbody>().IsKinematic = true;
        var shadow = bike.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(0.8f, 2f);
        shadow.Opacity = 0.5f;
        shadow.GroundClearance = 0.6f;
        shadow.FadeHeight = 4f;
        game.Frames(1);

        Assert.Equal(shows, shadow.TryPlace(out var placement, out float shade));
        if (!shows)
            return;
        Assert.Equal(opacity, shade, 3);
        var centre = Vector3.Transform(Vector3.Zero, placement);
        Assert.True(Vector3.Distance(centre, new Vector3(3, 0.03f, 4)) < 1e-3f, $"the shadow should lie just above the ground under the bike, not at {centre}");
        // Turned to face +x, the patch's length runs along x.
        var tip = Vector3.Transform(new Vector3(0, 0, 0.5f), placement);
        Assert.True(Vector3.Distance(tip, new Vector3(4, 0.03f, 4)) < 1e-3f, $"the patch should run 1 m ahead of its centre along +x, its tip is at {tip}");
    }

    [Fact]
    public void A_shadow_follows_a_slope_and_shows_nothing_over_a_gap_or_under_a_vehicle_that_casts_its_own()
    {
        using var game = TestHost.Start(() =>
        {
            var ramp = PhysicsFixtures.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "ramp");
            ramp.Transform.EulerAngles = new Vector3(-20, 0, 0);
        });
        var figure = new GameObject("Figure");
        figure.Transform.Position = new Vector3(0, 0.2f, 0);
        var shadow = figure.AddComponent<BlobShadow>();
        game.Frames(1);

        Assert.True(shadow.TryPlace(out var placement, out _));
        // TransformNormal ignores the translation and normalising removes any scale, which leaves
        // the tilt alone to compare with the ramp's 20°.
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, placement));
        Assert.InRange(MathF.Acos(up.Y) * Mathf.Rad2Deg, 19.5f, 20.5f);

        var bike = new GameObject("Bike");
        var bikeShadow = bike.AddComponent<BlobShadow>();
        figure.Transform.SetParent(bike.Transform, true);
        Assert.False(shadow.TryPlace(out _, out _), "a rider sits in the bike's shadow");
        Assert.True(bikeShadow.TryPlace(out _, out _));

        // The ramp is turned about x, so it still ends 10 m to either side and leaves no ground
        // below x = 40.
        bike.Transform.Position = new Vector3(40, 0.2f, 0);
        Assert.False(bikeShadow.TryPlace(out _, out _));
    }
}
