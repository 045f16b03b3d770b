/*
 * Holds the colours that the city's geometry is drawn in and also uses each colour as the key to
 * the surface picture it wears. Builders pass only a Color; SurfaceOf then looks that value up in
 * a frozen table that BuildSurfaces fills once, while the class initialises. A match needs the
 * exact colour value, so a tint worked out elsewhere gets a picture only if the same product was
 * entered here. Two names with equal values would share one picture, that of the first entry.
 */
using System.Collections.Frozen;

namespace MotoCourier.Content.City;

/// <summary>The city's colours, in one place so the streets read as one town.</summary>
internal static class Palette
{
    public static readonly Color Asphalt = new(0.27f, 0.28f, 0.31f);
    public static readonly Color AsphaltPatch = new(0.24f, 0.25f, 0.28f);
    public static readonly Color Paint = new(0.93f, 0.93f, 0.88f);
    public static readonly Color YellowPaint = new(0.96f, 0.78f, 0.2f);
    public static readonly Color BluePaint = new(0.2f, 0.45f, 0.85f);
    public static readonly Color Sidewalk = new(0.7f, 0.69f, 0.66f);
    public static readonly Color Kerb = new(0.82f, 0.81f, 0.78f);
    public static readonly Color Paving = new(0.62f, 0.58f, 0.54f);
    public static readonly Color Grass = new(0.36f, 0.6f, 0.27f);
    public static readonly Color GrassDark = new(0.3f, 0.52f, 0.24f);
    /// <summary>
    /// Despite its name this colour wears the Sand picture; the Gravel picture goes to Roof.
    /// </summary>
    public static readonly Color Gravel = new(0.78f, 0.72f, 0.6f);
    public static readonly Color Sand = new(0.86f, 0.76f, 0.55f);
    public static readonly Color WetSand = new(0.72f, 0.62f, 0.44f);
    public static readonly Color Dirt = new(0.62f, 0.48f, 0.33f);
    public static readonly Color DirtTrack = new(0.52f, 0.39f, 0.27f);
    public static readonly Color Water = new(0.16f, 0.42f, 0.6f);
    public static readonly Color WaterLight = new(0.24f, 0.52f, 0.68f);
    public static readonly Color QuayStone = new(0.55f, 0.52f, 0.48f);
    public static readonly Color Railing = new(0.25f, 0.3f, 0.35f);
    /// <summary>
    /// Not entered in the surface table, like Railing, so it is drawn plain.
    /// </summary>
    public static readonly Color BridgeSteel = new(0.78f, 0.28f, 0.2f);
    public static readonly Color Concrete = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Hedge = new(0.22f, 0.42f, 0.2f);

    /// <summary>
    /// Also entered in the table at 0.7 strength, as is GlassLight, so those two darker panes keep
    /// the glass picture.
    /// </summary>
    public static readonly Color Glass = new(0.2f, 0.3f, 0.42f);
    public static readonly Color GlassLight = new(0.42f, 0.56f, 0.68f);
    public static readonly Color Curtain = new(0.72f, 0.62f, 0.48f);
    public static readonly Color ShopGlass = new(0.16f, 0.2f, 0.26f);
    public static readonly Color Door = new(0.36f, 0.22f, 0.14f);
    public static readonly Color Roof = new(0.35f, 0.34f, 0.35f);
    public static readonly Color RoofTiles = new(0.62f, 0.27f, 0.2f);
    public static readonly Color RoofSlate = new(0.3f, 0.32f, 0.38f);
    public static readonly Color Trim = new(0.92f, 0.9f, 0.85f);

    /// <summary>Facades of towers: glass, steel, stone.</summary>
    public static readonly Color[] Towers =
    [
        new(0.55f, 0.66f, 0.76f), new(0.78f, 0.76f, 0.72f), new(0.62f, 0.6f, 0.58f),
        new(0.82f, 0.74f, 0.6f), new(0.45f, 0.55f, 0.62f), new(0.9f, 0.88f, 0.84f),
    ];

