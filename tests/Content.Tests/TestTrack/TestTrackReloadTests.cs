/*
 * Loads the test track, taps R five times with three frames after each tap, then counts what the
 * scene holds. An object that outlives a reload, or is built twice, shows up as a duplicate.
 */
using MotoCourier.Game.Ads;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.TestTrack;

/// <summary>The test track as a player reloads it with R.</summary>
public sealed class TestTrackReloadTests
{
    [Fact]
    public void Reloading_the_test_track_with_r_leaves_one_of_each_object_and_one_services_object()
    {
        var keys = new ScriptedInput();
        using var game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);
        game.Host.LoadScene(Content.TestTrack.TestTrack.SceneName);
        game.Frames(3);
        // The renderer count before any reload is the baseline for the comparison at the end.
        int renderers = Object.FindObjectsOfType<MeshRenderer>().Length;
        var firstBike = Object.FindObjectOfType<BikeControl>();

        for (int i = 0; i < 5; i++)
        {
            keys.Tap(KeyCode.R);
            game.Frames(3);
        }

        // A different bike instance proves that R really rebuilt the scene; without this, the
        // counts would also pass if the key did nothing.
        Assert.NotSame(firstBike, Assert.Single(Object.FindObjectsOfType<BikeControl>()));
        Assert.Single(Object.FindObjectsOfType<AdsManager>());
        Assert.Single(Object.FindObjectsOfType<Skidmarks>());
        Assert.Single(GameObject.FindGameObjectsWithTag(Camera.MainCameraTag));
        Assert.Equal(renderers, Object.FindObjectsOfType<MeshRenderer>().Length);
        Assert.All(Object.FindObjectsOfType<MeshRenderer>(), r => Assert.NotNull(r.Mesh));
    }
}
