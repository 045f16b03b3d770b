using MotoCourier.Content.Screens;
using MotoCourier.Content.Services;
using MotoCourier.Game.Menus;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Menus;

/// <summary>
/// The first scene: the services that live for the whole run, a title card with the loading bar
/// that leads to the main menu, and the privacy consent over it.
/// </summary>
public static class StartupScene
{
    public const string SceneName = "Start";

    /// <summary>Bar fill per second: the main menu loads after one second.</summary>
    public const float FillSpeed = 1f;

    public static void Build()
    {
        ServicesObject.Ensure();

        var canvas = UiBuilder.Canvas("Start");
        UiBuilder.Image(canvas, "Backdrop", null, Color.FromBytes(18, 24, 40)).RaycastTarget = false;
        // Rings of faint orange, wider ones first, read as a soft glow behind the title.
        for (int ring = 0; ring < 12; ring++)
        {
            var glow = UiBuilder.Image(canvas, "Glow", Sprites.Circle, new Color(1f, 0.5f, 0.12f, 0.018f));
            glow.RaycastTarget = false;
            float size = 1300f - ring * 85f;
            UiBuilder.Rect(glow).Place(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(size * 1.5f, size));
        }
        var title = UiKit.Label(canvas, "Title", "MotoCourier", 150, Color.White);
        title.Shadow = true;
        UiBuilder.Rect(title).Place(new Vector2(0.5f, 0.42f), new Vector2(0f, -40f), new Vector2(1200f, 180f));
        var tagline = UiKit.Label(canvas, "Tagline", "Deliveries across the city, on two wheels", 44, UiKit.Muted);
        tagline.FontStyle = FontStyle.Normal;
        UiBuilder.Rect(tagline).Place(new Vector2(0.5f, 0.42f), new Vector2(0f, 90f), new Vector2(1200f, 70f));
        var line = UiBuilder.Image(canvas, "Line", Sprites.Pill, UiKit.Accent);
        line.RaycastTarget = false;
        UiBuilder.Rect(line).Place(new Vector2(0.5f, 0.42f), new Vector2(0f, 150f), new Vector2(220f, 10f));

        var bar = UiBuilder.Group(canvas, "Loading Bar");
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 110f));
        var caption = UiKit.Label(bar, "Caption", "Loading…", 36, UiKit.Muted);
        UiBuilder.Rect(caption).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900f, 50f));
        var track = UiBuilder.Image(bar, "Track", Sprites.Pill, new Color(1f, 1f, 1f, 0.12f));
        track.RaycastTarget = false;
        UiBuilder.Rect(track).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 36f));
        var fill = UiBuilder.Image(track, "Fill", Sprites.Pill, UiKit.Accent);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        UiBuilder.Rect(fill).Stretch(5f);
        bar.GameObject.SetActive(false);

        var loader = canvas.GameObject.AddComponent<loadingStart>();
        loader.loadingBar = bar.GameObject;
        loader.fillBar = fill;
        loader.fillSpeed = FillSpeed;

        Consent();
    }

    /// <summary>The consent panel on a canvas of its own above every screen, so it can stay up over the main menu.</summary>
    private static void Consent()
    {
        var canvas = UiBuilder.Canvas("Privacy", sortOrder: 60);
        var consent = canvas.GameObject.AddComponent<privacy>();
        var (panel, card) = UiKit.Dialog(canvas, "Privacy Panel", "Your privacy",
            "MotoCourier keeps your progress, settings and coins on this computer, and records anonymous " +
            "play and ad statistics to make the game better. The privacy notice tells you what is kept, where and for how long.",
            new Vector2(1180f, 660f));
        var link = UiKit.PillButton(card, "Policy", "Read the privacy notice", Color.Clear, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(560f, 70f), consent.link, 30);
        link.GetComponentInChildren<Text>(includeInactive: true)!.Color = UiKit.Calm;
        UiKit.PillButton(card, "Agree", "AGREE", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(-210f, -50f), new Vector2(380f, 110f), consent.Agree, 50);
        UiKit.PillButton(card, "Exit", "EXIT", UiKit.Quiet, new Vector2(0.5f, 1f), new Vector2(210f, -50f), new Vector2(380f, 110f), consent.Exit, 50);
        // While the question is open the game under it hears no keys.
        panel.AddComponent<InputBlocker>();
        consent.priv_Policy = panel;
        consent.notice = PrivacyNotice.Build(canvas, consent.CloseNotice);
    }
}
