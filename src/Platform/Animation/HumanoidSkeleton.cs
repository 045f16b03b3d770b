namespace MotoCourier.Platform.Animation;

/// <summary>
/// Builds the bones of a humanoid figure under a root, in the rest pose its rig expects, sized
/// from the figure's height (an adult about 1.76 m). Bones are bare transforms; looks, bodies and
/// joints go on them afterwards.
/// </summary>
public static class HumanoidSkeleton
{
    private const float ReferenceHeight = 1.76f;

    public static HumanoidRig Build(Transform root, float height = ReferenceHeight, float build = 1f)
    {
        float k = height / ReferenceHeight;
        float w = k * build;
        var bones = new Transform[Enum.GetValues<HumanBone>().Length];
        Transform Bone(HumanBone bone, Transform parent, Vector3 at)
        {
            var go = new GameObject(bone.ToString());
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            return bones[(int)bone] = go.Transform;
        }

        var pelvis = Bone(HumanBone.Pelvis, root, new Vector3(0f, 0.98f * k, 0f));
        var torso = Bone(HumanBone.Torso, pelvis, new Vector3(0f, 0.08f * k, 0f));
        Bone(HumanBone.Head, torso, new Vector3(0f, 0.46f * k, 0f));
        foreach (var (upper, side) in new[] { (HumanBone.LeftUpperArm, -1f), (HumanBone.RightUpperArm, 1f) })
        {
            var shoulder = Bone(upper, torso, new Vector3(side * 0.19f * w, 0.4f * k, 0f));
            var elbow = Bone(upper + 1, shoulder, new Vector3(0f, -0.29f * k, 0f));
            Bone(upper + 2, elbow, new Vector3(0f, -0.26f * k, 0f));
        }
        foreach (var (upper, side) in new[] { (HumanBone.LeftUpperLeg, -1f), (HumanBone.RightUpperLeg, 1f) })
        {
            var hip = Bone(upper, pelvis, new Vector3(side * 0.09f * w, -0.04f * k, 0f));
            var knee = Bone(upper + 1, hip, new Vector3(0f, -0.44f * k, 0f));
            Bone(upper + 2, knee, new Vector3(0f, -0.42f * k, 0f));
        }
        return new HumanoidRig(root, bones);
    }
}
