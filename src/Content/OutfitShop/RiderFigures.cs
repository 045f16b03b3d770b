using MotoCourier.Game.Shops;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.OutfitShop;

/// <summary>The colours of one rider of the shop, and its price.</summary>
public sealed record RiderLook(string Name, int Price, Color Suit, Color Trim, Color Skin, Color Hair);

/// <summary>
/// Riders built from the engine's shapes: a suit (one merged mesh tagged "PlayerBody", so a suit
/// texture covers torso, arms and legs), head, hands and boots, and three head items that the shop
/// switches on. Suits are textures drawn in code.
/// </summary>
public static class RiderFigures
{
    public static readonly string[] SuitNames = ["Classic", "Racer", "Chequered"];
    public static readonly string[] HeadNames = ["Hair", "Cap", "Helmet"];

    /// <summary>Item prices by position, the same for every rider: items of one price share their bought flag.</summary>
    public static readonly int[] SuitPrices = [0, 250, 400];
    public static readonly int[] HeadPrices = [0, 150, 250];

    private static readonly Color Boot = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Visor = new(0.08f, 0.1f, 0.16f);

    /// <summary>Builds the rider under <paramref name="stage"/>, inactive, with its two outfit categories (suits, then head items).</summary>
    public static IAP.Players Build(RiderLook look, Transform stage)
    {
        var root = new GameObject("Rider " + look.Name);
        root.Transform.SetParent(stage, worldPositionStays: false);

        var suits = SuitTextures(look);
        var body = Part(root.Transform, "Body", SuitMesh(look.Name), Matrix4x4.Identity, Color.White);
        body.GameObject.Tag = IAP.BodyTag;
        body.Material.MainTexture = suits[0];

        var skin = new Material(look.Skin, look.Name + " Skin");
        Part(root.Transform, "Head", Primitives.Sphere, Matrix4x4.CreateScale(0.3f, 0.33f, 0.3f) * Matrix4x4.CreateTranslation(0f, 1.68f, 0f), skin);
        Part(root.Transform, "Neck", Primitives.Cylinder, Matrix4x4.CreateScale(0.12f, 0.06f, 0.12f) * Matrix4x4.CreateTranslation(0f, 1.51f, 0f), skin);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(root.Transform, "Hand", Primitives.Sphere, Matrix4x4.CreateScale(0.12f) * Matrix4x4.CreateTranslation(side * 0.36f, 0.86f, 0f), skin);
            Part(root.Transform, "Boot", Primitives.Cube, Matrix4x4.CreateScale(0.17f, 0.14f, 0.3f) * Matrix4x4.CreateTranslation(side * 0.12f, 0.07f, 0.04f), new Material(Boot, "Boot"));
        }
        var eyes = new Material(Visor, "Eyes");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(root.Transform, "Eye", Primitives.Sphere, Matrix4x4.CreateScale(0.045f, 0.055f, 0.03f) * Matrix4x4.CreateTranslation(side * 0.06f, 1.71f, 0.14f), eyes);

