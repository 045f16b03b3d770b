namespace MotoCourier.Platform;

/// <summary>A set of layers 0–31 as bits, with the layer names the engine knows.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    private static readonly string[] Names = CreateBuiltInNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer of this name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        for (int i = 0; i < LayerCount; i++)
            if (Names[i].Length > 0 && Names[i] == layerName)
                return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a scene layer. The built-in layers 0–5 keep their names.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 6 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Only layers 6 to 31 can be named; {layer} was given.");
        Names[layer] = name;
    }

    private static string[] CreateBuiltInNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
