/*
 * Checks how a camera maps world points to the screen, which camera counts as the main one, and
 * when destroyed renderers leave the registry. Each test starts its own host and builds its
 * objects in code. Destruction takes effect only at the end of a frame, so those tests run one
 * before looking again.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Eye") { Tag = tag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// With this field of view half the picture's height is 0.3 * z. At depth 10 that is 3 units
    /// over 540 pixels, or 180 pixels a unit, so x = 2 lands at 960 + 360 = 1320. World y points up
    /// but screen y runs down, so y = 3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 960f, 540f)]
    [InlineData(2f, 0f, 10f, 1320f, 540f)]
    [InlineData(0f, 3f, 10f, 960f, 0f)]
    [InlineData(-4f, -1.5f, 20f, 600f, 675f)]
    public void World_points_land_on_screen_pixels_from_the_top_left(float x, float y, float z, float expectX, float expectY)
    {
        using var game = TestHost.Start();
        var camera = MakeCamera();
        camera.FieldOfView = 2f * MathF.Atan(0.3f) * Mathf.Rad2Deg;
        var point = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(expectX, point.X, 2);
        Assert.Equal(expectY, point.Y, 2);
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward_and_reports_points_behind_it()
    {
        using var game = TestHost.Start();
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(5, 1, 0);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var ahead = camera.WorldToScreenPoint(new Vector3(15, 1, 0));
        Assert.Equal((960f, 540f, 10f), (MathF.Round(ahead.X, 2), MathF.Round(ahead.Y, 2), MathF.Round(ahead.Z, 3)));
        // Turned to face +x, the world's -z side is on the camera's right.
        Assert.True(camera.WorldToScreenPoint(new Vector3(15, 1, -2)).X > 960f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(-5, 1, 0)).Z < 0f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_on_an_active_object_tagged_main()
    {
        using var game = TestHost.Start();
        var other = MakeCamera("Untagged");
        Assert.Null(Camera.Main);
        var main = MakeCamera();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.Enabled = true;
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Made active again first, so that the null below comes from the destruction and not from
        // the inactive object.
        main.GameObject.SetActive(true);
        Object.Destroy(main.GameObject);
        game.Frames(1);
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void Destroyed_renderers_leave_the_registry_at_the_end_of_the_frame()
    {
        using var game = TestHost.Start();
        var keep = new GameObject("Keep").AddComponent<MeshRenderer>();
        var drop = new GameObject("Drop").AddComponent<MeshRenderer>();
        var registry = RenderRegistry.Of(game.Host.World);
        // No frame has run yet: renderers register as they are added, and the list keeps that
        // order.
        Assert.Equal([keep, drop], registry.Renderers);
        Object.Destroy(drop);
        game.Frames(1);
        Assert.Equal([keep], registry.Renderers);
    }
}
