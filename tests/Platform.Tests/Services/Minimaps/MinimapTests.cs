/*
 * Checks where a Minimap places its markers, how its camera is set up and what switches that
 * camera off. Fixture puts a bike in the world, creates a 200 m wide map for it and runs three
 * frames before a test reads anything. The tests then move objects, run frames where the map has
 * to catch up, and ask TryPlace for a marker's position as a fraction of the picture, measured
 * from the top-left corner.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.UI;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Minimaps;

public class MinimapTests
{
    /// <summary>
    /// The bike stands away from the origin, so a marker placed by its world position instead of
    /// its offset from the bike would miss the expected values.
    /// </summary>
    private static (Minimap Map, Transform Bike) Fixture(TestHost game, float bikeYaw)
    {
        var bike = new GameObject("Bike").Transform;
        bike.Position = new Vector3(100, 0, 50);
        bike.EulerAngles = new Vector3(0, bikeYaw, 0);
        var map = Minimap.Create(bike);
        map.Span = 200f;
        game.Frames(3);
        return (map, bike);
    }

    [Theory]
    // bike yaw, marker offset from the bike (x, z), where it shows (x, y from the top-left), on the rim
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f, false)]
    [InlineData(0f, 0f, 50f, 0.5f, 0.25f, false)]     // ahead: above the centre
    [InlineData(0f, 50f, 0f, 0.75f, 0.5f, false)]     // to the right
    [InlineData(90f, 50f, 0f, 0.5f, 0.25f, false)]    // facing +x, +x is ahead: the map turns with the bike
    [InlineData(90f, 0f, 50f, 0.25f, 0.5f, false)]    // facing +x, +z is on the left
    [InlineData(0f, 0f, -500f, 0.5f, 0.96f, true)]    // far behind: kept on the bottom rim
    [InlineData(0f, 300f, 300f, 0.96f, 0.04f, true)]  // far ahead right: the top-right corner
    public void The_destination_shows_where_it_lies_around_the_bike_heading_up(float bikeYaw, float dx, float dz, float u, float v, bool onEdge)
    {
        using var game = TestHost.Start();
        var (map, bike) = Fixture(game, bikeYaw);
        var goal = new GameObject("DropOff").Transform;
        goal.Position = bike.Position + new Vector3(dx, 0, dz);
        map.Destination = goal;

        Assert.True(map.TryPlace(map.DestinationMarker, out var at));
        // With a span of 200 m, 50 m ahead is 50 / 200 = 0.25 of the picture, so y is 0.5 - 0.25 =
        // 0.25. Targets beyond the picture are held 0.04 inside its border.
        Assert.Equal(u, at.Position.X, 3);
        Assert.Equal(v, at.Position.Y, 3);
        Assert.Equal(onEdge, at.OnEdge);
    }

    [Fact]
    public void Markers_are_placed_against_the_view_of_the_last_picture_and_off_map_dots_are_hidden()
    {
        using var game = TestHost.Start();
        var (map, bike) = Fixture(game, 0f);
        var camera = Assert.IsType<Camera>(map.View);
        Assert.Equal(6, camera.RenderInterval);
        Assert.True(camera.Orthographic);
        // The orthographic size is half the height of the view: 200 / 2 = 100.
        Assert.Equal(100f, camera.OrthographicSize);
        Assert.True(Vector3.Distance(camera.Transform.Position, bike.Position + new Vector3(0, map.ViewHeight, 0)) < 1e-3f);
        Assert.True(Vector3.Distance(camera.Transform.Forward, -Vector3.UnitY) < 1e-4f, "the map camera should look straight down");

        // Between pictures the bike moves on: its arrow moves with it over the picture, pointing its way.
        while (camera.RendersOnFrame(Time.FrameCount + 1))
            game.Frames(1);
        // The loop above ends once the next frame takes no picture, so the picture stays centred
        // on the old position. The bike's 20 m are 0.1 of the span, which lifts the arrow from 0.5
        // to 0.4.
        bike.Position += new Vector3(0, 0, 20);
        bike.EulerAngles = new Vector3(0, 30, 0);
        game.Frames(1);
        Assert.True(map.TryPlace(map.PlayerMarker, out var arrow));
        Assert.Equal(0.4f, arrow.Position.Y, 3);
        Assert.Equal(30f, arrow.Angle, 2);

        var shop = new GameObject("Shop").Transform;
        // 500 m is far outside the 100 m the map shows ahead; an added marker is hidden there,
        // whereas the destination is held on the rim.
        shop.Position = bike.Position + new Vector3(0, 0, 500);
        var dot = map.AddMarker(shop, Color.White);
        Assert.False(map.TryPlace(dot, out _));
        Assert.True(map.RemoveMarker(dot));
        // The map's own player marker cannot be removed, so the list ends as it began.
        Assert.False(map.RemoveMarker(map.PlayerMarker));
        Assert.Equal([map.PlayerMarker, map.DestinationMarker], map.Markers);
    }

    [Fact]
    public void The_map_root_holds_the_canvas_and_switching_the_canvas_off_stops_the_map_camera()
    {
        using var game = TestHost.Start();
        var (map, _) = Fixture(game, 0f);
        Assert.Equal(Minimap.RootName, map.GameObject.Name);
        var canvas = Assert.IsType<Canvas>(map.Canvas);
        var camera = Assert.IsType<Camera>(map.View);
        Assert.Same(map.Transform, canvas.Transform.Parent);
        Assert.Same(map, Object.FindObjectOfType<Minimap>());

        canvas.Enabled = false;
        game.Frames(1);
        Assert.False(map.Showing);
        Assert.False(camera.Enabled);
        canvas.Enabled = true;
        game.Frames(1);
        Assert.True(camera.Enabled);

        // No frame runs here: Showing must reflect the inactive root at once.
        map.GameObject.SetActive(false);
        Assert.False(map.Showing);
    }
}
