/*
 * Paints the ads that are on screen, reading their state afresh on each call and keeping none of
 * its own. Draw scales the drawing matrix so that the helpers can lay everything out in canvas
 * units, then paints the banners and rectangles and, last, the full-screen ad over them. The
 * positions of views, content and close button come from the ad types, while the helpers only
 * divide up the space inside. Clicks and countdowns are not handled here; the painter just shows
 * their current state.
 */
using System.Drawing;
using Raylib_cs;
using MotoCourier.Content.Icons;
using MotoCourier.Platform.Services.Ads;
using MotoCourier.Platform.UI;
using RColor = Raylib_cs.Color;

namespace MotoCourier.App.UI;

/// <summary>
/// Draws the local ad network's banners, MRECs and full-screen ad over the interface, on the
/// <see cref="AdCanvas"/> the SDK hit-tests, with the interface's fonts and shapes. The cards say
/// plainly that they are local stand-ins; ad unit identifiers are account settings and never drawn.
/// </summary>
internal sealed class AdPainter(UiPainter interfacePainter)
{
    internal static readonly RColor Backdrop = new(10, 12, 20, 255);
    private static readonly RColor Card = new(28, 34, 52, 255);
    private static readonly RColor Accent = new(255, 140, 26, 255);
    private static readonly RColor Reward = new(46, 204, 113, 255);
    internal static readonly RColor Ink = new(245, 247, 250, 255);
    private static readonly RColor Muted = new(150, 160, 180, 255);
    private static readonly RColor Strip = new(244, 246, 250, 250);
    private static readonly RColor StripInk = new(40, 46, 60, 255);

    /// <summary>Where the full-screen advert's title is written, in its canvas units.</summary>
    internal static readonly UiRect OverlayTitle = new(60f, 36f, 900f, 80f);

