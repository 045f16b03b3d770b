namespace MotoCourier.Platform.Rendering;

/// <summary>A directional light (the sun): it shines along its transform's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light on an active object, or null.</summary>
    public static Light? Main
    {
        get
        {
            foreach (var light in RenderRegistry.Of(World.Current).Lights)
                if (RenderRegistry.Shows(light))
                    return light;
            return null;
        }
    }

    internal override void Attach(GameObject gameObject)
    {
        base.Attach(gameObject);
        RenderRegistry.Of(gameObject.World).Lights.Add(this);
    }
}
