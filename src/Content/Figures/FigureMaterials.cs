using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Figures;

/// <summary>One material per colour for all figures and props, so every part of a colour and shape draws in one instanced call.</summary>
internal static class FigureMaterials
{
    [KeptAcrossHosts("one material per colour for the process, so figures of a colour draw together")]
    private static readonly Dictionary<Color, Material> materials = [];

    public static Material Of(Color color)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(color, out var material))
            {
                material = new Material(color, "Figure " + color);
                materials.Add(color, material);
            }
            return material;
        }
    }

    /// <summary>A coloured primitive under <paramref name="parent"/>, placed, turned and sized in the parent's space.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, Quaternion? turn = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = turn ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Of(color);
        return renderer;
    }
}
