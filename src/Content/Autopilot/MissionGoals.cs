using MotoCourier.Content.Missions;
using MotoCourier.Game.Missions;

namespace MotoCourier.Content.Autopilot;

/// <summary>
/// Reads what the running mission asks of the rider now, from what its content shows: the
/// pick-up bay while it glows, the next checkpoint of a chain, the drop-off or finish bay, a
/// house, the water finish; nothing to ride for while a passenger gets on or the mission is over.
/// </summary>
public sealed class MissionGoals
{
    private GameObject? level;
    private GameObject? pickUp;
    private GameObject? dropOff;
    private GameObject? house;
    private GameObject? water;
    private readonly List<GameObject> checkpoints = [];

    /// <summary>The goal of <paramref name="mission"/> now, or null while the rider has to hold still.</summary>
    public RideGoal? Current(GameController mission)
    {
        var content = mission._missions[mission.indexLevel - 1].LevelData;
        if (content == null)
            return null;
        if (content != level)
            Read(content);

        if (Shown(pickUp))
            return Bay(pickUp!);
        if (pickUp != null && !PassengerSeated(mission))
            return null;
        foreach (var checkpoint in checkpoints)
            if (checkpoint.ActiveInHierarchy)
                return new RideGoal(RideGoalKind.Pass, checkpoint.Transform.Position, null);
        if (Shown(house))
            return Bay(house!) with { KerbSide = true };
        if (Shown(dropOff))
            return Bay(dropOff!);
        if (Shown(water))
            return new RideGoal(RideGoalKind.Plunge, water!.Transform.Position, Flat(water.Transform.Forward));
        return null;
    }

    /// <summary>True once the rider is inside the trigger of <paramref name="zone"/>'s bay (within its box on the ground).</summary>
    public static bool Inside(GameObject zone, Vector3 point, float margin)
    {
        if (zone.GetComponent<BoxCollider>() is not { } box)
            return false;
        var local = Vector3.Transform(point - zone.Transform.Position, Quaternion.Inverse(zone.Transform.Rotation));
        return MathF.Abs(local.X) <= box.Size.X * 0.5f - margin && MathF.Abs(local.Z) <= box.Size.Z * 0.5f - margin;
    }

    /// <summary>The bay the rider is to stop in now, if the goal is one.</summary>
    public GameObject? StopZone => Shown(pickUp) ? pickUp : Shown(house) ? house : Shown(dropOff) && !checkpoints.Any(c => c.ActiveInHierarchy) ? dropOff : null;

    private void Read(GameObject content)
    {
        level = content;
        checkpoints.Clear();
        pickUp = dropOff = house = water = null;
        foreach (var t in content.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var go = t.GameObject;
            if (go.CompareTag(MissionContent.PickUpTag))
                pickUp = go;
            else if (go.CompareTag(MissionContent.DropOffTag))
                dropOff = go;
            else if (go.CompareTag(MissionContent.HouseTag))
                house = go;
            else if (go.CompareTag(MissionContent.WaterFinishTag))
                water = go;
            else if (go.CompareTag(MissionContent.CheckpointTag))
                checkpoints.Add(go);
        }
    }

    // The pick-up zone goes out when the bar is full; the passenger then walks over, and rides once shown seated on the bike.
    private static bool PassengerSeated(GameController mission) =>
        mission.PlayerVehicle[mission.playerindex - 1].GetComponent<PlayerController>() is { _SitPassengers: [var seated, ..] } && seated.ActiveSelf;

    private static bool Shown(GameObject? zone) => zone.Exists() && zone!.ActiveInHierarchy;

    private static RideGoal Bay(GameObject zone) => new(RideGoalKind.Stop, zone.Transform.Position with { Y = 0f }, Flat(zone.Transform.Forward));

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