        var heads = HeadItems(root.Transform, look);
        root.SetActive(false);
        return new IAP.Players
        {
            PlayerTransform = root.Transform,
            Price = look.Price,
            _iapTypes =
            [
                new IAP.IapTypes { _iapTypes = [.. suits.Select((texture, i) => new IAP.TypeDetails { isTexture = true, ItemTexture = texture, typePrice = SuitPrices[i] })] },
                new IAP.IapTypes { _iapTypes = [.. heads.Select((item, i) => new IAP.TypeDetails { ItemTransform = item, typePrice = HeadPrices[i] })] },
            ],
        };
    }

    /// <summary>Torso, hips, arms and legs in one mesh, white so the suit texture shows its own colours.</summary>
    private static Mesh SuitMesh(string name)
    {
        var parts = new List<MeshPart>
        {
            new(Primitives.Cube, Matrix4x4.CreateScale(0.5f, 0.58f, 0.28f) * Matrix4x4.CreateTranslation(0f, 1.2f, 0f)),
            new(Primitives.Cube, Matrix4x4.CreateScale(0.44f, 0.2f, 0.26f) * Matrix4x4.CreateTranslation(0f, 0.85f, 0f)),
        };
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(new(Primitives.Sphere, Matrix4x4.CreateScale(0.18f) * Matrix4x4.CreateTranslation(side * 0.3f, 1.43f, 0f)));
            parts.Add(new(Primitives.Cylinder, Matrix4x4.CreateScale(0.13f, 0.28f, 0.13f) * Matrix4x4.CreateRotationZ(side * 0.12f) * Matrix4x4.CreateTranslation(side * 0.34f, 1.17f, 0f)));
            parts.Add(new(Primitives.Cylinder, Matrix4x4.CreateScale(0.18f, 0.38f, 0.18f) * Matrix4x4.CreateTranslation(side * 0.12f, 0.5f, 0f)));
        }
        return MeshCombiner.Combine(name + " Suit", parts);
    }

    private static Texture2D[] SuitTextures(RiderLook look) =>
    [
        Suit(look.Name + " Classic", (x, y) => Math.Abs(x - 31.5f) < 3f ? look.Trim : look.Suit),
        Suit(look.Name + " Racer", (x, y) => Math.Abs(x - 31.5f) < 2f ? Color.White : Math.Abs(x - 31.5f) < 10f ? look.Trim : y % 16 < 2 ? Color.Lerp(look.Suit, Color.White, 0.35f) : look.Suit),
        Suit(look.Name + " Chequered", (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? look.Suit : look.Trim),
    ];

    private static Texture2D Suit(string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(64, 64) { Name = name, Smooth = false };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }

    /// <summary>Hair (shown, the free item), a cap and a helmet, each one object on the head.</summary>
    private static Transform[] HeadItems(Transform root, RiderLook look)
    {
        var hair = Item(root, "Hair");
        Part(hair, "Top", Primitives.Sphere, Matrix4x4.CreateScale(0.32f, 0.2f, 0.32f) * Matrix4x4.CreateTranslation(0f, 1.78f, -0.01f), new Material(look.Hair, look.Name + " Hair"));
        Part(hair, "Back", Primitives.Sphere, Matrix4x4.CreateScale(0.3f, 0.26f, 0.2f) * Matrix4x4.CreateTranslation(0f, 1.7f, -0.07f), new Material(look.Hair, look.Name + " Hair"));

        var cap = Item(root, "Cap");
        var capColor = new Material(look.Trim, look.Name + " Cap");
        Part(cap, "Crown", Primitives.Sphere, Matrix4x4.CreateScale(0.33f, 0.22f, 0.33f) * Matrix4x4.CreateTranslation(0f, 1.79f, 0f), capColor);
        Part(cap, "Brim", Primitives.Cube, Matrix4x4.CreateScale(0.26f, 0.025f, 0.2f) * Matrix4x4.CreateTranslation(0f, 1.78f, 0.2f), capColor);

        var helmet = Item(root, "Helmet");
        Part(helmet, "Shell", Primitives.Sphere, Matrix4x4.CreateScale(0.42f, 0.42f, 0.42f) * Matrix4x4.CreateTranslation(0f, 1.72f, 0f), new Material(look.Suit, look.Name + " Helmet"));
        Part(helmet, "Stripe", Primitives.Cube, Matrix4x4.CreateScale(0.07f, 0.1f, 0.43f) * Matrix4x4.CreateTranslation(0f, 1.9f, 0f), new Material(look.Trim, look.Name + " Helmet Stripe"));
        Part(helmet, "Visor", Primitives.Cube, Matrix4x4.CreateScale(0.3f, 0.12f, 0.06f) * Matrix4x4.CreateTranslation(0f, 1.71f, 0.19f), new Material(Visor, "Visor"));

        cap.GameObject.SetActive(false);
        helmet.GameObject.SetActive(false);
        return [hair, cap, helmet];
    }

    private static Transform Item(Transform root, string name)
    {
        var item = new GameObject(name);
        item.Transform.SetParent(root, worldPositionStays: false);
        return item.Transform;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Matrix4x4 placement, Color color) =>
        Part(parent, name, mesh, placement, new Material(color, name));

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Matrix4x4 placement, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        Matrix4x4.Decompose(placement, out var scale, out var rotation, out var position);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
