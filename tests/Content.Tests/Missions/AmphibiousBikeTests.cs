/*
 * Rides the amphibious bike through each water mission of the mission table under the autopilot,
 * stepping the game a frame at a time until the mission is won, lost or out of time. On each frame
 * the bike's position puts it at sea, on the streets or in neither place, and the parts showing
 * are checked against that. The counters filled on the way are asserted after the loop, so a ride
 * that missed the sea or the streets fails instead of passing unchecked.
 */
using MotoCourier.Content.Autopilot;
using MotoCourier.Content.Bikes;
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Services;
using MotoCourier.Game;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>The amphibious bike ridden through the city's water missions with a player's keys, heard splashing in.</summary>
public sealed class AmphibiousBikeTests
{
    public static TheoryData<int> WaterMissions => [.. MissionTable.Missions.Where(m => m.Kind == MissionKind.Water).Select(m => m.Index)];

    [Theory]
    [MemberData(nameof(WaterMissions))]
    public void Its_floats_come_out_with_a_splash_in_the_sea_and_its_road_wheels_stay_out_on_the_streets(int index)
    {
        var hands = new ScriptedInput();
        var scenes = new SceneCatalog().Add("Start", () => ServicesObject.Build(ServicesSettings.Disabled)).Add(MainScene.SceneName, MainScene.Build);
        using var game = TestHost.Start(scenes: scenes, input: new AutopilotInput(hands));
        // Missions past StoryCount are saved under the simple mode, whose levels count from 1
        // again: were StoryCount 20, index 23 would be saved as simple level 3.
        bool simple = index > MissionTable.StoryCount;
        Prefs.SetString(SavedKeys.Mode.Name, simple ? MissionTable.SimpleMode : "Story");
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, simple ? index - MissionTable.StoryCount : index);
        Prefs.SetInt(SavedKeys.CurrentBike.Name, BikeCatalog.AmphibianNumber);
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(1);
        var controller = GameController.ins!;
        var bike = controller.PlayerVehicle[controller.playerindex - 1].GetComponent<BikeControl>()!;
        var parts = AmphibiousBike.PartsOf(bike);
        var held = bike.GetComponent<Rigidbody>()!;
        var splash = bike.GetComponent<WheelSwitch>()!.splash!;
        bool floated = false;
        int plunges = 0;

        int onStreets = 0, atSea = 0;
        // The mission's own time in frames bounds the loop, so it ends even if neither a win nor a
        // loss is seen.
        int limit = (int)(MissionTable.Missions[index - 1].mytime / TestHost.FrameTime);
        for (int frame = 0; frame < limit && !controller.levelFail && !controller.LevelUpCanvas!.GameObject.ActiveSelf; frame++)
        {
            game.Frames(1);
            var at = bike.Transform.Position;
            // Both ends must show for a set to count as out. A half-switched bike has neither
            // floats nor wheels, and fails the sea check and the street check alike.
            bool floats = parts.FloatBack.ActiveSelf && parts.FloatFront.ActiveSelf;
            bool wheels = parts.RoadWheelBack.ActiveSelf && parts.RoadWheelFront.ActiveSelf;
            // The splash is asked for just on the frame the floats appear, as floated still holds
            // the previous frame's state.
            if (floats && !floated)
            {
                plunges++;
                Assert.True(splash.IsPlaying, $"Mission {index}: the floats came out at {at} without a splash.");
            }
            floated = floats;
            // Down on the water past the waterline (riding, or held there once the mission is won), or well up
            // on the streets; the beach between is left alone.
            if (bike.IsActiveAndEnabled && at.Z < CityPlan.WaterlineZ - 4f && (bike.grounded || held.IsKinematic))
            {
                atSea++;
                Assert.True(floats && !wheels, $"Mission {index}: the bike rides the sea at {at} on its road wheels (floats out: {floats}).");
            }
            else if (bike.IsActiveAndEnabled && at.Y > -0.5f && at.Z > 0f && bike.grounded)
            {
                onStreets++;
                Assert.True(wheels && !floats, $"Mission {index}: the bike rides the streets at {at} on its floats (road wheels out: {wheels}).");
            }
        }
        Assert.True(plunges > 0, $"Mission {index}: the bike never went into the water.");
        Assert.True(onStreets > 0 && atSea > 0, $"Mission {index}: the ride should cross the streets and the sea ({onStreets} frames on the streets, {atSea} at sea); the bike ended at {bike.Transform.Position}, floats {parts.FloatBack.ActiveSelf}, grounded {bike.grounded}.");
    }
}
