using System.Drawing;
using System.Numerics;
using MotoCourier.Platform.Input;

namespace MotoCourier.Platform.Services.Ads;

/// <summary>
/// The full-screen "advertisement" the local network shows for an interstitial or a rewarded ad:
/// a countdown and a close button, laid out on the <see cref="AdCanvas"/>. A painter draws it from
/// this state while <see cref="Visible"/>; the close button answers a click or Escape once enabled.
/// While visible it takes all input (<see cref="IInputBlocker"/>): it is drawn over the whole interface.
/// </summary>
public sealed class AdOverlay : IInputBlocker
{
    public const string RewardGranted = "Your reward is already yours";
    public const string RewardedHint = RewardGranted + ": you can close the ad at any time";

    private const float CloseSize = 120f;
    private const float CloseMargin = 30f;
    private static readonly Vector2 ContentSize = new(1200f, 680f);
    private static readonly Vector2 ContentMargin = new(60f, 200f);

    private readonly PointerClicks clicks = new();

    public bool Visible { get; private set; }

    bool IInputBlocker.IsUp => Visible;

    public AdUnitFormat Format { get; private set; }

    /// <summary>The unit being shown; an account setting, never to be drawn or logged.</summary>
    public string AdUnitIdentifier { get; private set; } = "";

    public string NetworkName { get; private set; } = "";

    /// <summary>Real seconds left on the countdown; 0 once it has run out.</summary>
    public float SecondsLeft { get; private set; }

    public bool CloseEnabled { get; private set; }

    /// <summary>A rewarded ad watched to the end of its countdown.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>What the painter writes under the countdown bar, e.g. "Close in 4 s"; empty once the ad has run.</summary>
    public string CountdownText => SecondsLeft <= 0f
        ? ""
        : Format == AdUnitFormat.Rewarded ? $"Ad ends in {MathF.Ceiling(SecondsLeft):0} s" : $"Close in {MathF.Ceiling(SecondsLeft):0} s";

    /// <summary>
    /// The line under the countdown of a rewarded ad. The game grants a rewarded ad's reward at the
    /// press of its button, before the ad is shown, so the ad promises nothing for watching it.
    /// </summary>
    public string HintText => Format != AdUnitFormat.Rewarded ? "" : SecondsLeft > 0f ? RewardedHint : RewardGranted;

    internal AdInfo? Info { get; private set; }

    /// <summary>The close button, top right of an ad canvas of <paramref name="canvasSize"/> reference units.</summary>
    public static RectangleF CloseButtonIn(Vector2 canvasSize) =>
        new(canvasSize.X - CloseMargin - CloseSize, CloseMargin, CloseSize, CloseSize);

    /// <summary>The advertised content, centred and kept clear of the edges; a click here counts as a click on the ad.</summary>
    public static RectangleF ContentIn(Vector2 canvasSize)
    {
        var size = Vector2.Max(Vector2.Zero, Vector2.Min(ContentSize, canvasSize - 2f * ContentMargin));
        return new RectangleF((canvasSize.X - size.X) / 2f, (canvasSize.Y - size.Y) / 2f, size.X, size.Y);
    }

    internal void Open(AdInfo info, float countdown)
    {
        Visible = true;
        Info = info;
        Format = info.Format;
        AdUnitIdentifier = info.AdUnitIdentifier;
        NetworkName = info.NetworkName;
        SecondsLeft = countdown;
        RewardEarned = false;
        CloseEnabled = info.Format == AdUnitFormat.Rewarded || countdown <= 0f;
        clicks.Reset();
    }

    /// <summary>Runs the countdown and reads the pointer; returns what happened this frame.</summary>
    internal OverlayFrame Advance(float unscaledDelta, InputState input)
    {
        var frame = new OverlayFrame();
        if (!Visible)
            return frame;
        if (SecondsLeft > 0f)
        {
            SecondsLeft = MathF.Max(0f, SecondsLeft - unscaledDelta);
            if (SecondsLeft <= 0f)
            {
                CloseEnabled = true;
                if (Format == AdUnitFormat.Rewarded)
                {
                    RewardEarned = true;
                    frame.RewardEarned = true;
                }
            }
        }
        var canvas = AdCanvas.Size(AdCanvas.WindowSize);
        var clicked = clicks.Read(input, CloseButtonIn(canvas), ContentIn(canvas));
        frame.ContentClicked = clicked == 1;
        frame.Closed = CloseEnabled && (clicked == 0 || input.GetKeyDown(KeyCode.Escape));
        if (frame.Closed)
            Visible = false;
        return frame;
    }

    internal struct OverlayFrame
    {
        public bool RewardEarned;
        public bool ContentClicked;
        public bool Closed;
    }
}

/// <summary>Turns pointer presses and releases into clicks on one of several rectangles: a press and a release on the same one.</summary>
internal sealed class PointerClicks
{
    private int pressed = -1;

    public void Reset() => pressed = -1;

    /// <summary>The index of the rectangle clicked this frame, or -1.</summary>
    public int Read(InputState input, params RectangleF[] targets)
    {
        var point = AdCanvas.ToReference(input.MousePosition, AdCanvas.WindowSize);
        var at = new PointF(point.X, point.Y);
        if (input.GetMouseButtonDown(0))
            pressed = IndexAt(at, targets);
        if (!input.GetMouseButtonUp(0) && (input.GetMouseButton(0) || pressed < 0))
            return -1;
        int released = IndexAt(at, targets);
        int clicked = released == pressed ? released : -1;
        pressed = -1;
        return clicked;
    }

    private static int IndexAt(PointF at, RectangleF[] targets)
    {
        for (int i = 0; i < targets.Length; i++)
            if (targets[i].Contains(at))
                return i;
        return -1;
    }
}
