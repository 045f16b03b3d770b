/*
 * Loads every scene that shows a bike and checks that each bike has one rider, attached to its
 * main body and run by the Rider controller. Bikes knows where each scene keeps its bikes, and the
 * test walks over that list. Hidden bikes are checked only for how the rider is attached; shown
 * ones must also be in the riding pose, with the right hand on its grip and the pelvis above the
 * bike. A scene added to ScenesWithBikes needs its own case in Bikes unless it holds just the one
 * bike of BikeControl.ins.
 */
using MotoCourier.Content.BikeShop;
using MotoCourier.Content.City;
using MotoCourier.Content.FightLevels;
using MotoCourier.Content.Menus;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Fights;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Figures;

/// <summary>Every bike a player sees, in every scene that shows one, carries its rider on the saddle.</summary>
public sealed class SeatedRiderTests
{
    public static TheoryData<string> ScenesWithBikes =>
    [
        Content.TestTrack.TestTrack.SceneName,
        Content.TestTrack.TestTrack.PoliceSceneName,
        FightLevelsScene.SceneName,
        MainScene.SceneName,
        BikeShopScene.SceneName,
        MainMenuScene.SceneName,
    ];

    /// <summary>The bikes a scene holds, shown or waiting to be chosen.</summary>
    private static GameObject[] Bikes(string scene) => scene switch
    {
        FightLevelsScene.SceneName => GamePlay.instance!.players,
        MainScene.SceneName => GameController.ins!.PlayerVehicle,
        BikeShopScene.SceneName => Purchase.pp!.PlayerShow,
        MainMenuScene.SceneName => [.. GameObject.Find("Turntable")!.Transform.Children.Select(c => c.GameObject)],
        _ => [BikeControl.ins!.GameObject],
    };

    [Theory]
    [MemberData(nameof(ScenesWithBikes))]
    public void Every_bike_carries_a_rider_on_its_saddle_and_the_shown_one_holds_the_grips(string scene)
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        Prefs.SetInt("Policy", 2);
        game.Host.LoadScene(scene);
        game.Frames(1);
        // Only the main scene has a mission to start, and it is started only if it is not already
        // running.
        if (GameController.ins is { isMissionRunning: false } mission && scene == MainScene.SceneName)
            mission.StartMission();
        // The pose needs some frames to settle before the hand is measured against the grip.
        game.Frames(30);

        var bikes = Bikes(scene);
        Assert.NotEmpty(bikes);
        foreach (var go in bikes)
        {
            var bike = go.GetComponent<BikeControl>()!;
            var saddle = bike.bikeSetting.MainBody!;
            var riding = saddle.GetComponentsInChildren<BikeAnimation>(includeInactive: true);
            // Exactly one rider per bike, counting inactive ones: a second, hidden rider would
            // fail here too.
            var seat = Assert.Single(riding);
            var rider = seat.GetComponent<Animator>()!;
            Assert.Same(saddle, rider.Transform.Parent);
            Assert.Equal("Rider", rider.Controller!.Name);
            // A hidden bike is not animated, so its rider's pose says nothing and is left out.
            if (!go.ActiveInHierarchy)
                continue;
            Assert.True(rider.Enabled, $"{go.Name}'s rider is animated");
            Assert.Equal("Ride", rider.CurrentState);
            var rig = rider.Rig!;
            var grip = seat.IKPoints.rightHand!;
            float off = Vector3.Distance(rig[HumanBone.RightHand].Position, grip.Position);
            // The limit is 6 cm. The message turns metres into millimetres, so 0.085 reads as 85
            // mm.
            Assert.True(off < 0.06f, $"{go.Name}'s rider's right hand is {off * 1000:0} mm off the grip");
            Assert.True(rig[HumanBone.Pelvis].Position.Y > go.Transform.Position.Y + 0.3f, $"{go.Name}'s rider sits up on the saddle");
        }
        // Without a shown bike the loop would have skipped every pose check and still passed.
        Assert.Contains(bikes, go => go.ActiveInHierarchy);
    }
}
