/*
 * Sets a scene up once through Build: light, floor, navigation area, the row of posed figures, two
 * moving exhibits behind it, then the camera. The row's helpers share a running x, passed by ref:
 * each places its exhibit there, captions it and takes one Spacing off, so the order of the calls
 * is the order in the row. Walker and Dropped stand at fixed places instead. Nothing here runs per
 * frame; the movement afterwards comes from the animators and the Lab components put on the
 * figures' roots.
 */
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Figures;

/// <summary>
/// A yard for looking at the figures: a row of them in each pose (idle, talking, reaching with a
/// pizza held by IK, sitting, riding with a sweeping lean, airborne, turning left and right, a
/// bandit jabbing), a delivery boy walking a loop round two crates, and a passenger dropped limp
/// every few seconds.
/// </summary>
public static class FigureLab
{
    public const string SceneName = "FigureLab";

    /// <summary>
    /// Metres between neighbours in the row. Nine exhibits leave eight gaps, 9.6 m in all, so a row
    /// that starts at x = 4.8 ends at -4.8 and is centred before the camera; a tenth exhibit needs
    /// a new start.
    /// </summary>
    private const float Spacing = 1.2f;

    private static readonly Color Ground = new(0.55f, 0.6f, 0.55f);
    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
    private static readonly Color Metal = new(0.3f, 0.3f, 0.34f);
    private static readonly Color Label = new(0.1f, 0.1f, 0.12f);

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.SkyColor = new Color(0.55f, 0.7f, 0.9f);
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.85f;

        // The centre lies half the thickness below zero, so the top is at y = 0, where the
        // figures' roots stand.
        Block("Floor", new Vector3(0f, -0.5f, -3f), new Vector3(24f, 1f, 16f), Ground);
        var surface = new GameObject("Walkable").AddComponent<NavMeshSurface>();
        // Covers x from -6 to 6 and z from -9.5 to -3.5: the walker's whole loop and both crates,
        // but not the row at z = 0.
        surface.Center = new Vector3(0f, 0.5f, -6.5f);
        surface.Size = new Vector3(12f, 2f, 6f);

        // The camera looks back along −z, so the row runs from +x to read left to right.
        float x = 4.8f;
        Standing("Idle", FigureLook.MalePassengers[0], FigureControllers.Standing(), ref x);
        // Play enters the state directly, so "TalkNow" need not be set, and no transition leads
        // out of "Talk".
        Standing("Talk", FigureLook.Customers[0], FigureControllers.Customer(), ref x).Animator.Play("Talk");
        Carrying(ref x);
        Sitting(ref x);
        Riding("Ride", false, ref x);
        Riding("Airborne", true, ref x);
        // "ideal" can stay true, because the way back to Idle also demands that both turn flags
        // are clear.
        Standing("Turn left", FigureLook.FemalePassengers[1], FigureControllers.Standing(), ref x).Animator.SetBool("leftturn", true);
        Standing("Turn right", FigureLook.MalePassengers[1], FigureControllers.Standing(), ref x).Animator.SetBool("rightturn", true);
        // The flag has to stay set: once "attack" is clear, the controller goes back to Idle.
        Standing("Attack", FigureLook.Bandits[0], FigureControllers.Bandit(), ref x).Animator.SetBool("attack", true);

