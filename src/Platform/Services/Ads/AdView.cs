using System.Drawing;

namespace MotoCourier.Platform.Services.Ads;

/// <summary>A banner or MREC: created at a screen position, loaded, shown and hidden. Sizes are in the SDK's points.</summary>
public sealed class AdView
{
    /// <summary>Reference units of the <see cref="AdCanvas"/> per SDK point.</summary>
    public const float PixelsPerPoint = 2f;

    internal AdView(string adUnitIdentifier, AdUnitFormat format, AdViewPosition position)
    {
        AdUnitIdentifier = adUnitIdentifier;
        Format = format;
        Position = position;
        WidthPoints = format == AdUnitFormat.Banner ? 320f : 300f;
        HeightPoints = format == AdUnitFormat.Banner ? 50f : 250f;
    }

    /// <summary>An account setting, never to be drawn or logged.</summary>
    public string AdUnitIdentifier { get; }

    public AdUnitFormat Format { get; }

    public AdViewPosition Position { get; internal set; }

    public float WidthPoints { get; internal set; }

    public float HeightPoints { get; }

    /// <summary>Asked to be shown (it appears once loaded).</summary>
    public bool ShowRequested { get; internal set; }

    public bool IsLoaded { get; internal set; }

    internal bool IsLoading { get; set; }

    internal double ResultAt { get; set; }

    /// <summary>Shown on screen now: loaded and asked to be shown.</summary>
    public bool Visible => ShowRequested && IsLoaded;

    /// <summary>Where it sits on an ad canvas of <paramref name="canvasSize"/> reference units (see <see cref="AdCanvas"/>).</summary>
    public RectangleF BoundsIn(Vector2 canvasSize)
    {
        float w = WidthPoints * PixelsPerPoint, h = HeightPoints * PixelsPerPoint;
        float x = Position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => 0f,
            AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => canvasSize.X - w,
            _ => (canvasSize.X - w) / 2f,
        };
        float y = Position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => 0f,
            AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => canvasSize.Y - h,
            _ => (canvasSize.Y - h) / 2f,
        };
        return new RectangleF(x, y, w, h);
    }
}
