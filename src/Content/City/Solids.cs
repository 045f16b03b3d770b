namespace MotoCourier.Content.City;

/// <summary>The invisible static boxes the bike rides on and bumps into; the look is drawn by the tiles.</summary>
internal static class Solids
{
    /// <summary>Paved ground: the tag the bike's road sound and the amphibious wheels look for.</summary>
    public const string GroundTag = "ground";
    public const string GrassTag = "grass";
    public const string SandTag = "sand";
    public const string DirtTag = "dirt";
    public const string WaterTag = "water";

    public static BoxCollider Box(Transform parent, string name, string tag, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/>, square to the grid.</summary>
    public static BoxCollider Span(Transform parent, string name, string tag, Vector3 min, Vector3 max) =>
        Box(parent, name, tag, (min + max) * 0.5f, max - min);
}