        Walker();
        Dropped();

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 2.6f, 6.2f);
        eye.Transform.LookAt(new Vector3(0f, 0.5f, -3.2f));
        eye.AddComponent<Camera>().FieldOfView = 52f;
    }

    /// <summary>
    /// Returns the figure so that the caller can pick its pose through the Animator; left alone, it
    /// idles.
    /// </summary>
    private static Figure Standing(string name, FigureLook look, AnimatorController controller, ref float x)
    {
        var figure = FigureBuilder.Build(look, new FigureOptions(controller), new Vector3(x, 0f, 0f), Quaternion.Identity);
        Caption(name, new Vector3(x, 2.05f, 0f));
        x -= Spacing;
        return figure;
    }

    private static void Carrying(ref float x)
    {
        // Wears the delivery boy's look but runs the customer's controller, since that one has the
        // reaching state.
        var boy = FigureBuilder.Build(FigureLook.DeliveryBoy, new FigureOptions(FigureControllers.Customer()), new Vector3(x, 0f, 0f), Quaternion.Identity);
        boy.Animator.SetBool("ReciveNow", true);
        var pizza = CarriedProps.PizzaBox(boy.Root.Transform);
        // The box hangs on the root, not on a hand, so it stays still while IK draws the hands to
        // its grips, 0.2 m either side of its middle.
        pizza.Transform.LocalPosition = new Vector3(0f, 1.08f, 0.38f);
        var holder = boy.Root.AddComponent<LabIKHolder>();
        holder.leftHand = pizza.Transform.Find(CarriedProps.LeftGrip);
        holder.rightHand = pizza.Transform.Find(CarriedProps.RightGrip);
        Caption("Reach (IK)", new Vector3(x, 2.05f, 0f));
        x -= Spacing;
    }

    private static void Sitting(ref float x)
    {
        Block("Stool", new Vector3(x, 0.25f, -0.05f), new Vector3(0.4f, 0.5f, 0.4f), Wood);
        // The root goes at y = 0.5, the stool's top (0.25 + 0.5 / 2), not on the ground.
        FigureBuilder.Build(FigureLook.FemalePassengers[0], new FigureOptions(FigureControllers.Pillion()), new Vector3(x, 0.5f, -0.05f), Quaternion.Identity);
        Caption("Sit", new Vector3(x, 2.05f, 0f));
        x -= Spacing;
    }

    /// <summary>A rider on a stand with a seat, handlebar grips and footrests, held on them by IK.</summary>
    private static void Riding(string name, bool airborne, ref float x)
    {
        var stand = new GameObject(name + " stand");
        stand.Transform.Position = new Vector3(x, 0f, 0f);
        Block("Seat", new Vector3(x, 0.8f, -0.1f), new Vector3(0.26f, 0.1f, 0.5f), Metal);
        Block("Post", new Vector3(x, 0.4f, -0.1f), new Vector3(0.08f, 0.75f, 0.08f), Metal);
        Block("Bar", new Vector3(x, 1.1f, 0.25f), new Vector3(0.64f, 0.04f, 0.04f), Metal);
        var grips = new Transform[2];
        var pegs = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            // Index 0 is the left side and 1 the right; the holder's fields are filled in that
            // order below, so swapping them would cross the arms and legs.
            float side = i == 0 ? -1f : 1f;
            grips[i] = Point(stand.Transform, new Vector3(x + side * 0.28f, 1.1f, 0.25f), Mathf.Rot(-90f, 0f, side * 80f));
            // Foot targets sit at 0.33, just above the peg's top at 0.315.
            pegs[i] = Point(stand.Transform, new Vector3(x + side * 0.2f, 0.33f, 0.05f), Quaternion.Identity);
            Block("Peg", new Vector3(x + side * 0.2f, 0.3f, 0.05f), new Vector3(0.12f, 0.03f, 0.05f), Metal);
        }
        // The root rests on the seat's top, 0.8 + 0.05 = 0.85.
        var rider = FigureBuilder.Build(FigureLook.Rider, new FigureOptions(FigureControllers.Rider()), new Vector3(x, 0.85f, -0.15f), Quaternion.Identity);
        // "grounded" starts true in the controller, so clearing it is what sends the rider into
        // the Airborne state.
        rider.Animator.SetBool("grounded", !airborne);
        // Needed for the airborne rider, which gets no LabLeanSweep; on the other one the sweep
        // sets the speed again at each update.
        rider.Animator.SetFloat("speed", 60f);
        if (!airborne)
            rider.Root.AddComponent<LabLeanSweep>();
        var holder = rider.Root.AddComponent<LabIKHolder>();
        (holder.leftHand, holder.rightHand, holder.leftFoot, holder.rightFoot) = (grips[0], grips[1], pegs[0], pegs[1]);
        Caption(name, new Vector3(x, 2.05f, 0f));
        x -= Spacing;
    }

    private static void Walker()
    {
        Block("Crate", new Vector3(-1.5f, 0.5f, -6.5f), new Vector3(1f, 1f, 1f), Wood);
        Block("Crate", new Vector3(1.5f, 0.5f, -6.5f), new Vector3(1f, 1f, 1f), Wood);
        var boy = FigureBuilder.Build(FigureLook.DeliveryBoy, new FigureOptions(FigureControllers.DeliveryBoy()) { Walker = true },
            new Vector3(-4f, 0f, -5f), Quaternion.Identity);
        // Parented to the torso bone, so the box moves with the body as the boy walks and the
        // grips carry the hands along.
        var pizza = CarriedProps.PizzaBox(boy.Rig[HumanBone.Torso]).Transform;
        pizza.LocalPosition = new Vector3(0f, 0.16f, 0.32f);
        // The last corner is the starting point, which closes the loop. The long legs run at z =
        // -5 and -8, clear of the crates, which fill z from -7 to -6. The array must not be empty,
        // as LabWalkerLoop reads its first entry on Start.
        boy.Root.AddComponent<LabWalkerLoop>().waypoints = [new(4f, 0f, -5f), new(4f, 0f, -8f), new(-4f, 0f, -8f), new(-4f, 0f, -5f)];
        var holder = boy.Root.AddComponent<LabIKHolder>();
        holder.leftHand = pizza.Find(CarriedProps.LeftGrip);
        holder.rightHand = pizza.Find(CarriedProps.RightGrip);
        Caption("Walk", new Vector3(0f, 2.2f, -6.5f), 0.4f);
    }

    private static void Dropped()
    {
        // Ragdoll must be true, because the dropper requires that component. This position holds
        // only until the dropper's Start moves the figure to dropFrom.
        var figure = FigureBuilder.Build(FigureLook.MalePassengers[2], new FigureOptions(FigureControllers.Pillion()) { Ragdoll = true },
            new Vector3(-5.8f, 2f, -6f), Quaternion.Identity);
        // From here the figure drifts at 1.5 m/s for about 0.6 s before going limp, so it starts
        // to fall near z = -5.6.
        figure.Root.AddComponent<LabRagdollDropper>().dropFrom = new Vector3(-5.8f, 1.6f, -6.5f);
        Caption("Ragdoll", new Vector3(-5.8f, 2.2f, -6.5f), 0.4f);
    }

    /// <summary>
    /// Takes world coordinates although the target is a child. The pose is set after parenting for
    /// that reason: set before, it would count as local, and a target at x = -0.92 under a stand at
    /// -1.2 would land at -2.12.
    /// </summary>
    private static Transform Point(Transform parent, Vector3 at, Quaternion turn)
    {
        var go = new GameObject("Target");
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(at, turn);
        return go.Transform;
    }

    /// <summary>
    /// Size goes into the scale alone, which stretches the shared cube mesh, so blocks need no
    /// meshes of their own.
    /// </summary>
    private static void Block(string name, Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.Material = FigureMaterials.Of(color);
    }

    /// <summary>
    /// The exhibits at the back pass 0.4 because they are about twice as far from the camera as the
    /// row, and so read at a similar size.
    /// </summary>
    private static void Caption(string text, Vector3 at, float size = 0.22f)
    {
        var go = new GameObject(text + " caption");
        go.Transform.Position = at;
        var label = go.AddComponent<TextMesh>();
        label.Text = text;
        label.Color = Label;
        label.CharacterSize = size;
    }
}
