/*
 * Plays each mission in the table from its stored level to its win, replacing the riding by
 * setting the bike down at the stops. The test loads the scene, reads any start conversation, and
 * then follows the route for the mission's kind: Zone finds a stop by its tag and Park puts the
 * bike there. Order matters, since a passenger must board before the drop-off and gates are taken
 * in sequence. Won then decides whether the mission ended in one of its accepted ways.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Services.Dialogues;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>
/// Every mission of "Main Scene" won by a scripted ride: the bike is set down in each zone and
/// gate of the route in turn and waits there as a rider would, and the mission's people do the rest.
/// </summary>
public sealed class MissionWinTests : IDisposable
{
    private readonly ScriptedInput keys = new();
    private readonly TestHost game;

    public MissionWinTests() => game = TestHost.Start(scenes: Scenes.Catalog(), input: keys);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Taken from the table itself, so a mission added there is ridden too.
    /// </summary>
    public static TheoryData<int> Indices => new(MissionTable.Missions.Select(m => m.Index));

    private static GameController Mission => GameController.ins!;

    /// <summary>
    /// A win shows itself in one of three ways: the level-up panel, the rating panel, or the
    /// mission's end conversation, which may take the panel's place. A mission without an end
    /// conversation simply fails the last test.
    /// </summary>
    private static bool Won => Mission.LevelUpCanvas!.GameObject.ActiveSelf || Mission.RatePanel!.ActiveSelf
        || Mission._missions[Mission.indexLevel - 1].EndChat is { ActiveSelf: true };

    [Theory]
    [MemberData(nameof(Indices))]
    public void The_mission_is_won_along_its_route(int index)
    {
        // Turns the table index back into a stored mode and level: with 20 story missions, index
        // 23 becomes Simple level 3.
        Prefs.SetString("Mode", index > MissionTable.StoryCount ? "Simple" : "Story");
        Prefs.SetInt("CurrentLevel", index > MissionTable.StoryCount ? index - MissionTable.StoryCount : index);
        Prefs.SetInt("CurrentBike", 1);
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(1);
        if (Mission._missions[index - 1].StartChat?.GetComponent<Dialogue>() is { } chat)
            for (int line = 0; line < chat.Lines.Count; line++)
            {
                keys.Tap(KeyCode.Return);
                game.Frames(1);
            }
        game.Frames(10);
        var bike = Mission.PlayerVehicle[0].GetComponent<BikeControl>()!;
        var player = bike.GetComponent<PlayerController>()!;
        Assert.Same(bike.GetComponentInChildren<BikeAnimation>()!.GameObject, player.bikeRider);
        var level = Mission._missions[index - 1].LevelData!.Transform;
        var mission = MissionTable.Missions[index - 1];

        switch (mission.Kind)
        {
            case MissionKind.Passenger:
            case MissionKind.Water:
                Park(bike, Zone(level, "sParking"));
                // The seated passenger turning active is the sign of boarding. The bike must stay
                // in the zone until then, because the walk to it takes many frames.
                Assert.True(game.FramesUntil(() => player._SitPassengers[0].ActiveSelf, 1200) < 1200, $"mission {index}: the passenger boards");
                Park(bike, Zone(level, mission.Kind == MissionKind.Water ? "waterParking" : "dParking"));
                break;
            case MissionKind.House:
                Park(bike, Zone(level, "park"));
                break;
            default:
                if (mission.Kind == MissionKind.Bridge)
                {
                    Assert.False(Mission.offRoad!.ActiveSelf);
                    // The bridge comes before the gates, as crossing it is what brings out the
                    // off-road objects.
                    Park(bike, GameObject.FindWithTag("bridge")!);
                    Assert.True(Mission.offRoad.ActiveSelf, $"mission {index}: the dunes' ramps and cones come out once the bridge is crossed");
                }
                // The children are copied first, so the loop does not depend on the live list
                // while gates are switched off.
                foreach (var gate in level.Find("Checkpoints")!.Children.ToArray())
                {
                    Park(bike, gate.GameObject);
                    game.Frames(3);
                    Assert.False(gate.GameObject.ActiveSelf, $"mission {index}: {gate.Name} counts");
                }
                Park(bike, Zone(level, "dParking"));
                break;
        }
        // The result is not needed here: the wait ends at a win or after 1200 frames, and the next
        // line tells which.
        game.FramesUntil(() => Won, 1200);
        Assert.True(Won, $"mission {index} ({mission.Kind}) is won");
        Assert.False(Mission.levelFail);
    }

    /// <summary>
    /// Takes the first collider with the tag under this mission's own level data, so another
    /// mission's zones cannot be picked; First throws if there is none.
    /// </summary>
    private static GameObject Zone(Transform level, string tag) =>
        level.GetComponentsInChildren<Collider>().First(c => c.CompareTag(tag)).GameObject;

    /// <summary>Sets the bike down, still, on the ground in the middle of <paramref name="zone"/>, along it.</summary>
    private void Park(BikeControl bike, GameObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        // For a box 3 high the bike goes 0.9 below the centre, which is 0.6 above the box's floor.
        var foot = zone.Transform.Position - Vector3.UnitY * (box.Size.Y / 2f - 0.6f);
        var body = bike.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.MovePosition(foot);
        body.MoveRotation(zone.Transform.Rotation);
        // The moves are requests to the physics body, so a frame is stepped to let them take
        // effect before the caller checks anything.
        game.Frames(1);
    }
}
