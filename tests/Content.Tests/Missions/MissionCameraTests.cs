using MotoCourier.Content.City;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Tests.Menus;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>The bike camera in the running mission, switched and crashed as a player does it.</summary>
public sealed class MissionCameraTests : IDisposable
{
    private readonly MenuRig rig = MenuRig.Start();

    public void Dispose() => rig.Dispose();

    private static BikeCamera Camera => GameController.ins!.BikeCam!;

    private static BikeControl Bike => Camera.target!.GetComponent<BikeControl>()!;

    /// <summary>The rider's hips as drawn, wherever the ragdoll has thrown them.</summary>
    private static Transform Hips => Bike.GetComponent<PlayerController>()!.bikeRider!.GetComponentsInChildren<Transform>().First(t => t.Name == "Hips");

    /// <summary>Opens the mission and reads its opening words, if any, with Enter.</summary>
    private void Ride(int level)
    {
        Prefs.SetString("Mode", "Story");
        Prefs.SetInt("CurrentLevel", level);
        Prefs.SetInt("CurrentBike", 1);
        rig.Open(MainScene.SceneName);
        while (!GameController.ins!.isMissionRunning)
            rig.Tap(KeyCode.Return);
        rig.Game.Frames(50);
    }

    private void SwitchView(string how)
    {
        if (how == "key C")
            rig.Tap(KeyCode.C);
        else
            rig.Click(DrivingHud.CanvasName + "/CameraSwitch");
        rig.Game.Frames(20);
    }

    public static TheoryData<int, string> Switches => new()
    {
        { 1, "key C" },
        { 1, "camera button" },
        { 2, "key C" },
        { 2, "camera button" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_press_moves_the_camera_to_the_next_of_the_bikes_views_and_back_to_following(int level, string how)
    {
        Ride(level);
        var views = Bike.bikeSetting.cameraSwitchView;
        Assert.NotEmpty(views);

        foreach (var view in views)
        {
            SwitchView(how);
            Assert.True(Vector3.Distance(view.Position, Camera.Transform.Position) < 0.05f,
                $"After {how} in mission {level} the camera should sit at {view.Name} ({view.Position}), but it is at {Camera.Transform.Position}.");
        }

        SwitchView(how);
        rig.Game.Frames(40);
        var behind = Camera.Transform.Position - Bike.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(behind with { Y = 0f }), Bike.Transform.Forward) < -0.9f,
            $"After the last view {how} should bring back the follow view behind the bike; the camera is {behind} from it.");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    public void After_a_crash_at_speed_the_camera_looks_at_the_fallen_rider(int level)
    {
        Ride(level);
        rig.Input.Hold(KeyCode.UpArrow);
        rig.Game.FramesUntil(() => Bike.crash, 3000);
        rig.Input.ReleaseAll();

        // The rider tumbles on for a while: the camera keeps turning after him.
        for (int look = 0; look < 4; look++)
        {
            rig.Game.Frames(10);
            Assert.True(Bike.crash, "The rider should still lie where he fell.");
            var rider = Hips.Position;
            var toRider = Vector3.Normalize(rider - Camera.Transform.Position);
            Assert.True(Vector3.Dot(Camera.Transform.Forward, toRider) > 0.999f,
                $"The camera should look at the fallen rider at {rider}; it looks along {Camera.Transform.Forward} from {Camera.Transform.Position}.");
        }
    }
}
