using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Figures;

/// <summary>Small carried things: the pizza box and the gift, each with two grip points for the hands.</summary>
public static class CarriedProps
{
    public const string LeftGrip = "LeftGrip";
    public const string RightGrip = "RightGrip";

    private static readonly Color Cardboard = new(0.82f, 0.68f, 0.45f);
    private static readonly Color PizzaRed = new(0.86f, 0.16f, 0.12f);
    private static readonly Color Wrapping = new(0.2f, 0.5f, 0.85f);
    private static readonly Color Ribbon = new(0.98f, 0.82f, 0.2f);

    /// <summary>A flat pizza box, 36 cm square, its lid marked with the shop's red square.</summary>
    public static GameObject PizzaBox(Transform? parent = null)
    {
        var box = Carried("pizza", parent, 0.36f);
        FigureMaterials.Part(box.Transform, "Box", Primitives.Cube, Vector3.Zero, new Vector3(0.36f, 0.05f, 0.36f), Cardboard);
        FigureMaterials.Part(box.Transform, "Label", Primitives.Cube, new Vector3(0f, 0.026f, 0f), new Vector3(0.16f, 0.004f, 0.16f), PizzaRed);
        return box;
    }

    /// <summary>A wrapped gift with a ribbon both ways and a bow on top.</summary>
    public static GameObject Gift(Transform? parent = null)
    {
        var gift = Carried("gift", parent, 0.3f);
        var t = gift.Transform;
        FigureMaterials.Part(t, "Box", Primitives.Cube, Vector3.Zero, new Vector3(0.3f, 0.24f, 0.3f), Wrapping);
        FigureMaterials.Part(t, "RibbonX", Primitives.Cube, Vector3.Zero, new Vector3(0.305f, 0.245f, 0.04f), Ribbon);
        FigureMaterials.Part(t, "RibbonZ", Primitives.Cube, Vector3.Zero, new Vector3(0.04f, 0.245f, 0.305f), Ribbon);
        FigureMaterials.Part(t, "Bow", Primitives.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.1f, 0.05f, 0.07f), Ribbon);
        return gift;
    }

    /// <summary>An object with grips at its left and right edges, where the hands hold it, fingers forward and palms in.</summary>
    private static GameObject Carried(string name, Transform? parent, float width)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        foreach (var (grip, side) in new[] { (LeftGrip, -1f), (RightGrip, 1f) })
        {
            var point = new GameObject(grip);
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = new Vector3(side * (width / 2f + 0.02f), 0f, 0f);
            point.Transform.LocalRotation = Mathf.Rot(-90f, 0f, side * 90f);
        }
        return go;
    }
}
