using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Figures;

/// <summary>What a figure is built with besides its look.</summary>
public sealed record FigureOptions(AnimatorController Controller)
{
    /// <summary>Bodies, colliders and joints on the parts, switched off until the ragdoll is activated.</summary>
    public bool Ragdoll { get; init; }

    /// <summary>A navigation agent (with its kinematic body and trigger capsule) walks the figure.</summary>
    public bool Walker { get; init; }

    public string Tag { get; init; } = GameObject.Untagged;

    /// <summary>The tag of the shirt's renderer, whose material an outfit choice replaces.</summary>
    public string BodyTag { get; init; } = GameObject.Untagged;
}

/// <summary>A built figure and the parts scene code reaches.</summary>
public sealed record Figure(GameObject Root, HumanoidRig Rig, Animator Animator, MeshRenderer Body, Ragdoll? Ragdoll, NavMeshAgent? Agent)
{
    public Transform Head => Rig[HumanBone.Head];
}

/// <summary>
/// Builds humanoid figures from primitives on a skeleton: each part's look is a shared primitive
/// in a material shared by colour, so a figure costs a few instanced draw calls and a crowd
/// costs hardly more. Limbs are capsules whose caps overlap at the joints, so no gaps open when
/// they bend. The root stands on the ground between the feet, facing +z.
/// </summary>
public static class FigureBuilder
{
    private static readonly Color Eyes = new(0.08f, 0.07f, 0.07f);
    private static readonly Color EyeWhite = new(0.96f, 0.95f, 0.92f);
    private static readonly Color Lips = new(0.55f, 0.2f, 0.18f);
    private static readonly Color Visor = new(0.1f, 0.12f, 0.16f);

    public static Figure Build(FigureLook look, FigureOptions options, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = new GameObject(look.Name) { Tag = options.Tag };
        root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(position, rotation);
        var rig = HumanoidSkeleton.Build(root.Transform, look.Height, look.Build);
        var body = Dress(rig, look);
        body.GameObject.Tag = options.BodyTag;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(0.75f, 0.6f) * look.Height / 1.76f;
        shadow.RayStart = 0.3f;
        shadow.Opacity = 0.5f;
        var animator = root.AddComponent<Animator>();
        animator.Rig = rig;
        animator.Controller = options.Controller;
        var ragdoll = options.Ragdoll ? Platform.Animation.Ragdoll.Build(rig, 70f * look.Build * look.Height / 1.76f) : null;
        NavMeshAgent? agent = null;
        if (options.Walker)
        {
            agent = root.AddComponent<NavMeshAgent>();
            agent.Speed = 1.4f;
            agent.AngularSpeed = 360f;
            agent.Acceleration = 4f;
            agent.Height = look.Height;
        }
        return new Figure(root, rig, animator, body, ragdoll, agent);
    }

