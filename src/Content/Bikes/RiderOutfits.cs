using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>
/// The rider's outfits as body materials, by outfit number: the mission scene's <c>_dressMat</c>.
/// The stored outfit starts at 0, the courier's red jacket; every number the outfit shop can store has one.
/// </summary>
public static class RiderOutfits
{
    public static readonly (string Name, Color Color)[] Outfits =
    [
        ("Courier Red", new Color(0.82f, 0.14f, 0.12f)),
        ("Night Blue", new Color(0.14f, 0.22f, 0.5f)),
        ("Racing Green", new Color(0.12f, 0.45f, 0.22f)),
        ("Leather Black", new Color(0.1f, 0.1f, 0.11f)),
        ("Safety Orange", new Color(0.98f, 0.5f, 0.08f)),
        ("Royal Purple", new Color(0.42f, 0.18f, 0.55f)),
    ];

    private static readonly Material[] materials = [.. Outfits.Select(o => new Material(o.Color, "Outfit " + o.Name))];

    /// <summary>A table of the outfit materials, shared by every rider that wears one.</summary>
    public static Material[] DressMaterials() => [.. materials];
}