    /// <summary>Draws what the SDK has on screen for a window of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public void Draw(GameHost host, int screenWidth, int screenHeight)
    {
        var ads = host.Services.Ads;
        var overlay = ads.Overlay;
        // With nothing to show, Draw leaves before it flushes the batch or touches any render
        // state.
        bool anyView = ads.VisibleAdViews.Any();
        if (!overlay.Visible && !anyView)
            return;
        var window = new Vector2(screenWidth, screenHeight);
        float scale = AdCanvas.ScaleFactor(window);
        var canvas = AdCanvas.Size(window);
        var labels = interfacePainter.Labels;

        // Flushes the interface shapes queued so far, so that they are drawn under the culling
        // state they were queued with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // From here to PopMatrix coordinates are canvas units: at a scale of 1.5 the 14-unit
        // countdown track is 21 pixels high. Labels are also handed the scale, which must be the
        // same one.
        Rlgl.Scalef(scale, scale, 1f);
        foreach (var view in ads.VisibleAdViews)
        {
            var bounds = ToUi(view.BoundsIn(canvas));
            // Any format other than a banner is drawn as an MREC.
            if (view.Format == AdUnitFormat.Banner)
                DrawBanner(labels, bounds, scale);
            else
                DrawMrec(labels, bounds, scale);
        }
        if (overlay.Visible)
            DrawOverlay(labels, overlay, ads.Settings, canvas, scale);
        Rlgl.PopMatrix();
        // The ad shapes must be flushed before culling is turned on again, or they would be drawn
        // with it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawBanner(TextPainter labels, UiRect r, float scale)
    {
        // The darker panel is drawn first at full size; the lighter one, inset by 2 units, leaves
        // it showing as a rim. The other cards make their rims the same way.
        SpritePainter.DrawPanel(r, 0.1f, SpritePainter.Shade(Strip, 0.82f));
        var inner = Inset(r, 2f);
        SpritePainter.DrawPanel(inner, 0.1f, Strip);
        float pad = MathF.Min(r.Height, r.Width) * 0.16f;
        // A 320 by 50 banner gets a pad of 8 and a badge 34 high and 44.2 wide. The cap at 0.3 of
        // the width holds the badge, 1.3 times as wide as high, to 39% of a narrow banner.
        float badge = MathF.Min(r.Height - 2f * pad, r.Width * 0.3f);
        var badgeRect = new UiRect(r.X + pad, r.Y + (r.Height - badge) / 2f, badge * 1.3f, badge);
        SpritePainter.DrawPanel(badgeRect, 0.25f, Accent);
        labels.DrawLabel("Ad", badge * 0.55f, FontStyle.Bold, TextAnchor.MiddleCenter, badgeRect, scale, Ink);
        // Takes what is left between the badge and the right pad: in the 320 by 50 case it starts
        // 60.2 from the left and is 251.8 wide. A banner of zero width leaves nothing, and the
        // label is skipped.
        var text = new UiRect(badgeRect.X + badgeRect.Width + pad, r.Y + pad * 0.5f, r.X + r.Width - pad - (badgeRect.X + badgeRect.Width + pad), r.Height - pad);
        if (text.Width > 0f)
            labels.DrawLabel("Local test banner", r.Height * 0.36f, FontStyle.Bold, TextAnchor.MiddleLeft, text, scale, StripInk);
    }

    private static void DrawMrec(TextPainter labels, UiRect r, float scale)
    {
        SpritePainter.DrawPanel(r, 0.06f, SpritePainter.Shade(Card, 0.7f));
        var inner = Inset(r, 4f);
        SpritePainter.DrawPanel(inner, 0.06f, Card);
        // Rows and text sizes are tenths of the height, whatever the width. At a height of 250 the
        // unit is 25, so the star's row runs from 50 to 135 below the top.
        float unit = r.Height / 10f;
        labels.DrawLabel("Advertisement", unit * 0.6f, FontStyle.Bold, TextAnchor.MiddleLeft, new UiRect(r.X + unit * 0.6f, r.Y + unit * 0.3f, r.Width - unit * 1.2f, unit), scale, Muted);
        SpritePainter.Draw(IconSet.StarFilled, new UiRect(r.X, r.Y + unit * 2f, r.Width, unit * 3.4f), Accent);
        labels.DrawLabel("Your ad here", unit * 1.1f, FontStyle.Bold, TextAnchor.MiddleCenter, new UiRect(r.X + unit * 0.5f, r.Y + unit * 5.8f, r.Width - unit, unit * 1.5f), scale, Ink);
        labels.DrawLabel("A local test rectangle", unit * 0.6f, FontStyle.Normal, TextAnchor.MiddleCenter, new UiRect(r.X + unit * 0.5f, r.Y + unit * 7.6f, r.Width - unit, unit), scale, Muted);
    }

    private static void DrawOverlay(TextPainter labels, AdOverlay overlay, AdMediationSettings settings, Vector2 canvas, float scale)
    {
        // Picks the countdown length, colours and wording; every other format is treated as an
        // interstitial.
        bool rewarded = overlay.Format == AdUnitFormat.Rewarded;
        Raylib.DrawRectangleRec(SpritePainter.ToRec(new UiRect(0f, 0f, canvas.X, canvas.Y)), Backdrop);

        labels.DrawLabel("Advertisement", 64f, FontStyle.Bold, TextAnchor.MiddleLeft, OverlayTitle, scale, Ink);
        labels.DrawLabel($"{overlay.NetworkName} \u2022 a local stand-in, nothing is sold", 32f, FontStyle.Normal, TextAnchor.MiddleLeft, new UiRect(62f, 112f, 1200f, 44f), scale, Muted);

        var content = ToUi(AdOverlay.ContentIn(canvas));
        DrawCreative(labels, content, rewarded, scale);

        float total = rewarded ? settings.RewardedCountdown : settings.InterstitialCountdown;
        // The share of the countdown still to run: 12 seconds left of 30 gives 0.4, so the bar
        // below is 60% full. A total of zero skips the division and gives a full bar.
        float left = total > 0f ? Math.Clamp(overlay.SecondsLeft / total, 0f, 1f) : 0f;
        var track = new UiRect(content.X, content.Y + content.Height + 28f, content.Width, 14f);
        SpritePainter.DrawPanel(track, 0.5f, new RColor(255, 255, 255, 40));
        // At the very start nothing has elapsed, and no zero-width panel is drawn.
        if (left < 1f)
            SpritePainter.DrawPanel(track with { Width = track.Width * (1f - left) }, 0.5f, rewarded ? Reward : Accent);

        // The track, status and hint are stacked under the content and reach 164 units below it
        // (28 + 30 + 62 + 44), so the content area must leave that much room.
        var below = new UiRect(content.X, track.Y + 30f, content.Width, 60f);
        // An empty countdown text is taken to mean that the wait is over. The close button goes by
        // CloseEnabled instead, so the two have to change together.
        string status = overlay.CountdownText.Length > 0 ? overlay.CountdownText : "You can close the ad now";
        labels.DrawLabel(status, 44f, FontStyle.Bold, TextAnchor.MiddleCenter, below, scale, Ink);
        if (overlay.HintText.Length > 0)
            labels.DrawLabel(overlay.HintText, 32f, FontStyle.Normal, TextAnchor.MiddleCenter, below with { Y = below.Y + 62f, Height = 44f }, scale, Reward);

        DrawCloseButton(ToUi(AdOverlay.CloseButtonIn(canvas)), overlay.CloseEnabled);
    }

    /// <summary>The advertised "product": a card that is clearly a test placeholder.</summary>
    private static void DrawCreative(TextPainter labels, UiRect r, bool rewarded, float scale)
    {
        SpritePainter.DrawPanel(r, 0.05f, SpritePainter.Shade(Card, 0.7f));
        var card = Inset(r, 6f);
        SpritePainter.DrawPanel(card, 0.05f, Card);
        var band = card with { Height = card.Height * 0.55f };
        var bandColor = SpritePainter.Shade(rewarded ? Reward : Accent, 0.85f);
        SpritePainter.DrawPanel(band, 0.09f, bandColor);
        // Squares off the band's lower half, so that only its top corners stay rounded and its
        // bottom edge runs straight across the card.
        Raylib.DrawRectangleRec(SpritePainter.ToRec(band with { Y = band.Y + band.Height * 0.5f, Height = band.Height * 0.5f }), bandColor);
        // A square centred in the band: for a band 200 high the circle is 120 across and the
        // symbol, inset by a fifth on each side, 72.
        var icon = new UiRect(band.Center.X - band.Height * 0.3f, band.Center.Y - band.Height * 0.3f, band.Height * 0.6f, band.Height * 0.6f);
        SpritePainter.Draw(Sprites.Circle, icon, new RColor(255, 255, 255, 60));
        SpritePainter.Draw(rewarded ? IconSet.Play : IconSet.StarFilled, Inset(icon, icon.Width * 0.2f), Ink);

        // Leaves 20 units above and below the text. A card 500 high has a band of 275, so the text
        // area starts at 295 and is 185 high, with the title in its upper half and the line in its
        // lower.
        var textArea = new UiRect(card.X + 40f, band.Y + band.Height + 20f, card.Width - 80f, card.Height - band.Height - 40f);
        string title = rewarded ? "Rewarded video" : "Your ad here";
        labels.DrawLabel(title, 60f, FontStyle.Bold, TextAnchor.UpperCenter, textArea with { Height = textArea.Height * 0.5f }, scale, Ink);
        string line = "A test ad of the local network: a click here counts as an ad click.";
        labels.DrawLabel(line, 32f, FontStyle.Normal, TextAnchor.UpperCenter, textArea with { Y = textArea.Y + textArea.Height * 0.5f, Height = textArea.Height * 0.5f }, scale, Muted);
    }

    /// <summary>
    /// Shows the state only: light with a dark cross when enabled, faint translucent white when
    /// not. The inset of 0.24 leaves the cross 52% of the button's width.
    /// </summary>
    private static void DrawCloseButton(UiRect r, bool enabled)
    {
        var face = enabled ? Ink : new RColor(255, 255, 255, 55);
        var cross = enabled ? Backdrop : new RColor(255, 255, 255, 110);
        SpritePainter.Draw(Sprites.Circle, r, face);
        SpritePainter.Draw(IconSet.Close, Inset(r, r.Width * 0.24f), cross);
    }

    /// <summary>
    /// Sizes stop at zero instead of turning negative: a width of 6 inset by 4 gives 0, not -2,
    /// though the corner still moves by 4.
    /// </summary>
    private static UiRect Inset(UiRect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));

    private static UiRect ToUi(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
