namespace MotoCourier.Platform.Rendering;

/// <summary>The drawable components of one running world, kept so the renderer never searches the scene.</summary>
internal sealed class RenderRegistry(World world) : IWorldSystem
{
    private int prunedAt;

    public List<MeshRenderer> Renderers { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<TextMesh> Texts { get; } = [];

    public List<BlobShadow> Shadows { get; } = [];

    [KeptAcrossHosts("a cache that answers only for the world it was made for")]
    private static (World? World, RenderRegistry? Registry) last;

    /// <summary>The world's registry, made on first use; the last answer is kept so per-frame calls allocate nothing.</summary>
    public static RenderRegistry Of(World world)
    {
        if (last.World == world && last.Registry != null)
            return last.Registry;
        var registry = world.System<RenderRegistry>();
        if (registry == null)
        {
            registry = new RenderRegistry(world);
            world.AddSystem(registry);
        }
        last = (world, registry);
        return registry;
    }

    /// <summary>Light and fog belong to a scene: each starts from the defaults.</summary>
    public void SceneLoading() => RenderSettings.Reset();

    public void EndOfFrame()
    {
        if (prunedAt == world.DestroyedComponents)
            return;
        prunedAt = world.DestroyedComponents;
        Renderers.RemoveAll(static c => c.IsDestroyed);
        Cameras.RemoveAll(static c => c.IsDestroyed);
        Lights.RemoveAll(static c => c.IsDestroyed);
        Texts.RemoveAll(static c => c.IsDestroyed);
        Shadows.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Whether a component should show: not destroyed, enabled, on an active object.</summary>
    public static bool Shows(Behaviour b) => !b.IsDestroyed && b.Enabled && b.GameObject.ActiveInHierarchy;
}
