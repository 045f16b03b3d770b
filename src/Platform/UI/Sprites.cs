/*
 * Builds single-part sprites once for sharing, each toned Same so the image's colour alone tints
 * it.
 */
using System.Collections.Frozen;

namespace MotoCourier.Platform.UI;

/// <summary>The interface's plain shapes: panels that stretch to their rectangle, and round ones.</summary>
public static class Sprites
{
    public static readonly Sprite Square = Stretched("Square", 0f);
    public static readonly Sprite Panel = Stretched("Panel", 0.12f);
    /// <summary>
    /// Half the shorter side as radius turns the short ends into half circles.
    /// </summary>
    public static readonly Sprite Pill = Stretched("Pill", 0.5f);
    public static readonly Sprite Circle = new("Circle", [new SpriteDisc(new(0.5f, 0.5f), 0.5f, SpriteTone.Same)]);
    /// <summary>
    /// Hole is a share of the radius: 0.74 × 0.5 = 0.37, leaving a band 0.13 wide.
    /// </summary>
    public static readonly Sprite Ring = new("Ring", [new SpriteDisc(new(0.5f, 0.5f), 0.5f, SpriteTone.Same) { Hole = 0.74f }]);

    private static Sprite Stretched(string name, float corner) =>
        new(name, [new SpriteBox(Vector2.Zero, Vector2.One, corner, SpriteTone.Same)]) { Stretches = true };
}
