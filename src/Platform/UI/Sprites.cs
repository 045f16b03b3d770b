using System.Collections.Frozen;

namespace MotoCourier.Platform.UI;

/// <summary>The named sprites of the interface.</summary>
public static class Sprites
{
    public static readonly Sprite Square = new("Square", SpriteShape.Rectangle);
    public static readonly Sprite Panel = new("Panel", SpriteShape.RoundedPanel) { Roundness = 0.12f };
    public static readonly Sprite Pill = new("Pill", SpriteShape.RoundedPanel) { Roundness = 0.5f };
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);
    public static readonly Sprite Ring = new("Ring", SpriteShape.Ring);
    public static readonly Sprite ArrowLeft = new("ArrowLeft", SpriteShape.Arrow) { Direction = ArrowDirection.Left };
    public static readonly Sprite ArrowRight = new("ArrowRight", SpriteShape.Arrow) { Direction = ArrowDirection.Right };
    public static readonly Sprite ArrowUp = new("ArrowUp", SpriteShape.Arrow) { Direction = ArrowDirection.Up };
    public static readonly Sprite ArrowDown = new("ArrowDown", SpriteShape.Arrow) { Direction = ArrowDirection.Down };
    public static readonly Sprite Pedal = new("Pedal", SpriteShape.Pedal) { Aspect = 0.6f };
    public static readonly Sprite BrakePedal = new("BrakePedal", SpriteShape.Pedal) { Aspect = 0.9f };
    public static readonly Sprite Nitro = new("Nitro", SpriteShape.NitroFlame) { Aspect = 0.75f };
    public static readonly Sprite Padlock = new("Padlock", SpriteShape.Padlock) { Aspect = 0.8f };
    public static readonly Sprite StarFilled = new("StarFilled", SpriteShape.Star);
    public static readonly Sprite StarEmpty = new("StarEmpty", SpriteShape.Star) { Filled = false };
    public static readonly Sprite Coin = new("Coin", SpriteShape.Coin);
    public static readonly Sprite Gear = new("Gear", SpriteShape.Gear);
    public static readonly Sprite Play = new("Play", SpriteShape.Play);
    public static readonly Sprite Pause = new("Pause", SpriteShape.Pause);
    public static readonly Sprite Home = new("Home", SpriteShape.Home);
    public static readonly Sprite Restart = new("Restart", SpriteShape.Restart);
    public static readonly Sprite Camera = new("Camera", SpriteShape.Camera) { Aspect = 1.25f };
    public static readonly Sprite Needle = new("Needle", SpriteShape.Needle) { Aspect = 0.125f };
    public static readonly Sprite Check = new("Check", SpriteShape.Check);
    public static readonly Sprite Close = new("Close", SpriteShape.Close);

    private static readonly FrozenDictionary<string, Sprite> ByName = new Sprite[]
    {
        Square, Panel, Pill, Circle, Ring, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Pedal, BrakePedal,
        Nitro, Padlock, StarFilled, StarEmpty, Coin, Gear, Play, Pause, Home, Restart, Camera, Needle, Check, Close,
    }.ToFrozenDictionary(s => s.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>The sprite of this name; an unknown name is an error that names the known ones.</summary>
    public static Sprite Get(string name) =>
        ByName.TryGetValue(name, out var sprite)
            ? sprite
            : throw new ArgumentException($"No sprite is named \"{name}\"; known sprites: {string.Join(", ", ByName.Keys)}.", nameof(name));
}
