namespace MotoCourier.Platform.Navigation;

/// <summary>The running game's walkable regions.</summary>
internal sealed class NavigationSystem : IWorldSystem
{
    private readonly List<NavMeshSurface> surfaces = [];

    public void Add(NavMeshSurface surface) => surfaces.Add(surface);

    public void Remove(NavMeshSurface surface) => surfaces.Remove(surface);

    public NavMeshSurface? SurfaceAt(Vector3 position)
    {
        foreach (var surface in surfaces)
            if (surface.Covers(position))
                return surface;
        return null;
    }
}

/// <summary>Paths over the scene's walkable regions.</summary>
public static class NavMesh
{
    /// <summary>The corners of a walk from one point to another over the region holding the start; false when there is none.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        return World.Current.System<NavigationSystem>()?.SurfaceAt(from) is { } surface && surface.Grid.FindPath(from, to, corners);
    }
}