    /// <summary>Facades of flats: brick, render in warm colours.</summary>
    public static readonly Color[] Flats =
    [
        new(0.72f, 0.38f, 0.28f), new(0.9f, 0.82f, 0.62f), new(0.82f, 0.6f, 0.45f),
        new(0.66f, 0.72f, 0.62f), new(0.93f, 0.9f, 0.82f), new(0.78f, 0.52f, 0.5f),
        new(0.6f, 0.66f, 0.75f), new(0.86f, 0.7f, 0.4f),
    ];

    /// <summary>Sheds and warehouses by the water.</summary>
    public static readonly Color[] Sheds =
    [
        new(0.35f, 0.5f, 0.62f), new(0.7f, 0.35f, 0.25f), new(0.6f, 0.6f, 0.55f), new(0.45f, 0.55f, 0.4f),
    ];

    /// <summary>Painted wooden houses.</summary>
    public static readonly Color[] Houses =
    [
        new(0.95f, 0.92f, 0.84f), new(0.6f, 0.75f, 0.85f), new(0.95f, 0.85f, 0.55f),
        new(0.75f, 0.85f, 0.7f), new(0.92f, 0.7f, 0.62f), new(0.85f, 0.8f, 0.9f),
    ];

    /// <summary>
    /// None of these is entered in the surface table, so awnings come out plain.
    /// </summary>
    public static readonly Color[] Awnings =
    [
        new(0.75f, 0.18f, 0.16f), new(0.15f, 0.45f, 0.3f), new(0.2f, 0.35f, 0.65f), new(0.9f, 0.6f, 0.15f),
    ];

    /// <summary>
    /// Must stay below every colour and array above: static fields initialise in textual order, and
    /// BuildSurfaces reads them all as it runs. Placed higher, it would find the arrays still null
    /// and the single colours still at their default value.
    /// </summary>
    private static readonly FrozenDictionary<Color, CitySurface> Surfaces = BuildSurfaces().ToFrozenDictionary();

    /// <summary>The picture a tile part of this colour wears; colours the table does not name stay plain.</summary>
    public static CitySurface SurfaceOf(Color color) => Surfaces.GetValueOrDefault(color, CitySurface.Plain);

    private static Dictionary<Color, CitySurface> BuildSurfaces()
    {
        var table = new Dictionary<Color, CitySurface>();
        void Wear(CitySurface surface, params Color[] colors)
        {
            // The first entry for a colour wins and later ones are ignored without an error, so
            // the order of the calls below matters.
            foreach (var c in colors)
                table.TryAdd(c, surface);
        }
        // Road paint is worn into the asphalt, so it keeps the asphalt's grain.
        Wear(CitySurface.Asphalt, Asphalt, AsphaltPatch, Paint, YellowPaint, BluePaint);
        Wear(CitySurface.Kerb, Kerb, QuayStone);
        Wear(CitySurface.Paving, Sidewalk, Paving, Concrete);
        Wear(CitySurface.Grass, Grass, GrassDark, Hedge);
        Wear(CitySurface.Sand, Sand, WetSand, Gravel);
        Wear(CitySurface.Dirt, Dirt, DirtTrack);
        Wear(CitySurface.Water, Water, WaterLight);
        Wear(CitySurface.Glass, Glass, GlassLight, ShopGlass, Curtain, Glass * 0.7f, GlassLight * 0.7f);
        Wear(CitySurface.Gravel, Roof);
        Wear(CitySurface.RoofTiles, RoofTiles, RoofSlate);
        Wear(CitySurface.Siding, Door);
        Wear(CitySurface.Render, Trim);
        // Has to come before the call for all Flats: these three are claimed as brick first, and
        // the next call then gives Render only to the other five.
        Wear(CitySurface.Brick, Flats[0], Flats[2], Flats[5]);
        Wear(CitySurface.Render, Flats);
        Wear(CitySurface.Panels, Towers);
        // Shaded tower walls are different keys from their base colour: a red of 0.55 becomes 0.44
        // at 0.8. A new shade factor used on towers needs an entry here, or those walls turn
        // plain.
        foreach (var c in Towers)
            Wear(CitySurface.Panels, c * 0.8f, c * 0.92f);
        Wear(CitySurface.Corrugated, Sheds);
        Wear(CitySurface.Siding, Houses);
        return table;
    }
}