    /// <summary>Puts headwear on a head (the rider's hats are shown and hidden by the game).</summary>
    public static GameObject Headwear(Transform head, Headwear kind, Color color, float size = 1f)
    {
        var hat = new GameObject(kind.ToString());
        hat.Transform.SetParent(head, false);
        hat.Transform.LocalScale = new Vector3(size);
        var t = hat.Transform;
        switch (kind)
        {
            case Figures.Headwear.Helmet:
                FigureMaterials.Part(t, "Shell", Primitives.Sphere, new Vector3(0f, 0.14f, -0.005f), new Vector3(0.29f, 0.29f, 0.31f), color);
                FigureMaterials.Part(t, "Visor", Primitives.Cube, new Vector3(0f, 0.135f, 0.145f), new Vector3(0.2f, 0.075f, 0.03f), Visor, Mathf.Rot(-8f, 0f, 0f));
                FigureMaterials.Part(t, "Chin", Primitives.Cube, new Vector3(0f, 0.03f, 0.11f), new Vector3(0.17f, 0.06f, 0.06f), color);
                break;
            case Figures.Headwear.Cap:
                FigureMaterials.Part(t, "Crown", Primitives.Sphere, new Vector3(0f, 0.185f, -0.005f), new Vector3(0.225f, 0.15f, 0.235f), color);
                FigureMaterials.Part(t, "Brim", Primitives.Cube, new Vector3(0f, 0.18f, 0.13f), new Vector3(0.17f, 0.015f, 0.12f), color, Mathf.Rot(-6f, 0f, 0f));
                break;
            case Figures.Headwear.Beanie:
                FigureMaterials.Part(t, "Beanie", Primitives.Sphere, new Vector3(0f, 0.19f, -0.005f), new Vector3(0.23f, 0.2f, 0.235f), color);
                break;
            case Figures.Headwear.Hat:
                FigureMaterials.Part(t, "Brim", Primitives.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.38f, 0.006f, 0.38f), color);
                FigureMaterials.Part(t, "Crown", Primitives.Cylinder, new Vector3(0f, 0.245f, 0f), new Vector3(0.21f, 0.05f, 0.21f), color);
                FigureMaterials.Part(t, "Band", Primitives.Cylinder, new Vector3(0f, 0.215f, 0f), new Vector3(0.215f, 0.012f, 0.215f), Eyes);
                break;
        }
        return hat;
    }

    /// <summary>Puts the look's parts on the bones; returns the shirt's renderer.</summary>
    private static MeshRenderer Dress(HumanoidRig rig, FigureLook look)
    {
        float k = look.Height / 1.76f;
        float w = k * look.Build;
        FigureMaterials.Part(rig[HumanBone.Pelvis], "Hips", Primitives.Sphere, Vector3.Zero, new Vector3(0.33f * w, 0.22f * k, 0.23f * w), look.Trousers);
        var shirt = FigureMaterials.Part(rig[HumanBone.Torso], "Body", Primitives.Capsule, new Vector3(0f, 0.24f * k, 0f), new Vector3(0.34f * w, 0.28f * k, 0.22f * w), look.Shirt);
        FigureMaterials.Part(rig[HumanBone.Torso], "Neck", Primitives.Cylinder, new Vector3(0f, 0.47f * k, 0f), new Vector3(0.09f * k, 0.05f * k, 0.09f * k), look.Skin);
        DressHead(rig[HumanBone.Head], look, k);
        foreach (var upper in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
        {
            Limb(rig, upper, 0.1f * w, look.Shirt);
            Limb(rig, upper + 1, 0.085f * w, look.LongSleeves ? look.Shirt : look.Skin);
            Hand(rig[upper + 2], look, k);
        }
        foreach (var upper in new[] { HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg })
        {
            Limb(rig, upper, 0.15f * w, look.Trousers);
            Limb(rig, upper + 1, 0.115f * w, look.Trousers);
            FigureMaterials.Part(rig[upper + 2], "Shoe", Primitives.Cube, new Vector3(0f, -0.045f * k, 0.055f * k), new Vector3(0.1f * w, 0.07f * k, 0.25f * k), look.Shoes);
        }
        return shirt;
    }

    /// <summary>A capsule from a joint to the next, its caps reaching over both.</summary>
    private static void Limb(HumanoidRig rig, HumanBone bone, float thickness, Color color)
    {
        float length = rig[bone + 1].LocalPosition.Length();
        FigureMaterials.Part(rig[bone], bone.ToString() + "Look", Primitives.Capsule, new Vector3(0f, -length / 2f, 0f),
            new Vector3(thickness, (length + thickness) / 2f, thickness), color);
    }

    // A mitten and a thumb, a little larger than life so a hand reads on a grip or a box from the bike.
    private static void Hand(Transform hand, FigureLook look, float k)
    {
        FigureMaterials.Part(hand, "Hand", Primitives.Sphere, new Vector3(0f, -0.055f * k, 0f), new Vector3(0.085f, 0.12f, 0.055f) * k, look.Skin);
        FigureMaterials.Part(hand, "Thumb", Primitives.Sphere, new Vector3(0f, -0.035f * k, 0.03f * k), new Vector3(0.032f, 0.065f, 0.032f) * k, look.Skin, Mathf.Rot(25f, 0f, 0f));
    }

    // The face's features stand a little proud of the head and the hair sits back from the brow, so
    // eyes, brows and mouth read from a few metres away. A helmet's shell hides them all.
    private static void DressHead(Transform head, FigureLook look, float k)
    {
        FigureMaterials.Part(head, "Face", Primitives.Sphere, new Vector3(0f, 0.13f * k, 0.01f), new Vector3(0.2f, 0.24f, 0.22f) * k, look.Skin);
        if (look.Headwear == Figures.Headwear.Helmet)
        {
            Headwear(head, look.Headwear, look.HeadwearColor ?? look.Shirt, k);
            return;
        }
        Features(head, look, k);
        if (look.Mask is { } mask)
            FigureMaterials.Part(head, "Mask", Primitives.Sphere, new Vector3(0f, 0.148f * k, 0.012f), new Vector3(0.212f, 0.07f, 0.218f) * k, mask);
        if (look.HairStyle != HairStyle.Bald)
            FigureMaterials.Part(head, "Hair", Primitives.Sphere, new Vector3(0f, 0.178f * k, -0.024f * k), new Vector3(0.218f, 0.2f, 0.22f) * k, look.Hair);
        if (look.HairStyle == HairStyle.Long)
            FigureMaterials.Part(head, "HairBack", Primitives.Capsule, new Vector3(0f, 0.07f * k, -0.075f * k), new Vector3(0.2f, 0.11f, 0.08f) * k, look.Hair);
        if (look.Headwear != Figures.Headwear.None)
            Headwear(head, look.Headwear, look.HeadwearColor ?? look.Shirt, k);
    }

    private static void Features(Transform head, FigureLook look, float k)
    {
        FigureMaterials.Part(head, "Nose", Primitives.Sphere, new Vector3(0f, 0.11f * k, 0.118f * k), new Vector3(0.034f, 0.05f, 0.045f) * k, look.Skin);
        FigureMaterials.Part(head, "Mouth", Primitives.Cube, new Vector3(0f, 0.072f * k, 0.104f * k), new Vector3(0.07f, 0.012f, 0.02f) * k, Lips, Mathf.Rot(-12f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            FigureMaterials.Part(head, "Eye", Primitives.Sphere, new Vector3(side * 0.04f * k, 0.146f * k, 0.098f * k), new Vector3(0.044f, 0.04f, 0.03f) * k, EyeWhite);
            FigureMaterials.Part(head, "Pupil", Primitives.Sphere, new Vector3(side * 0.039f * k, 0.145f * k, 0.111f * k), new Vector3(0.024f, 0.026f, 0.014f) * k, Eyes);
            FigureMaterials.Part(head, "Ear", Primitives.Sphere, new Vector3(side * 0.098f * k, 0.13f * k, 0f), new Vector3(0.03f, 0.06f, 0.045f) * k, look.Skin);
            if (look.HairStyle != HairStyle.Bald)
                FigureMaterials.Part(head, "Brow", Primitives.Cube, new Vector3(side * 0.043f * k, 0.18f * k, 0.099f * k), new Vector3(0.05f, 0.013f, 0.02f) * k, look.Hair, Mathf.Rot(0f, 0f, side * 7f));
        }
    }
}
