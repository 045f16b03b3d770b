namespace MotoCourier.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new(Color.White, "Default");

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        RenderRegistry.Of(gameObject.World).Renderers.Add(this);
    }
}
