using MotoCourier.Content.Hud;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.SceneBehaviours;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Missions;

/// <summary>
/// What leads the rider through a mission: a pointer riding over the bike
/// that turns to the mission's target (shown as an arrow at the top of the screen), and the
/// minimap with the same target marked.
/// </summary>
public static class MissionGuides
{
    private static readonly string[] TargetTags = ["sParking", "park", "checkpoint", "dParking", "waterParking"];

    public static void Build(GameController controller, GameObject[] levels, Canvas hud)
    {
        var starts = new Transform[levels.Length];
        var ends = new Transform[levels.Length];
        for (int k = 0; k < levels.Length; k++)
            (starts[k], ends[k]) = Targets(levels[k]);

        var carrier = new GameObject("Pointer").AddComponent<RideAbove>();
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(carrier.Transform, false);
        var look = arrow.AddComponent<LookAt>();
        look._startTarget = starts;
        look._endTarget = ends;
        var compass = UiBuilder.Image(hud, "Direction", IconSet.Pointer, UiKit.Gold);
        compass.RaycastTarget = false;
        compass.PreserveAspect = true;
        UiBuilder.Rect(compass).Place(new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(110f, 110f)).Pivot = new Vector2(0.5f, 0.5f);
        compass.GameObject.AddComponent<Compass>().pointer = arrow.Transform;

        // With the riding screen, under the fades, windows and end cards.
        var map = Minimap.Create(sortOrder: 2);
        controller._map = map;
        controller.Map = map.GameObject;
        var goal = map.GameObject.AddComponent<MapGoal>();
        goal.pointer = look;
        goal.map = map;
        var colours = compass.GameObject.AddComponent<ContrastColours>();
        colours.pointer = compass;
        colours.map = map;
    }

    /// <summary>The first and last places a mission sends the rider to; along a checkpoint chain, the gate shown now.</summary>
    private static (Transform First, Transform Last) Targets(GameObject level)
    {
        var found = new List<Transform>();
        Collect(level.Transform, found);
        if (level.GetComponentInChildren<CheckpointHandler>(includeInactive: true) is { } chain)
        {
            var next = new GameObject("Next Checkpoint").AddComponent<NextInChain>();
            next.Transform.SetParent(level.Transform, false);
            next.chain = chain;
            next.finish = found[^1];
            return (next.Transform, found[^1]);
        }
        return (found[0], found[^1]);
    }

    private static void Collect(Transform at, List<Transform> found)
    {
        foreach (var child in at.Children)
        {
            if (Array.IndexOf(TargetTags, child.GameObject.Tag) >= 0)
                found.Add(child);
            else
                Collect(child, found);
        }
    }

    /// <summary>Keeps its object over the bike the mission is ridden on.</summary>
    public sealed class RideAbove : Behaviour
    {
        public float Height = 2.05f;

        protected override void LateUpdate()
        {
            if (BikeControl.ins is { IsDestroyed: false } bike && bike.GameObject.ActiveInHierarchy)
                Transform.Position = bike.Transform.Position + Vector3.UnitY * Height;
        }
    }

    /// <summary>Stands on the checkpoint the chain shows now, and on the finish once the chain is done.</summary>
    public sealed class NextInChain : Behaviour
    {
        public CheckpointHandler? chain;
        public Transform? finish;

        protected override void Update()
        {
            if (chain is null || finish is null)
                return;
            int next = chain._currentCheckPoint;
            Transform.Position = next < chain.checkpoints.Count ? chain.checkpoints[next].Transform.Position : finish.Position;
        }
    }

    /// <summary>Turns a screen arrow to show which way the pointer points, seen from the camera: up is straight ahead.</summary>
    public sealed class Compass : Behaviour
    {
        public Transform? pointer;

        protected override void LateUpdate()
        {
            // While the delivery boy walks to the door there is nowhere to ride to, and the arrow would sit on the customer.
            if (GetComponent<Image>() is { } arrow)
                arrow.Enabled = !(BoyMovement.ins is { IsDestroyed: false } boy && boy.GameObject.ActiveInHierarchy);
            if (pointer is null || Camera.Main is not { } view || GetComponent<RectTransform>() is not { } rect)
                return;
            float bearing = Angles.ToEuler(pointer.Rotation).Y - Angles.ToEuler(view.Transform.Rotation).Y;
            rect.ZRotation = -bearing;
        }
    }

    /// <summary>Marks on the minimap where the arrow points.</summary>
    public sealed class MapGoal : Behaviour
    {
        public LookAt? pointer;
        public Minimap? map;

        protected override void Update()
        {
            if (pointer is { controller: not null } && map is not null)
                map.Destination = pointer.Target;
            if (map is not null && BikeControl.ins is { IsDestroyed: false } bike)
                map.Target = bike.Transform;
        }
    }
}
