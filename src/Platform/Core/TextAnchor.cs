namespace MotoCourier.Platform;

/// <summary>Which point of a text's box sits at its place: a world text's transform, an interface text's rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
