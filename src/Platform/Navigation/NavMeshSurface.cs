namespace MotoCourier.Platform.Navigation;

/// <summary>
/// A region walkers may cross, baked into a <see cref="NavGrid"/> from the scene's static solid
/// colliders the first time a path is asked for (every collider of the scene is in place by
/// then). A cell is walkable where its ground lies inside the region and no static collider
/// stands in the walker's room above it, widened by the walker's radius.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private NavGrid? grid;

    /// <summary>The region's middle, world space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The region's size; its height spans the heights the ground may have.</summary>
    public Vector3 Size { get; set; } = new(50f, 4f, 50f);

    public float CellSize { get; set; } = 0.5f;

    public float AgentRadius { get; set; } = 0.25f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>The highest kerb or step a walker climbs.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The grid, baked now if it has not been yet.</summary>
    public NavGrid Grid => grid ??= Bake();

    public bool Covers(Vector3 position)
    {
        var min = Center - Size / 2f;
        var max = Center + Size / 2f;
        return position.X >= min.X && position.X <= max.X && position.Z >= min.Z && position.Z <= max.Z &&
               position.Y >= min.Y - AgentHeight && position.Y <= max.Y + AgentHeight;
    }

    /// <summary>Bakes again, after the scenery has changed.</summary>
    public void Rebake() => grid = null;

    protected internal override void OnEnable() => GameObject.World.System<NavigationSystem>()?.Add(this);

    protected internal override void OnDisable() => GameObject.World.System<NavigationSystem>()?.Remove(this);

    private NavGrid Bake()
    {
        var statics = GameHost.Current.Physics.Statics;
        var min = Center - Size / 2f;
        int width = Math.Max(1, (int)MathF.Ceiling(Size.X / CellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(Size.Z / CellSize));
        var baked = new NavGrid(min, CellSize, width, depth, StepHeight);
        // The walker's room above a cell, from just over a step to its head, widened by its radius.
        float clearance = StepHeight * 0.5f;
        var room = new Vector3(CellSize / 2f + AgentRadius, (AgentHeight - clearance) / 2f, CellSize / 2f + AgentRadius);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                var top = new Vector3(min.X + (x + 0.5f) * CellSize, min.Y + Size.Y, min.Z + (z + 0.5f) * CellSize);
                if (!statics.Ground(top, Size.Y, out var ground, out var normal) || normal.Y < 0.7f)
                {
                    baked.Set(x, z, false, min.Y);
                    continue;
                }
                var middle = ground + new Vector3(0f, clearance + room.Y, 0f);
                baked.Set(x, z, !statics.Blocked(middle, room), ground.Y);
            }
        return baked;
    }
}
