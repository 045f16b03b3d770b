namespace MotoCourier.Platform;

/// <summary>Queries and settings of the running game's physics world.</summary>
public static class Physics
{
    /// <summary>Layer 2, which the default ray-cast mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    /// <summary>Metres per second squared; (0, −9.81, 0) in a new game.</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers (false in a new game).</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    private static PhysicsWorld Current => GameHost.Current.Physics;

    /// <summary>
    /// Keeps two rigid bodies from colliding with (and triggering) each other, or lets them again.
    /// Ignores count: as many calls with false as with true undo them.
    /// </summary>
    public static void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a == b)
            return;
        if (ignore)
            Current.Triggers.Ignore(a, b);
        else
            Current.Triggers.Unignore(a, b);
    }

    /// <summary>The nearest collider along a ray from <paramref name="origin"/> (the direction need not be unit length).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);
}
