namespace MotoCourier.Platform.Rendering;

/// <summary>How a surface looks: base colour, emission, and textures by name ("_MainTex").</summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string ColorName = "_Color";
    public const string EmissionColorName = "_EmissionColor";

    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    /// <summary>A copy with the same colours and textures.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        foreach (var (key, texture) in source.textures)
            textures[key] = texture;
    }

    public string Name { get; set; }

    /// <summary>Base colour, multiplied with the main texture and the mesh's vertex colours; alpha below 1 blends.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off whatever the lighting (lamps, signs); black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public void SetTexture(string name, Texture? texture)
    {
        if (texture == null)
            textures.Remove(name);
        else
            textures[name] = texture;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool HasTexture(string name) => textures.ContainsKey(name);

    /// <summary>Sets "_Color" or "_EmissionColor".</summary>
    public void SetColor(string name, Color color)
    {
        switch (name)
        {
            case ColorName:
                Color = color;
                break;
            case EmissionColorName:
                EmissionColor = color;
                break;
            default:
                throw new ArgumentException($"Material colour \"{name}\" is unknown: use \"{ColorName}\" or \"{EmissionColorName}\".", nameof(name));
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorName => Color,
        EmissionColorName => EmissionColor,
        _ => throw new ArgumentException($"Material colour \"{name}\" is unknown: use \"{ColorName}\" or \"{EmissionColorName}\".", nameof(name)),
    };

    public override string ToString() => Name;
}
